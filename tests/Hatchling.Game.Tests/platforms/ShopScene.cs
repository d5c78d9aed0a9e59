/*
 * Sets up the upgrade shops with their screens, cameras and walk-on pad, so that tests can open a
 * shop, buy and read what a player would see. The constructor writes the owned levels and the
 * money before the first frame, then builds cameras, screens and rows, wires the managers, and
 * adds the pad last. Tests drive it by walking to the pad or raising the open event, and change
 * the balance through SetMoney, which keeps ledger and event bus in step. ShopRowView builds one
 * upgrade row and turns its texts and buttons into plain values to compare.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Rendering;
using Hatchling.Engine.UI;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Platforms;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;
using Hatchling.Game.UI;

namespace Hatchling.Game.Tests.Platforms;

/// <summary>
/// A game with the character shop (speed at 100, 200 and 400; seven health levels at 10 to 70) and the weapon
/// shop (one axe level at 300) on the interface manager, and the character shop's pad at <see cref="PadPlace"/>
/// with its close-up camera and its pulse. The character starts away from the pad; its attack is switched on.
/// </summary>
public sealed class ShopScene
{
    public const float Frame = 0.1f;
    public static readonly Vector3 Away = new(0f, 0f, -30f);
    public static readonly Vector3 PadPlace = new(6f, 0f, 0f);
    public static readonly Sprite[] Stages = [new("stage 1", 5, 1), new("stage 2", 5, 1)];
    /// <summary>
    /// The shop mask leaves this layer out while the default mask keeps it, so an object on it
    /// tells which of the two masks the camera is using.
    /// </summary>
    public static readonly int LabelLayer = Layers.NameToLayer("shop test labels");

    /// <summary>
    /// The first number of a level is its price. The health levels are computed: level 3 costs 30
    /// and carries the value 3. The three lists differ in length, 3, 7 and 1, so rows reach their
    /// last level after different numbers of purchases.
    /// </summary>
    public static readonly UpgradeArray[] Upgrades =
    [
        new(UpgradeType.PlayerSpeed, [new(100, 0.5f), new(200, 0.5f), new(400, 1f)]),
        new(UpgradeType.PlayerHealth, [.. Enumerable.Range(1, 7).Select(level => new UpgradeStruct(level * 10, level))]),
        new(UpgradeType.AxeDamage, [new(300, 0.5f)]),
    ];

    /// <summary>
    /// Each owned pair gives an upgrade type and the count saved for it; types left out keep what
    /// the new game has.
    /// </summary>
    public ShopScene(TestWorld test, int money, params (UpgradeType Type, int Count)[] owned)
    {
        Test = test;
        // The attack component goes on while the game dresses its player, and IsAttackOn relies on
        // it being there.
        Game = new TestGame(test, dressPlayer: character => character.AddComponent<PlayerAttackComponent>());
        Game.Config.upgradeConfig = new UpgradeConfig { upgradesArray = Upgrades, upgradeSprites = Stages };
        foreach (var (type, count) in owned) Save.SetUpgradeIndex(type, count);
        // Silent, because this is the starting balance and not a payment; the screens that could
        // show a change are not built yet.
        SetMoney(money, announce: false);
        var world = test.World;
        world.Step(Frame);
        var body = Game.Player.GameObject;
        // Gives the character a body and a collider, so that the pad's trigger can notice it
        // although it is moved by setting its position.
        body.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        body.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        // Moved away before the pad is created, so that building the pad cannot count as a visit.
        Game.Player.Transform.Position = Away;

        Camera = new GameObject("main camera", world).AddComponent<Camera>();
        PlayerCamera = new GameObject("player camera", world).AddComponent<VirtualCamera>();
        Game.LevelManager.virtualCamera = PlayerCamera;
        // Makes the player camera the current one, which gives the close-up something to take over
        // from and to return to.
        CameraBlender.SwitchCamera(PlayerCamera);

        var screens = new GameObject("screens", world);
        PlayScreen = Screen<GamePlayScreen>(screens, "play screen");
        CharacterScreen = Screen<UIUpgradeShopScreen>(screens, "character shop");
        // Rows are placed under their screens before the UI manager is initialised below.
        Speed = new ShopRowView(CharacterScreen, UpgradeType.PlayerSpeed);
        Health = new ShopRowView(CharacterScreen, UpgradeType.PlayerHealth);
        CloseButton = RectTransform.Create("close", CharacterScreen.Transform).GameObject.AddComponent<Button>();
        // Carries the same shop type as the pad and the open event, so the button closes the shop
        // that those open.
        CloseButton.GameObject.AddComponent(new ButtonShopClose { shopType = UpgradeShopType.Move });
        WeaponScreen = Screen<UIUpgradeShopScreen>(screens, "weapon shop");
        Axe = new ShopRowView(WeaponScreen, UpgradeType.AxeDamage);
        Shops = screens.AddComponent(new UpgradeShopManager
        {
            upgradeMoveShopScreen = CharacterScreen,
            upgradeAttackShopScreen = WeaponScreen,
            defaultMask = LayerMask.Everything,
            shopMask = LayerMask.Everything.Without(LabelLayer),
            camera = Camera,
        });
        var ui = screens.AddComponent(new UIManager { gamePlayScreen = PlayScreen, upgradeShopManager = Shops });
        Game.Manager.uiManager = ui;
        // Initialised by hand, after the manager has its screens and the game manager refers to
        // it. Hiding the shops and showing the play screen then fixes the starting state.
        ui.AwakeInit();
        ui.HideUpgradeShopScreens();
        ui.ShowPlayScreen();

        Pad = new GameObject("upgrade pad", world);
        Pad.Transform.Position = PadPlace;
        // Turned a quarter, so the pad's right axis (where the character faces) is the world's -z.
        Pad.Transform.Rotation = MathX.Euler(0f, 90f, 0f);
        // The trigger reaches 1.5 units from the pad's centre on the ground, so x runs from 4.5 to
        // 7.5.
        Pad.AddComponent(new BoxCollider { Size = new Vector3(3f, 1f, 3f), Center = new Vector3(0f, 0.5f, 0f), IsTrigger = true });
        Loader = RectTransform.Create("loader", Pad.Transform).GameObject;
        Fill = Loader.AddComponent<Image>();
        Fill.FillMethod = FillMethod.Radial360;
        // The opening manager and the platform are given no reference to each other here; what
        // joins them is the pad object they share.
        Opening = Pad.AddComponent(new OffsetOpeningManager { loader = Loader, fillImage = Fill, openTime = 1f });
        // Starts at idle priority, so the player camera stays in charge until the shop is opened.
        CloseUp = new GameObject("close-up", world).AddComponent(new VirtualCamera { Priority = CameraBlender.IdlePriority });
        CloseUp.Transform.SetParent(Pad.Transform, worldPositionStays: false);
        // Local to the turned pad: four units along its right axis is four along the world's -z,
        // so the camera stands at (6, 2, -4).
        CloseUp.Transform.LocalPosition = new Vector3(4f, 2f, 0f);
        Pad.AddComponent(new UpgradePlatform { shopType = UpgradeShopType.Move, lookPlayerCamera = CloseUp });
        var pulse = new GameObject("pulse", world);
        pulse.Transform.SetParent(Pad.Transform, worldPositionStays: false);
        Pulse = pulse.AddComponent(new LoopScaleEffect { scalePlatformConfig = new ScalePlatformConfig { scaleOffset = 0.1f, frequency = 5f } });
        pulse.AddComponent(new UpgradePlatformScaleComponent { shopType = UpgradeShopType.Move });
        // One frame with the character away lets the new components start before the test acts.
        Seconds(Frame);
    }

    public TestWorld Test { get; }
    public World World => Test.World;
    public TestGame Game { get; }
    public Player Player => Game.Player;
    public SaveLoadController Save => Game.Save;
    public Camera Camera { get; }
    public VirtualCamera PlayerCamera { get; }
    public GamePlayScreen PlayScreen { get; }
    public UIUpgradeShopScreen CharacterScreen { get; }
    public UIUpgradeShopScreen WeaponScreen { get; }
    public ShopRowView Speed { get; }
    public ShopRowView Health { get; }
    public ShopRowView Axe { get; }
    public Button CloseButton { get; }
    public UpgradeShopManager Shops { get; }
    public GameObject Pad { get; }
    public GameObject Loader { get; }
    public Image Fill { get; }
    public OffsetOpeningManager Opening { get; }
    public VirtualCamera CloseUp { get; }
    public LoopScaleEffect Pulse { get; }

    public int Money => Save.GetResourceCount(ResourceType.Money);

    public bool IsAttackOn => Player.AttackComponent!.Enabled;

    /// <summary>Money arrives or leaves as a piece that lands would make it: the ledger changes, then the bus hears it.</summary>
    public void SetMoney(int money, bool announce = true)
    {
        // Taken before the ledger changes, since Money reads the ledger and would give 0
        // afterwards. Going from 100 to 40 makes the change -60, and that signed amount is what
        // listeners receive.
        var change = money - Money;
        Save.AddResource(ResourceType.Money, change);
        if (announce) EventManager.TriggerEvent(ResourceEvents.ResourcePartValueChanged, ResourceType.Money, change);
    }

    /// <summary>
    /// Opens the shop straight through the bus, without the walk to the pad or the one-second
    /// loader.
    /// </summary>
    public void OpenCharacterShop() => EventManager.TriggerEvent(UIEvents.ChangeShopState, UpgradeShopType.Move, true);

    public void WalkTo(Vector3 position, float seconds = Frame)
    {
        Player.Transform.Position = position;
        Seconds(seconds);
    }

    public void Seconds(float seconds) => Test.StepSeconds(seconds, Frame);

    /// <summary>
    /// The canvas group is added before the screen component, so it is already on the object when
    /// the screen is added.
    /// </summary>
    private static T Screen<T>(GameObject parent, string name) where T : UIBaseScreen, new()
    {
        var screen = RectTransform.Create(name, parent.Transform).GameObject;
        screen.AddComponent<CanvasGroup>();
        return screen.AddComponent<T>();
    }
}

/// <summary>A shop row as a player reads it: caption, bar, price, value and which buttons show.</summary>
public sealed class ShopRowView
{
    /// <summary>
    /// Builds the row from the inside out: texts, bar and buttons first, then the components that
    /// refer to them.
    /// </summary>
    public ShopRowView(UIBaseScreen screen, UpgradeType type)
    {
        var row = RectTransform.Create(type + " row", screen.Transform).GameObject;
        LevelText = RectTransform.Create("level", row.Transform).GameObject.AddComponent<Text>();
        Bar = RectTransform.Create("bar", row.Transform).GameObject.AddComponent<Image>();
        Bar.FillMethod = FillMethod.Horizontal;
        Bar.GameObject.AddComponent(new FillImageShopUpgrade { fillImage = Bar });
        PriceText = RectTransform.Create("price", row.Transform).GameObject.AddComponent<Text>();
        ValueText = RectTransform.Create("value", row.Transform).GameObject.AddComponent<Text>();
        var header = row.AddComponent(new UIDynamicTextHeader { header = "+% now", text = ValueText });
        var texts = row.AddComponent(new UpgradeShopTexts { costTextMesh = PriceText, textDescribe = header });
        BuyButton = RectTransform.Create("buy", row.Transform).GameObject.AddComponent<Button>();
        AdsButton = RectTransform.Create("video", row.Transform).GameObject.AddComponent<Button>();
        Row = row.AddComponent(new UIButtonUpgrade { type = type, upgradeShopTexts = texts, levelIndexText = LevelText, buyButton = BuyButton });
        Ads = AdsButton.GameObject.AddComponent(new UpgradeShopAdsButton { buttonBooster = Row });
        // The row and its video button refer to each other, so one link can be set only after both
        // exist.
        Row.adsButton = Ads;
    }

    public UIButtonUpgrade Row { get; }
    public UpgradeShopAdsButton Ads { get; }
    public Text LevelText { get; }
    public Image Bar { get; }
    public Text PriceText { get; }
    public Text ValueText { get; }
    public Button BuyButton { get; }
    public Button AdsButton { get; }

    public string Caption => LevelText.Content.ToString();
    public string Price => PriceText.Content.ToString();
    public string Value => ValueText.Content.ToString();
    /// <summary>
    /// Looks at the whole hierarchy, so a button on a hidden screen counts as not shown, and
    /// Buttons reads "none" while the shop is closed.
    /// </summary>
    public bool BuyShown => BuyButton.GameObject.ActiveInHierarchy;
    public bool AdsShown => AdsButton.GameObject.ActiveInHierarchy;

    /// <summary>Which buttons show: "buy", "video" or "none".</summary>
    public string Buttons => (BuyShown, AdsShown) switch
    {
        (true, false) => "buy",
        (false, true) => "video",
        (false, false) => "none",
        _ => "both",
    };
}
