using System.Numerics;
using Hatchling.Content;
using Hatchling.Engine;
using Hatchling.Engine.Input;
using Hatchling.Engine.Navigation;
using Hatchling.Engine.UI;
using Hatchling.Game.Battle;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Platforms;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;
using Hatchling.Game.UI;
using Hatchling.Publisher;
using static HatchlingIsle.Autoplay.AutoplayScene;

namespace HatchlingIsle.Autoplay;

/// <summary>
/// The play-through bot. It reads the world to decide (where trees, stones, selling platforms and money piles
/// are, the ledger, whether the game has started) but acts only with its finger: a tap on the play button and
/// a drag on the movement stick. It gathers wood, sells it, takes a money pile, gathers stone, sells it,
/// and round again; whenever it holds the price of a pay-to-open platform it stands on it until it opens, and
/// every few minutes it dresses up in the clothes shop.
/// When it stops getting closer to where it goes it steers round the obstacle.
/// </summary>
public sealed class AutoplayPilot
{
    /// <summary>Units of a material gathered before the bot goes to sell them.</summary>
    public int GatherTarget = 12;

    /// <summary>How close the character stands to a tree or stone while it swings.</summary>
    public float GatherDistance = 1.6f;

    private const float ProgressWindow = 1.5f;
    private const float ProgressNeeded = 0.4f;
    private const float DetourSeconds = 0.9f;
    private const float GiveUpSeconds = 20f;
    private const float SellPatienceSeconds = 2.5f;

    /// <summary>How often the bot plans its way over the island's walkable grid again.</summary>
    private const float RepathSeconds = 0.5f;

    /// <summary>A path corner closer than this counts as reached, and the bot heads for the next.</summary>
    private const float CornerReached = 0.6f;

    /// <summary>How often the bot looks through the whole scene again for objects made since.</summary>
    private const float CandidateRefreshSeconds = 1f;

    /// <summary>After a shop closes the bot gathers a while before it shops again.</summary>
    private const float ShopPauseSeconds = 25f;

    /// <summary>The bot watches an advertisement for an upgrade now and then, never more often than this.</summary>
    private const float AdEverySeconds = 90f;
    private const float FirstAdSeconds = 30f;

    private readonly AutoplayFinger finger = new();
    private readonly AutoplayBattle battle = new();
    private readonly AutoplayRewards rewards = new();
    private readonly AutoplayTutorial tutorial = new();
    private readonly AutoplayClothes clothes = new();
    private readonly List<RawResource> rawResources = new();
    private readonly List<SellResourcesPlatform> platforms = new();
    private readonly List<MoneyCrowd> crowds = new();
    private readonly List<BaseOpenPlatform> openPlatforms = new();
    private readonly List<UpgradePlatform> stations = new();
    private readonly List<UIPlayButton> playButtons = new();
    private readonly List<Joystick> joysticks = new();
    private readonly Dictionary<object, float> avoidUntil = new();
    private readonly NavPath way = new();
    private Vector3 wayTarget;
    private float repathAt;
    private int wayCorner;

    private AutoplayStage stage = AutoplayStage.GatherWood;
    private object? goal;
    private float goalSince;
    private float progressTimer;
    private float progressDistance = float.MaxValue;
    private float detourTimer;
    private int detourSide = 1;
    private float sellQuiet;
    private int lastSellCount;
    private float tapCooldown;
    private Scene? searchedScene;
    private int moneyHeld;
    private BaseOpenPlatform? pointedPlatform;
    private readonly Func<BaseOpenPlatform, ResourceType, bool> affordable;
    private float nextCandidateRefresh;
    private float shopAgainAt;
    private float nextAdAt = FirstAdSeconds;
    private bool adTappedThisVisit;

    private readonly Func<Component, bool> avoidedNow;
    private float decidedAt;

    /// <summary>Once a round the bot breaks every egg crystal it finds; the money for the stations comes from the round.</summary>
    private bool eggsDue = true;

