using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Input;
using Hatchling.Engine.Rendering;
using Hatchling.Engine.UI;

namespace Hatchling.Content.Tests;

/// <summary>The shipped game as a player meets it in a 720 × 1280 window, and the keys that player taps.</summary>
internal static class WindowedPlay
{
    public const float Frame = 1f / 30f;
    public static readonly Vector2 Window = new(720f, 1280f);

    /// <summary>A game started in the window and stepped past its loading screen.</summary>
    public static GameSession Start(DataCopy data, int? level = null)
    {
        var session = GameBootstrap.Start(new World(), new GameStartOptions { ContentFolder = data.ContentFolder, DataFolder = data.SaveFolder, Seed = 5, Level = level });
        session.World.GetSystem<UISystem>().ScreenSize = Window;
        for (var frame = 0; frame < 300 && session.IsLoading; frame++)
        {
            if (Camera.Main is { } camera) camera.ScreenSize = Window;
            session.World.Step(Frame);
        }
        Assert.False(session.IsLoading);
        return session;
    }

    /// <summary>A key held for one frame and let go on the next; <paramref name="window"/> keeps the screen at its size meanwhile.</summary>
    public static void Tap(World world, Key key, Vector2? window = null)
    {
        var input = world.GetSystem<InputState>();
        foreach (var down in (ReadOnlySpan<bool>)[true, false])
        {
            input.BeginUpdate();
            if (window is { } size) input.SetScreenSize(size);
            input.SetKey(key, down);
            input.EndUpdate();
            world.Step(Frame);
        }
    }
}
