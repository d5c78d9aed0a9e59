/*
 * Builds the clothes shop screen and the play screen's button for it. BuildSkinShopScreen takes
 * the common shop frame and walks OutfitPages: for each entry OutfitPageOf makes the tiles through
 * OutfitTile and returns two handles, the money group and the video tile, which OutfitButtons
 * wires to that page's buttons. One pager is shared by the arrows from PageArrow, by
 * ScrollPanelBar, which holds the titles and colours for the frame, and by ButtonGroupsControl.
 * Pages, button groups, titles and colours are all laid out in the order of OutfitPages, so one
 * page index fits them all.
 */
using System.Numerics;
using Hatchling.Content.Icons;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Config;
using Hatchling.Game.Platforms;
using Hatchling.Game.Resources;
using Hatchling.Game.UI;

namespace Hatchling.Content;

public static partial class Screens
{
    /// <summary>What the money button of a page asks for one outfit of that page.</summary>
    public const int OutfitPrice = 500;

    /// <summary>Videos that open the last outfit of a page.</summary>
    public const int OutfitVideos = 3;

    /// <summary>The outfits a new islander owns: the first of each category, the one it wears.</summary>
    public const int FreeOutfits = 1;

    /// <summary>
    /// Two rows of three must fit OutfitPagerSize: the last tile starts at 14 + 2 * 290 = 594
    /// across and 14 + 352 = 366 down, so at 260 by 330 it ends at 854 and 696, inside 860 by 720.
    /// </summary>
    private static readonly Vector2 OutfitTileSize = new(260f, 330f);
    private static readonly Vector2 OutfitPagerSize = new(860f, 720f);

    /// <summary>One page of the clothes shop: its category, title and colours.</summary>
    private sealed record OutfitPage(ClothesType Type, string Title, UIColor Head, UIColor Back);

    /// <summary>
    /// The first entry also gives the frame its title and colours while it is built. A category
    /// added here must be known to Outfits.Of and OutfitPictures.Of as well, since its tiles are
    /// made from those.
    /// </summary>
    private static readonly OutfitPage[] OutfitPages =
    [
        new(ClothesType.Character, "OUTFITS", UIColor.Hex("#FF7EB6"), UIColor.Hex("#3B2F55")),
        new(ClothesType.Roller, "ROLLERS", UIColor.Hex("#3DC6C0"), UIColor.Hex("#233F52")),
    ];