    public AutoplayPilot()
    {
        affordable = (platform, _) => platform.RemainingCost > 0 && platform.RemainingCost <= moneyHeld
            && (pointedPlatform is { } pointed ? ReferenceEquals(pointed, platform) : Wanted(platform));
        avoidedNow = candidate => Avoided(candidate, decidedAt);
    }

    public AutoplayStage Stage => stage;
    public AutoplayFinger Finger => finger;

    /// <summary>Decides and reports the finger; call between the input update's begin and end, before the step.</summary>
    public void Feed(World world, InputState input, float frameTime)
    {
        Decide(world, frameTime);
        finger.Feed(input);
    }

    private void Decide(World world, float dt)
    {
        tapCooldown -= dt;
        RefreshCandidatesNowAndThen(world);
        var manager = GameManager.Instance;
        if (world.ActiveScene.Name != GameScenes.GameScene || manager is null || manager.Player is not { } player || !player.Alive())
        {
            finger.Lift();
            return;
        }
        if (TryTapPlayButton() || TryTapBattleButton() || TryTapRewardButton(world.Time.TimeSinceStart)) return;
        if (manager.mSaveLoad is not { ClassInitiate: true } save) return;
        if (TryShop(manager, save.GetResourceCount(ResourceType.Money), world.Time.TimeSinceStart)) return;
        if (TryTapHanger(player, world.Time.TimeSinceStart)) return;

        var target = ChooseGoal(world, player, save, dt);
        if (target is not { } destination)
        {
            finger.Lift();
            return;
        }
        Steer(world, player, destination, dt);
    }

    /// <summary>
    /// Keeps every candidate of the scene, switched-off ones too, and searches the whole scene again only when it
    /// changes and once a second: a search every frame would cost more than the game's own logic. Candidates
    /// are then used in the order a fresh search of the active objects would give them.
    /// </summary>
    private void RefreshCandidatesNowAndThen(World world)
    {
        var now = world.Time.TimeSinceStart;
        if (ReferenceEquals(searchedScene, world.ActiveScene) && now < nextCandidateRefresh) return;
        searchedScene = world.ActiveScene;
        nextCandidateRefresh = now + CandidateRefreshSeconds;
        Search(world, rawResources);
        Search(world, platforms);
        Search(world, crowds);
        Search(world, openPlatforms);
        Search(world, stations);
        Search(world, playButtons);
        Search(world, joysticks);
        battle.Refresh(world);
        rewards.Refresh(world);
        tutorial.Refresh(world);
        clothes.Refresh(world);
    }

    private bool TryTapPlayButton()
    {
        foreach (var play in playButtons)
        {
            if (!InScene(play)) continue;
            if (play.Button is not { } button || !Shown(button)) continue;
            if (button.GetComponent<RectTransform>() is not { } rect) continue;
            if (tapCooldown <= 0f)
            {
                finger.Tap(rect.ScreenCenter);
                tapCooldown = 0.5f;
            }
            return true;
        }
        return false;
    }

    /// <summary>The attack and next-island buttons are tapped as soon as they show.</summary>
    private bool TryTapBattleButton()
    {
        if (battle.ButtonToTap() is not { } button) return false;
        if (tapCooldown <= 0f && TapWithLiftedFinger(button)) tapCooldown = 0.5f;
        return true;
    }

    /// <summary>An open reward window is answered at once: taken when an offer is due, closed otherwise.</summary>
    private bool TryTapRewardButton(float now)
    {
        if (rewards.ButtonToTap(now, out var isTake) is not { } button) return false;
        if (tapCooldown <= 0f && TapWithLiftedFinger(button))
        {
            tapCooldown = 0.5f;
            if (isTake) rewards.Took(now);
        }
        return true;
    }

    /// <summary>A clothes visit that is due opens the shop with the hanger button when the clothes station is out of reach.</summary>
    private bool TryTapHanger(Player player, float now)
    {
        if (clothes.Pad(player, stations, avoidedNow, now) is not null || clothes.Hanger(now) is not { } hanger) return false;
        if (tapCooldown <= 0f && TapWithLiftedFinger(hanger))
        {
            tapCooldown = 0.5f;
            clothes.NoteHangerTap(now);
        }
        return true;
    }

