/*
 * Builds a small 3D field and a screen of widgets over it, all in code and with fixed sample
 * values. Build makes the ground, hero, light and camera, then BuildScreen lays out the canvas
 * from top to bottom and returns the joystick at its foot. That joystick is handed to a
 * StickRunner on the hero, which turns its events into movement. Blocks are placed by hand in
 * canvas units, with y growing downwards from the top edge, so making one taller means moving
 * those below it.
 */
using System.Numerics;
using Hatchling.Content.Audio;
using Hatchling.Content.Icons;
using Hatchling.Engine;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Rendering;
using Hatchling.Engine.UI;
using static Hatchling.Engine.UI.UIFactory;

namespace Hatchling.Demos;

/// <summary>
/// Every kind of interface widget on one screen over a little field, with a stick that runs a character:
/// counters, a shop panel with fill bars and buttons, a radial timer, tabs, a slider, a paging scroll view.
/// </summary>
public static class WidgetsDemo
{
    /// <summary>
    /// Fills the given world; the screen has to be built before the hero gets its runner, since the
    /// runner needs the finished joystick.
    /// </summary>
    public static void Build(World world)
    {
        // The objects below are created without naming a world, so they rely on this one being
        // current.
        world.MakeCurrent();
        var ground = new GameObject("Field").AddComponent(new MeshRenderer { Mesh = MeshBuilder.Box(new Vector3(30f, 1f, 40f)) });
        ground.SharedMaterial = new Material("Field") { Color = Color.FromHex("#7BC96F") };
        // The box is 1 thick, so its top lies at y = 0, and the 2-high hero centred at y = 1
        // stands right on it.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var hero = new GameObject("Hero").AddComponent(new MeshRenderer { Mesh = MeshBuilder.Capsule(0.5f, 2f) });
        hero.SharedMaterial = new Material("Hero") { Color = Color.FromHex("#FA783C") };
        hero.Transform.Position = new Vector3(0f, 1f, 0f);
        new GameObject("Sun").AddComponent<Light>().Transform.Rotation = MathX.Euler(50f, -30f, 0f);
        var camera = new GameObject("Camera").AddComponent(new Camera { FieldOfView = 50f, BackgroundColor = Color.FromHex("#A8D8F0") });
        camera.Transform.Position = new Vector3(0f, 16f, -14f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 2f));

