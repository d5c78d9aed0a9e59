/*
 * Builds a small playable game in code for the screen tests and drives it frame by frame. The
 * constructor hands BuildScene a callback that creates the camera, player, managers and both
 * screens, and keeps the parts that tests look at in properties. After that a test only moves
 * time: Click and Seconds come down to Frame, which feeds the input and then steps the world. The
 * button positions at the top are tied to the boxes laid out in the two screen builders, so a box
 * and its constant must change together.
 */
using System.Numerics;
using Hatchling.Content.Icons;
using Hatchling.Engine;
using Hatchling.Engine.Input;
using Hatchling.Engine.Rendering;
using Hatchling.Engine.UI;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;
using Hatchling.Game.UI;

namespace Hatchling.Game.Tests.UI;

/// <summary>
/// A game scene with both screens on a 1080 × 1920 window (one canvas unit is one pixel): a camera looking down
/// at the spawn point, three levels, start money 100, and optionally an incubator marker in every level.
/// </summary>
internal sealed class ScreensGame
{
    public static readonly Vector2 Window = new(1080f, 1920f);
    /// <summary>
    /// Centre of the play button's box: top left (340, 1500) plus half of its 400 × 150 size gives
    /// (540, 1575). The attack and next buttons follow the same sum from (340, 1175), which gives
    /// both (540, 1250).
    /// </summary>
    public static readonly Vector2 PlayButtonAt = new(540f, 1575f);
    public static readonly Vector2 AttackButtonAt = new(540f, 1250f);
    public static readonly Vector2 NextButtonAt = new(540f, 1250f);
    /// <summary>
    /// A point inside the stick area, which spans y 1100 to 1920, and below the attack and next
    /// buttons, which end at y 1325.
    /// </summary>
    public static readonly Vector2 StickAt = new(540f, 1600f);
    public const float PointerSize = 200f;

    public ScreensGame(TestWorld test, Vector3? incubatorAt = null, int levelOffset = 1)
    {
        Test = test;
        var levels = Enumerable.Range(0, 3).Select(i => Level(i, incubatorAt)).ToArray();
        // The callback fills the properties declared with null!, so they can be read only once
        // BuildScene has run it. Inside it the order matters: the GameManager comes last because
        // its initialiser reads the player, save, resources and screens made before it.
        test.World.BuildScene(new SceneDefinition("game", world =>
        {
            Camera = new GameObject("camera", world).AddComponent<Camera>();
            Camera.ScreenSize = Window;
            Camera.Transform.Position = new Vector3(0f, 20f, -20f);
            Camera.Transform.LookAt(Vector3.Zero);

            Player = new GameObject("player", world).AddComponent<Player>();
            var root = new GameObject("game manager", world);
            Save = root.AddComponent(new SaveLoadController { Store = test.Store, config = new SaveLoadConfig { startMoneyCount = 100 } });
            var levelManager = root.AddComponent<LevelManager>();
            Resources = root.AddComponent<ResourceManager>();
            Screens = BuildScreens(world, levelOffset);
            Manager = root.AddComponent(new GameManager
            {
                CoreConfig = new CoreConfig { levels = levels, playerConfig = PlayerTuning.Make() },
                LevelManager = levelManager,
                ResourceManager = Resources,
                EffectsManager = root.AddComponent<EffectsManager>(),
                mSaveLoad = Save,
                player = Player,
                uiManager = Screens,
            });
        }));
        Input = test.World.GetSystem<InputState>();
    }

    public TestWorld Test { get; }
    public InputState Input { get; }
    /// <summary>
    /// A new size takes effect on the next Frame, which passes it to both the input and the camera;
    /// setting it alone resizes nothing.
    /// </summary>
    public Vector2 Screen { get; set; } = Window;
    public Camera Camera { get; private set; } = null!;
    public Player Player { get; private set; } = null!;
    public SaveLoadController Save { get; private set; } = null!;
    public ResourceManager Resources { get; private set; } = null!;
    public GameManager Manager { get; private set; } = null!;
    public UIManager Screens { get; private set; } = null!;
    public BlackScreenDelay Cover { get; private set; } = null!;
    public Dictionary<ResourceType, Text> Counters { get; } = new();
    public Dictionary<ResourceType, UIIconScaler> Icons { get; } = new();
    public Text LevelNumber { get; private set; } = null!;
    public HomePointer Pointer { get; private set; } = null!;
    public Joystick Joystick { get; private set; } = null!;

