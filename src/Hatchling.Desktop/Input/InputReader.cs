using System.Numerics;
using Hatchling.Desktop.Hosting;
using Hatchling.Desktop.Platform;
using Hatchling.Engine;
using Hatchling.Engine.Input;
using Raylib_cs;

namespace Hatchling.Desktop.Input;

/// <summary>
/// Reads the mouse (as pointer 0), extra touches, the keyboard, the gamepad, the wheel, focus and the window
/// size into the engine before each step; the interface routes presses at the end of that. F11 switches
/// full screen (remembered in the settings), and the settings bar can too through the engine's full-screen service. A click quicker than a frame comes from <see cref="QuickClickListener"/>.
/// </summary>
public sealed class InputReader : IDesktopLayer
{
    private static readonly (KeyboardKey Raylib, Key Engine)[] keys = BuildKeyMap();

    private readonly WindowFullScreen fullScreen;
    private readonly HashSet<KeyboardKey> tapped = new();
    private QuickClickListener? quickClicks;

    public InputReader(string? dataFolder = null) =>
        fullScreen = new WindowFullScreen(dataFolder ?? Hatchling.Engine.Storage.DataFolder.Prepare(null));

    public void Load(World world)
    {
        // Escape pauses the game; it must not close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        fullScreen.ApplySaved();
        world.GetSystem<Hatchling.Engine.Platform.FullScreen>().Host = fullScreen;
        quickClicks = QuickClickListener.Open();
    }

    public void Unload()
    {
        quickClicks?.Dispose();
        quickClicks = null;
    }

    public void BeforeStep(World world)
    {
        var input = WindowInput.BeginUpdate(world);
        var focused = Raylib.IsWindowFocused();
        input.SetFocus(focused);

        ReadMouse(input, focused);
        input.AddScroll(Raylib.GetMouseWheelMoveV());
        // Touch 0 is the mouse itself on the desktop; further points come from a real touch screen.
        var touches = Raylib.GetTouchPointCount();
        for (var i = 1; i < touches; i++) input.SetTouch(1 + Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i));

        ReadKeys(input, focused);
        ReadGamepad(input);
        input.EndUpdate();

        if (input.GetKeyDown(Key.F11)) fullScreen.Toggle();
    }

    private void ReadMouse(InputState input, bool focused)
    {
        var position = Raylib.GetMousePosition();
        var held = Raylib.IsMouseButtonDown(MouseButton.Left);
        var missed = quickClicks?.TakeClickMissedByWindow(held) == true;
        // The listener hears the whole display; only a click on this window, while it has the keys, is the player's.
        if (missed && focused && Raylib.IsCursorOnScreen()) input.TapMouse(position);
        else input.SetMouse(position, held);
    }

    /// <summary>Without focus every key counts as released: the window never hears a key let go elsewhere.</summary>
    private void ReadKeys(InputState input, bool focused)
    {
        // A tap shorter than a frame is gone from the key state but still waits in the press queue.
        tapped.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) tapped.Add((KeyboardKey)key);
        foreach (var (raylibKey, key) in keys)
        {
            var held = focused && Raylib.IsKeyDown(raylibKey);
            if (!held && !input.GetKey(key) && tapped.Contains(raylibKey)) input.SetKey(key, true);
            input.SetKey(key, held);
        }
    }

    private static void ReadGamepad(InputState input)
    {
        var connected = Raylib.IsGamepadAvailable(0);
        var stick = connected
            ? new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY))
            : Vector2.Zero;
        input.SetGamepad(connected, stick);
        input.SetGamepadButton(Hatchling.Engine.Input.GamepadButton.South, connected && Raylib.IsGamepadButtonDown(0, Raylib_cs.GamepadButton.RightFaceDown));
        input.SetGamepadButton(Hatchling.Engine.Input.GamepadButton.East, connected && Raylib.IsGamepadButtonDown(0, Raylib_cs.GamepadButton.RightFaceRight));
        input.SetGamepadButton(Hatchling.Engine.Input.GamepadButton.West, connected && Raylib.IsGamepadButtonDown(0, Raylib_cs.GamepadButton.RightFaceLeft));
        input.SetGamepadButton(Hatchling.Engine.Input.GamepadButton.North, connected && Raylib.IsGamepadButtonDown(0, Raylib_cs.GamepadButton.RightFaceUp));
        input.SetGamepadButton(Hatchling.Engine.Input.GamepadButton.Start, connected && Raylib.IsGamepadButtonDown(0, Raylib_cs.GamepadButton.MiddleRight));
        input.SetGamepadButton(Hatchling.Engine.Input.GamepadButton.Select, connected && Raylib.IsGamepadButtonDown(0, Raylib_cs.GamepadButton.MiddleLeft));
    }

    private static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, Key)>();
        for (var i = 0; i < 26; i++) map.Add((KeyboardKey.A + i, Key.A + i));
        for (var i = 0; i < 10; i++) map.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        for (var i = 0; i < 12; i++) map.Add((KeyboardKey.F1 + i, Key.F1 + i));
        map.AddRange([
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
        ]);
        return map.ToArray();
    }
}
