using Hatchling.Engine;
using Hatchling.Game.Core;

namespace Hatchling.Game.Tutorial;

/// <summary>
/// Keeps an island's own tutorial to the island's first visit: the islands come round again after the last,
/// and by then the shared tutorial is the one that runs. Sits before the control on its object.
/// </summary>
public sealed class TutorialLevelGate : Behaviour
{
    protected override void Start()
    {
        var gameManager = GameManager.Instance;
        var levelIndex = gameManager?.LevelManager?.CurrentLevelIndex ?? 0;
        var islands = gameManager?.CoreConfig.levels.Length ?? 0;
        if (levelIndex >= islands) GameObject.SetActive(false);
    }
}