    /// <summary>Where to go now, or null to stand still (swinging at a target or selling on a platform).</summary>
    private Vector3? ChooseGoal(World world, Player player, SaveLoadController save, float dt)
    {
        var position = player.Transform.Position;
        var now = world.Time.TimeSinceStart;
        decidedAt = now;
        var level = GameManager.Instance?.LevelManager?.CurrentLevel;
        if (level is not null && battle.Battle(player, level, now) is { } fight) return Go(fight, position, now);
        // A lost fight wants stronger dinosaurs: the money for the incubator's room and the shops comes from the round.
        if (level is not null && battle.LostFight(level)) eggsDue = false;
        if (AffordablePlatform(position, save.GetResourceCount(ResourceType.Money), now) is { } payInto)
        {
            Retarget(payInto, now);
            // Standing in the middle keeps the character inside the trigger until the platform vanishes.
            if (Flat(payInto.Transform.Position - position).Length() <= 0.8f)
            {
                ResetProgress();
                return null;
            }
            return GiveUpIfStuck(now) ? null : payInto.Transform.Position;
        }
        if (tutorial.Errand(GatherDistance, avoidedNow) is { } step) return Go(step, position, now);
        if (rewards.Offer(player, GatherDistance, avoidedNow, now) is { } offer) return Go(offer, position, now);
        if (clothes.Pad(player, stations, avoidedNow, now) is { } wardrobe) return Go(wardrobe, position, now);
        if (level is not null && battle.Eggs(player, level, GatherDistance, avoidedNow, eggsDue) is { } eggs) return Go(eggs, position, now);
        // Every crystal there was is broken, or the eggs have nowhere to go: the round of materials goes on.
        eggsDue = false;
        if (StationToShopAt(position, now) is { } station)
        {
            Retarget(station, now);
            // The pad opens its shop after the character has stood on it a moment.
            if (Flat(station.Transform.Position - position).Length() <= 0.6f)
            {
                ResetProgress();
                return null;
            }
            return GiveUpIfStuck(now) ? null : station.Transform.Position;
        }
        switch (stage)
        {
            case AutoplayStage.GatherWood:
            case AutoplayStage.GatherStone:
            {
                var material = stage == AutoplayStage.GatherWood ? ResourceType.Wood : ResourceType.Stone;
                if (save.GetResourceCount(material) >= GatherTarget || BagFull(player))
                {
                    Advance(stage == AutoplayStage.GatherWood ? AutoplayStage.SellWood : AutoplayStage.SellStone);
                    return null;
                }
                var resource = NearestRaw(position, material, now);
                if (resource is null)
                {
                    Advance(stage == AutoplayStage.GatherWood ? AutoplayStage.SellWood : AutoplayStage.SellStone);
                    return null;
                }
                Retarget(resource, now);
                var toResource = Flat(resource.Transform.Position - position);
                if (toResource.Length() <= GatherDistance)
                {
                    // Close enough: the character swings by itself while the stick rests.
                    ResetProgress();
                    return null;
                }
                return GiveUpIfStuck(now) ? null : resource.Transform.Position;
            }
            case AutoplayStage.SellWood:
            case AutoplayStage.SellStone:
            {
                var material = stage == AutoplayStage.SellWood ? ResourceType.Wood : ResourceType.Stone;
                var count = save.GetResourceCount(material);
                var next = stage == AutoplayStage.SellWood ? AutoplayStage.TakeMoneyAfterWood : AutoplayStage.TakeMoneyAfterStone;
                var platform = count > 0 ? PlatformFor(material, position, now) : null;
                if (platform is null)
                {
                    Advance(next);
                    return null;
                }
                Retarget(platform, now);
                if (platform.IsPlayerStay)
                {
                    ResetProgress();
                    sellQuiet = count < lastSellCount ? 0f : sellQuiet + dt;
                    lastSellCount = count;
                    if (sellQuiet > SellPatienceSeconds) Advance(next);
                    // Stepping onto the middle keeps the character inside the trigger.
                    return Flat(platform.Transform.Position - position).Length() > 0.8f ? platform.Transform.Position : null;
                }
                lastSellCount = count;
                return GiveUpIfStuck(now) ? null : platform.Transform.Position;
            }
            default:
            {
                var next = stage == AutoplayStage.TakeMoneyAfterWood ? AutoplayStage.GatherStone : AutoplayStage.GatherWood;
                var crowd = NearestCrowd(position, now);
                if (crowd is null)
                {
                    Advance(next);
                    return null;
                }
                Retarget(crowd, now);
                return GiveUpIfStuck(now) ? null : crowd.Transform.Position;
            }
        }
    }

