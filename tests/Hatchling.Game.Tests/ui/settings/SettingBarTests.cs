/*
 * Tests the settings bar that a gear button slides in and out, and the vibration switch that sits
 * on it. The nested Scene builds both inside a TestGame, and the tests press the gear, step whole
 * frames and read the bar's x position. The glide tests cover a full trip, a change of direction
 * on the way and a screen switched off in mid-glide. The last test carries the saved text into a
 * second world to see the switch restored.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;
using Hatchling.Game.UI;

namespace Hatchling.Game.Tests.UI.Settings;

[Collection(GameStaticsCollection.Name)]
public sealed class SettingBarTests
{
    /// <summary>
    /// Positions are x values: the bar rests at 600 when closed and travels to 0 when open, in half
    /// a second.
    /// </summary>
    private const float Closed = 600f;
    private const float Open = 0f;
    private const float GlideTime = 0.5f;

    /// <summary>A gear and, tucked away to the right and switched off, the bar it slides out.</summary>
    private sealed class Scene
    {
        public Scene(TestWorld test)
        {
            Test = test;
            Game = new TestGame(test, addToScene: (world, _) =>
            {
                var canvas = Canvas.CreateScreen("screen", 10);
                var open = RectTransform.Create("open place", canvas.Transform);
                // An empty transform marks the open place; the closed place is simply where the
                // bar stands when it is built.
                open.AnchoredPosition = new Vector2(Open, 100f);
                var bar = UIFactory.Panel(canvas.Transform, "bar", UIColor.White);
                bar.RectTransform.AnchoredPosition = new Vector2(Closed, 100f);
                Bar = bar.GameObject.AddComponent(new SettingBar { openStateTransform = open, moveTime = GlideTime });
                // The bar starts switched off, as it is after each closing glide, so the gear has
                // to switch it on before moving it.
                bar.GameObject.SetActive(false);
                Gear = UIFactory.Button(canvas.Transform, "gear", UIColor.White);
                GearButton = Gear.GameObject.AddComponent(new CloseOpenSettingBarButton { settingBar = Bar });

                // The switch is a child of the bar and therefore becomes active only once the gear
                // has brought the bar out.
                Switch = UIFactory.Button(bar.Transform, "vibration", UIColor.White);
                Vibro = Switch.GameObject.AddComponent(new VibroButton { VibroOnButtonSprite = OnPicture, VibroOffButtonSprite = OffPicture });
            });
        }

        public TestWorld Test { get; }
        public TestGame Game { get; }
        public SettingBar Bar { get; private set; } = null!;
        public Button Gear { get; private set; } = null!;
        public CloseOpenSettingBarButton GearButton { get; private set; } = null!;
        public Button Switch { get; private set; } = null!;
        public VibroButton Vibro { get; private set; } = null!;
        public float X => Bar.Place.X;
        public bool IsShown => Bar.GameObject.ActiveSelf;
        public Sprite? Picture => ((Image)Switch.TargetGraphic!).Sprite;

        /// <summary>
        /// Rounds to the nearest whole frame with none added, so positions in mid-glide can be
        /// predicted.
        /// </summary>
        public void Seconds(float seconds) => Test.World.StepFrames((int)MathF.Round(seconds / TestWorld.Frame), TestWorld.Frame);
    }

    private static readonly Sprite OnPicture = new("on", 1, 1);
    private static readonly Sprite OffPicture = new("off", 1, 1);

    [Fact]
    public void The_gear_slides_the_bar_out_and_back_and_the_bar_goes_away_once_home()
    {
        using var test = new TestWorld();
        var log = new EventLog();
        log.Listen(SettingsEvents.SettingBarOpened);
        log.Listen(SettingsEvents.SettingBarClosed);
        var scene = new Scene(test);
        scene.Seconds(0.1f);

        scene.Gear.Click();
        Assert.True(scene.IsShown);
        // Halfway through the time the bar should be near the middle, 300, with 50 allowed on
        // either side.
        scene.Seconds(GlideTime / 2f);
        Assert.InRange(scene.X, 250f, 350f);
        // Time now totals one and a half glides, so the bar must have stopped exactly on its
        // target and not run past it.
        scene.Seconds(GlideTime);
        Assert.Equal(Open, scene.X);
        Assert.True(scene.GearButton.isOpen);

        scene.Gear.Click();
        scene.Seconds(GlideTime / 2f);
        // The bar has to stay active while it slides home, and is switched off only on arrival.
        Assert.True(scene.IsShown);
        scene.Seconds(GlideTime);
        Assert.Equal(Closed, scene.X);
        Assert.False(scene.IsShown);
        Assert.False(scene.GearButton.isOpen);
        // The complete log shows one event for each direction, in the order of the presses.
        Assert.Equal("SettingBarOpened SettingBarClosed", log.Joined);
    }

    public static TheoryData<string, int, float> QuickPresses => new()
    {
        // The bar is turned round by the second press where the first glide had brought it, and ends where the last press sends it.
        { "open, then close at once", 2, Closed },
        { "open, close, open again", 3, Open },
    };

    [Theory]
    [MemberData(nameof(QuickPresses))]
    public void A_quick_second_press_turns_the_bar_round_from_wherever_it_is(string what, int presses, float end)
    {
        using var test = new TestWorld();
        var scene = new Scene(test);
        scene.Seconds(0.1f);

        // Holds the position at the moment of the last press. With three presses the second pass
        // overwrites the first, so it is the point where the closing glide was turned round.
        var turnedAt = 0f;
        for (var press = 0; press < presses; press++)
        {
            scene.Gear.Click();
            // No time passes after the last press; the loop further down steps that glide frame by
            // frame.
            if (press == presses - 1) break;
            scene.Seconds(GlideTime * 0.4f);
            turnedAt = scene.X;
        }
        // The turning point must lie well between the ends. It is then at least 100 from both, so
        // a jump to either end would break the limit of 60 per frame.
        Assert.InRange(turnedAt, 100f, 500f);

        // Each frame of the new glide moves on from the turning point, never back to an end first.
        var previous = turnedAt;
        for (var frame = 0; frame < 10; frame++)
        {
            scene.Seconds(TestWorld.Frame);
            Assert.True(MathF.Abs(scene.X - previous) < 60f, $"{what}: jumped from {previous} to {scene.X}");
            // The distance to the end may not grow from one frame to the next; 0.01 allows for
            // rounding.
            Assert.True(MathF.Abs(end - scene.X) <= MathF.Abs(end - previous) + 0.01f, $"{what}: moved away from {end}");
            previous = scene.X;
        }
        // The ten frames may not complete the glide, so a full glide time is added before the
        // exact end is checked.
        scene.Seconds(GlideTime);
        Assert.Equal(end, scene.X);
        Assert.Equal(end == Open, scene.IsShown);
    }

    [Fact]
    public void A_glide_cut_off_by_the_screen_going_away_ends_where_it_was_going_when_the_screen_comes_back()
    {
        using var test = new TestWorld();
        var scene = new Scene(test);
        scene.Seconds(0.1f);
        // The screen is the bar's parent, so switching it off stops the bar without touching the
        // bar's own active flag.
        var screen = scene.Bar.Transform.Parent!.GameObject;
        scene.Gear.Click();
        scene.Seconds(GlideTime * 1.5f);

        scene.Gear.Click();
        // The closing glide has run 0.2 of its 0.5 seconds when the screen goes, leaving 0.3.
        scene.Seconds(GlideTime * 0.4f);
        screen.SetActive(false);
        scene.Seconds(GlideTime);
        screen.SetActive(true);
        // Only 0.1 seconds are given here, less than the 0.3 left, so the bar must have been put
        // at its end and not have resumed gliding.
        scene.Seconds(0.1f);

        Assert.False(scene.IsShown);
        Assert.Equal(Closed, scene.X);
        // One press is enough to open it again, which shows that the gear and the bar still agree
        // on the state.
        scene.Gear.Click();
        scene.Seconds(GlideTime * 1.5f);
        Assert.True(scene.IsShown);
        Assert.Equal(Open, scene.X);
    }

    [Fact]
    public void The_vibration_switch_shows_the_stored_choice_stores_each_flip_and_a_new_launch_shows_it_again()
    {
        string? saved;
        using (var first = new TestWorld())
        {
            var log = new EventLog();
            log.Listen(SettingsEvents.SettingSwitched);
            var scene = new Scene(first);
            // The switch lies on the bar, so the gear is pressed first to make it active and let
            // it show its picture.
            scene.Gear.Click();
            scene.Seconds(0.1f);
            Assert.Same(OnPicture, scene.Picture);

            scene.Switch.Click();

            Assert.Same(OffPicture, scene.Picture);
            Assert.False(scene.Game.Save.GetIsOnVibration());
            Assert.Equal("SettingSwitched", log.Joined);
            // The saved text is taken while the first world still exists, straight after the flip,
            // so the choice must already have been written.
            saved = first.SaveOnDisk;
            Assert.Contains("\"isOnVibration\":false", saved);
        }

        using var second = new TestWorld(saved);
        var again = new Scene(second);
        again.Gear.Click();
        again.Seconds(0.1f);
        Assert.Same(OffPicture, again.Picture);
        // The component's own flag is checked as well as the picture, because the next press flips
        // from that value.
        Assert.False(again.Vibro.isOnVibro);

        again.Switch.Click();
        Assert.Same(OnPicture, again.Picture);
        Assert.True(again.Game.Save.GetIsOnVibration());
    }
}
