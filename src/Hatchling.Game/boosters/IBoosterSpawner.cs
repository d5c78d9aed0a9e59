namespace Hatchling.Game.Boosters;

/// <summary>A source that asks for its booster to appear; the level's pacer decides whether it does.</summary>
public interface IBoosterSpawner
{
    event Action<IBoosterSpawner>? BoosterSpawn;

    IBoosterable? Booster { get; }

    void DisableBooster();

    /// <summary>Shows the booster at the spawner's current spawn position.</summary>
    void Respawn();
}
