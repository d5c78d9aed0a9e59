using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.Services;
using Hatchling.Publisher;

namespace Hatchling.Game.Boosters;

/// <summary>
/// A golden tool or a bottomless bag lying in the world. It flies out towards the player when it appears,
/// offers itself while the player stands on it, and once taken stays away until its effect has ended.
/// </summary>
public class SpawnableBooster : Behaviour, IRewardAds, IBoosterable, IAwakeInitializible
{
    public AdRewardType type;

    /// <summary>Seconds the effect lasts once taken.</summary>
    public float time;

    /// <summary>The visible part; the booster's own object stays active so it keeps listening.</summary>
    public GameObject? showHideObject;
    public BoosterFlyingComponent? boosterFlyingComponent;
    public PopUpOpenTrigger? popUpOpenTrigger;
    public BoosterDelayDeactivator? boosterDeactivator;
    public WeaponBoosterPopUpManager? boosterPopUpManager;
    public Player? player;
    public bool boosterIsActivate;
    public bool isInit;
    private Action<AdRewardType>? onStopWeaponBooster;
    private Action? onClickExitPopUpButton;
    private BoosterPopUpManager? subscribedPopUp;

    /// <summary>Told when the player takes the booster, so the level's pacer starts its pause anew.</summary>
    public event Action? BoosterActivate;

    public AdRewardType RewardType => type;

    protected override void Awake() => AwakeInit();

    public void AwakeInit()
    {
        if (isInit) return;
        isInit = true;
        boosterPopUpManager ??= GetComponentInChildren<WeaponBoosterPopUpManager>(includeInactive: true);
        boosterFlyingComponent ??= GetComponentInChildren<BoosterFlyingComponent>(includeInactive: true);
        popUpOpenTrigger ??= GetComponentInChildren<PopUpOpenTrigger>(includeInactive: true);
        boosterDeactivator ??= GetComponent<BoosterDelayDeactivator>();
        onStopWeaponBooster = OnStopWeaponBooster;
        onClickExitPopUpButton = Deactivate;
        AwakeIniter.AwakeInitAllChildrens(GameObject);
    }

    protected override void OnEnable()
    {
        AwakeInit();
        EventManager.StartListening(BoosterEvents.StopWeaponBooster, onStopWeaponBooster!);
        subscribedPopUp = boosterPopUpManager;
        if (subscribedPopUp is not null) subscribedPopUp.ClickExitPopUpButton += onClickExitPopUpButton;
    }

    protected override void OnDisable()
    {
        EventManager.StopListening(BoosterEvents.StopWeaponBooster, onStopWeaponBooster!);
        if (subscribedPopUp is not null) subscribedPopUp.ClickExitPopUpButton -= onClickExitPopUpButton;
        subscribedPopUp = null;
    }

    protected override void Start() => InitPlayer();

    public void InitPlayer()
    {
        if (player.Alive()) return;
        var level = GetComponentInParent<LevelController>() ?? GameManager.Instance?.LevelManager?.CurrentLevel;
        level?.Init();
        player = level?.Player ?? GameManager.Instance?.Player;
    }

    public void Respawn(Vector3 newPosition)
    {
        showHideObject?.SetActive(true);
        Transform.Position = newPosition;
        if (boosterFlyingComponent is not null)
        {
            HoldBody(false);
            InitPlayer();
            boosterFlyingComponent.StartFlying(newPosition, FlyOutDirection(newPosition, player?.Transform.Position ?? newPosition));
        }
        popUpOpenTrigger?.ActivatePlatform();
        if (boosterDeactivator is not null)
        {
            boosterDeactivator.StopAllRoutines();
            boosterDeactivator.DelayDeactivateBooster(this);
        }
        EventManager.TriggerEvent(BoosterEvents.BoosterAppeared, newPosition);
    }

    /// <summary>Level towards the player and one unit up, however high above the player it starts.</summary>
    public static Vector3 FlyOutDirection(Vector3 from, Vector3 playerPosition)
    {
        var toPlayer = playerPosition - from;
        var towards = toPlayer.LengthSquared() > 0f ? Vector3.Normalize(toPlayer) : Vector3.Zero;
        return new Vector3(towards.X, 0f, towards.Z) + Vector3.UnitY;
    }

    public bool IsCanRespawn()
    {
        if (popUpOpenTrigger is { IsPlayerStayOnTrigger: true }) return false;
        if (boosterPopUpManager is { IsShowPopUp: true }) return false;
        return !boosterIsActivate;
    }

    public void ActivateReward()
    {
        showHideObject?.SetActive(false);
        HoldBody(true);
        // A taken booster is gone: walking over its place again must not offer it a second time.
        popUpOpenTrigger?.DeactivatePlatform();
        EventManager.TriggerEvent(BoosterEvents.ActivateSpawnableBooster, type, time);
        // Set after the event: the effect's own restart tells "StopWeaponBuster" for this kind first.
        boosterIsActivate = true;
        BoosterActivate?.Invoke();
    }

    public void Deactivate()
    {
        showHideObject?.SetActive(false);
        HoldBody(true);
        popUpOpenTrigger?.DeactivatePlatform();
        boosterPopUpManager?.HidePopUp();
    }

    // A hidden booster waits where it is instead of falling on through the island for as long as it is away.
    private void HoldBody(bool isHeld)
    {
        if (boosterFlyingComponent?.rigidBody is { } body) body.IsKinematic = isHeld;
    }

    private void OnStopWeaponBooster(AdRewardType kind)
    {
        if (kind == type) boosterIsActivate = false;
    }
}
