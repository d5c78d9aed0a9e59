using System.Collections;
using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Publisher;

namespace Hatchling.Game.Boosters;

/// <summary>
/// A timed booster effect on the player character: it starts, tells the screen its elapsed time every frame,
/// and stops once the time is up. The screen's booster icons drain from these reports.
/// </summary>
public abstract class BoosterEffectHandler : Behaviour
{
    private Action<AdRewardType, float>? onActivate;

    /// <summary>An effect of this handler is under way; only such an effect can be stopped.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>The booster kind this handler answers for.</summary>
    protected abstract AdRewardType Kind { get; }

    protected override void OnEnable() =>
        EventManager.StartListening(BoosterEvents.ActivateSpawnableBooster, onActivate ??= OnActivateBooster);

    protected override void OnDisable() => EventManager.StopListening(BoosterEvents.ActivateSpawnableBooster, onActivate!);

    private void OnActivateBooster(AdRewardType kind, float duration)
    {
        if (kind == Kind) Activate(duration);
    }

    /// <summary>Taking the booster while its effect runs restarts the effect with the new duration.</summary>
    protected abstract void Activate(float duration);

    protected void StartEffect(float duration) => StartRoutine(RunEffect(duration));

    /// <summary>What the effect changes on the character as it begins.</summary>
    protected abstract void OnEffectStart();

    /// <summary>What the effect gives back as it ends.</summary>
    protected abstract void OnEffectStop();

    private void StartStep()
    {
        OnEffectStart();
        IsRunning = true;
        EventManager.TriggerEvent(BoosterEvents.StartWeaponBooster, Kind);
    }

    /// <summary>Ends a running effect; with none running there is nothing to give back and nothing to tell.</summary>
    protected void StopStep()
    {
        if (!IsRunning) return;
        IsRunning = false;
        OnEffectStop();
        EventManager.TriggerEvent(BoosterEvents.StopWeaponBooster, Kind);
    }

    private IEnumerator RunEffect(float duration)
    {
        StartStep();
        var timer = 0f;
        while (timer <= duration)
        {
            timer += Time.DeltaTime;
            EventManager.TriggerEvent(BoosterEvents.UpdateWeaponBooster, Kind, timer, duration);
            yield return null;
        }
        StopStep();
    }
}
