/*
 * Subscribes to the end-of-battle event while enabled and completes the step only when the event
 * reports a win, so a lost battle leaves it listening for the next one.
 */
using Hatchling.Engine;
using Hatchling.Game.Core;

namespace Hatchling.Game.Tutorial;

/// <summary>Done when a battle is won, in its turn or before.</summary>
public class AttackTutorial : TutorialTarget
{
    private readonly Action<bool> onEndBattle;

    public AttackTutorial() => onEndBattle = OnEndBattle;

    protected override void OnEnable() => EventManager.StartListening(CoreLevelEvents.EndBattle, onEndBattle);

    protected override void OnDisable() => EventManager.StopListening(CoreLevelEvents.EndBattle, onEndBattle);

    private void OnEndBattle(bool isWin)
    {
        if (isWin) TutorialComplete();
    }
}