        var joystick = BuildScreen(world);
        // Stick is set in the initializer, before the component is added, because OnEnable
        // subscribes only when it already has a stick.
        hero.GameObject.AddComponent(new StickRunner { Stick = joystick });
    }

    /// <summary>
    /// Later siblings draw over earlier ones, so within each widget the order of creation is also
    /// the order of layers: background first, then fill, then icon or text.
    /// </summary>
    private static Joystick BuildScreen(World world)
    {
        var canvas = Canvas.CreateScreen("HUD");
        var root = canvas.Transform;
        var atlas = IconAtlas.Shared;

        // counters
        var top = RectTransform.Create("Top", root);
        // With anchors at both side edges, the width in SizeDelta is added to the parent's: -60
        // leaves a margin of 30 on each side. The head of the shop panel and the joystick area use
        // the same scheme.
        top.AnchorMin = new Vector2(0, 0); top.AnchorMax = new Vector2(1, 0); top.Pivot = new Vector2(0.5f, 0); top.SizeDelta = new Vector2(-60, 120); top.AnchoredPosition = new Vector2(0, 40);
        var row = top.GameObject.AddComponent<HorizontalLayout>(); row.Spacing = 24; row.ChildAlignment = TextAnchor.MiddleLeft;
        foreach (var (kind, value) in new[] { (IconKind.Coin, "1,250,000"), (IconKind.Wood, "48"), (IconKind.Stone, "17") })
        {
            var pill = Image(top.Transform, "Counter", UIColor.Hex("#2A1E3A").WithAlpha(0.55f), 50);
            pill.RectTransform.SizeDelta = new Vector2(300, 100);
            var icon = Icon(pill.Transform, "Icon", atlas[kind]);
            // The icon is taller than its pill on purpose of the layout: it runs from x = -10 to
            // 110, and the count starts at 116 to clear it.
            icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(-10, 0), new Vector2(120, 120), new Vector2(0, 0.5f));
            Text(pill.Transform, "Count", value, 56, alignment: TextAnchor.MiddleLeft).RectTransform.Stretch(116, 0, 10, 0);
        }
        var level = Text(root, "Level", "LEVEL 3", 60);
        level.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 190), new Vector2(500, 80), new Vector2(0.5f, 0));
        var pause = Button(root, "Pause", UIColor.Hex("#FFB020"));
        pause.RectTransform.Place(new Vector2(1, 0), new Vector2(-30, 180), new Vector2(110, 110), new Vector2(1, 0));
        // The insets are left, top, right and bottom. They leave a 74 by 74 square on the 110
        // button, set 4 above the middle by the larger bottom inset.
        Icon(pause.Transform, "Icon", atlas[IconKind.Pause]).RectTransform.Stretch(18, 14, 18, 22);

        // shop panel
        var panel = Panel(root, "Shop", UIColor.Hex("#FFF4E0"), 48);
        // The panel covers y = 320 to 1080; the timer and the tabs below start at 1120 and 1130.
        panel.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 320), new Vector2(980, 760), new Vector2(0.5f, 0));
        panel.OutlineColor = UIColor.Hex("#2A1E3A"); panel.OutlineWidth = 6;
        var head = Image(panel.Transform, "Head", UIColor.Hex("#4DA8FF"), 40);
        head.GradientBottom = UIColor.Hex("#2F7FE0");
        head.RectTransform.AnchorMin = new Vector2(0, 0); head.RectTransform.AnchorMax = new Vector2(1, 0); head.RectTransform.Pivot = new Vector2(0.5f, 0);
        head.RectTransform.SizeDelta = new Vector2(-24, 120); head.RectTransform.AnchoredPosition = new Vector2(0, 12);
        Text(head.Transform, "Title", "CHARACTER", 64).RectTransform.Stretch();
        var close = Button(panel.Transform, "Close", UIColor.Hex("#FF5A5F"));
        close.RectTransform.Place(new Vector2(1, 0), new Vector2(30, -30), new Vector2(110, 110), new Vector2(1, 0));
        Icon(close.Transform, "X", atlas[IconKind.Cross]).RectTransform.Stretch(20, 16, 20, 24);
        // The top inset of 150 clears the head, which ends at 132. That leaves 586 for the rows,
        // and three of 170 with two gaps of 20 take 550, so a fourth would not fit.
        var list = RectTransform.Create("Rows", panel.Transform).Stretch(24, 150, 24, 24);
        var column = list.GameObject.AddComponent<VerticalLayout>(); column.Spacing = 20; column.ExpandChildrenAcross = true;
        // Each row holds icon, name, bar fill, price and a flag. The flag chooses between a coin
        // price and a free video offer, so the 300 of Capacity is not shown; the price text "MAX"
        // is what disables a button.
        var rows = new (IconKind, string, float, string, bool)[] { (IconKind.Boot, "Speed", 0.6f, "120", true), (IconKind.Bag, "Capacity", 0.2f, "300", false), (IconKind.Heart, "Health", 1f, "MAX", true) };
        foreach (var (kind, name, fill, price, enabled) in rows)
        {
            var r = Image(list.Transform, name, UIColor.Hex("#FFE3B8"), 30);
            // The width is left at 0 because the column stretches its children across.
            r.RectTransform.SizeDelta = new Vector2(0, 170);
            Icon(r.Transform, "Icon", atlas[kind]).RectTransform.Place(new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(140, 140), new Vector2(0, 0.5f));
            var label = Text(r.Transform, "Name", name, 50, alignment: TextAnchor.MiddleLeft);
            label.RectTransform.Place(new Vector2(0, 0), new Vector2(170, 18), new Vector2(360, 64), new Vector2(0, 0));
            var lvl = Text(r.Transform, "Lvl", "Lvl 4", 40, UIColor.Hex("#FFE45C"), TextAnchor.MiddleRight);
            // Ends at x = 600, the same right edge as the bar under it (170 + 430). The row is 932
            // wide, so the buy button starts at 646 and stays clear of both.
            lvl.RectTransform.Place(new Vector2(0, 0), new Vector2(460, 18), new Vector2(140, 64), new Vector2(0, 0));
            var bar = FillBar(r.Transform, "Bar", UIColor.Hex("#5CD65C"));
            bar.FillAmount = fill;
            // FillBar returns the part that fills, so the whole bar is moved through that part's
            // parent; placing the returned image would shift only the filling.
            bar.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(170, -24), new Vector2(430, 50), new Vector2(0, 1));
            var buy = Button(r.Transform, "Buy", enabled ? UIColor.Hex("#5CD65C") : UIColor.Hex("#FF7AB0"));
            buy.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(270, 130), new Vector2(1, 0.5f));
            Icon(buy.Transform, "Coin", atlas[enabled ? IconKind.Coin : IconKind.Video]).RectTransform.Place(new Vector2(0, 0.5f), new Vector2(10, -4), new Vector2(90, 90), new Vector2(0, 0.5f));
            Text(buy.Transform, "Price", enabled ? price : "FREE", 52).RectTransform.Stretch(96, 0, 10, 10);
            // Tested on the price, not on the flag: Health has the flag set and still cannot be
            // bought.
            buy.Interactable = price != "MAX";
            // A click only plays the coin sound; the row's price, level and bar stay as built.
            buy.OnClick.AddListener(() => world.GetSystem<AudioSystem>().PlayOneShot(GameSounds.Coin));
        }

        // radial + toggles + slider
        var egg = Image(root, "EggTimer", UIColor.Hex("#2A1E3A").WithAlpha(0.6f), 90);
        egg.RectTransform.Place(new Vector2(0, 0), new Vector2(40, 1120), new Vector2(180, 180), new Vector2(0, 0));
        var ring = Image(egg.Transform, "Ring", UIColor.Hex("#FFD43B"), 90);
        ring.RectTransform.Stretch(6, 6, 6, 6);
        // 0.68 of a full turn is about 245 degrees, counted from the top. The value is fixed;
        // nothing here runs the timer down.
        ring.FillMethod = FillMethod.Radial360; ring.FillOrigin = FillOrigin.Top; ring.FillAmount = 0.68f;
        // Covers the middle of the ring disc, so only a band 14 wide (20 - 6) remains visible as
        // the ring.
        var inner = Image(egg.Transform, "Inner", UIColor.Hex("#3A2E50"), 70); inner.RectTransform.Stretch(20, 20, 20, 20);
        Icon(egg.Transform, "Egg", atlas[IconKind.EggPurple]).RectTransform.Stretch(34, 30, 34, 38);

        var group = RectTransform.Create("Tabs", root).Place(new Vector2(1, 0), new Vector2(-40, 1130), new Vector2(420, 110), new Vector2(1, 0));
        var tg = group.GameObject.AddComponent<ToggleGroup>();
        var tabs = group.GameObject.AddComponent<HorizontalLayout>(); tabs.Spacing = 14;
        foreach (var (name, on) in new[] { ("Hero", true), ("Ride", false) })
        {
            var bg = Image(group.Transform, name, UIColor.Hex("#B67CFF"), 28);
            // Two tabs of 200 and a gap of 14 take 414 of the group's 420; a third would need a
            // wider group or narrower tabs.
            bg.RectTransform.SizeDelta = new Vector2(200, 110);
            bg.ShadowColor = UIColor.Hex("#4A2A80"); bg.ShadowOffset = new Vector2(0, 8);
            // The checkmark covers the whole tab, so it must not catch the press meant for the
            // background, which is the toggle's target.
            var check = Image(bg.Transform, "On", UIColor.Hex("#FFD43B"), 28); check.RectTransform.Stretch(); check.GradientBottom = UIColor.Hex("#FFAE00"); check.RaycastTarget = false;
            Text(bg.Transform, "L", name, 46).RectTransform.Stretch();
            // Group is assigned before IsOn, so the starting state is set on a toggle that already
            // belongs to its group. Just one of the entries should start on.
            var toggle = bg.GameObject.AddComponent<Toggle>(); toggle.TargetGraphic = bg; toggle.Checkmark = check; toggle.Group = tg; toggle.IsOn = on;
        }

        var sliderRect = RectTransform.Create("Volume", root).Place(new Vector2(1, 0), new Vector2(-40, 1270), new Vector2(420, 60), new Vector2(1, 0));
        var track = Image(sliderRect.Transform, "Track", UIColor.Hex("#2A1E3A").WithAlpha(0.7f), 30); track.RectTransform.Stretch(0, 10, 0, 10);
        var fillArea = RectTransform.Create("FillArea", track.Transform).Stretch(4, 4, 4, 4);
        var sfill = Image(fillArea.Transform, "Fill", UIColor.Hex("#4DA8FF"), 18); sfill.GradientBottom = UIColor.Hex("#2F7FE0");
        // The inset of 30 is close to half of the 70-wide handle, so the handle stays nearly
        // within the slider at both ends of its travel.
        var handleArea = RectTransform.Create("HandleArea", sliderRect.Transform).Stretch(30, 0, 30, 0);
        var handle = Image(handleArea.Transform, "Handle", UIColor.White, 35); handle.RectTransform.SizeDelta = new Vector2(70, 70); handle.OutlineColor = UIColor.Hex("#2A1E3A"); handle.OutlineWidth = 5;
        // The value is set last, once the slider has the fill and handle that show it.
        var slider = sliderRect.GameObject.AddComponent<Slider>(); slider.FillRect = sfill.RectTransform; slider.HandleRect = handle.RectTransform; slider.TargetGraphic = handle; slider.Value = 0.7f;

        // scroll view
        var sv = RectTransform.Create("Scroll", root).Place(new Vector2(0.5f, 0), new Vector2(0, 1360), new Vector2(700, 200), new Vector2(0.5f, 0));
        var svBg = Image(sv.Transform, "Bg", UIColor.Hex("#FFF4E0"), 30); svBg.RectTransform.Stretch(); svBg.OutlineColor = UIColor.Hex("#2A1E3A"); svBg.OutlineWidth = 5;
        var viewport = RectTransform.Create("Viewport", sv.Transform).Stretch(10, 10, 10, 10);
        // Clips the content to the viewport, so the pages beside the current one stay hidden.
        viewport.GameObject.AddComponent<RectMask>();
        var content = RectTransform.Create("Content", viewport.Transform);
        var colours = new[] { "#FF5A5F", "#5CD65C", "#4DA8FF", "#FFD43B" };
        // The count must match the colours array, which is indexed by i.
        for (var i = 0; i < 4; i++)
        {
            var page = RectTransform.Create($"Page{i}", content.Transform);
            var cell = Image(page.Transform, "Card", UIColor.Hex(colours[i]), 24); cell.RectTransform.Stretch(20, 10, 20, 10);
            // Adding i to the enum value walks through the members after EggRed, so this relies on
            // four egg icons with consecutive values; reordering IconKind would change the
            // pictures.
            Icon(cell.Transform, "Egg", atlas[IconKind.EggRed + i]).RectTransform.Place(new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(150, 150), new Vector2(0, 0.5f));
            Text(cell.Transform, "T", $"Outfit {i + 1}", 52).RectTransform.Stretch(180, 0, 10, 0);
        }
        // Attached after the pages exist; content and pages get no size or position in this
        // method.
        var scroll = sv.GameObject.AddComponent<ScrollView>(); scroll.Viewport = viewport; scroll.Content = content;
        // The arrows flank the scroll view: 440 from the centre less half a button is 385, which
        // leaves 35 beside the view's half width of 350. Their middle, y = 1460, is also the
        // view's.
        var left = Button(root, "Left", UIColor.Hex("#FFB020")); left.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(-440, 1400), new Vector2(110, 120), new Vector2(0.5f, 0));
        // The same arrow picture serves both buttons, turned half round for this one.
        var li = Icon(left.Transform, "A", atlas[IconKind.Arrow]); li.RectTransform.Stretch(16, 14, 16, 22); li.Transform.LocalRotation = MathX.Euler(0, 0, 180);
        var right = Button(root, "Right", UIColor.Hex("#FFB020")); right.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(440, 1400), new Vector2(110, 120), new Vector2(0.5f, 0));
        Icon(right.Transform, "A", atlas[IconKind.Arrow]).RectTransform.Stretch(16, 14, 16, 22);
        left.OnClick.AddListener(scroll.GoToPreviousPanel); right.OnClick.AddListener(scroll.GoToNextPanel);

        // joystick
        var joyArea = Image(root, "JoystickArea", UIColor.Clear);
        joyArea.RectTransform.AnchorMin = new Vector2(0, 1); joyArea.RectTransform.AnchorMax = new Vector2(1, 1); joyArea.RectTransform.Pivot = new Vector2(0.5f, 1);
        joyArea.RectTransform.SizeDelta = new Vector2(0, 360);
        var jbase = Image(joyArea.Transform, "Base", UIColor.Hex("#2A1E3A").WithAlpha(0.35f), 140);
        // Centred in the strip and raised by 10, since negative y is up.
        jbase.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(280, 280));
        jbase.OutlineColor = UIColor.White.WithAlpha(0.6f); jbase.OutlineWidth = 6; jbase.RaycastTarget = false;
        var knob = Image(jbase.Transform, "Knob", UIColor.White, 65); knob.RectTransform.SizeDelta = new Vector2(130, 130);
        knob.GradientBottom = UIColor.Hex("#D9E1EA"); knob.ShadowColor = UIColor.Black.WithAlpha(0.3f); knob.RaycastTarget = false;
        var joystick = joyArea.GameObject.AddComponent<Joystick>(); joystick.Background = jbase.RectTransform; joystick.Handle = knob.RectTransform;
        return joystick;
    }

    /// <summary>Runs along the stick's direction on the field.</summary>
    private sealed class StickRunner : Behaviour
    {
        /// <summary>
        /// The last value the stick reported. It is kept between events, so a stick held still
        /// keeps the hero running until Stop clears it.
        /// </summary>
        private Vector2 direction;
        public Joystick? Stick;

        /// <summary>
        /// Subscribes on enabling and OnDisable takes the same two handlers off again, so a
        /// disabled runner is not steered and enabling it again does not subscribe twice.
        /// </summary>
        protected override void OnEnable()
        {
            if (Stick is null) return;
            Stick.Drag += Steer;
            Stick.PointerUp += Stop;
        }

        protected override void OnDisable()
        {
            if (Stick is null) return;
            Stick.Drag -= Steer;
            Stick.PointerUp -= Stop;
        }

        /// <summary>
        /// The stick's X becomes world X and its Y world Z, which points away from the camera. A
        /// stick vector of length 1 gives 6 units a second whatever the frame rate; a shorter one
        /// is slower. The position is written directly, with no check against the field's edge.
        /// </summary>
        protected override void Update() =>
            Transform.Position += new Vector3(direction.X, 0f, direction.Y) * 6f * Time.DeltaTime;

        private void Steer(Vector2 value) => direction = value;
        private void Stop() => direction = Vector2.Zero;
    }
}
