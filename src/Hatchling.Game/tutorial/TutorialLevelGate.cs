using Hatchling.Engine;
using Hatchling.Game.Core;

namespace Hatchling.Game.Tutorial;

/// <summary>
/// Keeps an island's own tutorial to the one level it was written for: the islands come round again after
/// the last, and by then the shared tutorial is the one that runs. Sits before the control on its object.
/// </summary>
public sealed class TutorialLevelGate : Behaviour
{
    public int levelIndex;

    protected override void Start()
    {
        if ((GameManager.Instance?.LevelManager?.CurrentLevelIndex ?? 0) != levelIndex) GameObject.SetActive(false);
    }
}
