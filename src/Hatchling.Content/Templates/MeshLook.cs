using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Rendering;

namespace Hatchling.Content;

/// <summary>The child object that shows one mesh of a template: a pad, a crate, a stump, a part that breaks off.</summary>
internal static class MeshLook
{
    public static GameObject Add(GameObject owner, string name, Mesh mesh, Material material, Vector3 localPosition)
    {
        var look = new GameObject(name, owner.World);
        look.Transform.SetParent(owner.Transform, worldPositionStays: false);
        look.Transform.LocalPosition = localPosition;
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return look;
    }
}
