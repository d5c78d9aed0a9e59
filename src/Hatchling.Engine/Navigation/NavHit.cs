using System.Numerics;

namespace Hatchling.Engine.Navigation;

/// <summary>Answer of a grid query: where it landed and how far that is across the ground.</summary>
public readonly record struct NavHit(Vector3 Position, float Distance, bool Hit);
