/*
 * Builds a joystick, a three-page pager and a slider with UIFactory and drives them by simulated
 * pointer input. A frame runs after the widgets are placed, so that input meets a finished layout.
 * The later steps aim at screen points worked out from those rectangles.
 */
using System.Numerics;
using Hatchling.Engine.UI;

namespace Hatchling.Engine.Tests.UI;

public class FactoryTests
{
    [Fact]
    public void A_built_play_screen_steers_with_its_stick_pages_with_a_drag_and_sets_a_slider()
    {
        var scene = new UIScene(1080, 1920);
        var joystick = UIFactory.Joystick(scene.Root, "Joystick");
        joystick.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1080, 500), new Vector2(0.5f, 1f));
        var pager = UIFactory.Pager(scene.Root, "Outfits");
        pager.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(800, 300), new Vector2(0.5f, 0f));
        for (var i = 0; i < 3; i++) UIFactory.Text(pager.Content!.Transform, $"Page{i}", $"Outfit {i}", 48);
        var slider = UIFactory.Slider(scene.Root, "Volume", UIColor.White);
        slider.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 700), new Vector2(600, 90), new Vector2(0.5f, 0f));
        var steered = Vector2.Zero;
        joystick.Drag += d => steered = d;
        scene.Frame();

        // The base sits in the middle of the area: 250 above the bottom.
        scene.Drag(new Vector2(540, 1670), new Vector2(700, 1670), steps: 4);
        Assert.Equal(0f, joystick.Direction.X);
        scene.Press(new Vector2(540, 1670));
        scene.Hold(new Vector2(540 + 140, 1670));
        Assert.Equal(1f, steered.X, 3);
        scene.Release(new Vector2(540, 1670));

        // A drag between the words of a page still turns the page.
        scene.Drag(new Vector2(900, 250), new Vector2(300, 250), steps: 100);
        for (var i = 0; i < 90; i++) scene.Frame();
        Assert.Equal(1, pager.TargetPanel);

        // The slider starts at x 240. Its track is inset by 45 and is 510 long, so the middle is x
        // 540, which must read as 0.5.
        scene.Click(new Vector2(540 - 300 + 45 + 510 * 0.5f, 745));
        Assert.Equal(0.5f, slider.Value, 2);
    }
}
