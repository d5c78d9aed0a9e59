namespace Hatchling.Game.Core;

/// <summary>
/// The game's process-wide state: the bus registries and the singletons. A new world in the same process
/// (a test, a benchmark, a restarted session) starts from here so nothing of the old one reaches it.
/// </summary>
public static class GameStatics
{
    public static void Reset()
    {
        EventManager.Clear();
        GameManager.Instance = null;
        ConfigsManager.Instance = null;
        EventSystemSingleton.Instance = null;
        PoolManager.Instance = null;
        ResourcePoolManager.Instance = null;
        CameraBlender.Reset();
    }
}
