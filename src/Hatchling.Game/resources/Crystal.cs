using Hatchling.Game.Core;
using Hatchling.Game.Players;

namespace Hatchling.Game.Resources;

/// <summary>
/// An egg crystal: broken with the pick, but only once the island's hatchery is open. An egg cannot be put down,
/// so eggs taken before there is a hatchery would fill the bag for good and leave no room to earn its price.
/// </summary>
public class Crystal : RawResource
{
    public override AttackTargetType Type => AttackTargetType.EggCrystal;

    /// <summary>Reads as broken while the hatchery is shut, so the tools pass it by.</summary>
    public override float Hp => HatcheryOpen ? base.Hp : 0f;

    private static bool HatcheryOpen =>
        GameManager.Instance?.LevelManager?.CurrentLevel?.IncubatorPlatform is not { } incubator || incubator.GameObject.ActiveInHierarchy;
}