    private Vector3? Go(AutoplayErrand errand, Vector3 position, float now)
    {
        Retarget(errand.Target, now);
        if (Flat(errand.Position - position).Length() <= errand.StandWithin)
        {
            ResetProgress();
            return null;
        }
        return GiveUpIfStuck(now) ? null : errand.Position;
    }

    private void Advance(AutoplayStage next)
    {
        if (next == AutoplayStage.GatherWood) eggsDue = true;
        stage = next;
        goal = null;
        sellQuiet = 0f;
        lastSellCount = int.MaxValue;
        ResetProgress();
    }

    private void Retarget(object target, float now)
    {
        if (ReferenceEquals(target, goal)) return;
        goal = target;
        goalSince = now;
        ResetProgress();
    }

    private void ResetProgress()
    {
        progressTimer = 0f;
        progressDistance = float.MaxValue;
    }

    // A goal the character cannot reach is left alone for a while and the next one taken.
    private bool GiveUpIfStuck(float now)
    {
        if (goal is null || now - goalSince < GiveUpSeconds) return false;
        avoidUntil[goal] = now + GiveUpSeconds * 2f;
        goal = null;
        finger.Lift();
        return true;
    }

    private bool Avoided(object candidate, float now) => avoidUntil.TryGetValue(candidate, out var until) && until > now;

    private RawResource? NearestRaw(Vector3 from, ResourceType material, float now) =>
        // Staying on the current target avoids dithering between two equally near ones.
        Nearest(rawResources, from, material, now, static (resource, material) => resource.Hp > 0f && Yields(resource, material), favoured: goal);

    private SellResourcesPlatform? PlatformFor(ResourceType material, Vector3 from, float now) =>
        Nearest(platforms, from, material, now, static (platform, material) => platform.shop is { } shop && Buys(shop, material));

    private BaseOpenPlatform? AffordablePlatform(Vector3 from, int money, float now)
    {
        moneyHeld = money;
        // Looked up once for the whole search rather than for every platform it weighs.
        pointedPlatform = tutorial.PointedPlatform;
        return Nearest(openPlatforms, from, ResourceType.Money, now, affordable, favoured: goal);
    }

    /// <summary>
    /// A station whose shop has something the bot can pay for, or, when a video is due, a level still to win by
    /// watching one; only while the bot is in a mood to shop.
    /// </summary>
    private UpgradePlatform? StationToShopAt(Vector3 from, float now)
    {
        if (now < shopAgainAt || GameManager.Instance?.UpgradeShopManager is not { } shops) return null;
        var spendable = Spendable();
        var videoDue = now >= nextAdAt && PelmoraIntegration.IsRewardedReady();
        return Nearest(stations, from, ResourceType.Money, now,
            (station, _) => shops.GetShopByType(station.ShopType) is { } screen && (CheapestRow(screen, spendable) is not null || (videoDue && LevelLeft(screen))));
    }

    private static bool LevelLeft(UIUpgradeShopScreen screen)
    {
        foreach (var row in screen.boosterButtons)
        {
            if (row.NextCost is not null) return true;
        }
        return false;
    }

    /// <summary>New stations come first: the bot shops only with what it holds above the cheapest platform left to pay.</summary>
    private int Spendable()
    {
        var reserve = 0;
        foreach (var platform in openPlatforms)
        {
            if (!InScene(platform) || platform.RemainingCost <= 0 || !Wanted(platform)) continue;
            if (reserve == 0 || platform.RemainingCost < reserve) reserve = platform.RemainingCost;
        }
        return moneyHeld - reserve;
    }

