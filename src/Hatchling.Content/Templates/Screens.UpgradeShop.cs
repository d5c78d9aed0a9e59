/*
 * Builds the character and tool shops from two tables of rows and joins them with the skin shop
 * under one UpgradeShopManager. For each shop, BuildShopScreen takes the common surroundings from
 * BuildShopFrame, stacks one Row per table entry in the panel, then adds the tutorial arrow and
 * the cancel shortcut. Row wires its texts, bar and buttons into a UIButtonUpgrade, which is where
 * the upgrade type from the table ends up. What is set here is only the starting look; the
 * attached components hold references to the parts that change.
 */
using System.Numerics;
using Hatchling.Content.Icons;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Config;
using Hatchling.Game.Platforms;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;
using Hatchling.Game.Tutorial;

namespace Hatchling.Content;

public static partial class Screens
{
    /// <summary>
    /// Lies between the play screen's 10 and the start screen's 20.
    /// </summary>
    private const int ShopScreenOrder = 15;

    private static readonly UIColor Card = UIColor.Hex("#FFF7E6");
    private static readonly UIColor Grape = UIColor.Hex("#9B5CFF");
    private static readonly UIColor Ash = UIColor.Hex("#9A94A6");
    /// <summary>
    /// Sized for three rows: the third ends at 130 + 2 × 324 + 300 = 1078, within the height of
    /// 1160. A fourth would end at 1402, outside the panel.
    /// </summary>
    private static readonly Vector2 ShopPanelSize = new(1020f, 1160f);
    /// <summary>
    /// The width leaves 40 free on either side of a row in the 1020 wide panel.
    /// </summary>
    private static readonly Vector2 RowSize = new(940f, 300f);

    /// <summary>One row of a shop: its picture, its name and the template of its next value ("%" is the value).</summary>
    private sealed record ShopRow(UpgradeType Type, IconKind Icon, string Name, string Value, UIColor Tile);

    /// <summary>
    /// Array order is the order on screen, top to bottom. The type decides which upgrade a row is
    /// bound to; name, icon and tile colour only change its look.
    /// </summary>
    private static readonly ShopRow[] CharacterRows =
    [
        new(UpgradeType.PlayerSpeed, IconKind.Boot, "Speed", "Run +%", UIColor.Hex("#CFE8FF")),
        new(UpgradeType.PlayerCapacity, IconKind.Bag, "Bag", "Carry +% egg", UIColor.Hex("#FFE3C2")),
        new(UpgradeType.PlayerHealth, IconKind.Heart, "Health", "Health +%", UIColor.Hex("#FFD3D6")),
    ];

    private static readonly ShopRow[] WeaponRows =
    [
        new(UpgradeType.PickDamage, IconKind.Pick, "Pick", "Stone hits +%", UIColor.Hex("#DDE3EA")),
        new(UpgradeType.AxeDamage, IconKind.Axe, "Axe", "Wood hits +%", UIColor.Hex("#E9D7C2")),
        new(UpgradeType.SwordDamage, IconKind.Sword, "Sword", "Battle hits +%", UIColor.Hex("#D8E6FF")),
    ];

    /// <summary>The character and the weapon shop, each a screen of its own; the world hides its labels while one is open.</summary>
    private static UpgradeShopManager BuildUpgradeShops(GameObject root)
    {
        var character = BuildShopScreen(root.Transform, "UpgradeMoveShopScreen", UpgradeShopType.Move, "CHARACTER", Sky, CharacterRows);
        var weapon = BuildShopScreen(root.Transform, "UpgradeAttackShopScreen", UpgradeShopType.Attack, "TOOLS", Ember, WeaponRows);
        // The manager sits on the common root rather than on a shop's canvas, so hiding one shop
        // does not switch it off.
        return root.AddComponent(new UpgradeShopManager
        {
            upgradeMoveShopScreen = character,
            upgradeAttackShopScreen = weapon,
            uiSkinShopScreen = BuildSkinShopScreen(root.Transform),
            defaultMask = ContentLayers.DefaultMask,
            shopMask = ContentLayers.ShopMask,
        });
    }

