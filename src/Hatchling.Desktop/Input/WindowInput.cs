using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Input;
using Hatchling.Engine.UI;
using Raylib_cs;

namespace Hatchling.Desktop.Input;

/// <summary>What the window itself puts into every frame's input, whoever reports the rest: a person's devices or the bot's finger.</summary>
public static class WindowInput
{
    /// <summary>
    /// Begins the engine's input update with the window's size given to the input and the interface; the caller
    /// reports what it reads and then ends the update.
    /// </summary>
    public static InputState BeginUpdate(World world)
    {
        var input = world.GetSystem<InputState>();
        input.BeginUpdate();
        var size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        input.SetScreenSize(size);
        world.GetSystem<UISystem>().ScreenSize = size;
        return input;
    }
}
