using Hatchling.Engine;
using Hatchling.Game.Core;

namespace Hatchling.Game.Tutorial;

/// <summary>Done when a battle starts, in its turn or before.</summary>
public class GoAttackTutor : TutorialTarget
{
    private readonly Action onStartBattle;

    public GoAttackTutor() => onStartBattle = TutorialComplete;

    protected override void OnEnable() => EventManager.StartListening(CoreLevelEvents.StartBattle, onStartBattle);

    protected override void OnDisable() => EventManager.StopListening(CoreLevelEvents.StartBattle, onStartBattle);
}
