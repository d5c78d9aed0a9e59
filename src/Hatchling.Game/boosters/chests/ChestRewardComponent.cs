/*
 * Carries a chest from its lock to its payout. Respawn places it closed with the lock restarted;
 * when the lock reports Die, the offer platform and the pop-up open. From there the exit button
 * deactivates the chest, while a granted reward runs ActivateReward, which throws the coins and
 * hides the chest after a delay. IsCanRespawn tells the spawner whether a new appearance is
 * allowed, and BoosterActivate tells it that the reward was taken.
 */
using System.Collections;
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Animation;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;
using Hatchling.Game.Services;
using Hatchling.Publisher;

namespace Hatchling.Game.Boosters;

/// <summary>
/// A reward chest: broken open with the tools, it offers its money for a video; granted, the lid opens, a
/// shower of coins flies to the character and the chest goes a few seconds later. It only turns up while the
/// player is short of what it pays.
/// </summary>
public class ChestRewardComponent : Behaviour, IBoosterable, IRewardAds
{
    public const string IsOpenParameter = "isOpen";
    public const string ResetTrigger = "Reset";

    public RawResourceNoStackSpawnComponent? noStackSpawnComponent;
    public Animator? animator;
    public BasePlayer? player;
    public RawResource? rawResource;
    public BoosterPopUpManager? popUpManager;
    public PopUpOpenTrigger? popUpOpenTrigger;
    public float activeChestHideTime = 5f;
    public ChestConfig config = new();
    public GameObject? effectObject;
    public int levelIndex = 1;
    private Action? onExitClicked;
    private Action<RawResource>? onChestDie;
    private int[] pieceCosts = [];

    public event Action? BoosterActivate;

    public AdRewardType RewardType => AdRewardType.get_chest;

    protected override void Awake()
    {
        onExitClicked = Deactivate;
        onChestDie = OnChestDie;
        animator = GetComponent<Animator>();
        noStackSpawnComponent = GetComponent<RawResourceNoStackSpawnComponent>();
        rawResource = GetComponent<RawResource>();
        popUpManager = GetComponent<BoosterPopUpManager>();
        popUpOpenTrigger = GetComponentInChildren<PopUpOpenTrigger>(includeInactive: true);
    }

    protected override void OnEnable()
    {
        if (popUpManager is not null) popUpManager.ClickExitPopUpButton += onExitClicked;
        if (rawResource is not null) rawResource.Die += onChestDie;
    }

    protected override void OnDisable()
    {
        if (popUpManager is not null) popUpManager.ClickExitPopUpButton -= onExitClicked;
        if (rawResource is not null) rawResource.Die -= onChestDie;
    }

    protected override void Start()
    {
        var level = GameManager.Instance?.LevelManager?.CurrentLevel;
        level?.Init();
        player = level?.Player;
        if (config.spawnerConfig is not null) noStackSpawnComponent?.Init(config.spawnerConfig);
        // The platform stays shut while there is a lock to break; a chest without a RawResource
        // keeps its platform as it is.
        if (rawResource is not null) popUpOpenTrigger?.DeactivatePlatform();
        // Taken once here and used for the payout, whereas IsCanRespawn reads the current index on
        // each call.
        levelIndex = CurrentLevelIndex;
    }

    public bool IsCanRespawn()
    {
        // A standing chest blocks a respawn while its lock has hit points or its window is open.
        // An inactive one skips this test, whatever hit points it has left.
        if (GameObject.ActiveInHierarchy && (rawResource?.Hp > 0f || popUpManager?.IsShowPopUp == true)) return false;
        var money = GameManager.Instance?.ResourceManager?.GetResourceCount(ResourceType.Money) ?? 0;
        // On island index 2 the chest pays 300, so a player with 299 may get one and a player with
        // 300 may not.
        return money < ChestConfig.RewardAmount(CurrentLevelIndex);
    }

    public void Respawn(Vector3 newPosition)
    {
        GameObject.SetActive(true);
        rawResource?.Restart();
        effectObject?.SetActive(true);
        if (rawResource is not null) popUpOpenTrigger?.DeactivatePlatform();
        Transform.Position = newPosition;
        if (animator is null) return;
        // The animator keeps isOpen from the last payout, so the flag is cleared along with the
        // reset or the lid would be told to open again.
        animator.SetTrigger(ResetTrigger);
        animator.SetBool(IsOpenParameter, false);
    }

    /// <summary>Opens the chest and throws its money to the character.</summary>
    public void ActivateReward()
    {
        BoosterActivate?.Invoke();
        animator?.SetBool(IsOpenParameter, true);
        // A negative count in the config becomes zero, which would otherwise make the array
        // allocation throw.
        var count = Math.Max(config.resourceCount, 0);
        if (pieceCosts.Length != count) pieceCosts = new int[count];
        // Each piece gets the same whole value: at index 1 the reward of 200 over 50 pieces is 4
        // each, while 30 pieces get 6 each and pay 180. The array is refilled on every payout and
        // reallocated only when the count changes.
        Array.Fill(pieceCosts, config.PieceValue(levelIndex));
        noStackSpawnComponent?.SpawnResources(count, pieceCosts, player);
        EventManager.TriggerEvent(RewardEvents.ChestOpened, Transform.Position);
        effectObject?.SetActive(false);
        popUpOpenTrigger?.DeactivatePlatform();
        StartRoutine(HideLater());
    }

    public void Deactivate() => GameObject.SetActive(false);

    private IEnumerator HideLater()
    {
        yield return new WaitSeconds(activeChestHideTime);
        Deactivate();
    }

    private void OnChestDie(RawResource _)
    {
        // Breaking the lock is what makes the platform usable, undoing the shutdown done in Start
        // and Respawn.
        if (rawResource is not null) popUpOpenTrigger?.ActivatePlatform();
        popUpManager?.ShowPopUp();
    }

    private static int CurrentLevelIndex => GameManager.Instance?.LevelManager?.CurrentLevelIndex ?? 0;
}
