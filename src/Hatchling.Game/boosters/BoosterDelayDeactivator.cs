using System.Collections;
using Hatchling.Engine;

namespace Hatchling.Game.Boosters;

/// <summary>
/// Hides an untaken reward after <see cref="disableTimer"/> seconds, but never from under a player who stands
/// on it, while its offer is open or while its effect runs: then it waits until that is over.
/// </summary>
public class BoosterDelayDeactivator : Behaviour
{
    public float disableTimer = 20f;

    public void DelayDeactivateBooster(IBoosterable booster) => StartRoutine(HideLater(booster));

    private IEnumerator HideLater(IBoosterable booster)
    {
        yield return new WaitSeconds(disableTimer);
        while (!booster.IsCanRespawn()) yield return null;
        booster.Deactivate();
    }
}
