/*
 * Assembles the advertisement screens in code. Rewarded and Interstitial go through Modal, which
 * makes an input-blocking canvas with an AdCard on it, then add their pictures and finally store
 * in the card the parts that its Show and Update change. Parts a format lacks stay null there, and
 * the card checks for that. The button that closes a card calls AdCard.Close and doubles as the
 * dialog's cancel button. Banner has neither card nor modal input. Layout offsets are canvas units
 * from the anchor, with y growing downwards.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.UI;

namespace Hatchling.Publisher;

/// <summary>
/// Builds the offline advertisements' pictures: the rewarded card, the interstitial and the banner, laid out
/// on the game's portrait reference of 1080 × 1920 in its casual look.
/// </summary>
internal static class AdCardBuilder
{
    public const int BannerOrder = 5;
    public const int CardOrder = 5000;

    /// <summary>Canvas units the banner rises above the bottom edge, its own margin included; the stick's resting place starts higher.</summary>
    public const float BannerTop = 130f;

    private static readonly UIColor Ink = UIFactory.TextOutline;
    private static readonly UIColor Cream = UIColor.Hex("#FFF4E0");
    private static readonly UIColor Sky = UIColor.Hex("#4DA8FF");
    private static readonly UIColor Gold = UIColor.Hex("#FFD43B");
    private static readonly UIColor Leaf = UIColor.Hex("#5CD65C");
    private static readonly UIColor Berry = UIColor.Hex("#FF5C7A");

    /// <summary>
    /// The type decides just the picture and name the card is built with. AdCard.Show replaces both
    /// from the per-reward arrays, so one card can serve every reward.
    /// </summary>
    public static AdCard Rewarded(Transform parent, PublisherSettings settings, AdRewardType type)
    {
        var (canvas, card) = Modal(parent, "Rewarded advertisement", AdFormat.Rewarded, settings.RewardedLength);
        // Time the card stays up after the reward is earned: with a length of 5 and a hold of 1 it
        // is earned at 5 seconds and closes itself at 6.
        card.EarnedHold = settings.EarnedHold;
        var root = canvas.Transform;
        UIFactory.Image(root, "Dim", Ink.WithAlpha(0.78f)).RectTransform.Stretch();

        var panel = UIFactory.Panel(root, "Card", Cream, 56f);
        panel.OutlineColor = Ink;
        panel.OutlineWidth = 7f;
        panel.RectTransform.Place(new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(860f, 1160f));
        var face = panel.Transform;

        var ribbon = UIFactory.Panel(face, "Ribbon", Sky, 44f);
        ribbon.GradientBottom = UIColor.Hex("#2F7FE0");
        ribbon.OutlineColor = Ink;
        ribbon.OutlineWidth = 6f;
        // The negative offset lifts the ribbon over the card's top edge: of its 140 units, 50
        // stand above the card and 90 lie on it.
        ribbon.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, -50f), new Vector2(640f, 140f), new Vector2(0.5f, 0f));
        if (settings.VideoIcon is { } video)
        {
            UIFactory.Icon(ribbon.Transform, "Video", video).RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(30f, -4f), new Vector2(100f), new Vector2(0f, 0.5f));
        }
        // The 130 inset keeps the title clear of the video icon, which starts at 30 and is 100
        // wide. It stays the same when there is no icon.
        UIFactory.Text(ribbon.Transform, "Title", "WATCH & EARN", 68f).RectTransform.Stretch(130f, 0f, 30f, 10f);

        var glow = UIFactory.Image(face, "Glow", Gold.WithAlpha(0.35f), 210f);
        glow.RaycastTarget = false;
        // The card's contents are stacked by offset from its top edge: glow 140 to 560, name 580
        // to 700, countdown 730 to 970, caption 1010 to 1090, within a height of 1160. Making one
        // taller means moving those below it.
        glow.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(420f), new Vector2(0.5f, 0f));
        var rewards = Enum.GetValues<AdRewardType>();
        // The arrays are indexed by the reward's number, so they need the highest value plus one,
        // not the count of members: a highest value of 34 gives 35 slots. A gap in the numbering
        // would leave a null name in its slot.
        var room = (int)rewards.Max() + 1;
        card.RewardIcons = new Sprite?[room];
        card.RewardNames = new string[room];
        foreach (var reward in rewards)
        {
            var look = settings.LookOf(reward);
            // A reward without its own icon borrows the video icon; the entry stays null when that
            // is missing too, and the picture is then hidden.
            card.RewardIcons[(int)reward] = look.Icon ?? settings.VideoIcon;
            card.RewardNames[(int)reward] = look.Name.ToUpperInvariant();
        }
        // One picture whose sprite each showing sets; a reward without one shows none.
        var icon = UIFactory.Image(face, "Reward", UIColor.White);
        icon.KeepProportions = true;
        icon.RaycastTarget = false;
        icon.Sprite = card.RewardIcons[(int)type];
        icon.GameObject.SetActive(icon.Sprite is not null);
        // Shares its centre with the glow: 170 plus half of 360 and 140 plus half of 420 both give
        // 350.
        icon.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(360f), new Vector2(0.5f, 0f));
        var name = UIFactory.Text(face, "Reward name", card.RewardNames[(int)type], 88f, Gold);
        name.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 580f), new Vector2(780f, 120f), new Vector2(0.5f, 0f));

        // Three nested discs make the countdown, each with a corner radius of half its size: 240
        // across, then 228 after insets of 6, then 184 after insets of 28. The ring therefore
        // shows as a band 22 wide around the inner disc.
        var countdown = UIFactory.Image(face, "Countdown", Ink.WithAlpha(0.22f), 120f);
        countdown.RaycastTarget = false;
        countdown.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 730f), new Vector2(240f), new Vector2(0.5f, 0f));
        var ring = UIFactory.Image(countdown.Transform, "Ring", Gold, 114f);
        ring.GradientBottom = UIColor.Hex("#FFAE00");
        ring.RaycastTarget = false;
        ring.RectTransform.Stretch(6f, 6f, 6f, 6f);
        // AdCard.Update sets the fill to the share of time left, so the ring empties as it runs: 2
        // seconds into 5 leaves 0.6.
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        ring.FillAmount = 1f;
        var inner = UIFactory.Image(countdown.Transform, "Inner", UIColor.Hex("#3A2E50"), 92f);
        inner.RaycastTarget = false;
        inner.RectTransform.Stretch(28f, 28f, 28f, 28f);
        var seconds = UIFactory.Text(countdown.Transform, "Seconds", "5", 110f);
        seconds.RectTransform.Stretch(0f, 0f, 0f, 8f);

        // Takes exactly the countdown's place and size, because AdCard hides one and shows the
        // other when the reward is earned. It starts hidden for the same reason.
        var earned = RectTransform.Create("Earned", face).Place(new Vector2(0.5f, 0f), new Vector2(0f, 730f), new Vector2(240f), new Vector2(0.5f, 0f));
        var badge = UIFactory.Image(earned.Transform, "Badge", Leaf, 120f);
        badge.RaycastTarget = false;
        badge.OutlineColor = Ink;
        badge.OutlineWidth = 6f;
        badge.RectTransform.Stretch();
        if (settings.EarnedIcon is { } check) UIFactory.Icon(badge.Transform, "Check", check).RectTransform.Stretch(40f, 40f, 40f, 40f);
        earned.GameObject.SetActive(false);

        var caption = UIFactory.Text(face, "Caption", AdCard.WatchingCaption, 54f);
        caption.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 1010f), new Vector2(780f, 80f), new Vector2(0.5f, 0f));

        var close = RoundButton(face, "Close", Berry, settings.CloseIcon, "X");
        // Centred 10 units inside the card's top right corner, so a button of 130 overhangs both
        // edges by 55.
        close.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-10f, 10f), new Vector2(130f), new Vector2(0.5f));
        // The same button serves before and after the countdown: Close reports ClosedEarly until
        // the reward is earned, and Earned from then on.
        close.OnClick.AddListener(card.Close);
        canvas.GameObject.GetComponent<DialogShortcuts>()!.CancelButton = close;

        card.Ring = ring;
        card.Seconds = seconds;
        card.Countdown = countdown.GameObject;
        card.EarnedNote = earned.GameObject;
        card.Caption = caption;
        card.RewardIcon = icon;
        card.RewardName = name;
        return card;
    }

    public static AdCard Interstitial(Transform parent, PublisherSettings settings)
    {
        var (canvas, card) = Modal(parent, "Interstitial advertisement", AdFormat.Interstitial, settings.InterstitialLength);
        // Must be set before the skip button is built, since its first visibility is read from
        // this value further down.
        card.SkipAfter = settings.SkipAfter;
        var root = canvas.Transform;
        var backdrop = UIFactory.Image(root, "Backdrop", UIColor.Hex("#24386E"));
        backdrop.GradientBottom = UIColor.Hex("#5A3E8C");
        backdrop.RectTransform.Stretch();

        var label = UIFactory.Text(root, "Label", "ADVERTISEMENT", 40f, UIColor.White.WithAlpha(0.8f), TextAnchor.MiddleLeft);
        label.RectTransform.Place(Vector2.Zero, new Vector2(40f, 50f), new Vector2(460f, 70f), Vector2.Zero);

        var glow = UIFactory.Image(root, "Glow", UIColor.White.WithAlpha(0.16f), 320f);
        glow.RaycastTarget = false;
        glow.RectTransform.Place(new Vector2(0.5f), new Vector2(0f, -330f), new Vector2(640f));
        if (settings.AdvertisedPicture is { } picture)
        {
            UIFactory.Icon(root, "Picture", picture).RectTransform.Place(new Vector2(0.5f), new Vector2(0f, -330f), new Vector2(520f));
        }
        UIFactory.Text(root, "Name", settings.AdvertisedName.ToUpperInvariant(), 112f, Gold)
            .RectTransform.Place(new Vector2(0.5f), new Vector2(0f, 90f), new Vector2(1000f, 140f));
        UIFactory.Text(root, "Line", settings.AdvertisedLine, 60f)
            .RectTransform.Place(new Vector2(0.5f), new Vector2(0f, 210f), new Vector2(960f, 90f));
        if (settings.StarIcon is { } star)
        {
            for (var i = 0; i < 5; i++)
            {
                // Centres the row on the middle star: the offsets run -220, -110, 0, 110, 220, and
                // stars 96 wide leave gaps of 14.
                UIFactory.Icon(root, "Star", star).RectTransform.Place(new Vector2(0.5f), new Vector2((i - 2) * 110f, 330f), new Vector2(96f));
            }
        }
        var free = UIFactory.Panel(root, "Free to play", Leaf, 48f);
        // A picture of a button with no action of its own, so it takes no presses.
        free.RaycastTarget = false;
        free.OutlineColor = Ink;
        free.OutlineWidth = 6f;
        free.RectTransform.Place(new Vector2(0.5f), new Vector2(0f, 500f), new Vector2(620f, 160f));
        UIFactory.Text(free.Transform, "Label", "FREE TO PLAY", 70f).RectTransform.Stretch(12f, 6f, 12f, 14f);

        var progress = UIFactory.FillBar(root, "Progress", Gold);
        // The returned image is the part that fills; its parent is the whole bar, so the parent is
        // what gets placed.
        progress.Transform.Parent!.GameObject.GetComponent<RectTransform>()!
            .Place(new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(960f, 36f), new Vector2(0.5f, 1f));
        progress.FillAmount = 0f;

        var skip = UIFactory.Button(root, "Skip", UIColor.Hex("#3A2E50"), "SKIP", 56f);
        var face = (Image)skip.TargetGraphic!;
        face.OutlineColor = UIColor.White.WithAlpha(0.7f);
        face.OutlineWidth = 5f;
        skip.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(260f, 110f), new Vector2(1f, 0f));
        skip.OnClick.AddListener(card.Close);
        // Zero or less shows the button from the start. Otherwise AdCard.Update reveals it once
        // that many seconds have been counted.
        skip.GameObject.SetActive(card.SkipAfter <= 0f);
        canvas.GameObject.GetComponent<DialogShortcuts>()!.CancelButton = skip;

        card.ProgressBar = progress;
        card.SkipButton = skip;
        return card;
    }

    /// <summary>A thin strip along the bottom edge, drawn under the game's screens so the stick and the buttons stay on top of it.</summary>
    public static GameObject Banner(Transform parent, PublisherSettings settings)
    {
        var canvas = Canvas.CreateScreen("Banner", BannerOrder, parent);
        canvas.ExpandWide = true;
        var strip = UIFactory.Panel(canvas.Transform, "Strip", UIColor.White, 26f);
        strip.RaycastTarget = false;
        strip.OutlineColor = Ink;
        strip.OutlineWidth = 4f;
        // The strip's lower edge sits 16 above the screen's bottom and its height is 130 - 16 =
        // 114, so its top lands exactly at BannerTop.
        strip.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(1000f, BannerTop - 16f), new Vector2(0.5f, 1f));
        if (settings.AdvertisedPicture is { } picture)
        {
            UIFactory.Icon(strip.Transform, "Picture", picture).RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(18f, -4f), new Vector2(92f), new Vector2(0f, 0.5f));
        }
        var name = UIFactory.Text(strip.Transform, "Name", settings.AdvertisedName, 44f, Ink, TextAnchor.MiddleLeft);
        name.OutlineWidth = 0f;
        // Both text lines start 20 units right of the picture, which ends at 18 + 92 = 110, and
        // end at 770, short of the tag that begins at 1000 - 24 - 110 = 866.
        name.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(130f, -20f), new Vector2(640f, 56f), new Vector2(0f, 0.5f));
        var line = UIFactory.Text(strip.Transform, "Line", settings.AdvertisedLine, 32f, Ink.WithAlpha(0.75f), TextAnchor.MiddleLeft);
        line.OutlineWidth = 0f;
        line.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(130f, 24f), new Vector2(640f, 44f), new Vector2(0f, 0.5f));
        var tag = UIFactory.Panel(strip.Transform, "Tag", Gold, 14f);
        tag.RaycastTarget = false;
        tag.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-24f, -4f), new Vector2(110f, 64f), new Vector2(1f, 0.5f));
        UIFactory.Text(tag.Transform, "Label", "AD", 40f).RectTransform.Stretch(0f, 0f, 0f, 6f);
        return canvas.GameObject;
    }

    /// <summary>A screen canvas over everything of the game that keeps the devices' input from it.</summary>
    internal static (Canvas Canvas, T Card) Modal<T>(Transform parent, string name, int order, T card) where T : Behaviour
    {
        var canvas = Canvas.CreateScreen(name, order, parent);
        canvas.ExpandWide = true;
        canvas.GameObject.AddComponent<ModalInput>();
        // Added ahead of the card, whose Awake looks for it on the same object. An AdCard that
        // found none would keep counting beneath other dialogs.
        canvas.GameObject.AddComponent<DialogShortcuts>();
        return (canvas, canvas.GameObject.AddComponent(card));
    }

    internal static Button RoundButton(Transform parent, string name, UIColor color, Sprite? icon, string fallback)
    {
        var button = UIFactory.Button(parent, name, color, icon is null ? fallback : null, 64f);
        var face = (Image)button.TargetGraphic!;
        // Half of the 130 units the close button is given, which makes it a circle; a button
        // placed at another size needs another radius.
        face.CornerRadius = 65f;
        face.OutlineColor = Ink;
        face.OutlineWidth = 6f;
        if (icon is not null) UIFactory.Icon(face.Transform, "Icon", icon).RectTransform.Stretch(28f, 26f, 28f, 30f);
        return button;
    }

    /// <summary>
    /// Format and length are set on the card before it joins the canvas, so they are in place by
    /// the time any of its frame methods run.
    /// </summary>
    private static (Canvas Canvas, AdCard Card) Modal(Transform parent, string name, AdFormat format, float length) =>
        Modal(parent, name, CardOrder, new AdCard { Format = format, Length = length });
}
