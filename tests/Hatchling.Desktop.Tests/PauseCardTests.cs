/*
 * Drives the pause card through a real World, input state and UI system, with no window or sound
 * device needed. Launch loads a card over the test's settings folder, and its Frame method runs
 * one whole update; key presses and clicks are pairs of such frames. Tests find the card's parts
 * by object name, aim clicks from their screen rectangles, and then check the audio volumes, the
 * focus or the settings file. Two launches over one folder show what is remembered between runs.
 */
using System.Numerics;
using Hatchling.Desktop.Audio;
using Hatchling.Desktop.Interface;
using Hatchling.Engine;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Input;
using Hatchling.Engine.UI;

namespace Hatchling.Desktop.Tests;

/// <summary>The pause card in a world without a window: keys and the mouse fed frame by frame, as the input reader would.</summary>
public sealed class PauseCardTests : IDisposable
{
    /// <summary>
    /// A fresh name for each test instance keeps saved volumes from leaking between cases. The
    /// folder is not created here, which lets a test check that nothing was written.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"hatchling-pause-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>One launch of the desktop: a world with the card loaded into it.</summary>
    private sealed class Launch
    {
        public Launch(string folder, Vector2 window, AudioOutput? sound = null)
        {
            World = new World(seed: 1);
            Window = window;
            Card = new PauseCard(folder, sound);
            Card.Load(World);
            // One frame without input gives the systems their window size before a test sends its
            // first key or click.
            Frame();
        }

        public World World { get; }
        public Vector2 Window { get; }
        public PauseCard Card { get; }
        public float Music => World.GetSystem<AudioSystem>().MusicVolume;
        public float Effects => World.GetSystem<AudioSystem>().EffectsVolume;

        /// <summary>
        /// Runs one update in a fixed order: input is fed between BeginUpdate and EndUpdate, the
        /// card then sees the finished input in BeforeStep, and the world steps last. The window
        /// size goes to both the input and the UI system, so that pointer positions and layout
        /// share the same space.
        /// </summary>
        public void Frame(Action<InputState>? feed = null)
        {
            var input = World.GetSystem<InputState>();
            input.BeginUpdate();
            input.SetScreenSize(Window);
            World.GetSystem<UISystem>().ScreenSize = Window;
            feed?.Invoke(input);
            input.EndUpdate();
            Card.BeforeStep(World);
            World.Step(1f / 60f);
        }

        /// <summary>
        /// The release takes a frame of its own, so a second press of the same key counts as a new
        /// one; opening and then closing with Escape relies on this.
        /// </summary>
        public void PressKey(Key key)
        {
            Frame(i => i.SetKey(key, true));
            Frame(i => i.SetKey(key, false));
        }

        /// <summary>
        /// Button down and button up fall in separate frames at the same point, which makes a click
        /// rather than a drag.
        /// </summary>
        public void Click(Vector2 at)
        {
            Frame(i => i.SetMouse(at, true));
            Frame(i => i.SetMouse(at, false));
        }

        /// <summary>
        /// Looks through inactive objects too, so that hidden parts can be found. Single throws
        /// unless exactly one component of this type has the name, so a renamed or doubled part
        /// fails at once.
        /// </summary>
        public T Find<T>(string name) where T : Component
        {
            var found = new List<T>();
            World.FindObjectsOfType(found, includeInactive: true);
            return found.Single(c => c.GameObject.Name == name);
        }

        public Rect ScreenRectOf(string name) => Find<RectTransform>(name).ScreenRect;

        /// <summary>The window point on a volume bar ("Music" or "Effects") where the knob stands for this share of full volume.</summary>
        public Vector2 VolumePoint(string slider, float share)
        {
            var parts = new List<RectTransform>();
            // The handle area is looked up beneath the named slider, not in the whole world, since
            // both sliders are searched by the same part name. A range 200 wide starting at X 100
            // puts a share of 0.23 at X 146.
            Find<Slider>(slider).GameObject.GetComponentsInChildren(parts);
            var range = parts.Single(r => r.GameObject.Name == "HandleArea").ScreenRect;
            return new Vector2(range.X + range.Width * share, range.Y + range.Height / 2f);
        }

