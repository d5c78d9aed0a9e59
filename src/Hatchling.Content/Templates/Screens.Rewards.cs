using System.Numerics;
using Hatchling.Content.Icons;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Boosters;
using Hatchling.Publisher;

namespace Hatchling.Content;

public static partial class Screens
{
    /// <summary>
    /// The reward windows sit low in the middle, over where the stick rests and above the banner, so the character
    /// in the middle of the screen and the offer it stands on stay in sight and the counters stay clear.
    /// </summary>
    public static readonly Vector2 RewardWindowSize = new(900f, 560f);

    /// <summary>The window's bottom edge above the bottom of the screen.</summary>
    public const float RewardWindowLift = 170f;

    private static readonly Vector2 BoosterIconSize = new(132f);

    /// <summary>What a reward window shows: its picture, its title, what the reward does, and its colour.</summary>
    private sealed record RewardWindowLook(AdRewardType Type, IconKind Icon, string Title, string Line, UIColor Colour, bool IsBooster);

    private static readonly RewardWindowLook[] RewardWindowLooks =
    [
        new(AdRewardType.get_axe, IconKind.GoldenAxe, "GOLDEN AXE", $"Chop trees three times faster for {RewardDurations.GoldenAxe:0} s", UIColor.Hex("#F5A000"), true),
        new(AdRewardType.get_pick_and_axe, IconKind.GoldenTools, "GOLDEN TOOLS", $"Trees and stones break three times faster for {RewardDurations.GoldenTools:0} s", UIColor.Hex("#F5A000"), true),
        new(AdRewardType.get_sword, IconKind.GoldenSword, "GOLDEN SWORD", $"Hit three times as hard in battle for {RewardDurations.GoldenSword:0} s", UIColor.Hex("#FF6B3D"), true),
        new(AdRewardType.get_infinity_bag, IconKind.BottomlessBag, "BOTTOMLESS BAG", $"Your bag holds {RewardDurations.BottomlessBagCells} for {RewardDurations.BottomlessBag:0} s", UIColor.Hex("#9B5CFF"), true),
        new(AdRewardType.get_golden_egg, IconKind.EggGolden, "GOLDEN EGG", "Fills your whole bag with a golden egg", UIColor.Hex("#F5A000"), false),
        new(AdRewardType.get_chest, IconKind.Chest, "TREASURE CHEST", string.Empty, UIColor.Hex("#5CD65C"), false),
        new(AdRewardType.get_heplper, IconKind.Helper, "HELPER", $"A helper gathers for you for {RewardDurations.Helper:0} s", UIColor.Hex("#4DA8FF"), false),
    ];

    /// <summary>The booster kinds whose running time shows as an icon under the counters, in the row's order.</summary>
    private static readonly (AdRewardType Type, IconKind Icon, UIColor Ring)[] BoosterTimers =
    [
        (AdRewardType.get_axe, IconKind.GoldenAxe, UIColor.Hex("#FFD43B")),
        (AdRewardType.get_pick_and_axe, IconKind.GoldenTools, UIColor.Hex("#FFD43B")),
        (AdRewardType.get_sword, IconKind.GoldenSword, UIColor.Hex("#FF8A5C")),
        (AdRewardType.get_infinity_bag, IconKind.BottomlessBag, UIColor.Hex("#C79BFF")),
        (AdRewardType.get_heplper, IconKind.Helper, UIColor.Hex("#7CC4FF")),
    ];

    /// <summary>The seven reward windows, all closed; the offers in the world borrow them by kind.</summary>
    private static BoosterPopupWindowsManager RewardWindows(Transform parent)
    {
        var holder = RectTransform.Create("RewardWindows", parent).Stretch();
        var windows = new Dictionary<AdRewardType, BoosterPopUp>();
        foreach (var look in RewardWindowLooks) windows[look.Type] = RewardWindow(holder.Transform, look);
        return holder.GameObject.AddComponent(new BoosterPopupWindowsManager
        {
            axePopUp = windows[AdRewardType.get_axe],
            pickAndPopUp = windows[AdRewardType.get_pick_and_axe],
            swordPopUp = windows[AdRewardType.get_sword],
            infinityBagPopUp = windows[AdRewardType.get_infinity_bag],
            eggPopUp = windows[AdRewardType.get_golden_egg],
            chestPopUp = windows[AdRewardType.get_chest],
            helperPopUp = windows[AdRewardType.get_heplper],
        });
    }

