using Hatchling.Engine;

namespace Hatchling.Game.UI;

/// <summary>Marks the place in a level that the play screen's edge pointer leads to: the incubator.</summary>
public sealed class HomePointerTarget : Component
{
}
