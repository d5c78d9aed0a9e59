using System.Numerics;
using Hatchling.Game.Config;
using Hatchling.Game.Resources;

namespace Hatchling.Content;

/// <summary>
/// The authored feel of gathering. With the starting tools (1 damage a swing) a tree falls in three swings, a
/// stone in four and a crystal in five; every swing throws two pieces on a clear arc a couple of steps away
/// (stronger tools throw three, worth more), and a broken resource pops back up soon after the player moved on.
/// </summary>
public static class RawResourcesTuning
{
    public static readonly RawResourceConfig Tree = new() { hp = 3f, resourceSpawnValueForOneHp = 2, restartTime = 12f };
    public static readonly RawResourceConfig Stone = new() { hp = 4f, resourceSpawnValueForOneHp = 2, restartTime = 15f };
    public static readonly RawResourceConfig Crystal = new() { hp = 5f, resourceSpawnValueForOneHp = 1, restartTime = 20f };

    // Close enough that the pieces stay in view, far enough that their arc reads as a throw.
    public static readonly ResourceSpawnerConfig WoodPieces = new() { resourceTypes = [ResourceType.Wood], costForOnePart = 1, minFlyingOffset = 1.3f, maxFlyingOffset = 2.3f };
    public static readonly ResourceSpawnerConfig StonePieces = new() { resourceTypes = [ResourceType.Stone], costForOnePart = 1, minFlyingOffset = 1.2f, maxFlyingOffset = 2f };

    /// <summary>Trees sway on their root; a stone only shudders.</summary>
    public static readonly ShakeConfig TreeShake = new() { deviationRotation = new Vector3(6f, 0f, 6f), halfShakeTime = 0.08f };
    public static readonly ShakeConfig StoneShake = new() { deviationRotation = new Vector3(2.5f, 0f, 2.5f), halfShakeTime = 0.05f };

    /// <summary>A regrown resource springs up past its size and settles, so the player notices it is back.</summary>
    public static readonly OpenAnimationConfig Regrowth = new() { scaleOffset = new Vector3(0.25f), upScaleTime = 0.35f, downScaleTime = 0.2f };

    /// <summary>How long the hit-point bar stays up after a swing.</summary>
    public const float BarShowTime = 1.5f;
}
