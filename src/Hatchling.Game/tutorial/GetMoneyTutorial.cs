using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Tutorial;

/// <summary>Done when the player walks into its pile of money.</summary>
public class GetMoneyTutorial : TutorialTarget
{
    public MoneyCrowd? moneyCrowd;

    private readonly Action onDie;
    private bool isListening;

    public GetMoneyTutorial() => onDie = OnCrowdDie;

    public override void StartTutorial()
    {
        base.StartTutorial();
        if (!moneyCrowd.Alive() || isListening) return;
        moneyCrowd.Die += onDie;
        isListening = true;
    }

    /// <summary>A pile taken before this step's turn is gone for good, even after a restart: it counts at once.</summary>
    public override bool CheckIsDone()
    {
        if (base.CheckIsDone()) return true;
        if (!moneyCrowd.Alive()) return false;
        var save = GameManager.Instance?.mSaveLoad;
        var isTaken = moneyCrowd.IsGet || (save is not null && moneyCrowd.Moneys.Count > 0 && save.GetMoneyCrowdCount(moneyCrowd.ID) >= moneyCrowd.Moneys.Count);
        if (!isTaken) return false;
        Detach();
        TutorialComplete();
        return true;
    }

    protected override void OnDisable() => Detach();

    private void OnCrowdDie()
    {
        if (!isActiveTutorial) return;
        Detach();
        TutorialComplete();
    }

    private void Detach()
    {
        if (!isListening) return;
        isListening = false;
        if (moneyCrowd.Alive()) moneyCrowd.Die -= onDie;
    }
}