    public StartScreen StartScreen => Screens.StartScreen!;
    public GamePlayScreen PlayScreen => Screens.GamePlayScreen!;
    public float CoverAlpha => Cover.balckImage!.Color.A;

    /// <summary>One frame: the mouse as the feed leaves it, the window size, then a world step.</summary>
    public void Frame(Action<InputState>? feed = null)
    {
        // The feed runs between BeginUpdate and EndUpdate, and the world steps only afterwards, so
        // the components see this frame's mouse and window size rather than the last one's.
        Input.BeginUpdate();
        Input.SetScreenSize(Screen);
        Camera.ScreenSize = Screen;
        feed?.Invoke(Input);
        Input.EndUpdate();
        Test.World.Step(TestWorld.Frame);
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>
    /// Time is rounded to whole frames. Rounding instead of cutting off keeps a quotient that lands
    /// just under a whole number from losing a frame; less than half a frame runs none.
    /// </summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / TestWorld.Frame));

    public void Click(Vector2 at)
    {
        // Press and release need a frame each, so that the world steps once with the button down
        // and once with it up. A click therefore also moves the game on by two frames.
        Frame(i => i.SetMouse(at, true));
        Frame(i => i.SetMouse(at, false));
    }

    /// <summary>Where the pointer's centre sits in window pixels, from its placement in canvas units.</summary>
    public Vector2 PointerPosition
    {
        get
        {
            // The fit has to be asked for with expandWide, as ScreenCanvas sets it on the
            // canvases, or scale and offset could differ from those on screen. At a scale of 2 / 3
            // and no offset, 980 canvas units land at 653.3 pixels.
            var fit = Test.World.GetSystem<UISystem>().Fit(Canvas.DefaultReferenceResolution, expandTall: true, expandWide: true);
            return Pointer.GetComponent<RectTransform>()!.AnchoredPosition * fit.Scale + fit.ScreenRect.Min;
        }
    }

    private static Template<LevelController> Level(int index, Vector3? incubatorAt) => new($"level {index}", world =>
    {
        var root = new GameObject($"level {index}", world);
        var spawn = new GameObject("spawn", world);
        spawn.Transform.SetParent(root.Transform);
        spawn.AddComponent<PlayerSpawnPosition>();
        // With no position given the level gets no marker at all, which is how a test obtains a
        // level where the pointer has no target.
        if (incubatorAt is { } at)
        {
            var incubator = new GameObject("incubator", world);
            incubator.Transform.SetParent(root.Transform);
            incubator.Transform.Position = at;
            incubator.AddComponent<HomePointerTarget>();
        }
        return root.AddComponent<LevelController>();
    });

    private UIManager BuildScreens(World world, int levelOffset)
    {
        var root = new GameObject("screens", world);
        var manager = root.AddComponent<UIManager>();
        manager.startScreen = BuildStartScreen(root.Transform);
        manager.gamePlayScreen = BuildPlayScreen(root.Transform, levelOffset);
        return manager;
    }

    private StartScreen BuildStartScreen(Transform parent)
    {
        var canvas = ScreenCanvas("start screen", 20, parent);
        var play = Box(canvas.Transform, "play", new Vector2(340f, 1500f), new Vector2(400f, 150f)).GameObject;
        play.AddComponent<Button>();
        var coverImage = UIFactory.Image(canvas.Transform, "cover", UIColor.Black);
        // The cover stretches over the whole screen, play button included, so it must not catch
        // clicks; otherwise the button could not be pressed during the fade.
        coverImage.RaycastTarget = false;
        coverImage.RectTransform.Stretch();
        // Made before the play button's component and the StartScreen, since both are handed this
        // same cover.
        Cover = coverImage.GameObject.AddComponent(new BlackScreenDelay { balckImage = coverImage });
        play.AddComponent(new UIPlayButton { blackScreen = Cover });
        return canvas.GameObject.AddComponent(new StartScreen { blackImage = Cover });
    }

    private GamePlayScreen BuildPlayScreen(Transform parent, int levelOffset)
    {
        var canvas = ScreenCanvas("play screen", 10, parent);
        var root = canvas.Transform;
        // Full width and 820 high from y = 1100, so it reaches the bottom edge at 1920. It is
        // transparent, and the attack and next buttons created further down overlap it.
        var stickArea = Box(root, "stick", new Vector2(0f, 1100f), new Vector2(1080f, 820f));
        stickArea.Color = UIColor.Clear;
        Joystick = stickArea.GameObject.AddComponent<Joystick>();

        // Top of the next counter: the three rows start at 40, 160 and 280, each 100 high with a
        // gap of 20.
        var y = 40f;
        foreach (var (type, kind) in new[] { (ResourceType.Money, IconKind.Coin), (ResourceType.Wood, IconKind.Wood), (ResourceType.Stone, IconKind.Stone) })
        {
            var pill = Box(root, type + " counter", new Vector2(40f, y), new Vector2(300f, 100f));
            var icon = UIFactory.Icon(pill.Transform, "icon", IconAtlas.Shared[kind]);
            Icons[type] = icon.GameObject.AddComponent(new UIIconScaler { halfScaleTime = 0.1f, scaleCoeff = 1.5f });
            icon.GameObject.AddComponent(new UICanvasIconScaleHandler { type = type });
            Counters[type] = UIFactory.Text(pill.Transform, "count", "0", 60f);
            pill.GameObject.AddComponent(new UITextResourceCount { type = type, textMesh = Counters[type] });
            y += 120f;
        }

        var level = Box(root, "level", new Vector2(400f, 40f), new Vector2(280f, 100f));
        LevelNumber = UIFactory.Text(level.Transform, "number", string.Empty, 60f);
        // The offset turns the level's index into the number shown: with the default of 1, the
        // first level, index 0, reads "1".
        level.GameObject.AddComponent(new LevelText { levelNumberTextMesh = LevelNumber, offsetLevelIndex = levelOffset });

        var playWindow = RectTransform.Create("play window", root).Stretch();
        var pointer = RectTransform.Create("pointer", playWindow.Transform);
        pointer.SizeDelta = new Vector2(PointerSize);
        var arrow = UIFactory.Image(pointer.Transform, "arrow", UIColor.White);
        arrow.RectTransform.SizeDelta = new Vector2(PointerSize);
        // Only the arrow image starts switched off. The HomePointer sits on its parent, which
        // stays active, so it can go on running while nothing is shown.
        arrow.GameObject.SetActive(false);
        Pointer = pointer.GameObject.AddComponent(new HomePointer { image = arrow });

        var attack = Box(playWindow.Transform, "attack", new Vector2(340f, 1175f), new Vector2(400f, 150f));
        attack.GameObject.AddComponent<Button>();
        var attackButton = attack.GameObject.AddComponent<UIGoAttackButton>();

        var nextWindow = RectTransform.Create("next window", root).Stretch();
        var next = Box(nextWindow.Transform, "next", new Vector2(340f, 1175f), new Vector2(400f, 150f));
        next.GameObject.AddComponent<Button>();
        next.GameObject.AddComponent<UINextLevelButton>();
        // The next button occupies the same rectangle as the attack button, so its window starts
        // switched off and only one of the two can be clicked.
        nextWindow.GameObject.SetActive(false);

        return canvas.GameObject.AddComponent(new GamePlayScreen
        {
            goAttckButton = attackButton,
            nextLevelWindow = nextWindow.GameObject,
            gamePlayWindow = playWindow.GameObject,
            joystick = Joystick,
        });
    }

    private static Canvas ScreenCanvas(string name, int sortOrder, Transform parent)
    {
        var canvas = Canvas.CreateScreen(name, sortOrder, parent);
        canvas.ExpandWide = true;
        // Added before the screen component that the callers put on the same object; tests read
        // the group's alpha and raycast blocking through that screen.
        canvas.GameObject.AddComponent<CanvasGroup>();
        return canvas;
    }

    private static Image Box(Transform parent, string name, Vector2 topLeft, Vector2 size)
    {
        var image = UIFactory.Image(parent, name, UIColor.White);
        // Positions count from the top left corner with y going down, so a box's centre is topLeft
        // + size / 2.
        image.RectTransform.Place(Vector2.Zero, topLeft, size, Vector2.Zero);
        return image;
    }
}
