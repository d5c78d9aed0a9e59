using Hatchling.Content;
using Hatchling.Desktop.Interface;
using Hatchling.Engine.Input;
using HatchlingIsle.Autoplay;

namespace HatchlingIsle.Replay;

/// <summary>
/// Plays a recording without a window, as fast as the machine allows, watched for the report as a bot run is.
/// A run recorded in the window had the pause card among its layers; it takes part here the same way, unseen.
/// </summary>
public static class ReplayRun
{
    public static AutoplayReport Run(GameSession session, ReplayPlayer player, string settingsFolder)
    {
        var world = session.World;
        var input = world.GetSystem<InputState>();
        var recorder = new AutoplayRecorder();
        var window = player.Recording.Header.Window;
        var pause = window ? new PauseCard(settingsFolder) : null;
        pause?.Load(world);
        player.Attach(world);
        while (!player.IsDone)
        {
            try
            {
                var frameTime = player.Feed(world, input);
                recorder.BeginStep();
                pause?.BeforeStep(world);
                world.Step(frameTime);
                // The window's report counts the game's own, scaled time; a headless one the steps it was given.
                recorder.EndStep(world, window ? world.Time.FrameDeltaTime : frameTime);
            }
            catch (Exception exception)
            {
                recorder.Fail(exception);
                break;
            }
        }
        pause?.Unload();
        return recorder.Report();
    }
}
