/*
 * Loads the saved step index in InitTutorial, prepares the steps and subscribes to those still
 * ahead; the StartGame event then starts the current one. A step reports through
 * TutorialCompleteAction to OnTutorialComplete, which saves progress, advances ActiveTutorialIndex
 * and starts the next step, until DestroyTutorial ends the run. Checking or starting a step can
 * complete it on the spot, so these methods re-enter one another and compare the active step
 * before carrying on. StartTutorial does nothing until InitTutorial has succeeded, or after
 * teardown.
 */
using System.Collections;
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Core;

namespace Hatchling.Game.Tutorial;

/// <summary>
/// Runs the steps beneath it one at a time, in hierarchy order, with an arrow gliding from one step's target
/// to the next. The index of the first step not yet done is saved, so a restarted game resumes there.
/// </summary>
public class TutorialControl : Behaviour
{
    /// <summary>From this level index on the islands teach nothing new.</summary>
    public const int LastTutorialLevel = 6;

    /// <summary>How high above the character the arrow waits before it glides to the first target.</summary>
    public const float ArrowStartHeight = 8f;

    public float tutorialArrowMoveSpeed = 1f;
    public TutorialArrow? tutorialArrow;
    public List<TutorialTarget> tutorialObjects = new();
    public bool isInit;

    /// <summary>
    /// Both delegates are kept in fields so that the same instance is used to subscribe and to
    /// unsubscribe.
    /// </summary>
    private readonly Action onStartGame;
    private readonly Action<int, bool, bool, bool> onTutorialComplete;
    private bool isDestroyed;

    public TutorialControl()
    {
        onStartGame = OnStartGame;
        onTutorialComplete = OnTutorialComplete;
    }

    public int ActiveTutorialIndex { get; private set; }

    /// <summary>
    /// Null once the index lies outside the list, which StartTutorial takes as nothing left to
    /// teach.
    /// </summary>
    public TutorialTarget? ActiveTutorialTarget => ActiveTutorialIndex >= 0 && ActiveTutorialIndex < tutorialObjects.Count ? tutorialObjects[ActiveTutorialIndex] : null;

    protected override void Awake()
    {
        GetComponentsInChildren(tutorialObjects);
        tutorialArrow ??= GetComponentInChildren<TutorialArrow>(includeInactive: true);
        if (tutorialArrow is null)
        {
            isDestroyed = true;
            World.Destroy(GameObject);
            return;
        }
        tutorialArrow.GameObject.SetActive(false);
    }

    protected override void OnEnable() => EventManager.StartListening(CoreLevelEvents.StartGame, onStartGame);

    protected override void OnDisable()
    {
        EventManager.StopListening(CoreLevelEvents.StartGame, onStartGame);
        if (isInit) DetachAll();
    }

    protected override void Start()
    {
        if ((GameManager.Instance?.LevelManager?.CurrentLevelIndex ?? 0) < LastTutorialLevel) InitTutorial();
        else GameObject.SetActive(false);
    }

    public void InitTutorial()
    {
        if (isInit || isDestroyed) return;
        var gameManager = GameManager.Instance;
        // Comes before the steps' own Init, since some of them look up the level's platforms
        // there.
        gameManager?.LevelManager?.CurrentLevel?.Init();
        ActiveTutorialIndex = gameManager?.mSaveLoad?.GetTutorialIndex() ?? 0;
        // The saved value is the next step to do, so with 5 steps a saved 5 means all are done.
        if (ActiveTutorialIndex >= tutorialObjects.Count)
        {
            DestroyTutorial();
            return;
        }
        if (!tutorialArrow.Alive())
        {
            World.Destroy(this);
            return;
        }
        if (gameManager?.Player is { } player && player.Alive())
        {
            tutorialArrow.Transform.Position = player.Transform.Position + Vector3.UnitY * ArrowStartHeight;
        }
        for (var i = 0; i < tutorialObjects.Count; i++)
        {
            var step = tutorialObjects[i];
            step.Init(i);
            // With a saved index of 2, steps 0 and 1 are torn down and only steps from 2 on can
            // report completion.
            if (i < ActiveTutorialIndex) step.DestroyTutorial();
            else step.TutorialCompleteAction += onTutorialComplete;
        }
        isInit = true;
    }

