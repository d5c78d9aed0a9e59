using System.Numerics;

namespace Hatchling.Engine.Rendering;

/// <summary>The six planes of what a view-projection sees; a box fully outside one plane is not drawn.</summary>
public readonly struct Frustum
{
    private readonly Vector4 left, right, bottom, top, near, far;

    /// <summary>From an OpenGL view-projection in row-vector form (see <see cref="RenderMath"/>).</summary>
    public Frustum(Matrix4x4 m)
    {
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = w + x;
        right = w - x;
        bottom = w + y;
        top = w - y;
        near = w + z;
        far = w - z;
    }

    public bool Intersects(in Bounds bounds) =>
        Inside(left, bounds) && Inside(right, bounds) && Inside(bottom, bounds) &&
        Inside(top, bounds) && Inside(near, bounds) && Inside(far, bounds);

    private static bool Inside(Vector4 plane, in Bounds bounds)
    {
        var normal = new Vector3(plane.X, plane.Y, plane.Z);
        var reach = Vector3.Dot(Vector3.Abs(normal), bounds.Extents);
        return Vector3.Dot(normal, bounds.Center) + plane.W + reach >= 0f;
    }
}
