/*
 * Offers a golden egg in the world and follows it through the character's bag. Respawn shows the
 * offer, throws it out and starts its countdown; ActivateReward creates a separate egg, puts it
 * into the bag and hides the offer. From then on isCollect, collectingBag and lastSpawnEgg
 * describe the carried egg, and the bag's change event reveals when it leaves. ReleaseBag ends
 * that state, either on that event or when this object is destroyed.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Animation;
using Hatchling.Game.Battle;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;
using Hatchling.Game.Services;
using Hatchling.Publisher;

namespace Hatchling.Game.Boosters;

/// <summary>
/// The golden egg offered after a merge. Granted, it empties the character's bag around it and one big golden
/// egg fills every cell; once that egg leaves the bag, the whole bag is free again.
/// </summary>
public class BoosterGoldenEgg : Behaviour, IBoosterable, IRewardAds
{
    /// <summary>The egg is thrown forward and up from where it appears.</summary>
    public static readonly Vector3 FlyOutDirection = new(0f, 1f, 1f);

    public GameObject? showHideObject;
    public Template<Egg>? simpleGoldenEggPrefab;
    public Egg? lastSpawnEgg;
    public Player? player;
    public PopUpOpenTrigger? popUpOpenTrigger;
    public BoosterPopUpManager? popUpManager;
    public BoosterDelayDeactivator? boosterDeactivator;
    /// <summary>
    /// True from the moment the egg goes into the bag until ReleaseBag; it blocks both a new
    /// appearance and a second egg.
    /// </summary>
    public bool isCollect;
    public Animator? animator;
    public BoosterFlyingComponent? boosterFlyingComponent;
    public bool isAwakeInit;
    /// <summary>
    /// The bag whose change event is being listened to, kept so that the handler comes off the same
    /// bag it was added to.
    /// </summary>
    private CellFlyingResourceBag? collectingBag;
    private Action? onExitClicked;
    private Action<BaseCellResource, bool>? onBagChanged;

    public event Action? BoosterActivate;

    public AdRewardType RewardType => AdRewardType.get_golden_egg;

    protected override void Awake()
    {
        onExitClicked = Deactivate;
        onBagChanged = OnBagChanged;
        popUpManager = GetComponentInChildren<BoosterPopUpManager>(includeInactive: true);
        popUpOpenTrigger = GetComponentInChildren<PopUpOpenTrigger>(includeInactive: true);
        animator = GetComponentInChildren<Animator>(includeInactive: true);
        boosterFlyingComponent = GetComponent<BoosterFlyingComponent>();
        boosterDeactivator = GetComponent<BoosterDelayDeactivator>();
        isAwakeInit = true;
    }

    protected override void OnEnable()
    {
        if (popUpManager is not null) popUpManager.ClickExitPopUpButton += onExitClicked;
    }

    protected override void OnDisable()
    {
        if (popUpManager is not null) popUpManager.ClickExitPopUpButton -= onExitClicked;
    }

    protected override void Start() => FindPlayer();

    // The character outlives the island; an egg it still carries goes with the island, or the bag would stay full.
    protected override void OnDestroy() => TakeBackCarriedEgg();

    public bool IsCanRespawn()
    {
        // While this returns false, the respawn manager holds its clock back: with an interval of
        // 15 and a clamp of 5, the timer cannot pass 10.
        if (isCollect || popUpOpenTrigger?.IsPlayerStayOnTrigger == true) return false;
        return popUpManager?.IsShowPopUp != true;
    }

    public void Respawn(Vector3 newPosition)
    {
        GameObject.SetActive(true);
        showHideObject?.SetActive(true);
        Transform.Position = newPosition;
        popUpOpenTrigger?.ActivatePlatform();
        boosterFlyingComponent?.StartFlying(newPosition, FlyOutDirection);
        if (boosterDeactivator is not null)
        {
            // Stops a countdown left from an earlier appearance, which could otherwise hide the
            // egg before its new time is up.
            boosterDeactivator.StopAllRoutines();
            boosterDeactivator.DelayDeactivateBooster(this);
        }
        EventManager.TriggerEvent(RewardEvents.GoldenEggShown, newPosition);
    }

    public void ActivateReward()
    {
        // The egg is created at this object's position and before listeners hear of the grant;
        // hiding the offer comes last.
        AddEggToPlayerBag();
        BoosterActivate?.Invoke();
        Deactivate();
    }

    public void Deactivate()
    {
        GameObject.SetActive(false);
        // Before Awake the trigger has not been looked up, so an early call only switches the
        // objects off.
        if (isAwakeInit) popUpOpenTrigger?.DeactivatePlatform();
        showHideObject?.SetActive(false);
    }

    /// <summary>Empties the character's bag around it and sends one golden egg to fill it.</summary>
    public void AddEggToPlayerBag()
    {
        FindPlayer();
        var bag = player?.PlayerBag;
        // Nothing is spawned or removed when the prefab, player or bag is missing, or while an
        // earlier golden egg is still carried.
        if (simpleGoldenEggPrefab is null || player is null || bag is null || isCollect) return;
        // Parented beside this object, not under it, so the egg stays active when ActivateReward
        // deactivates the offer.
        lastSpawnEgg = World.Instantiate(simpleGoldenEggPrefab, Transform.Position, Transform.Rotation, Transform.Parent);
        lastSpawnEgg.GameObject.SetActive(true);
        lastSpawnEgg.AwakeInit();
        // The bag is emptied first because the golden egg takes up every cell.
        bag.RemoveResourcesWithFlying(0, player.Transform.Position, GameManager.Instance?.LevelManager?.CurrentLevel?.Transform);
        bag.AddGoldenEgg(lastSpawnEgg, isFlying: true);
        collectingBag = bag;
        // Subscribed after the bag has been emptied and filled, so the handler deals only with
        // later changes.
        bag.ChangeResourceValue += onBagChanged;
        isCollect = true;
        EventManager.TriggerEvent(RewardEvents.GoldenEggIntoBag, player.Transform.Position);
    }

    private void OnBagChanged(BaseCellResource item, bool isAdd)
    {
        // Additions and other items leaving are ignored; only the removal of this very egg frees
        // the bag.
        if (isAdd || !ReferenceEquals(item, lastSpawnEgg) || lastSpawnEgg is null) return;
        // ReleaseBag unsubscribes before the cells are cleared, so changes reported during the
        // clearing do not come back to this handler.
        ReleaseBag()?.ClearGoldenEgg(lastSpawnEgg);
    }

    /// <summary>
    /// Returns the bag that was held, or null if there was none, so callers can go on to clear its
    /// cells after the state is reset.
    /// </summary>
    private CellFlyingResourceBag? ReleaseBag()
    {
        var bag = collectingBag;
        if (bag is not null) bag.ChangeResourceValue -= onBagChanged;
        collectingBag = null;
        isCollect = false;
        return bag;
    }

    private void TakeBackCarriedEgg()
    {
        // An egg that has already left the bag is not touched, since isCollect is false by then.
        if (!isCollect || lastSpawnEgg is not { } egg) return;
        ReleaseBag()?.ClearGoldenEgg(egg);
        if (egg.Alive()) World.Destroy(egg.GameObject);
        lastSpawnEgg = null;
    }

    private void FindPlayer()
    {
        // Looks the player up again if the reference is missing or its object has been destroyed;
        // the level is initialised before its Player is read.
        if (player.Alive()) return;
        var level = GameManager.Instance?.LevelManager?.CurrentLevel;
        level?.Init();
        player = level?.Player;
    }
}
