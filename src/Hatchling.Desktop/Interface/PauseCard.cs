/*
 * Stops the game by setting the world's time scale to zero while a card built once in Load is
 * active. BeforeStep watches the input and opens the card; closing goes through Close, reached
 * from the Start button or from the resume button and its shortcuts. The sliders write straight to
 * the AudioSystem, so a change is heard at once, while the settings on disk are only brought up to
 * date by RememberVolumes, on Close and on Unload. Load has to come first: until then Open, Close
 * and RememberVolumes return without doing anything.
 */
using System.Numerics;
using Hatchling.Desktop.Audio;
using Hatchling.Desktop.Hosting;
using Hatchling.Engine;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Input;
using Hatchling.Engine.UI;

namespace Hatchling.Desktop.Interface;

/// <summary>
/// The desktop's pause: Escape, the gamepad's Start button or the window losing focus stop the game's clock
/// and show a card with Resume, the music and effects volumes and Quit. Escape or Enter resume. The volumes
/// are remembered however the card is left, even when the window closes under it. Without a sound device the
/// card says so. Opening and closing play the sound table's pause cues.
/// Add it after the input reader so it sees this frame's keys.
/// </summary>
public sealed class PauseCard : IDesktopLayer
{
    private static readonly UIColor Ink = UIColor.Hex("#2A1E3A");

    public const string SilentNote = "No sound device found:\nthe game runs silently";

    private readonly string dataFolder;
    private readonly AudioOutput? sound;
    private World? world;
    private GameObject? card;
    private VolumeRow? music;
    private VolumeRow? effects;
    private Text? silentNote;
    /// <summary>
    /// The volumes last read from or written to the settings; RememberVolumes compares against them
    /// to tell whether there is anything to write.
    /// </summary>
    private float savedMusic;
    private float savedEffects;
    /// <summary>
    /// The time scale found when the card opened, so that a game running at 0.5 resumes at 0.5 and
    /// not at 1.
    /// </summary>
    private float savedTimeScale = 1f;
    /// <summary>
    /// Focus as of the previous step. It starts false, so a window that has not yet had focus does
    /// not open the card.
    /// </summary>
    private bool hadFocus;

    /// <param name="sound">The output whose device the card reports on; none says nothing about sound.</param>
    public PauseCard(string? dataFolder = null, AudioOutput? sound = null)
    {
        this.dataFolder = dataFolder ?? Hatchling.Engine.Storage.DataFolder.Prepare(null);
        this.sound = sound;
    }

    public bool IsOpen => card is not null && card.ActiveSelf;

    /// <summary>The player chose Quit; the host closes the window.</summary>
    public bool QuitRequested { get; private set; }

    public event Action? Quit;

    public void Load(World target)
    {
        world = target;
        var settings = DesktopSettings.Load(dataFolder);
        savedMusic = settings.MusicVolume;
        savedEffects = settings.EffectsVolume;
        var audio = target.GetSystem<AudioSystem>();
        audio.MusicVolume = savedMusic;
        audio.EffectsVolume = savedEffects;
        card = Build(target);
        card.SetActive(false);
    }

    /// <summary>
    /// Covers a window closed while the card is open, when Close has not run to store the volumes.
    /// </summary>
    public void Unload() => RememberVolumes();

    public void BeforeStep(World target)
    {
        var input = target.GetSystem<InputState>();
        // True only in the step where focus goes from held to lost. The field is updated even
        // while the card is open, so a loss during the pause does not reopen the card after it
        // closes.
        var lostFocus = hadFocus && !input.HasFocus;
        hadFocus = input.HasFocus;
        if (IsOpen)
        {
            // Only Start is handled here, since Escape and Enter reach the resume button through
            // DialogShortcuts. The return below keeps the press that closed the card from opening
            // it again in the same step.
            if (input.GetButtonDown(GamepadButton.Start)) Close();
            return;
        }
        if (input.GetKeyDown(Key.Escape) || input.GetButtonDown(GamepadButton.Start) || lostFocus) Open();
    }

    public void Open()
    {
        // Opening twice must do nothing: a second pass would store the paused time scale of 0, and
        // Close would then leave the game stopped.
        if (world is null || card is null || IsOpen) return;
        savedTimeScale = world.Time.TimeScale;
        world.Time.TimeScale = 0f;
        var audio = world.GetSystem<AudioSystem>();
        // The rows are refreshed at each opening because the volumes may have been changed
        // elsewhere since the last one.
        music!.Show(audio.MusicVolume);
        effects!.Show(audio.EffectsVolume);
        // The pattern needs an output that exists and is not ready; with no output given, the note
        // stays hidden.
        silentNote!.GameObject.SetActive(sound is { IsReady: false });
        card.SetActive(true);
        audio.PlayCue(HostCues.PauseOpened);
    }

    public void Close()
    {
        if (world is null || card is null || !IsOpen) return;
        card.SetActive(false);
        world.Time.TimeScale = savedTimeScale;
        world.GetSystem<AudioSystem>().PlayCue(HostCues.PauseClosed);
        RememberVolumes();
    }