    /// <summary>
    /// The clothes shop: a page of six outfits per category on a pager with arrows, the page's title on a
    /// ribbon, and under the pager that page's money button and video button.
    /// </summary>
    private static UIUpgradeShopScreen BuildSkinShopScreen(Transform parent)
    {
        var (canvas, panel, ribbon, caption, close) = BuildShopFrame(parent, "UISkinShopScreen", UpgradeShopType.Skins, OutfitPages[0].Title, OutfitPages[0].Back, OutfitPages[0].Head);
        // Flat colours, as each page paints the panel and the ribbon in its own.
        panel.GradientBottom = UIColor.Clear;
        // The shadows take Ink, which goes with either page, since ScrollPanelBar below is given
        // page colours for the panel and the ribbon but none for their shadows.
        panel.ShadowColor = Ink.WithAlpha(0.6f);
        ribbon.GradientBottom = UIColor.Clear;
        ribbon.ShadowColor = Ink.WithAlpha(0.6f);

        var pager = UIFactory.Pager(panel.Transform, "Pages");
        pager.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 110f), OutfitPagerSize, new Vector2(0.5f, 0f));
        var buttons = RectTransform.Create("PageButtons", panel.Transform)
            .Place(new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(940f, 180f), new Vector2(0.5f, 1f));
        // The tiles go into the pager's content and the buttons into a holder of their own, so the
        // buttons do not scroll with the tiles. Adding both in one pass keeps the two sets of
        // children in step.
        foreach (var page in OutfitPages)
        {
            var outfits = OutfitPageOf(pager.Content!, page);
            OutfitButtons(buttons.Transform, page, outfits);
        }

        var left = PageArrow(panel.Transform, ArrowType.Left, pager);
        var right = PageArrow(panel.Transform, ArrowType.Right, pager);
        var bar = panel.GameObject.AddComponent(new ScrollPanelBar
        {
            scrollSnap = pager,
            leftArrow = left,
            rightArrow = right,
            headTextMesh = caption,
            texts = [.. OutfitPages.Select(page => page.Title)],
            mainBackgroundImage = panel,
            mainBackgroundColors = [.. OutfitPages.Select(page => page.Back)],
            headBackgroundImage = ribbon,
            headColors = [.. OutfitPages.Select(page => page.Head)],
        });
        buttons.GameObject.AddComponent(new ButtonGroupsControl { scrollSnap = pager, scrollPanel = bar });

        canvas.GameObject.AddComponent(new DialogShortcuts { CancelButton = close });
        return canvas.GameObject.AddComponent(new UIUpgradeShopScreen());
    }

    /// <summary>
    /// Six tiles in two rows. The first five answer the money button, the sixth its video button; all six
    /// are the category, in the order of the outfit catalogue, which is the order of the save.
    /// </summary>
    private static (ClothesToggleGroup ForMoney, ClothesToggle ForVideos) OutfitPageOf(RectTransform pages, OutfitPage page)
    {
        var holder = RectTransform.Create(page.Title, pages.Transform);
        holder.GameObject.AddComponent(new AllClothesGroups { type = page.Type, freeClothesCount = FreeOutfits });
        // One ToggleGroup on the page's holder covers the tiles under both ForMoney and ForVideos,
        // so choosing the video outfit takes the ring off a bought one. Each category has a group
        // of its own, so an outfit and a roller can be worn together.
        var choice = holder.GameObject.AddComponent(new ToggleGroup());
        var forMoney = RectTransform.Create("ForMoney", holder.Transform).Stretch();
        var forVideos = RectTransform.Create("ForVideos", holder.Transform).Stretch();
        var looks = Outfits.Of(page.Type);
        ClothesToggle? special = null;
        for (var i = 0; i < looks.Count; i++)
        {
            // The last look is the video one, whatever the count. With a single look ForMoney
            // would hold no tiles; with none, special would stay null and be returned as it is, so
            // each category needs at least one look.
            var isSpecial = i == looks.Count - 1;
            var tile = OutfitTile(isSpecial ? forVideos.Transform : forMoney.Transform, looks[i], OutfitPictures.Of(page.Type, i), choice, isSpecial);
            // Remainder and integer division fill the page row by row: i = 4 gives column 1, row
            // 1, so x 304 and y 366. A seventh outfit would start a third row at y 718, where the
            // pager's 720 leaves no room.
            var column = i % 3;
            var row = i / 3;
            tile.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(14f + column * 290f, 14f + row * 352f), OutfitTileSize, Vector2.Zero);
            if (isSpecial) special = tile;
        }
        // The group sits on ForMoney alone, so the unlock button that receives it is not tied to
        // the video tile, which hangs under ForVideos.
        var group = forMoney.GameObject.AddComponent(new ClothesToggleGroup());
        return (group, special!);
    }

    /// <summary>A card with the outfit's picture and name; a gold ring marks the one worn, a lock over a darkened picture one still to open.</summary>
    private static ClothesToggle OutfitTile(Transform parent, OutfitLook look, Sprite picture, ToggleGroup choice, bool forVideos)
    {
        var tile = RectTransform.Create(look.Name, parent);
        // Behind the card, so only its rim shows round the card.
        var ring = UIFactory.Image(tile.Transform, "Worn", Gold, 50f);
        ring.GradientBottom = Gold.Shade(-0.25f);
        ring.OutlineColor = Ink;
        ring.OutlineWidth = 5f;
        ring.RaycastTarget = false;
        ring.RectTransform.Stretch(-12f, -12f, -12f, -12f);

        var face = UIFactory.Panel(tile.Transform, "Card", Card, 40f);
        face.OutlineColor = Ink;
        face.OutlineWidth = 5f;
        face.RectTransform.Stretch();

        var open = UIFactory.Icon(face.Transform, "Picture", picture);
        open.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(210f), new Vector2(0.5f, 0f));
        // The same picture at the same place as the open one, tinted dark. The lock and the video
        // mark are its children, so switching this object off removes them too, and ClothesToggle
        // needs only the two pictures.
        var closed = UIFactory.Icon(face.Transform, "Locked", picture);
        closed.Color = UIColor.Hex("#4A4458");
        closed.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(210f), new Vector2(0.5f, 0f));
        UIFactory.Icon(closed.Transform, "Lock", IconAtlas.Shared[IconKind.Lock]).RectTransform.Place(new Vector2(0.5f), new Vector2(0f, 10f), new Vector2(120f), new Vector2(0.5f));
        if (forVideos)
        {
            UIFactory.Icon(closed.Transform, "Video", IconAtlas.Shared[IconKind.Video]).RectTransform.Place(new Vector2(1f, 0f), new Vector2(-6f, 6f), new Vector2(76f), new Vector2(1f, 0f));
        }

        var name = UIFactory.Text(face.Transform, "Name", look.Name, 40f, Ink);
        name.OutlineWidth = 0f;
        name.ShrinkToFit = true;
        name.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(236f, 70f), new Vector2(0.5f, 1f));

        // With the ring as its checkmark, the toggle's own on state decides whether the ring
        // shows, and the shared group turns the old tile off when another is chosen.
        var toggle = tile.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = face;
        toggle.Checkmark = ring;
        toggle.Group = choice;
        return tile.GameObject.AddComponent(new ClothesToggle { clothesImage = open, closeClothesImage = closed });
    }

    /// <summary>The page's money button and the video button of its last outfit, shown while the page is.</summary>
    private static void OutfitButtons(Transform parent, OutfitPage page, (ClothesToggleGroup ForMoney, ClothesToggle ForVideos) outfits)
    {
        var group = RectTransform.Create(page.Title + "Buttons", parent).Stretch();
        group.GameObject.AddComponent<ClothesShopButtonsGroupPage>();

        var unlock = UIFactory.Button(group.Transform, "Unlock", Leaf);
        var unlockFace = (Image)unlock.TargetGraphic!;
        unlockFace.CornerRadius = 44f;
        unlockFace.OutlineColor = Ink;
        unlockFace.OutlineWidth = 6f;
        // The two buttons, each 450 wide, stand at the left and right ends of the 940 holder,
        // which leaves 40 between them.
        unlock.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(450f, 180f), Vector2.Zero);
        var unlockLabel = UIFactory.Text(unlockFace.Transform, "Label", "UNLOCK", 52f);
        unlockLabel.OutlineWidth = 7f;
        unlockLabel.RectTransform.Stretch(10f, 10f, 10f, 92f);
        UIFactory.Icon(unlockFace.Transform, "Coin", IconAtlas.Shared[IconKind.Coin]).RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(-70f, -14f), new Vector2(76f), new Vector2(0.5f, 1f));
        var price = UIFactory.Text(unlockFace.Transform, "Price", OutfitPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), 56f, alignment: TextAnchor.MiddleLeft);
        price.OutlineWidth = 7f;
        price.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(60f, -10f), new Vector2(190f, 84f), new Vector2(0.5f, 1f));
        // The cost comes from the same constant as the price label above, so the price shown and
        // the price asked cannot drift apart.
        unlock.GameObject.AddComponent(new ButtonUnlockClothes { clothesGroup = outfits.ForMoney, cost = OutfitPrice });

        var videos = RectTransform.Create("Videos", group.Transform).Place(new Vector2(1f, 0f), Vector2.Zero, new Vector2(450f, 180f), new Vector2(1f, 0f));
        // This group sits on the video button's parent and carries the number of videos and the
        // category; ButtonAdsToggle at the end joins it to the tile, the count text and the
        // progress fill.
        var adsGroup = videos.GameObject.AddComponent(new ClothesAdsToggleGroup { adsShowCount = OutfitVideos, type = page.Type });
        var video = UIFactory.Button(videos.Transform, "Video", Grape);
        var videoFace = (Image)video.TargetGraphic!;
        videoFace.CornerRadius = 44f;
        videoFace.OutlineColor = Ink;
        videoFace.OutlineWidth = 6f;
        video.RectTransform.Stretch();
        UIFactory.Icon(videoFace.Transform, "Video", IconAtlas.Shared[IconKind.Video]).RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(24f, -8f), new Vector2(110f), new Vector2(0f, 0.5f));
        var count = UIFactory.Text(videoFace.Transform, "Count", $"0 / {OutfitVideos}", 60f);
        count.OutlineWidth = 7f;
        count.RectTransform.Stretch(140f, 14f, 20f, 72f);
        var track = UIFactory.Image(videoFace.Transform, "Track", Ink.WithAlpha(0.55f), 20f);
        track.RaycastTarget = false;
        track.RectTransform.Place(new Vector2(0f, 1f), new Vector2(150f, -30f), new Vector2(270f, 40f), new Vector2(0f, 1f));
        var fill = UIFactory.Image(track.Transform, "Fill", Gold, 20f);
        fill.GradientBottom = Gold.Shade(-0.2f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.25f;
        fill.RaycastTarget = false;
        fill.RectTransform.Stretch(4f, 4f, 4f, 4f);
        video.GameObject.AddComponent(new ButtonAdsToggle { adsToggleGroup = adsGroup, parentToggle = outfits.ForVideos, progressImage = fill, textMesh = count });
    }

    private static ButtonArrowScroll PageArrow(Transform panel, ArrowType type, ScrollView pager)
    {
        var isRight = type == ArrowType.Right;
        var button = UIFactory.Button(panel, type + "Arrow", Gold);
        var face = (Image)button.TargetGraphic!;
        face.CornerRadius = 56f;
        face.OutlineColor = Ink;
        face.OutlineWidth = 6f;
        // The arrows stick out 34 beyond the panel, mirrored by anchor, pivot and sign. The pivot
        // is at mid height, so 470 is the button's centre, which is also the middle of the pager:
        // 110 + 720 / 2.
        button.RectTransform.Place(new Vector2(isRight ? 1f : 0f, 0f), new Vector2(isRight ? 34f : -34f, 470f), new Vector2(112f), new Vector2(isRight ? 1f : 0f, 0.5f));
        var arrow = UIFactory.Icon(face.Transform, "Arrow", IconAtlas.Shared[IconKind.Arrow]);
        arrow.RectTransform.Stretch(16f, 16f, 16f, 16f);
        // One picture serves both directions. Only the picture is turned and not the button, so
        // the button's outline and placement stay as set above.
        if (!isRight) Turn(arrow.Transform, 180f);
        return button.GameObject.AddComponent(new ButtonArrowScroll { type = type, scrollSnap = pager });
    }

    /// <summary>The play screen's hanger button: the clothes shop from anywhere on the island.</summary>
    private static void ClothesShopButton(Transform parent)
    {
        var button = UIFactory.Button(parent, "ClothesShopButton", UIColor.Hex("#FF7EB6"));
        var face = (Image)button.TargetGraphic!;
        // Half of the 132 size below, which rounds the button to a full circle, so the two must
        // change together.
        face.CornerRadius = 66f;
        face.GradientBottom = UIColor.Hex("#E0559A");
        face.OutlineColor = Ink;
        face.OutlineWidth = 6f;
        button.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-24f, 420f), new Vector2(132f), new Vector2(1f, 0f));
        UIFactory.Icon(face.Transform, "Shirt", IconAtlas.Shared[IconKind.Shirt]).RectTransform.Stretch(14f, 12f, 14f, 16f);
        button.GameObject.AddComponent<ButtonClothesShop>();
    }
}