    public void StartTutorial()
    {
        if (!isInit || isDestroyed) return;
        if (ActiveTutorialTarget is not { } step)
        {
            DestroyTutorial();
            return;
        }
        // A step already done is not started again: its completion is told now, and the sequence moves past it.
        if (step.CheckIsDone()) return;
        tutorialArrow!.GameObject.SetActive(true);
        UpdateArrowPosition();
        step.StartTutorial();
        // Skipped if the step completed while starting and the index has moved on, so a step
        // already passed is not announced.
        if (ActiveTutorialTarget == step) StepStarted(step);
    }

    /// <summary>
    /// A report from a step other than the current one is ignored unless forced. A forced one jumps
    /// there: with step 1 active, a forced report from step 3 saves 4 and starts step 4, leaving 2
    /// and 3's predecessors unplayed.
    /// </summary>
    public void OnTutorialComplete(int tutorialIndex, bool isForce, bool isCameraMove, bool isSave)
    {
        var gameManager = GameManager.Instance;
        if (gameManager is null || isDestroyed) return;
        InitTutorial();
        if (tutorialIndex != ActiveTutorialIndex)
        {
            if (!isForce) return;
            ActiveTutorialIndex = tutorialIndex;
        }
        // Winning the island's last battle has already stored the next island's start, its tutorial from the first step.
        var isLevelWon = gameManager.LevelManager?.CurrentLevel is { IsDone: true };
        if (isSave && !isLevelWon) gameManager.mSaveLoad?.SetTutorialIndex(ActiveTutorialIndex + 1);
        EventManager.TriggerEvent(TutorialEvents.TutorialStepDone);
        if (ActiveTutorialIndex >= tutorialObjects.Count - 1)
        {
            DestroyTutorial();
            return;
        }
        // Unsubscribed before moving on, so the finished step cannot report here again.
        tutorialObjects[ActiveTutorialIndex].TutorialCompleteAction -= onTutorialComplete;
        ActiveTutorialIndex++;
        var next = tutorialObjects[ActiveTutorialIndex];
        if (next.CheckIsDone()) return;
        // Can re-enter this method before returning. Finishing the last step leaves the index
        // unchanged, so the check below needs isDestroyed as well as the active target.
        next.StartTutorial();
        // A step that finds its work done as it starts has already moved the sequence on.
        if (isDestroyed || ActiveTutorialTarget != next) return;
        tutorialArrowMoveSpeed = next.TutorialArrowMoveSpeed;
        tutorialArrow!.GameObject.SetActive(true);
        UpdateArrowPosition();
        StepStarted(next);
    }

    public void UpdateArrowPosition()
    {
        if (!tutorialArrow.Alive() || ActiveTutorialTarget?.ArrowTransform() is not { } target) return;
        // Ends the previous glide first; two at once would pull the arrow towards different
        // targets.
        StopAllRoutines();
        StartRoutine(Glide(tutorialArrow.Transform, target));
    }

    public void DestroyTutorial()
    {
        if (isDestroyed) return;
        // Set before the teardown and the final event, so a nested call returns at once.
        isDestroyed = true;
        StopAllRoutines();
        if (tutorialArrow.Alive())
        {
            tutorialArrow.GameObject.SetActive(false);
            World.Destroy(tutorialArrow.GameObject);
        }
        DetachAll();
        World.Destroy(GameObject);
        EventManager.TriggerEvent(TutorialEvents.TutorialFinished);
    }

    private void OnStartGame() => StartTutorial();

    private static void StepStarted(TutorialTarget step) => EventManager.TriggerEvent(TutorialEvents.TutorialStepStarted, step);

    private void DetachAll()
    {
        foreach (var step in tutorialObjects) step.TutorialCompleteAction -= onTutorialComplete;
    }

    private IEnumerator Glide(Transform arrow, Transform target)
    {
        var start = arrow.Position;
        var timer = 0f;
        while (timer < 1f)
        {
            if (!target.Alive()) yield break;
            // The target is read again each frame, so a moving one is followed. Progress grows by
            // speed times frame time: speed 1 takes about one second, speed 2 about half.
            arrow.Position = Vector3.Lerp(start, target.Position, Math.Clamp(timer, 0f, 1f));
            timer += tutorialArrowMoveSpeed * Time.DeltaTime;
            yield return null;
        }
        arrow.Position = target.Position;
    }
}
