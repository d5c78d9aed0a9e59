using Hatchling.Engine;
using Hatchling.Game.Platforms;

namespace Hatchling.Game.Tutorial;

/// <summary>Done when its pay-to-open platform is paid off; the arrow hovers over the platform.</summary>
public class OpenObjectTutorial : TutorialTarget
{
    public BaseOpenPlatform? openPlatform;

    private readonly Action onOpen;
    private bool isListening;

    public OpenObjectTutorial() => onOpen = OnOpenObject;

    public override Transform? ArrowTransform() => openPlatform.Alive() ? openPlatform.TutorialArrowTransform : base.ArrowTransform();

    public override void StartTutorial()
    {
        base.StartTutorial();
        if (!openPlatform.Alive() || isListening) return;
        openPlatform.OpenObjectAction += onOpen;
        isListening = true;
    }

    /// <summary>A platform paid off before this step's turn (or found paid off at start) never opens again: it counts at once.</summary>
    public override bool CheckIsDone()
    {
        if (base.CheckIsDone()) return true;
        if (!openPlatform.Alive()) return false;
        openPlatform.StartInit();
        if (!openPlatform.IsOpen) return false;
        Detach();
        TutorialComplete();
        return true;
    }

    protected override void OnDisable() => Detach();

    /// <summary>Points at the level's platform of the step's kind.</summary>
    protected static LevelShopsManager? Shops => Core.GameManager.Instance?.LevelManager?.CurrentLevel?.ShopsManager;

    private void OnOpenObject()
    {
        Detach();
        TutorialComplete();
    }

    private void Detach()
    {
        if (!isListening) return;
        isListening = false;
        if (openPlatform.Alive()) openPlatform.OpenObjectAction -= onOpen;
    }
}
