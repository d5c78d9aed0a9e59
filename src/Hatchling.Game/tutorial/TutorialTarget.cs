using Hatchling.Engine;
using Hatchling.Game.Core;

namespace Hatchling.Game.Tutorial;

/// <summary>
/// One step of a tutorial: what the arrow points at while it runs, what it keeps hidden until it is done, and
/// the moment it is done. The steps themselves say what the player must do.
/// </summary>
public abstract class TutorialTarget : Behaviour
{
    public float tutorialArrowMoveSpeed = 1f;
    public bool isCameraMove;
    public Transform? arrowTransform;
    public bool isForce;
    public List<Transform> enableAfterTutorialCompleteObjects = new();
    public bool isActiveTutorial;
    public bool isSave = true;

    private bool isDone;

    public float TutorialArrowMoveSpeed => tutorialArrowMoveSpeed;

    public int Index { get; private set; }

    /// <summary>The player has done what this step asks, in its turn or before it.</summary>
    public bool IsDone => isDone;

    /// <summary>Told with the step's index, whether it is forced, whether it moves the camera, and whether it stores the progress.</summary>
    public event Action<int, bool, bool, bool>? TutorialCompleteAction;

    public virtual Transform? ArrowTransform() => arrowTransform ?? Transform;

    public virtual void Init(int index)
    {
        Index = index;
        var saved = GameManager.Instance?.mSaveLoad?.GetTutorialIndex() ?? 0;
        ShowObjects(index < saved);
    }

    public virtual void StartTutorial() => isActiveTutorial = true;

    public virtual void DestroyTutorial()
    {
        isActiveTutorial = false;
        GameObject.SetActive(false);
    }

    /// <summary>
    /// A step the player finished before its turn came tells its completion again, now that it counts, and
    /// answers true: the sequence moves on without starting it.
    /// </summary>
    public virtual bool CheckIsDone()
    {
        if (!isDone) return false;
        Notify();
        return true;
    }

    protected void TutorialComplete()
    {
        isDone = true;
        isActiveTutorial = false;
        ShowObjects(true);
        DestroyTutorial();
        Notify();
    }

    private void Notify() => TutorialCompleteAction?.Invoke(Index, isForce, isCameraMove, isSave);

    private void ShowObjects(bool isShown)
    {
        foreach (var shown in enableAfterTutorialCompleteObjects)
        {
            if (shown.Alive()) shown.GameObject.SetActive(isShown);
        }
    }
}
