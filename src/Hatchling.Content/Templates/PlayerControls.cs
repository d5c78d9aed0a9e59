using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Players;

namespace Hatchling.Content;

/// <summary>The movement stick over the lower screen and the input manager that puts it on the bus.</summary>
public static class PlayerControls
{
    public const string ControlsName = "Controls";

    /// <summary>Height of the area at the bottom of the screen that takes presses for the stick.</summary>
    public const float StickAreaHeight = 900f;

    public static InputManager Build(World world)
    {
        world.MakeCurrent();
        var canvas = Canvas.CreateScreen(ControlsName);
        var joystick = UIFactory.Joystick(canvas.Transform, "Joystick");
        var area = joystick.GetComponent<RectTransform>()!;
        // Canvas rectangles run from the top left with Y down: the area hangs from the bottom edge.
        area.AnchorMin = new Vector2(0f, 1f);
        area.AnchorMax = Vector2.One;
        area.Pivot = new Vector2(0.5f, 1f);
        area.SizeDelta = new Vector2(0f, StickAreaHeight);
        area.AnchoredPosition = Vector2.Zero;
        joystick.Background!.Place(new Vector2(0.5f), new Vector2(0f, 150f), joystick.Background.SizeDelta);
        return canvas.GameObject.AddComponent(new InputManager { joystick = joystick });
    }
}