    /// <summary>
    /// In an open shop the bot taps the cheapest buy button, now and then a video button when nothing is
    /// affordable, and the close cross once it is done. Returns whether a shop is open.
    /// </summary>
    private bool TryShop(GameManager manager, int money, float now)
    {
        moneyHeld = money;
        if (manager.UpgradeShopManager is not { OpenShop: { } open } shops || shops.GetShopByType(open) is not { } screen)
        {
            adTappedThisVisit = false;
            return false;
        }
        // A card over the shop holds the game: the shop waits for it to finish.
        if (!screen.GameObject.ActiveInHierarchy || tapCooldown > 0f || PelmoraIntegration.Instance is { IsShowing: true }) return true;
        tapCooldown = 0.4f;
        if (open == UpgradeShopType.Skins)
        {
            if (clothes.InShop(screen, Spendable(), now) is { } tap) finger.Tap(tap.ScreenCenter);
            return true;
        }
        if ((TutorialRow(screen) ?? CheapestRow(screen, Spendable())) is { buyButton: var buy } && Shown(buy))
        {
            TapButton(buy);
            return true;
        }
        if (!adTappedThisVisit && now >= nextAdAt && PelmoraIntegration.IsRewardedReady() && AnyAdButton(screen) is { } video)
        {
            adTappedThisVisit = true;
            nextAdAt = now + AdEverySeconds;
            TapButton(video);
            return true;
        }
        if (screen.GetComponentInChildren<ButtonShopClose>() is { Button: { } close })
        {
            TapButton(close);
            shopAgainAt = now + ShopPauseSeconds;
        }
        return true;
    }

    /// <summary>The row with the cheapest next level the bot can pay for, buttons shown or not.</summary>
    private static UIButtonUpgrade? CheapestRow(UIUpgradeShopScreen screen, int spendable)
    {
        UIButtonUpgrade? cheapest = null;
        var lowest = int.MaxValue;
        foreach (var row in screen.boosterButtons)
        {
            if (!row.IsEnoughMoney() || row.NextCost is not { } cost || cost > spendable || cost >= lowest) continue;
            lowest = cost;
            cheapest = row;
        }
        return cheapest;
    }

    /// <summary>The row the shop's gold hand taps on, when the bot can pay for it.</summary>
    private UIButtonUpgrade? TutorialRow(UIUpgradeShopScreen screen)
    {
        if (tutorial.WantedUpgrade is not { } wanted) return null;
        foreach (var row in screen.boosterButtons)
        {
            if (row.Type == wanted && row.IsEnoughMoney()) return row;
        }
        return null;
    }

    private static Button? AnyAdButton(UIUpgradeShopScreen screen)
    {
        foreach (var row in screen.boosterButtons)
        {
            if (row.AdsButton?.Button is { } video && Shown(video)) return video;
        }
        return null;
    }

    /// <summary>
    /// A finger still steering the stick comes up first and taps on the next frame: moved onto the button while
    /// down it would only drag across the screen. Returns whether it tapped.
    /// </summary>
    private bool TapWithLiftedFinger(Button button)
    {
        if (finger.IsHeld)
        {
            finger.Lift();
            return false;
        }
        TapButton(button);
        return true;
    }

    private void TapButton(Button button)
    {
        if (button.GetComponent<RectTransform>() is { } rect) finger.Tap(rect.ScreenCenter);
    }

    private MoneyCrowd? NearestCrowd(Vector3 from, float now) =>
        Nearest(crowds, from, ResourceType.Money, now, static (crowd, _) => !crowd.IsGet);

    /// <summary>
    /// The nearest of the kept candidates that <paramref name="accepts"/> takes for the material and that is not
    /// being avoided; the favoured one counts as half as far.
    /// </summary>
    private T? Nearest<T>(List<T> candidates, Vector3 from, ResourceType material, float now, Func<T, ResourceType, bool> accepts, object? favoured = null)
        where T : Component
    {
        T? best = null;
        var bestDistance = float.MaxValue;
        foreach (var candidate in candidates)
        {
            if (!InScene(candidate) || !accepts(candidate, material) || Avoided(candidate, now)) continue;
            var distance = Vector3.DistanceSquared(from, candidate.Transform.Position) * (ReferenceEquals(candidate, favoured) ? 0.5f : 1f);
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = candidate;
        }
        return best;
    }

