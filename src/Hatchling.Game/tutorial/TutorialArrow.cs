using Hatchling.Engine;

namespace Hatchling.Game.Tutorial;

/// <summary>Marks the arrow of a tutorial: the object that floats over whatever the player should do next.</summary>
public sealed class TutorialArrow : Component
{
}
