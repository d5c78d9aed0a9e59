using System.Numerics;

namespace Hatchling.Engine.Navigation;

/// <summary>
/// A box standing upright in the world, turned about Y by <paramref name="YawDegrees"/> (positive turns
/// forward towards right). As walkable ground its top face is the surface; as an obstacle its footprint blocks.
/// </summary>
public readonly record struct NavBox(Vector3 Center, Vector3 Size, float YawDegrees = 0f)
{
    public float Top => Center.Y + Size.Y * 0.5f;
    public float Bottom => Center.Y - Size.Y * 0.5f;

    /// <summary>Half extents of the footprint's axis-aligned bounds on the ground plane.</summary>
    internal Vector2 FootprintHalfBounds
    {
        get
        {
            var (sin, cos) = MathF.SinCos(YawDegrees * MathX.Deg2Rad);
            var hx = Size.X * 0.5f;
            var hz = Size.Z * 0.5f;
            return new Vector2(MathF.Abs(cos) * hx + MathF.Abs(sin) * hz, MathF.Abs(sin) * hx + MathF.Abs(cos) * hz);
        }
    }

    /// <summary>Ground-plane distance from a point to the footprint; zero inside.</summary>
    internal float FootprintDistance(float x, float z)
    {
        var (sin, cos) = MathF.SinCos(YawDegrees * MathX.Deg2Rad);
        var dx = x - Center.X;
        var dz = z - Center.Z;
        // Into the box's own frame: undo the yaw.
        var localX = dx * cos - dz * sin;
        var localZ = dx * sin + dz * cos;
        var outX = MathF.Max(MathF.Abs(localX) - Size.X * 0.5f, 0f);
        var outZ = MathF.Max(MathF.Abs(localZ) - Size.Z * 0.5f, 0f);
        return MathF.Sqrt(outX * outX + outZ * outZ);
    }
}

/// <summary>
/// An upright cylinder: a round island (walkable, surface at its top) or a trunk, rock or post (obstacle).
/// Spheres and upright capsules are given as the cylinder around them.
/// </summary>
public readonly record struct NavCylinder(Vector3 Center, float Radius, float Height)
{
    public float Top => Center.Y + Height * 0.5f;
    public float Bottom => Center.Y - Height * 0.5f;

    internal float FootprintDistance(float x, float z)
    {
        var dx = x - Center.X;
        var dz = z - Center.Z;
        return MathF.Max(MathF.Sqrt(dx * dx + dz * dz) - Radius, 0f);
    }
}
