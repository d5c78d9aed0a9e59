using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.UI;

namespace Hatchling.Game.Tutorial;

/// <summary>Points from the screen edge to what the current tutorial step asks for, whenever that is out of view.</summary>
public sealed class TutorialPointer : WorldObjectPointer
{
    private readonly Action onStartGame;
    private readonly Action<TutorialTarget> onStepStarted;
    private readonly Action onFinished;
    private TutorialTarget? step;
    private Transform? ground;

    public TutorialPointer()
    {
        onStartGame = OnStartGame;
        onStepStarted = started => step = started;
        onFinished = () => step = null;
    }

    /// <summary>Where the pointer leads as of now; none while no step runs.</summary>
    public Transform? Target => step is { isActiveTutorial: true } current && current.Alive() ? current.ArrowTransform() : null;

    /// <summary>How far below the arrow's point the pointer aims: at the arrow's tip, which is what the player sees.</summary>
    public float aimDepth;

    protected override void Awake()
    {
        base.Awake();
        ground = new GameObject("Tutorial pointer aim", World).Transform;
    }

    protected override void OnDestroy()
    {
        if (ground.Alive()) World.Destroy(ground.GameObject);
    }

    protected override void OnEnable()
    {
        EventManager.StartListening(CoreLevelEvents.StartGame, onStartGame);
        EventManager.StartListening(TutorialEvents.TutorialStepStarted, onStepStarted);
        EventManager.StartListening(TutorialEvents.TutorialFinished, onFinished);
        EventManager.StartListening(CoreLevelEvents.NewGame, onFinished);
        // Steps may have moved on while the play screen was away (in a shop, say).
        step = GameManager.Instance?.LevelManager?.CurrentLevel?.GetComponentInChildren<TutorialControl>()?.ActiveTutorialTarget;
    }

    protected override void OnDisable()
    {
        EventManager.StopListening(CoreLevelEvents.StartGame, onStartGame);
        EventManager.StopListening(TutorialEvents.TutorialStepStarted, onStepStarted);
        EventManager.StopListening(TutorialEvents.TutorialFinished, onFinished);
        EventManager.StopListening(CoreLevelEvents.NewGame, onFinished);
    }

    protected override void LateUpdate()
    {
        if (Target is { } target && target.Alive() && ground.Alive())
        {
            ground.Position = target.Position - System.Numerics.Vector3.UnitY * aimDepth;
            UpdatePositionAndRotation(ground);
        }
        else
        {
            SetShown(false);
        }
    }

    private void OnStartGame()
    {
        var player = GameManager.Instance?.Player;
        Init(player.Alive() ? player.Transform : Transform);
    }
}
