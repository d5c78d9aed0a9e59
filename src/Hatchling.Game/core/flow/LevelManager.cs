using Hatchling.Engine;

namespace Hatchling.Game.Core;

/// <summary>Clones level templates and knows the level on stage.</summary>
public class LevelManager : Behaviour
{
    public LevelController? CurrentLevel { get; private set; }

    /// <summary>The level number; it keeps growing past the number of templates.</summary>
    public int CurrentLevelIndex { get; private set; }

    public void LoadLevel(Template<LevelController> level, int levelIndex)
    {
        CurrentLevel = World.Instantiate(level);
        CurrentLevelIndex = levelIndex;
        CurrentLevel.Init();
    }
}