    /// <summary>
    /// A cream card with a ribbon title over its top edge, the reward's picture on a tile, what it does beside it,
    /// the big reward button under them and the close cross on the top right corner.
    /// </summary>
    private static BoosterPopUp RewardWindow(Transform parent, RewardWindowLook look)
    {
        var panel = UIFactory.Panel(parent, look.Title + " window", Card, 56f);
        panel.GradientBottom = UIColor.Hex("#FFE9C2");
        panel.OutlineColor = Ink;
        panel.OutlineWidth = 8f;
        panel.ShadowColor = Ink.WithAlpha(0.45f);
        panel.ShadowOffset = new Vector2(0f, 14f);
        panel.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -RewardWindowLift), RewardWindowSize, new Vector2(0.5f, 1f));

        var ribbon = UIFactory.Panel(panel.Transform, "Title", look.Colour, 52f);
        ribbon.GradientBottom = look.Colour.Shade(-0.2f);
        ribbon.OutlineColor = Ink;
        ribbon.OutlineWidth = 6f;
        ribbon.RaycastTarget = false;
        ribbon.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, -52f), new Vector2(640f, 112f), new Vector2(0.5f, 0f));
        var title = UIFactory.Text(ribbon.Transform, "Caption", look.Title, 66f);
        title.OutlineWidth = 8f;
        title.ShrinkToFit = true;
        title.RectTransform.Stretch(24f, 4f, 24f, 12f);

        var tile = UIFactory.Image(panel.Transform, "Tile", UIColor.Hex("#FFF3D1"), 48f);
        tile.GradientBottom = look.Colour.Shade(0.55f);
        tile.OutlineColor = Ink.WithAlpha(0.35f);
        tile.OutlineWidth = 5f;
        tile.RaycastTarget = false;
        tile.RectTransform.Place(Vector2.Zero, new Vector2(44f, 84f), new Vector2(270f), Vector2.Zero);
        var glow = UIFactory.Image(tile.Transform, "Glow", UIColor.White.WithAlpha(0.7f), 110f);
        glow.RaycastTarget = false;
        glow.RectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(220f), new Vector2(0.5f));
        UIFactory.Icon(tile.Transform, "Icon", IconAtlas.Shared[look.Icon]).RectTransform.Stretch(14f, 14f, 14f, 14f);

        var line = UIFactory.Text(panel.Transform, "Line", look.Line, 56f, Ink, TextAnchor.MiddleLeft);
        line.OutlineWidth = 0f;
        line.Wrap = true;
        line.RectTransform.Place(Vector2.Zero, new Vector2(350f, 84f), new Vector2(510f, 270f), Vector2.Zero);
        if (look.Type == AdRewardType.get_chest)
        {
            line.FontSize = 84f;
            line.Color = UIColor.Hex("#2F8F2F");
            line.GameObject.AddComponent(new ChestRewardLine { textMesh = line });
        }

        var (take, adsLook, freeLook) = RewardButton(panel.Transform, look.IsBooster);
        var close = CloseCross(panel.Transform);

        panel.GameObject.AddComponent(new DialogShortcuts { AcceptButton = take.GetComponent<Button>(), CancelButton = close.GetComponent<Button>() });
        panel.GameObject.AddComponent<RewardWindowMotion>();
        BoosterPopUp window = look.IsBooster
            ? panel.GameObject.AddComponent(new WeaponBoosterPopUp { type = look.Type, adsViewButton = adsLook, noAdsViewButton = freeLook })
            : panel.GameObject.AddComponent(new BoosterPopUp { type = look.Type });
        panel.GameObject.SetActive(false);
        return window;
    }

    /// <summary>
    /// The big green button: "TAKE" with the video mark, and for boosters also a "FREE" look without it, for the
    /// free first booster; the window shows one of the two.
    /// </summary>
    private static (UpgradePopUpButton Button, GameObject AdsLook, GameObject? FreeLook) RewardButton(Transform panel, bool withFreeLook)
    {
        var button = UIFactory.Button(panel, "Reward", Leaf);
        var face = (Image)button.TargetGraphic!;
        face.CornerRadius = 70f;
        face.GradientBottom = UIColor.Hex("#2FA83A");
        face.OutlineColor = Ink;
        face.OutlineWidth = 7f;
        face.ShadowColor = UIColor.Hex("#1E6B26");
        face.ShadowOffset = new Vector2(0f, 10f);
        button.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(600f, 150f), new Vector2(0.5f, 1f));

        var adsLook = RectTransform.Create("AdsLook", face.Transform).Stretch();
        var badge = UIFactory.Image(adsLook.Transform, "VideoBadge", UIColor.White, 50f);
        badge.OutlineColor = Ink;
        badge.OutlineWidth = 5f;
        badge.RaycastTarget = false;
        badge.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(30f, -4f), new Vector2(100f), new Vector2(0f, 0.5f));
        UIFactory.Icon(badge.Transform, "Play", IconAtlas.Shared[IconKind.Video]).RectTransform.Stretch(10f, 10f, 10f, 10f);
        var adsLabel = UIFactory.Text(adsLook.Transform, "Label", "TAKE", 78f);
        adsLabel.OutlineWidth = 8f;
        adsLabel.RectTransform.Stretch(130f, 6f, 30f, 16f);

        GameObject? freeLook = null;
        if (withFreeLook)
        {
            var free = RectTransform.Create("FreeLook", face.Transform).Stretch();
            var freeLabel = UIFactory.Text(free.Transform, "Label", "FREE", 84f, Gold);
            freeLabel.OutlineWidth = 9f;
            freeLabel.RectTransform.Stretch(20f, 6f, 20f, 16f);
            freeLook = free.GameObject;
            freeLook.SetActive(false);
        }
        return (button.GameObject.AddComponent<UpgradePopUpButton>(), adsLook.GameObject, freeLook);
    }

    /// <summary>A round red button with a white cross, half over the card's top right corner.</summary>
    private static ExitPopUpButton CloseCross(Transform panel)
    {
        var close = UIFactory.Button(panel, "Close", Ember);
        var face = (Image)close.TargetGraphic!;
        face.CornerRadius = 58f;
        face.GradientBottom = UIColor.Hex("#D9481F");
        face.OutlineColor = Ink;
        face.OutlineWidth = 6f;
        close.RectTransform.Place(new Vector2(1f, 0f), new Vector2(26f, -36f), new Vector2(116f), new Vector2(1f, 0f));
        UIFactory.Icon(face.Transform, "Cross", IconAtlas.Shared[IconKind.Cross]).RectTransform.Stretch(20f, 16f, 20f, 24f);
        return close.GameObject.AddComponent<ExitPopUpButton>();
    }

    /// <summary>
    /// The running boosters in a row under the counters: a round badge per kind, its coloured ring draining as the
    /// time runs out; only running ones show, packed from the left.
    /// </summary>
    private static RectTransform BoosterTimerRow(Transform parent)
    {
        var row = RectTransform.Create("BoosterIcons", parent).Place(Vector2.Zero, new Vector2(24f, 470f), new Vector2(BoosterTimers.Length * 150f, BoosterIconSize.Y), Vector2.Zero);
        var layout = row.GameObject.AddComponent<HorizontalLayout>();
        layout.Spacing = 18f;
        foreach (var (type, icon, ringColour) in BoosterTimers)
        {
            var badge = UIFactory.Image(row.Transform, type + " timer", Ink.WithAlpha(0.7f), BoosterIconSize.X / 2f);
            badge.OutlineColor = UIColor.White.WithAlpha(0.3f);
            badge.OutlineWidth = 4f;
            badge.RaycastTarget = false;
            badge.RectTransform.SizeDelta = BoosterIconSize;
            var ring = UIFactory.Image(badge.Transform, "Fill", ringColour, BoosterIconSize.X / 2f);
            ring.FillMethod = FillMethod.Radial360;
            ring.FillOrigin = FillOrigin.Top;
            ring.FillAmount = 1f;
            ring.RaycastTarget = false;
            ring.RectTransform.Stretch(8f, 8f, 8f, 8f);
            var face = UIFactory.Image(badge.Transform, "Face", UIColor.Hex("#3B2F55"), BoosterIconSize.X / 2f - 20f);
            face.RaycastTarget = false;
            face.RectTransform.Stretch(20f, 20f, 20f, 20f);
            UIFactory.Icon(face.Transform, "Icon", IconAtlas.Shared[icon]).RectTransform.Stretch(4f, 4f, 4f, 4f);
            badge.GameObject.SetActive(false);
            row.GameObject.AddComponent(new WeaponBoosterIcon { type = type, showHideObject = badge.GameObject, fillImage = ring });
        }
        return row;
    }
}
