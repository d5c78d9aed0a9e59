/*
 * Derives world bounds from the mesh's bounds and the object's transform, or from its position and
 * a zero vector without a mesh.
 */
using System.Numerics;

namespace Hatchling.Engine.Rendering;

/// <summary>Draws a mesh at its object's placement.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    public override Mesh? DrawnMesh => Mesh;

    public override Bounds Bounds => Mesh is null ? new Bounds(Transform.Position, Vector3.Zero) : Mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);
}