    /// <summary>What every shop screen opens with: the money counter, the panel, the title ribbon and the close cross.</summary>
    private readonly record struct ShopFrame(Canvas Canvas, Image Panel, Image Ribbon, Text Caption, Button Close);

    /// <summary>
    /// Hands back the separate parts instead of a finished screen, so the caller can fill the panel
    /// and wire the close button itself.
    /// </summary>
    private static ShopFrame BuildShopFrame(Transform parent, string name, UpgradeShopType type, string title, UIColor panelColor, UIColor ribbonColor)
    {
        var canvas = ScreenCanvas(name, ShopScreenOrder, parent);
        var root = canvas.Transform;

        var money = Counter(root, ResourceType.Money, IconKind.Coin);
        // The counter must carry a RectTransform on its own object; without one this line throws.
        money.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(24f, 44f), CounterSize, Vector2.Zero);

        var panel = UIFactory.Panel(root, "Panel", panelColor, 64f);
        panel.GradientBottom = UIColor.Hex("#2A2140");
        panel.OutlineColor = Ink;
        panel.OutlineWidth = 8f;
        panel.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), ShopPanelSize, new Vector2(0.5f, 1f));

        var ribbon = UIFactory.Panel(panel.Transform, "Title", ribbonColor, 56f);
        ribbon.OutlineColor = Ink;
        ribbon.OutlineWidth = 6f;
        ribbon.RaycastTarget = false;
        // The ribbon straddles the panel's top edge: 56 of its 132 stand above it and 76 reach
        // inside, which is why the rows start no higher than 130.
        ribbon.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, -56f), new Vector2(640f, 132f), new Vector2(0.5f, 0f));
        var caption = UIFactory.Text(ribbon.Transform, "Caption", title, 76f);
        caption.OutlineWidth = 8f;
        caption.RectTransform.Stretch(top: 4f, bottom: 12f);

        var close = UIFactory.Button(panel.Transform, "Close", Ember);
        // Relies on the factory giving the button an Image as its target graphic; another kind of
        // graphic would fail the cast.
        var closeFace = (Image)close.TargetGraphic!;
        // Half of the 124 side, which makes the square button a circle.
        closeFace.CornerRadius = 62f;
        closeFace.OutlineColor = Ink;
        closeFace.OutlineWidth = 6f;
        close.RectTransform.Place(new Vector2(1f, 0f), new Vector2(20f, -40f), new Vector2(124f), new Vector2(1f, 0f));
        UIFactory.Icon(closeFace.Transform, "Cross", IconAtlas.Shared[IconKind.Cross]).RectTransform.Stretch(22f, 18f, 22f, 26f);
        // Carries the shop type so that the close button knows which shop it belongs to.
        close.GameObject.AddComponent(new ButtonShopClose { shopType = type });
        return new ShopFrame(canvas, panel, ribbon, caption, close);
    }

    private static UIUpgradeShopScreen BuildShopScreen(Transform parent, string name, UpgradeShopType type, string title, UIColor color, ShopRow[] rows)
    {
        var (canvas, panel, _, _, close) = BuildShopFrame(parent, name, type, title, UIColor.Hex("#3B2F55"), color);

        // Each row starts one row height plus a gap of 24 below the last: tops at 130, 454 and
        // 778. An empty table simply leaves the panel without rows.
        for (var i = 0; i < rows.Length; i++)
        {
            var row = Row(panel.Transform, rows[i]);
            row.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 130f + i * (RowSize.Y + 24f)), RowSize, new Vector2(0.5f, 0f));
        }

        // The hand taps down onto the buy button of the row the tutorial wants; that row takes it in when the step starts.
        var tutorialArrow = UIFactory.Icon(panel.Transform, "TutorialArrow", IconAtlas.Shared[IconKind.Arrow]);
        tutorialArrow.Color = Gold;
        // The offsets fit a row, not the panel. From a row's right edge, 139 is the button's
        // margin of 24 plus half its width of 230. The arrow's lower edge, at -160 + 75 = -85,
        // then stays just above the button's top at -81. Moving or resizing RowButton means
        // changing these numbers too.
        tutorialArrow.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-139f, -160f), new Vector2(150f), new Vector2(0.5f));
        Turn(tutorialArrow.Transform, -90f);
        tutorialArrow.GameObject.AddComponent(new MoveUpDownAnimation { targetAnimation = tutorialArrow.Transform, positionOffset = new Vector3(0f, 34f, 0f), downMoveTime = 0.45f, holdTime = 0.25f });
        tutorialArrow.GameObject.SetActive(false);
        // Kept on the panel because the arrow starts inactive: the component that switches it has
        // to live on an object that stays active.
        var tutorial = panel.GameObject.AddComponent(new UiShopTutorialComponent { tutorialArrow = tutorialArrow.GameObject });

        // Cancel is tied to the same close button, so both ways out share one path.
        canvas.GameObject.AddComponent(new DialogShortcuts { CancelButton = close });
        return canvas.GameObject.AddComponent(new UIUpgradeShopScreen { uiShopTutorialComponent = tutorial });
    }

    /// <summary>Picture, name and level, the stage bar with the next value under it, and the buy or video button.</summary>
    private static UIButtonUpgrade Row(Transform parent, ShopRow row)
    {
        // The 940 wide card is split into three columns: the picture from 30 to 260, the texts and
        // bar from 290 to 670, and the button from 686 to 916. Widening one means moving its
        // neighbours. The card ignores raycasts, leaving taps to the buttons.
        var card = UIFactory.Panel(parent, row.Name + "Row", Card, 40f);
        card.OutlineColor = Ink;
        card.OutlineWidth = 5f;
        card.RaycastTarget = false;

        var tile = UIFactory.Image(card.Transform, "Tile", row.Tile, 36f);
        tile.OutlineColor = Ink.WithAlpha(0.35f);
        tile.OutlineWidth = 4f;
        tile.RaycastTarget = false;
        tile.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(230f), new Vector2(0f, 0.5f));
        UIFactory.Icon(tile.Transform, "Icon", IconAtlas.Shared[row.Icon]).RectTransform.Stretch(18f, 18f, 18f, 18f);

        var name = UIFactory.Text(card.Transform, "Name", row.Name, 62f, Ink, TextAnchor.MiddleLeft);
        name.OutlineWidth = 0f;
        name.RectTransform.Place(Vector2.Zero, new Vector2(290f, 26f), new Vector2(250f, 76f), Vector2.Zero);

        var levelPill = UIFactory.Image(card.Transform, "Level", Gold, 30f);
        levelPill.OutlineColor = Ink;
        levelPill.OutlineWidth = 4f;
        levelPill.RaycastTarget = false;
        levelPill.RectTransform.Place(Vector2.Zero, new Vector2(520f, 32f), new Vector2(150f, 62f), Vector2.Zero);
        var level = UIFactory.Text(levelPill.Transform, "Caption", "Lvl 1", 42f, Ink);
        level.OutlineWidth = 0f;
        level.RectTransform.Stretch(top: 2f, bottom: 6f);

        var track = UIFactory.Image(card.Transform, "Bar", UIColor.White);
        track.Sprite = UpgradeStageSprites.Track;
        track.RaycastTarget = false;
        track.RectTransform.Place(Vector2.Zero, new Vector2(290f, 118f), new Vector2(380f, 61f), Vector2.Zero);
        // The fill is stretched over the whole track and cut horizontally, so progress shows
        // without resizing it. It begins with the first stage's sprite, and FillImageShopUpgrade
        // keeps the reference for later changes.
        var fill = UIFactory.Image(track.Transform, "Fill", UIColor.White);
        fill.Sprite = UpgradeStageSprites.Stages[0];
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        fill.RectTransform.Stretch();
        var bar = track.GameObject.AddComponent(new FillImageShopUpgrade { fillImage = fill });

        var value = UIFactory.Text(card.Transform, "Value", string.Empty, 44f, UIColor.Hex("#2F8F2F"), TextAnchor.MiddleLeft);
        value.OutlineWidth = 0f;
        value.RectTransform.Place(Vector2.Zero, new Vector2(290f, 196f), new Vector2(380f, 70f), Vector2.Zero);
        // Keeps the template apart from the text it is written into, so the "%" survives each
        // update of the label.
        var header = card.GameObject.AddComponent(new UIDynamicTextHeader { header = row.Value, text = value });

        var (buy, buyFace) = RowButton(card.Transform, "Buy", Leaf);
        UIFactory.Icon(buyFace.Transform, "Coin", IconAtlas.Shared[IconKind.Coin]).RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(14f, -4f), new Vector2(84f), new Vector2(0f, 0.5f));
        var price = UIFactory.Text(buyFace.Transform, "Price", "0", 60f, alignment: TextAnchor.MiddleCenter);
        price.OutlineWidth = 7f;
        price.ShrinkToFit = true;
        // Room for the coin on the left leaves the price 230 - 96 - 12 = 122 wide, so long prices
        // depend on ShrinkToFit.
        price.RectTransform.Stretch(96f, 6f, 12f, 14f);
        var texts = card.GameObject.AddComponent(new UpgradeShopTexts { costTextMesh = price, textDescribe = header });

        var (ads, adsFace) = RowButton(card.Transform, "Video", Grape);
        UIFactory.Icon(adsFace.Transform, "Video", IconAtlas.Shared[IconKind.Video]).RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(78f), new Vector2(0.5f, 0f));
        var adsLabel = UIFactory.Text(adsFace.Transform, "Label", "FREE", 40f);
        adsLabel.OutlineWidth = 6f;
        adsLabel.ShrinkToFit = true;
        adsLabel.RectTransform.Stretch(10f, 84f, 10f, 14f);

        // The badge has the same place and size as the two buttons, so it can take over their spot
        // at the top level. It starts hidden, as a new row shows "Lvl 1".
        var max = UIFactory.Image(card.Transform, "Max", Gold, 40f);
        max.OutlineColor = Ink;
        max.OutlineWidth = 6f;
        max.RaycastTarget = false;
        max.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-24f, -6f), new Vector2(230f, 150f), new Vector2(1f, 0.5f));
        var maxText = UIFactory.Text(max.Transform, "Label", "MAX", 64f);
        maxText.OutlineWidth = 7f;
        maxText.RectTransform.Stretch(top: 4f, bottom: 12f);
        max.GameObject.SetActive(false);

        var upgrade = card.GameObject.AddComponent(new UIButtonUpgrade
        {
            type = row.Type,
            upgradeShopTexts = texts,
            levelIndexText = level,
            fillImage = bar,
            buyButton = buy,
            maxLevelBadge = max.GameObject,
        });
        // The two components refer to each other, so the upgrade has to exist before the video
        // button can be given it. Until this assignment adsButton is unset, and code that runs
        // while the upgrade is being added must not count on it.
        upgrade.adsButton = ads.GameObject.AddComponent(new UpgradeShopAdsButton
        {
            buttonBooster = upgrade,
            label = adsLabel,
            readyColor = Grape,
            notReadyColor = Ash,
        });
        return upgrade;
    }

    /// <summary>The buy and the video button of a row share one place at its right end, and one look but for the colour.</summary>
    private static (Button Button, Image Face) RowButton(Transform card, string name, UIColor colour)
    {
        // The face is returned beside the button because icons and labels are parented to it.
        var button = UIFactory.Button(card, name, colour);
        var face = (Image)button.TargetGraphic!;
        face.CornerRadius = 40f;
        face.OutlineColor = Ink;
        face.OutlineWidth = 6f;
        button.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-24f, -6f), new Vector2(230f, 150f), new Vector2(1f, 0.5f));
        return (button, face);
    }
}
