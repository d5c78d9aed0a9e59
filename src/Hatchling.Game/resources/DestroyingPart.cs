using Hatchling.Engine;

namespace Hatchling.Game.Resources;

/// <summary>Marks a visual piece of a raw resource (a branch, a chunk of rock) that disappears as its health sinks.</summary>
public sealed class DestroyingPart : Component
{
}
