/*
 * Builds a rating window inside a running TestGame and gives the tests handles to its parts. The
 * constructor lets TestGame call Build while the scene is put together, then fills in the store
 * settings and attaches the recording devices. Tests call Show first, press stars or buttons,
 * advance time with Frames or Seconds, and read the outcome from the window, the thanks line and
 * Devices.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Input;
using Hatchling.Engine.UI;
using Hatchling.Game.Boosters;
using Hatchling.Game.UI;

namespace Hatchling.Game.Tests.UI.Settings;

/// <summary>
/// The game scene of <see cref="TestGame"/> with a rating window in a screen canvas: five stars (not numbered
/// yet), the send button, the close cross with Escape on it, and the thanks line.
/// </summary>
internal sealed class RateWindowScene
{
    public const string Store = "https://store.example";
    public const string AppId = "io.hatchlingisle.game";
    public const int ShowLevel = 1;

    /// <summary>
    /// The configuration is written after the window is built but before Show, so the window has to
    /// look up the store page when it needs it. An empty storePage plays a build without a store.
    /// </summary>
    public RateWindowScene(TestWorld test, string storePage = Store)
    {
        Test = test;
        Game = new TestGame(test, addToScene: (world, _) => Window = Build(world));
        Game.Config.storePage = storePage;
        Game.Config.applicationId = AppId;
        Devices = new RecordingDevices(test.World);
    }

    public TestWorld Test { get; }
    public TestGame Game { get; }
    public RecordingDevices Devices { get; }
    public RateWindow Window { get; private set; } = null!;
    public Button[] Stars { get; private set; } = [];
    public Button Send { get; private set; } = null!;
    public Button Close { get; private set; } = null!;
    public GameObject Thanks { get; private set; } = null!;

    public bool IsShown => Window.GameObject.ActiveSelf;
    public bool IsSendShown => Send.GameObject.ActiveInHierarchy;
    /// <summary>
    /// Reads the window's own star list and not the Stars array, so it also shows that the window
    /// found its stars in the right order: `***..` means the first three.
    /// </summary>
    public string Lit => string.Concat(Window.rateStars.Select(star => star.IsLit ? '*' : '.'));

    /// <summary>
    /// Offers the window as never shown before and on its own level, the one combination that opens
    /// it, then runs a frame so that its components can start.
    /// </summary>
    public void Show()
    {
        Window.ShowByLevel(false, ShowLevel);
        Frames(1);
    }

    public void Frames(int count) => Test.World.StepFrames(count, TestWorld.Frame);

    /// <summary>
    /// Rounds up and adds a frame, so a wait of exactly ten frames steps eleven and a timer of that
    /// length has surely run out.
    /// </summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / TestWorld.Frame) + 1);

    /// <summary>
    /// Press and release are fed in separate frames, so the game sees the key go down once and come
    /// up again.
    /// </summary>
    public void Tap(Key key)
    {
        var input = Test.World.GetSystem<InputState>();
        input.BeginUpdate();
        input.SetKey(key, true);
        input.EndUpdate();
        Frames(1);
        input.BeginUpdate();
        input.SetKey(key, false);
        input.EndUpdate();
        Frames(1);
    }

    private RateWindow Build(World world)
    {
        var canvas = Canvas.CreateScreen("screen", 10);
        var panel = UIFactory.Panel(canvas.Transform, "rate window", UIColor.White);
        // Stars and send button share this parent, so the window can replace them with the thanks
        // line by switching off one object. The close cross sits outside it and stays usable.
        var choice = RectTransform.Create("choice", panel.Transform);
        Stars = Enumerable.Range(0, 5).Select(i => Star(choice.Transform, i)).ToArray();
        Send = UIFactory.Button(choice.Transform, "send", UIColor.White, "SEND");
        Send.GameObject.AddComponent<SendRateButton>();
        Close = UIFactory.Button(panel.Transform, "close", UIColor.White, "X");
        Close.GameObject.AddComponent<ExitPopUpButton>();
        Thanks = UIFactory.Text(panel.Transform, "thanks", "Thank you!", 60f).GameObject;
        Thanks.SetActive(false);
        panel.GameObject.AddComponent(new DialogShortcuts { AcceptButton = Send, CancelButton = Close });
        var window = panel.GameObject.AddComponent(new RateWindow
        {
            showLevelIndex = ShowLevel,
            choice = choice.GameObject,
            thanksLine = Thanks,
            thanksTime = 1f,
        });
        // Switched off last, once all components are in place, so the window is hidden until it is
        // offered.
        panel.GameObject.SetActive(false);
        return window;
    }

    /// <summary>
    /// Makes a star with its lit picture as a child that the RateStar can switch. Stars stand 120
    /// apart, the fifth at 480.
    /// </summary>
    private static Button Star(Transform parent, int index)
    {
        var star = UIFactory.Button(parent, $"star {index + 1}", UIColor.White);
        star.RectTransform.AnchoredPosition = new Vector2(index * 120f, 0f);
        var lit = UIFactory.Image(star.Transform, "lit", UIColor.White).GameObject;
        star.GameObject.AddComponent(new RateStar { clickedImage = lit });
        return star;
    }
}
