using Hatchling.Engine;
using Hatchling.Game.Core;

namespace Hatchling.Game.Boosters;

/// <summary>
/// The time since the last chest, kept by the game rather than an island, so it carries on from one island
/// to the next. The first island never counts.
/// </summary>
public class WorldChestSpawnManager : Behaviour
{
    public float Timer { get; set; }

    protected override void Update()
    {
        if ((GameManager.Instance?.LevelManager?.CurrentLevelIndex ?? 0) != 0) Timer += Time.DeltaTime;
    }
}
