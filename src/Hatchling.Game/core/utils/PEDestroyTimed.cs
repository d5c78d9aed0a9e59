using Hatchling.Engine;

namespace Hatchling.Game.Core;

/// <summary>A marker some authored effects carry; it does nothing by itself, their lifetime comes from the effects manager.</summary>
public sealed class PEDestroyTimed : Component
{
}
