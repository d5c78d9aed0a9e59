/*
 * Builds a heavy HUD screen once and measures three things on it: building the draw list alone, a
 * full frame with a finger dragging the joystick, and a full frame with arrow keys. Setup makes
 * the world before anything else, then the canvas, and ends with the finger down and three frames
 * stepped. Both frame benchmarks follow one path: write the input, step the world by a sixtieth of
 * a second, then call DrawList, so their times include its cost. State carries over between calls
 * through the world and the frame counter, which picks the next finger position or key.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hatchling.Content.Icons;
using Hatchling.Engine;
using Hatchling.Engine.Input;
using Hatchling.Engine.UI;

namespace Hatchling.Bench.UI;

/// <summary>
/// One frame of a busy play screen: counters, a shop window of rows with bars and buttons, a pager of
/// outfits and the joystick; laying it out into draw commands, routing a finger that steers the stick, and the
/// keyboard stepping its ring through the shop's buttons.
/// </summary>
[MemoryDiagnoser]
public class InterfaceFrameBenchmark
{
    /// <summary>
    /// Reused by each DrawList call, so creating the list is not part of the measured cost.
    /// </summary>
    private readonly UIDrawList list = new();
    private World world = null!;
    private UISystem ui = null!;
    private InputState input = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(seed: 1);
        input = world.GetSystem<InputState>();
        var canvas = Canvas.CreateScreen("HUD");
        var root = canvas.Transform;
        var atlas = IconAtlas.Shared;

        var top = RectTransform.Create("Counters", root).Place(Vector2.Zero, new Vector2(30, 40), new Vector2(1020, 120), Vector2.Zero);
        top.GameObject.AddComponent<HorizontalLayout>().Spacing = 20;
        for (var i = 0; i < 3; i++)
        {
            var pill = UIFactory.Image(top.Transform, "Counter", UIColor.Black.WithAlpha(0.5f), 50);
            pill.RectTransform.SizeDelta = new Vector2(300, 100);
            // Adding i walks the enum from Coin, so the three icons depend on the order in which
            // IconKind declares its values.
            UIFactory.Icon(pill.Transform, "Icon", atlas[IconKind.Coin + i]).RectTransform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(110, 110), new Vector2(0, 0.5f));
            UIFactory.Text(pill.Transform, "Count", "1,250", 56).RectTransform.Stretch(110, 0, 10, 0);
        }

        var shop = UIFactory.Panel(root, "Shop", UIColor.Hex("#FFF4E0"), 48);
        shop.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 300), new Vector2(980, 900), new Vector2(0.5f, 0));
        var rows = RectTransform.Create("Rows", shop.Transform).Stretch(20, 20, 20, 20);
        var column = rows.GameObject.AddComponent<VerticalLayout>();
        column.ExpandChildrenAcross = true;
        column.Spacing = 16;
        for (var i = 0; i < 6; i++)
        {
            var row = UIFactory.Image(rows.Transform, "Row", UIColor.Hex("#FFE3B8"), 30);
            // Zero width leaves the row to the column's ExpandChildrenAcross. The heights fill the
            // window exactly: six rows of 130 and five gaps of 16 make 860, which is the 900 of
            // the shop less 20 at top and bottom.
            row.RectTransform.SizeDelta = new Vector2(0, 130);
            UIFactory.Icon(row.Transform, "Icon", atlas[IconKind.Boot]).RectTransform.Place(new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(110, 110), new Vector2(0, 0.5f));
            UIFactory.Text(row.Transform, "Name", "Speed", 44).RectTransform.Place(Vector2.Zero, new Vector2(140, 10), new Vector2(300, 56), Vector2.Zero);
            UIFactory.FillBar(row.Transform, "Bar", UIColor.Hex("#5CD65C")).FillAmount = 0.6f;
            var buy = UIFactory.Button(row.Transform, "Buy", UIColor.Hex("#5CD65C"), "120");
            buy.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(240, 110), new Vector2(1, 0.5f));
        }

        shop.GameObject.AddComponent<DialogShortcuts>();

        var pager = RectTransform.Create("Pager", root).Place(new Vector2(0.5f, 0), new Vector2(0, 1250), new Vector2(900, 220), new Vector2(0.5f, 0));
        var viewport = RectTransform.Create("Viewport", pager.Transform).Stretch();
        viewport.GameObject.AddComponent<RectMask>();
        var content = RectTransform.Create("Content", viewport.Transform);
        for (var i = 0; i < 8; i++)
        {
            var page = RectTransform.Create("Page", content.Transform);
            UIFactory.Image(page.Transform, "Card", UIColor.Hex("#FF5A5F"), 24).RectTransform.Stretch(10, 10, 10, 10);
            UIFactory.Text(page.Transform, "Title", "Outfit", 52).RectTransform.Stretch();
        }
        var scroll = pager.GameObject.AddComponent<ScrollView>();
        scroll.Viewport = viewport;
        scroll.Content = content;

        var area = UIFactory.Image(root, "JoystickArea", UIColor.Clear);
        area.RectTransform.Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(1080, 400), new Vector2(0.5f, 1));
        var knobBase = UIFactory.Image(area.Transform, "Base", UIColor.Black.WithAlpha(0.3f), 140);
        knobBase.RectTransform.SizeDelta = new Vector2(280, 280);
        var knob = UIFactory.Image(knobBase.Transform, "Knob", UIColor.White, 65);
        knob.RectTransform.SizeDelta = new Vector2(130, 130);
        var joystick = area.GameObject.AddComponent<Joystick>();
        joystick.Background = knobBase.RectTransform;
        joystick.Handle = knob.RectTransform;

        // Presses the finger before the first steps, at the centre of the circle that
        // FrameWithSteering later follows, so steering continues a press already under way.
        Feed(new Vector2(360, 1150), pressed: true);
        world.StepFrames(3);
    }

    [Benchmark]
    public int DrawList()
    {
        // Looked up on the first call only; later calls reuse the field.
        ui ??= world.GetSystem<UISystem>();
        ui.BuildDrawList(list);
        return list.Count;
    }

    /// <summary>Input update with routing (a finger circling on the stick), the world step and the draw list.</summary>
    [Benchmark]
    public int FrameWithSteering()
    {
        frame++;
        // Each frame turns the finger by 0.1 radian, so a circle takes about 63 frames. With a
        // radius of 60, x stays within 300 to 420 and y within 1090 to 1210, inside the 720 by
        // 1280 screen.
        var (sin, cos) = MathF.SinCos(frame * 0.1f);
        Feed(new Vector2(360 + cos * 60, 1150 + sin * 60), pressed: true);
        world.Step(1f / 60f);
        return DrawList();
    }

    /// <summary>Input update with an arrow key pressed every other frame, so the ring steps down the shop and wraps up.</summary>
    [Benchmark]
    public int FrameWithKeyboard()
    {
        frame++;
        // Keys go down on even frames only, so in each twelve frames remainders 0, 2 and 4 press
        // Down and 6, 8 and 10 press Up: three steps one way, then three back.
        var key = frame % 12 < 6 ? Key.Down : Key.Up;
        input.BeginUpdate();
        input.SetScreenSize(new Vector2(720, 1280));
        // Lifts the finger that Setup left pressed, so the stick is not being dragged while the
        // keys are measured.
        input.SetMouse(new Vector2(360, 1150), false);
        // Both keys are released first because the direction changes between presses. The odd
        // frames then pass with neither held, which makes each even frame a new press and not a
        // held key.
        input.SetKey(Key.Down, false);
        input.SetKey(Key.Up, false);
        if (frame % 2 == 0) input.SetKey(key, true);
        input.EndUpdate();
        world.Step(1f / 60f);
        return DrawList();
    }

    /// <summary>
    /// Writes one complete input update, with the setters between BeginUpdate and EndUpdate. Call
    /// it before stepping the world, so that the step sees the new position.
    /// </summary>
    private void Feed(Vector2 position, bool pressed)
    {
        input.BeginUpdate();
        input.SetScreenSize(new Vector2(720, 1280));
        input.SetMouse(position, pressed);
        input.EndUpdate();
    }
}
