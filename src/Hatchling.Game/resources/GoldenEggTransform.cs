using Hatchling.Engine;

namespace Hatchling.Game.Resources;

/// <summary>Marks where in a bag the big golden egg sits while it fills every cell.</summary>
public sealed class GoldenEggTransform : Component
{
}
