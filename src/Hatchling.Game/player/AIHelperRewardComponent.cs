using System.Collections;
using Hatchling.Engine;
using Hatchling.Game.Boosters;
using Hatchling.Game.Core;
using Hatchling.Game.Services;
using Hatchling.Publisher;

namespace Hatchling.Game.Players;

/// <summary>
/// The helper's side of its offer: a watched video sets it to work for <see cref="activateRewardTime"/>
/// seconds, with the countdown on the bus for the screen's icon, while its pad ignores the player.
/// </summary>
public class AIHelperRewardComponent : Behaviour, IRewardAds
{
    public const float DefaultActivateRewardTime = 60f;

    protected AIPlayer? aiPlayer;
    protected PopUpOpenTrigger? popUpOpenTrigger;
    public float activateRewardTime = DefaultActivateRewardTime;
    private Routine? work;
    private bool isWorking;

    /// <summary>Told whenever the helper stops, its time up or its object switched off.</summary>
    public event Action? EndHelperWorking;

    public AdRewardType RewardType => AdRewardType.get_heplper;

    public bool IsWorking => isWorking;

    protected override void Awake()
    {
        aiPlayer = GetComponent<AIPlayer>();
        popUpOpenTrigger = GetComponentInParent<PopUpOpenTrigger>(includeInactive: true);
    }

    // Disabling leaves routines running, so the countdown is stopped here as well.
    protected override void OnDisable()
    {
        StopRoutine(work);
        work = null;
        StopReward();
    }

    public void ActivateReward() => ActivateAiPlayer();

    public void ActivateAiPlayer()
    {
        aiPlayer?.Activate();
        popUpOpenTrigger?.DeactivatePlatform();
        isWorking = true;
        EventManager.TriggerEvent(BoosterEvents.StartWeaponBooster, RewardType);
        EventManager.TriggerEvent(HelperEvents.HelperStartWork);
        StopRoutine(work);
        work = StartRoutine(Work());
    }

    public void StopReward()
    {
        aiPlayer?.Deactivate();
        EndHelperWorking?.Invoke();
        EventManager.TriggerEvent(BoosterEvents.StopWeaponBooster, RewardType);
        if (!isWorking) return;
        isWorking = false;
        EventManager.TriggerEvent(HelperEvents.HelperEndWork);
    }

    private IEnumerator Work()
    {
        var timer = 0f;
        while (timer < activateRewardTime)
        {
            EventManager.TriggerEvent(BoosterEvents.UpdateWeaponBooster, RewardType, timer, activateRewardTime);
            yield return null;
            timer += Time.DeltaTime;
        }
        work = null;
        StopReward();
    }
}
