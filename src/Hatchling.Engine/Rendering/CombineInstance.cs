using System.Numerics;

namespace Hatchling.Engine.Rendering;

/// <summary>One mesh to merge, placed by a matrix and optionally tinted.</summary>
public readonly record struct CombineInstance(Mesh Mesh, Matrix4x4 Transform, Color? Tint = null, int SubMeshIndex = -1)
{
    public CombineInstance(Mesh mesh) : this(mesh, Matrix4x4.Identity) { }
}
