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

    /// <summary>A step of a kind takes the level's platform of that kind; the plain step keeps the one it was given.</summary>
    public override void Init(int index)
    {
        if (Shops is { } shops) openPlatform = PlatformOf(shops);
        base.Init(index);
    }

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

    /// <summary>The level's platform this kind of step points at.</summary>
    protected virtual BaseOpenPlatform? PlatformOf(LevelShopsManager shops) => openPlatform;

    /// <summary>The level's pay-to-open platforms, by kind.</summary>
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
