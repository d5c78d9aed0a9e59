using Hatchling.Engine;

namespace Hatchling.Game.Tutorial;

/// <summary>Marks the point above a place that the tutorial's arrow hovers over.</summary>
public sealed class TutorialTransform : Component
{
}
