using System.Numerics;
using Hatchling.Engine;

namespace Hatchling.Content;

/// <summary>The rewards a level offers: the golden egg's spawner when it has one, and the points its chest may stand at.</summary>
public sealed record LevelRewardsDefinition(Template? GoldenEggSpawner, Template? ChestSpawner, IReadOnlyList<Vector3> ChestPoints)
{
    public static LevelRewardsDefinition None { get; } = new(null, null, []);
}
