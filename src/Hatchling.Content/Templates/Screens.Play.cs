using System.Numerics;
using Hatchling.Content.Icons;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Resources;
using Hatchling.Game.UI;

namespace Hatchling.Content;

public static partial class Screens
{
    /// <summary>What the level label adds to the level index, so the first island reads "Level 1".</summary>
    public const int LevelLabelOffset = 1;

    private static GamePlayScreen BuildPlayScreen(Transform parent, int islandCount)
    {
        var canvas = ScreenCanvas("GamePlayScreen", PlayScreenOrder, parent);
        var root = canvas.Transform;

        // First in the tree, so every button drawn later sits above the stick's area and takes its own presses.
        var joystick = UIFactory.Joystick(root, "Joystick", 300f);
        joystick.Mode = JoystickMode.Floating;
        var stickArea = joystick.GetComponent<RectTransform>()!;
        stickArea.Stretch();
        stickArea.AnchorMin = new Vector2(0f, 0.4f);
        joystick.Background!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(300f), new Vector2(0.5f));

        var counters = RectTransform.Create("Counters", root).Place(Vector2.Zero, new Vector2(24f, 44f), new Vector2(330f, 400f), Vector2.Zero);
        // The cards over the stations keep out of the counters and the level ribbon.
        counters.GameObject.AddComponent<HudArea>();
        var column = counters.GameObject.AddComponent<VerticalLayout>();
        column.Spacing = 26f;
        Counter(counters.Transform, ResourceType.Money, IconKind.Coin);
        Counter(counters.Transform, ResourceType.Wood, IconKind.Wood);
        Counter(counters.Transform, ResourceType.Stone, IconKind.Stone);

        LevelLabel(root).GameObject.AddComponent<HudArea>();

        var playWindow = RectTransform.Create("GamePlayWindow", root).Stretch();
        // Over the counters: when the incubator lies up and to the left, the arrow matters more than the money.
        IncubatorPointer(playWindow.Transform);
        StationPointer(playWindow.Transform);
        TutorialWidgets(playWindow.Transform);
        EnemyBar(playWindow.Transform);
        var attackButton = AttackButton(playWindow.Transform);
        ClothesShopButton(playWindow.Transform);
        IslandRow(root, islandCount);
        var nextWindow = NextLevelWindow(root);
        BoosterTimerRow(root);
        var rewardWindows = RewardWindows(root);
        SettingsBar(root);
        var rateWindow = RateWindowPanel(root);

        return canvas.GameObject.AddComponent(new GamePlayScreen
        {
            goAttckButton = attackButton,
            nextLevelWindow = nextWindow,
            gamePlayWindow = playWindow.GameObject,
            joystick = joystick,
            popupWindows = rewardWindows,
            rateWindow = rateWindow,
        });
    }
}
