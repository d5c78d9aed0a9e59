using Hatchling.Content;
using Hatchling.Engine;

namespace Hatchling.Demos.Busy;

/// <summary>
/// The second island (the first with the helper) on a fresh save at its busiest: hundreds of pieces in the air, a fight of thirty units
/// beside the start, every booster running and the helper at work. The window shows it with `--demo busy`;
/// the frame benchmark measures the very same scene.
/// </summary>
public static class BusyLevelScene
{
    public static GameSession Build(World world, string dataFolder, int? seed)
    {
        var session = GameBootstrap.Start(world, new GameStartOptions { DataFolder = dataFolder, ResetSave = true, Seed = seed, Level = 1 });
        var director = new GameObject("Busy level", world);
        director.DontDestroyOnLoad();
        director.AddComponent(new BusyLevelDirector { catalog = session.Content.Templates });
        return session;
    }
}