    /// <summary>A plate that adds cells is worth its price only once the bag it extends is full.</summary>
    private static bool Wanted(BaseOpenPlatform platform)
    {
        var level = GameManager.Instance?.LevelManager?.CurrentLevel;
        return platform switch
        {
            IncubatorBagCellsOpenPlatform => level?.IncubatorPlatform is { BagIsFull: true },
            AttackPlaceOpenCellPlatform => level?.ActiveAttackStayMesh?.CellResourceBag is { IsFull: true },
            _ => true,
        };
    }

    private static bool Yields(RawResource resource, ResourceType material) => material == ResourceType.Wood ? resource is RawTree : resource is Stone;

    private static bool Buys(WorldResourcesShop shop, ResourceType material)
    {
        foreach (var type in shop.ResourceTypes)
        {
            if (type == material) return true;
        }
        return false;
    }

    private static bool BagFull(Player player) => CharacterReach.BagOf(player) is { } bag && bag.IsFull;

    private void Steer(World world, Player player, Vector3 destination, float dt)
    {
        var offset = Flat(Waypoint(world, player.Transform.Position, destination) - player.Transform.Position);
        var distance = offset.Length();
        if (distance < 0.05f)
        {
            finger.Lift();
            return;
        }
        var direction = offset / distance;

        // Not getting closer for a while means something stands in the way: go sideways for a moment.
        progressTimer += dt;
        if (progressTimer >= ProgressWindow)
        {
            if (progressDistance - distance < ProgressNeeded)
            {
                detourTimer = DetourSeconds;
                detourSide = -detourSide;
            }
            progressDistance = distance;
            progressTimer = 0f;
        }
        if (detourTimer > 0f)
        {
            detourTimer -= dt;
            var side = new Vector2(direction.Y, -direction.X) * detourSide;
            direction = Vector2.Normalize(side * 0.85f + direction * 0.15f);
        }
        PushStick(world, direction);
    }

    /// <summary>
    /// The next corner of the way over the walkable grid, so the bot goes round the shore and over bridges
    /// instead of into the sea; straight at the destination where no grid is baked.
    /// </summary>
    private Vector3 Waypoint(World world, Vector3 from, Vector3 destination)
    {
        var now = world.Time.TimeSinceStart;
        if (now >= repathAt || Vector3.DistanceSquared(wayTarget, destination) > 1f)
        {
            repathAt = now + RepathSeconds;
            wayTarget = destination;
            if (!world.GetSystem<NavigationWorld>().CalculatePath(from, destination, way)) way.Clear();
            // The first corner is where the bot stood when it planned.
            wayCorner = 1;
        }
        while (wayCorner < way.Count && Flat(way[wayCorner] - from).Length() <= CornerReached) wayCorner++;
        return wayCorner < way.Count ? way[wayCorner] : destination;
    }

    private void PushStick(World world, Vector2 direction)
    {
        var joystick = FirstInScene(joysticks);
        var stickBase = joystick?.Background;
        if (joystick is null || stickBase is null || !joystick.IsActiveAndEnabled)
        {
            finger.Lift();
            return;
        }
        var centre = stickBase.ScreenCenter;
        if (!finger.IsHeld)
        {
            // A press lands on the stick's area only where no other widget covers it.
            var hit = world.GetSystem<UISystem>().Raycast(centre);
            if (hit is null || hit.GetComponentInParent<Joystick>() != joystick) return;
            finger.Hold(centre);
            return;
        }
        var radius = stickBase.ScreenRect.Width / 2f * joystick.HandleRange * 0.9f;
        // Screen Y runs down, the stick's Y up.
        finger.Hold(centre + new Vector2(direction.X, -direction.Y) * radius);
    }

    private static T? FirstInScene<T>(List<T> candidates) where T : Component
    {
        foreach (var candidate in candidates)
        {
            if (InScene(candidate)) return candidate;
        }
        return null;
    }
}
