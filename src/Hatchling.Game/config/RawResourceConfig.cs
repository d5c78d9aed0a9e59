namespace Hatchling.Game.Config;

/// <summary>How tough a tree, stone or crystal is, what a lost hit point is worth and how soon it regrows.</summary>
public sealed class RawResourceConfig : SpawnConfig
{
    public float hp;

    /// <summary>Pieces' worth per hit point lost.</summary>
    public int resourceSpawnValueForOneHp = 1;

    /// <summary>Seconds from breaking to regrowth.</summary>
    public float restartTime;

    public float Hp => hp;
    public int ResourceSpawnValueForOneHp => resourceSpawnValueForOneHp;
    public float RestartTime => restartTime;
}
