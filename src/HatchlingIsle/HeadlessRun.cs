using Hatchling.Content;

namespace HatchlingIsle;

/// <summary>Steps the game at a fixed 60 frames a second with no window, for scripts and the bot.</summary>
public static class HeadlessRun
{
    public const float FrameTime = 1f / 60f;

    public static int Run(GameSession session, LaunchOptions options)
    {
        var frames = options.Frames ?? 0;
        for (var i = 0; i < frames; i++) session.World.Step(FrameTime);
        return 0;
    }
}