        public Vector2 CentreOf(string name)
        {
            var rect = ScreenRectOf(name);
            return new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        }
    }

    public static TheoryData<string, int, int> WindowShapes => new()
    {
        // Name, window width, window height.
        { "portrait", 720, 1280 },
        { "landscape", 1280, 720 },
        { "square", 900, 900 },
        { "very wide", 2560, 720 },
    };

    [Theory]
    [MemberData(nameof(WindowShapes))]
    public void The_open_card_dims_the_whole_window_whatever_its_shape(string name, int width, int height)
    {
        var launch = new Launch(folder, new Vector2(width, height));

        launch.PressKey(Key.Escape);
        // Lays the interface out once more, so the rectangles read below belong to the opened
        // card.
        launch.World.GetSystem<UISystem>().UpdateLayout();

        Assert.True(launch.Card.IsOpen, name);
        var dim = launch.ScreenRectOf("Dim");
        // The dimmer may reach past the window's edges but must not stop short of any of them. The
        // card itself is checked for its width only.
        Assert.True(dim.X <= 0f && dim.Y <= 0f && dim.X + dim.Width >= width && dim.Y + dim.Height >= height, $"{name}: the dimmer covers {dim}");
        var card = launch.ScreenRectOf("Card");
        Assert.True(card.X >= 0f && card.X + card.Width <= width, $"{name}: the card sits inside the window at {card}");
    }

    /// <summary>
    /// The last entry matches no case in the test's switch, so there the card is still open when it
    /// is unloaded.
    /// </summary>
    public static TheoryData<string> WaysToLeave => new() { "Resume", "Quit", "Escape", "the window closes while paused" };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void The_volumes_set_on_the_card_come_back_at_the_next_launch(string leaveBy)
    {
        var window = new Vector2(1280, 720);
        var first = new Launch(folder, window);
        first.PressKey(Key.Escape);
        first.Click(first.VolumePoint("Music", 0.23f));
        first.Click(first.VolumePoint("Effects", 0.61f));
        // A click lands on a point of the bar, so the volume is compared to two decimals rather
        // than exactly.
        Assert.Equal(0.23f, first.Music, 2);
        Assert.Equal(0.61f, first.Effects, 2);

        switch (leaveBy)
        {
            case "Resume" or "Quit": first.Click(first.CentreOf(leaveBy)); break;
            case "Escape": first.PressKey(Key.Escape); break;
        }
        // Quit alone may raise the request; the other three ways must leave it down.
        Assert.Equal(leaveBy == "Quit", first.Card.QuitRequested);
        // Unload follows whichever way was taken, as it would when the program ends, and the
        // volumes have to be on disk after it.
        first.Card.Unload();

        var second = new Launch(folder, window);
        // The volumes are checked before the card is opened, because they must apply from the
        // launch on. The labels are read only after Escape has opened it.
        Assert.Equal(0.23f, second.Music, 2);
        Assert.Equal(0.61f, second.Effects, 2);
        second.PressKey(Key.Escape);
        Assert.Equal("23%", second.Find<Text>("MusicPercent").Value);
        Assert.Equal("61%", second.Find<Text>("EffectsPercent").Value);
    }

    [Fact]
    public void The_keys_alone_reach_every_row_of_the_card_move_a_volume_and_quit()
    {
        var launch = new Launch(folder, new Vector2(720, 1280));
        launch.PressKey(Key.Escape);
        Assert.True(launch.Card.IsOpen);
        var ui = launch.World.GetSystem<UISystem>();
        // The starting volume is kept so that the step can be checked as a difference, whatever
        // the default is.
        var before = launch.Music;

        launch.PressKey(Key.Tab);
        Assert.Equal("Resume", ui.Focus.Focused?.GameObject.Name);
        launch.PressKey(Key.Down);
        Assert.Equal("Music", ui.Focus.Focused?.GameObject.Name);
        // On a volume row Left does not move the focus but lowers the value by a tenth.
        launch.PressKey(Key.Left);
        Assert.Equal(before - 0.1f, launch.Music, 3);
        // Quit is two rows below Music. Reaching it with the focus must not yet request anything;
        // only Enter does.
        launch.PressKey(Key.Down);
        launch.PressKey(Key.Down);
        Assert.Equal("Quit", ui.Focus.Focused?.GameObject.Name);
        Assert.False(launch.Card.QuitRequested);

        launch.PressKey(Key.Enter);
        Assert.True(launch.Card.QuitRequested);
    }

