/*
 * Holds the state of one particle, which ParticleBurst spawns, ages and moves in place.
 */
using System.Numerics;

namespace Hatchling.Engine.Rendering;

/// <summary>One live bit of a particle burst, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Vector3 SpinAxis;
    public float Spin;
    public float SpinSpeed;
    public float Age;
    public float Lifetime;
    public float SizeScale;

    /// <summary>
    /// A lifetime of zero or less counts as finished, avoiding a division by zero.
    /// </summary>
    public readonly float Progress => Lifetime <= 0f ? 1f : MathX.Clamp01(Age / Lifetime);
    public readonly Quaternion Rotation => Quaternion.CreateFromAxisAngle(SpinAxis, Spin);
}
