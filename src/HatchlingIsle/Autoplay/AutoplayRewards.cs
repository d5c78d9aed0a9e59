using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Boosters;
using Hatchling.Game.Players;
using Hatchling.Game.UI;
using Hatchling.Publisher;
using static HatchlingIsle.Autoplay.AutoplayScene;

namespace HatchlingIsle.Autoplay;

/// <summary>
/// The bot's part in the offers: now and then it walks to a booster, the golden egg, a chest or the helper's pad,
/// breaks a chest open, and takes what the window offers; between times it closes the windows it walks into,
/// and the rating window too. The helper and a chest are tried as soon as they turn up, wherever they are,
/// until each has been taken once.
/// </summary>
public sealed class AutoplayRewards
{
    /// <summary>The bot takes an offer at most this often, so it still plays the island in between.</summary>
    private const float OfferEverySeconds = 45f;
    private const float FirstOfferSeconds = 15f;

    /// <summary>Offers farther than this are left alone: the bot does not cross the island for one.</summary>
    private const float OfferReach = 18f;

    private readonly List<BoosterPopUp> windows = new();
    private readonly List<PopUpOpenTrigger> pads = new();
    private readonly List<ChestRawResource> chests = new();
    private readonly List<RateWindow> rateWindows = new();
    private readonly HashSet<AdRewardType> taken = new();
    private float nextOfferAt = FirstOfferSeconds;
    private AdRewardType takenType;

    public void Refresh(World world)
    {
        Search(world, windows);
        Search(world, pads);
        Search(world, chests);
        Search(world, rateWindows);
    }

    /// <summary>The take button of an open window when an offer is due, its close button otherwise.</summary>
    public Button? ButtonToTap(float now, out bool isTake)
    {
        isTake = false;
        foreach (var window in windows)
        {
            if (!InScene(window)) continue;
            if (Due(window.type, now) && window.UpgradePopUpButton?.Button is { } take && Shown(take))
            {
                isTake = true;
                takenType = window.type;
                return take;
            }
            if (window.ExitPopUpButton?.Button is { } close && Shown(close)) return close;
        }
        foreach (var rating in rateWindows)
        {
            if (InScene(rating) && rating.exitPopUpButton?.Button is { } close && Shown(close)) return close;
        }
        return null;
    }

    /// <summary>The bot tapped the take button <see cref="ButtonToTap"/> gave: the next offer waits.</summary>
    public void Took(float now)
    {
        nextOfferAt = now + OfferEverySeconds;
        taken.Add(takenType);
    }

    private bool Due(AdRewardType kind, float now) => now >= nextOfferAt || FirstOfItsKind(kind) && now >= FirstOfferSeconds;

    private bool FirstOfItsKind(AdRewardType kind) => kind is AdRewardType.get_heplper or AdRewardType.get_chest && !taken.Contains(kind);

    /// <summary>The nearest offer pad that answers the player, or a standing chest to break, while an offer is due.</summary>
    public AutoplayErrand? Offer(Player player, float gatherDistance, Func<Component, bool> avoided, float now)
    {
        var position = player.Transform.Position;
        AutoplayErrand? best = null;
        var bestDistance = float.MaxValue;
        foreach (var pad in pads)
        {
            if (!InScene(pad) || !pad.isActivatePlatform || pad.popUpManager is not { IsShowPopUp: false } manager || avoided(pad)) continue;
            Consider(pad, pad.Transform.Position, 0.4f, manager.rewardType);
        }
        foreach (var chest in chests)
        {
            if (!InScene(chest) || chest.Hp <= 0f || avoided(chest)) continue;
            Consider(chest, chest.Transform.Position, gatherDistance, AdRewardType.get_chest);
        }
        return best;

        void Consider(Component target, Vector3 at, float standWithin, AdRewardType kind)
        {
            if (!Due(kind, now)) return;
            var distance = Flat(at - position).Length();
            if (distance >= bestDistance || distance > OfferReach && !FirstOfItsKind(kind)) return;
            bestDistance = distance;
            best = new AutoplayErrand(target, at, standWithin);
        }
    }
}
