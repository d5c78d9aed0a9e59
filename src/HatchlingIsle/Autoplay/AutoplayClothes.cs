using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Config;
using Hatchling.Game.Platforms;
using Hatchling.Game.Players;
using Hatchling.Game.UI;
using Hatchling.Publisher;
using static HatchlingIsle.Autoplay.AutoplayScene;

namespace HatchlingIsle.Autoplay;

/// <summary>
/// The bot's visits to the clothes shop. Now and then it walks onto the clothes station's pad, or taps the
/// hanger button when the pad is out of reach. In the shop it opens an outfit with UNLOCK when it can spare the
/// price, else watches the page's videos until the page's last outfit opens; then it wears an open outfit it
/// does not wear yet, turning to the next page when this one has none, and closes the shop.
/// </summary>
public sealed class AutoplayClothes
{
    private const float FirstVisitSeconds = 60f;
    private const float VisitEverySeconds = 240f;

    /// <summary>A pad farther than this is not worth the walk: the hanger button opens the same shop.</summary>
    private const float PadReach = 18f;

    /// <summary>A page still gliding this far from its place would take the tap on the wrong tile.</summary>
    private const float PageSettled = 0.02f;

    /// <summary>A hanger tapped this long ago that opened no shop is left for the next visit.</summary>
    private const float HangerAnswerSeconds = 3f;

    private readonly List<ButtonClothesShop> hangers = new();
    private float nextVisitAt = FirstVisitSeconds;
    private float hangerTappedAt = -1f;
    private bool unlocked;
    private bool picked;
    private bool pageTurned;

    public void Refresh(World world) => Search(world, hangers);

    /// <summary>The clothes station's pad to stand on while a visit is due and the pad lies within reach.</summary>
    public AutoplayErrand? Pad(Player player, List<UpgradePlatform> stations, Func<Component, bool> avoided, float now)
    {
        if (now < nextVisitAt) return null;
        var position = player.Transform.Position;
        AutoplayErrand? best = null;
        var bestDistance = PadReach;
        foreach (var station in stations)
        {
            if (!InScene(station) || station.ShopType != UpgradeShopType.Skins || avoided(station)) continue;
            var distance = Flat(station.Transform.Position - position).Length();
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = new AutoplayErrand(station, station.Transform.Position, 0.6f);
        }
        return best;
    }

    /// <summary>The play screen's hanger button while a visit is due.</summary>
    public Button? Hanger(float now)
    {
        if (now < nextVisitAt) return null;
        if (hangerTappedAt >= 0f && now - hangerTappedAt > HangerAnswerSeconds)
        {
            // The shop did not open (the island is being left, say): tapping on would keep the character from its way.
            hangerTappedAt = -1f;
            nextVisitAt = now + VisitEverySeconds;
            return null;
        }
        foreach (var hanger in hangers)
        {
            if (InScene(hanger) && Shown(hanger.Button)) return hanger.Button;
        }
        return null;
    }

    public void NoteHangerTap(float now)
    {
        if (hangerTappedAt < 0f) hangerTappedAt = now;
    }

    /// <summary>
    /// What to tap next in the open clothes shop, or null while it must wait (a video playing, a page gliding).
    /// A shop the bot walked into without a visit due is closed at once.
    /// </summary>
    public RectTransform? InShop(UIUpgradeShopScreen screen, int spendable, float now)
    {
        hangerTappedAt = -1f;
        if (now < nextVisitAt) return CloseButton(screen);
        if (PelmoraIntegration.Instance is { IsShowing: true } || screen.GetComponentInChildren<ScrollView>() is not { } pager) return null;
        if (MathF.Abs(pager.Position - pager.TargetPanel) > PageSettled) return null;
        // The buttons of the page in view are the only ones switched on.
        if (!unlocked && screen.GetComponentInChildren<ButtonUnlockClothes>() is { CanUnlock: true } unlock && unlock.cost <= spendable && Tappable(unlock.Button) is { } pay)
        {
            unlocked = true;
            return pay;
        }
        if (PelmoraIntegration.IsRewardedReady() && screen.GetComponentInChildren<ButtonAdsToggle>() is { OpenCount: > 0 } videos && Tappable(videos.Button) is { } watch) return watch;
        if (!picked && OpenOutfitNotWorn(screen, pager.TargetPanel) is { } outfit)
        {
            picked = true;
            return outfit;
        }
        if (!picked && !pageTurned && Tappable(screen.GetComponentInChildren<ScrollPanelBar>()?.RightArrow?.GetButton) is { } next)
        {
            pageTurned = true;
            return next;
        }
        var close = CloseButton(screen);
        if (close is not null)
        {
            nextVisitAt = now + VisitEverySeconds;
            unlocked = false;
            picked = false;
            pageTurned = false;
        }
        return close;
    }

    /// <summary>An open outfit of the page in view that is not the one worn.</summary>
    private static RectTransform? OpenOutfitNotWorn(UIUpgradeShopScreen screen, int page)
    {
        var pages = screen.GetComponentsInChildren<AllClothesGroups>(includeInactive: true);
        if ((uint)page >= (uint)pages.Length) return null;
        foreach (var outfit in pages[page].clothesToggles)
        {
            if (outfit.IsOpen && InScene(outfit) && outfit.toggle is { IsOn: false } toggle && toggle.IsInteractable()) return toggle.GetComponent<RectTransform>();
        }
        return null;
    }

    private static RectTransform? Tappable(Button? button) => Shown(button) ? button.GetComponent<RectTransform>() : null;

    private static RectTransform? CloseButton(UIUpgradeShopScreen screen) => Tappable(screen.GetComponentInChildren<ButtonShopClose>()?.Button);
}
