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
/// and show a card with Resume, the sound volume and Quit. Escape or Enter resume. The volume is remembered
/// however the card is left, even when the window closes under it. Without a sound device the card says so.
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
    private Slider? volume;
    private Text? volumeLabel;
    private Text? silentNote;
    private float savedVolume;
    private float savedTimeScale = 1f;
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
        savedVolume = DesktopSettings.Load(dataFolder).Volume;
        target.GetSystem<AudioSystem>().MasterVolume = savedVolume;
        card = Build(target);
        card.SetActive(false);
    }

    public void Unload() => RememberVolume();

    public void BeforeStep(World target)
    {
        var input = target.GetSystem<InputState>();
        var lostFocus = hadFocus && !input.HasFocus;
        hadFocus = input.HasFocus;
        if (IsOpen)
        {
            if (input.GetButtonDown(GamepadButton.Start)) Close();
            return;
        }
        if (input.GetKeyDown(Key.Escape) || input.GetButtonDown(GamepadButton.Start) || lostFocus) Open();
    }

    public void Open()
    {
        if (world is null || card is null || IsOpen) return;
        savedTimeScale = world.Time.TimeScale;
        world.Time.TimeScale = 0f;
        volume!.SetValueWithoutNotify(world.GetSystem<AudioSystem>().MasterVolume);
        ShowVolume(volume.Value);
        silentNote!.GameObject.SetActive(sound is { IsReady: false });
        card.SetActive(true);
    }

    public void Close()
    {
        if (world is null || card is null || !IsOpen) return;
        card.SetActive(false);
        world.Time.TimeScale = savedTimeScale;
        RememberVolume();
    }

    private void RememberVolume()
    {
        if (world is null) return;
        var chosen = world.GetSystem<AudioSystem>().MasterVolume;
        if (chosen == savedVolume) return;
        savedVolume = chosen;
        DesktopSettings.Change(dataFolder, s => s.Volume = chosen);
    }

    private GameObject Build(World target)
    {
        target.MakeCurrent();
        var canvas = Canvas.CreateScreen("PauseCard", sortOrder: 10_000);
        // The canvas grows to the window both ways, so the dimmer covers a landscape window too.
        canvas.ExpandWide = true;
        canvas.GameObject.DontDestroyOnLoad();
        var root = canvas.Transform;

        var dim = UIFactory.Image(root, "Dim", Ink.WithAlpha(0.6f));
        dim.RectTransform.Stretch();

        var panel = UIFactory.Panel(root, "Card", UIColor.Hex("#FFF4E0"), 56);
        panel.OutlineColor = Ink;
        panel.OutlineWidth = 7;
        panel.RectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(860, 940));

        var ribbon = UIFactory.Panel(panel.Transform, "Ribbon", UIColor.Hex("#4DA8FF"), 44);
        ribbon.GradientBottom = UIColor.Hex("#2F7FE0");
        ribbon.OutlineColor = Ink;
        ribbon.OutlineWidth = 6;
        ribbon.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, -40), new Vector2(640, 140), new Vector2(0.5f, 0f));
        UIFactory.Text(ribbon.Transform, "Title", "PAUSED", 80).RectTransform.Stretch(0, 0, 0, 8);

        var resume = UIFactory.Button(panel.Transform, "Resume", UIColor.Hex("#5CD65C"), "RESUME", 64);
        resume.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 170), new Vector2(600, 160), new Vector2(0.5f, 0f));
        resume.OnClick.AddListener(Close);

        var sound = UIFactory.Text(panel.Transform, "Sound", "SOUND", 52, Ink, TextAnchor.MiddleLeft);
        sound.OutlineWidth = 0;
        sound.RectTransform.Place(new Vector2(0f, 0f), new Vector2(90, 400), new Vector2(400, 80), Vector2.Zero);
        volumeLabel = UIFactory.Text(panel.Transform, "Percent", "80%", 52, Ink, TextAnchor.MiddleRight);
        volumeLabel.OutlineWidth = 0;
        volumeLabel.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-90, 400), new Vector2(200, 80), new Vector2(1f, 0f));
        volume = UIFactory.Slider(panel.Transform, "Volume", UIColor.Hex("#FFD43B"));
        volume.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 500), new Vector2(680, 90), new Vector2(0.5f, 0f));
        volume.OnValueChanged.AddListener(value =>
        {
            target.GetSystem<AudioSystem>().MasterVolume = value;
            ShowVolume(value);
        });
        silentNote = UIFactory.Text(panel.Transform, "Silent", SilentNote, 40, Ink);
        silentNote.OutlineWidth = 0;
        silentNote.Wrap = true;
        silentNote.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 600), new Vector2(680, 100), new Vector2(0.5f, 0f));

        var quit = UIFactory.Button(panel.Transform, "Quit", UIColor.Hex("#FF5A5F"), "QUIT", 64);
        quit.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(600, 160), new Vector2(0.5f, 1f));
        quit.OnClick.AddListener(() =>
        {
            QuitRequested = true;
            Quit?.Invoke();
        });

        var shortcuts = canvas.GameObject.AddComponent<DialogShortcuts>();
        shortcuts.AcceptButton = resume;
        shortcuts.CancelButton = resume;
        return canvas.GameObject;
    }

    private void ShowVolume(float value)
    {
        if (volumeLabel is not null) volumeLabel.Value = $"{MathF.Round(value * 100f)}%";
    }
}
