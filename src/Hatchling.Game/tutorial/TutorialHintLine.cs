using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;

namespace Hatchling.Game.Tutorial;

/// <summary>A line on the play screen that says what the current tutorial step asks; gone when no step runs.</summary>
public sealed class TutorialHintLine : Behaviour
{
    public GameObject? line;
    public Text? text;

    private readonly Action<TutorialTarget> onStepStarted;
    private readonly Action onHide;

    public TutorialHintLine()
    {
        onStepStarted = OnStepStarted;
        onHide = Hide;
    }

    /// <summary>The words shown now; empty while hidden.</summary>
    public string Shown => line.Alive() && line.ActiveSelf && text is not null ? text.Value : string.Empty;

    protected override void Awake() => Hide();

    protected override void OnEnable()
    {
        EventManager.StartListening(TutorialEvents.TutorialStepStarted, onStepStarted);
        EventManager.StartListening(TutorialEvents.TutorialFinished, onHide);
        EventManager.StartListening(CoreLevelEvents.NewGame, onHide);
        // Steps may have moved on while the play screen was away (in a shop, say).
        var control = GameManager.Instance?.LevelManager?.CurrentLevel?.GetComponentInChildren<TutorialControl>();
        if (control?.ActiveTutorialTarget is { isActiveTutorial: true } step) OnStepStarted(step);
        else Hide();
    }

    protected override void OnDisable()
    {
        EventManager.StopListening(TutorialEvents.TutorialStepStarted, onStepStarted);
        EventManager.StopListening(TutorialEvents.TutorialFinished, onHide);
        EventManager.StopListening(CoreLevelEvents.NewGame, onHide);
    }

    private void OnStepStarted(TutorialTarget step)
    {
        var hint = step.GetComponent<TutorialHint>()?.text;
        if (string.IsNullOrEmpty(hint))
        {
            Hide();
            return;
        }
        if (text is not null) text.Value = hint;
        line?.SetActive(true);
    }

    private void Hide() => line?.SetActive(false);
}