    [Fact]
    public void A_settings_file_with_the_one_volume_of_before_gives_it_to_music_and_effects()
    {
        Directory.CreateDirectory(folder);
        // Writes the older form of the file, where a single Volume of 0.4 serves both music and
        // effects.
        File.WriteAllText(Path.Combine(folder, DesktopSettings.FileName), """{"Volume":0.4,"Fullscreen":true}""");

        var launch = new Launch(folder, new Vector2(720, 1280));
        Assert.Equal(0.4f, launch.Music, 3);
        Assert.Equal(0.4f, launch.Effects, 3);

        launch.PressKey(Key.Escape);
        // Moving one volume forces a write in the newer form: music takes 0.1, effects keep the
        // 0.4 they inherited, the Volume key disappears and full screen survives.
        launch.Click(launch.VolumePoint("Music", 0.1f));
        launch.PressKey(Key.Escape);
        var written = File.ReadAllText(Path.Combine(folder, DesktopSettings.FileName));
        Assert.DoesNotContain("\"Volume\"", written);
        var settings = DesktopSettings.Load(folder);
        Assert.Equal(0.1f, settings.MusicVolume, 2);
        Assert.Equal(0.4f, settings.EffectsVolume, 3);
        Assert.True(settings.Fullscreen);
    }

    [Fact]
    public void Opening_and_closing_the_card_play_the_pause_cues()
    {
        // The two clips hold 100 silent samples each and differ by name, which is all the test
        // needs to tell which cue was played.
        var opened = new AudioClip("opened", 22050, new float[100]);
        var closed = new AudioClip("closed", 22050, new float[100]);
        var launch = new Launch(folder, new Vector2(720, 1280));
        var audio = launch.World.GetSystem<AudioSystem>();
        audio.DefineCues([new SoundCue(HostCues.PauseOpened, opened), new SoundCue(HostCues.PauseClosed, closed)]);
        var heard = new List<string>();
        // Listening starts before the first key press, and the list is compared whole, so a
        // missing, repeated or swapped cue fails.
        audio.Played += command => heard.Add(command.Clip!.Name);

        launch.PressKey(Key.Escape);
        launch.PressKey(Key.Escape);

        Assert.Equal(["opened", "closed"], heard);
    }

    [Fact]
    public void A_volume_left_untouched_keeps_the_settings_file_as_it_was()
    {
        var launch = new Launch(folder, new Vector2(720, 1280));
        launch.PressKey(Key.Escape);
        launch.PressKey(Key.Escape);
        // Closing the card and unloading it are both moments when volumes get saved, so both are
        // passed here to show that neither writes without a change.
        launch.Card.Unload();

        Assert.False(File.Exists(Path.Combine(folder, DesktopSettings.FileName)));
    }

    public static TheoryData<string, bool, bool> SoundDevices => new()
    {
        // Name, whether the card reports on a sound output, whether it shows the silent note.
        { "a sound output whose device did not open", true, true },
        { "no sound output to report on", false, false },
    };

    [Theory]
    [MemberData(nameof(SoundDevices))]
    public void The_card_says_when_the_game_runs_silently(string name, bool withOutput, bool noteShown)
    {
        // The output is constructed but not opened by the test, which gives the card a silent
        // device to report on; null leaves it with nothing to report.
        var launch = new Launch(folder, new Vector2(1280, 720), withOutput ? new AudioOutput() : null);

        launch.PressKey(Key.Escape);

        var note = launch.Find<Text>("Silent");
        // The note exists with the same text in both cases, so its visibility is what tells them
        // apart.
        Assert.True(noteShown == note.IsActiveAndEnabled, name);
        Assert.Equal(PauseCard.SilentNote, note.Value);
    }
}