    private void RememberVolumes()
    {
        if (world is null) return;
        var audio = world.GetSystem<AudioSystem>();
        var chosenMusic = audio.MusicVolume;
        var chosenEffects = audio.EffectsVolume;
        // Unchanged volumes cost no write, so pausing and resuming without touching a slider
        // leaves the settings alone.
        if (chosenMusic == savedMusic && chosenEffects == savedEffects) return;
        savedMusic = chosenMusic;
        savedEffects = chosenEffects;
        DesktopSettings.Change(dataFolder, s =>
        {
            s.MusicVolume = chosenMusic;
            s.EffectsVolume = chosenEffects;
        });
    }

    private GameObject Build(World target)
    {
        // The factory calls below take no world, so the target is made the current one before
        // anything is created.
        target.MakeCurrent();
        var canvas = Canvas.CreateScreen("PauseCard", sortOrder: 10_000);
        // The canvas grows to the window both ways, so the dimmer covers a landscape window too.
        canvas.ExpandWide = true;
        // The card is built only once, so it has to survive scene changes for the field to stay
        // usable.
        canvas.GameObject.DontDestroyOnLoad();
        var root = canvas.Transform;

        var dim = UIFactory.Image(root, "Dim", Ink.WithAlpha(0.6f));
        dim.RectTransform.Stretch();

        var panel = UIFactory.Panel(root, "Card", UIColor.Hex("#FFF4E0"), 56);
        panel.OutlineColor = Ink;
        panel.OutlineWidth = 7;
        panel.RectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(860, 1100));

        var ribbon = UIFactory.Panel(panel.Transform, "Ribbon", UIColor.Hex("#4DA8FF"), 44);
        ribbon.GradientBottom = UIColor.Hex("#2F7FE0");
        ribbon.OutlineColor = Ink;
        ribbon.OutlineWidth = 6;
        ribbon.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, -40), new Vector2(640, 140), new Vector2(0.5f, 0f));
        UIFactory.Text(ribbon.Transform, "Title", "PAUSED", 80).RectTransform.Stretch(0, 0, 0, 8);

        var resume = UIFactory.Button(panel.Transform, "Resume", UIColor.Hex("#5CD65C"), "RESUME", 64);
        resume.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 170), new Vector2(600, 160), new Vector2(0.5f, 0f));
        resume.OnClick.AddListener(Close);

        var audio = target.GetSystem<AudioSystem>();
        // Heights are measured from the panel's top. A row takes a label and, 90 lower, a slider
        // 90 high, so music spans 370 to 550 and effects 560 to 740. The silent note follows from
        // 750 to 850, and Quit fills 870 to 1030 of the panel's 1100. Moving one of them means
        // checking its neighbours.
        music = new VolumeRow(panel.Transform, "Music", "MUSIC", 370, UIColor.Hex("#7FD0FF"), value => audio.MusicVolume = value);
        effects = new VolumeRow(panel.Transform, "Effects", "EFFECTS", 560, UIColor.Hex("#FFD43B"), value => audio.EffectsVolume = value);
        silentNote = UIFactory.Text(panel.Transform, "Silent", SilentNote, 40, Ink);
        silentNote.OutlineWidth = 0;
        silentNote.Wrap = true;
        silentNote.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 750), new Vector2(680, 100), new Vector2(0.5f, 0f));

        var quit = UIFactory.Button(panel.Transform, "Quit", UIColor.Hex("#FF5A5F"), "QUIT", 64);
        quit.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(600, 160), new Vector2(0.5f, 1f));
        quit.OnClick.AddListener(() =>
        {
            // Set before the event is raised, so a handler that reads the flag already finds it
            // true.
            QuitRequested = true;
            Quit?.Invoke();
        });

        var shortcuts = canvas.GameObject.AddComponent<DialogShortcuts>();
        // Accept and cancel both point at resume, so either shortcut ends in Close.
        shortcuts.AcceptButton = resume;
        shortcuts.CancelButton = resume;
        return canvas.GameObject;
    }

    /// <summary>One volume on the card: its name, its percentage and its slider, whose moves set the volume.</summary>
    private sealed class VolumeRow
    {
        private readonly Slider slider;
        private readonly Text percent;

        public VolumeRow(Transform panel, string name, string title, float top, UIColor color, Action<float> apply)
        {
            var label = UIFactory.Text(panel, name + "Label", title, 52, Ink, TextAnchor.MiddleLeft);
            label.OutlineWidth = 0;
            label.RectTransform.Place(new Vector2(0f, 0f), new Vector2(90, top), new Vector2(400, 80), Vector2.Zero);
            // The text here is only a filler: Open calls Show on each row before the card becomes
            // visible.
            percent = UIFactory.Text(panel, name + "Percent", "80%", 52, Ink, TextAnchor.MiddleRight);
            percent.OutlineWidth = 0;
            percent.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-90, top), new Vector2(200, 80), new Vector2(1f, 0f));
            slider = UIFactory.Slider(panel, name, color);
            slider.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, top + 90), new Vector2(680, 90), new Vector2(0.5f, 0f));
            slider.OnValueChanged.AddListener(value =>
            {
                apply(value);
                ShowPercent(value);
            });
        }

        public void Show(float value)
        {
            // Setting the value silently keeps apply from running when the card merely displays a
            // volume; the percentage therefore has to be updated by hand.
            slider.SetValueWithoutNotify(value);
            ShowPercent(value);
        }

        /// <summary>
        /// Rounds to a whole percentage, with exact halves going to the even number: 0.456 shows
        /// 46% and 0.125 shows 12%.
        /// </summary>
        private void ShowPercent(float value) => percent.Value = $"{MathF.Round(value * 100f)}%";
    }
}
