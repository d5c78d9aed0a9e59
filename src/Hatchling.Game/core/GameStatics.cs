namespace Hatchling.Game.Core;

/// <summary>
/// The game's process-wide state: the bus registries and the singletons. A new world in the same process
/// (a test, a benchmark, a restarted session) starts from here so nothing of the old one reaches it.
/// </summary>
public static class GameStatics
{
    public static void Reset()
    {
        // A write of the old game still landing would race the next game's load of the same files.
        GameManager.Instance?.mSaveLoad?.Store?.WaitForWrites();
        EventManager.Clear();
        Singleton<GameManager>.Reset();
        Singleton<ConfigsManager>.Reset();
        Singleton<EventSystemSingleton>.Reset();
        Singleton<PoolManager>.Reset();
        Singleton<ResourcePoolManager>.Reset();
        CameraBlender.Reset();
        Singleton<Services.GAManager>.Reset();
        Services.ProgressAnalytics.Reset();
        Publisher.PelmoraIntegration.Reset();
    }
}
