using Hatchling.Engine;
using Hatchling.Engine.Rendering;

namespace Hatchling.Content;

/// <summary>
/// The skinned body of one unit template, built with its first unit and lent to every later one: a unit
/// hatched or spawned in play then grows only its own skeleton, instead of merging dozens of pieces anew.
/// The bones are found again by their place in the root's tree, which the template builds the same every time.
/// </summary>
internal sealed class SharedUnitBody
{
    private readonly Lock gate = new();
    private Mesh? mesh;
    private Material? material;
    private int[] bonePlaces = [];

    /// <summary>Puts the body already built onto <paramref name="root"/>, whose skeleton stands in its rest pose.</summary>
    /// <returns>False for the first unit of the template, which builds the body and hands it to <see cref="Keep"/>.</returns>
    public bool TryLend(Transform root)
    {
        Mesh? shared;
        int[] places;
        lock (gate)
        {
            shared = mesh;
            places = bonePlaces;
        }
        if (shared is null) return false;
        var tree = TreeOf(root);
        var bones = new Transform[places.Length];
        for (var i = 0; i < places.Length; i++) bones[i] = tree[places[i]];
        root.GameObject.AddComponent(new SkinnedMeshRenderer
        {
            SharedMesh = shared,
            Bones = bones,
            RootBone = bones.Length > 0 ? bones[0] : null,
            SharedMaterial = material!,
        });
        return true;
    }

    /// <summary>Keeps the body the first unit built, for the units after it.</summary>
    public void Keep(Transform root, SkinnedMeshRenderer body)
    {
        var tree = TreeOf(root);
        var places = new int[body.Bones.Length];
        for (var i = 0; i < places.Length; i++) places[i] = tree.IndexOf(body.Bones[i]!);
        lock (gate)
        {
            if (mesh is not null) return;
            bonePlaces = places;
            material = body.SharedMaterial;
            mesh = body.SharedMesh;
        }
    }

    private static List<Transform> TreeOf(Transform root)
    {
        var tree = new List<Transform>();
        Collect(root, tree);
        return tree;
    }

    private static void Collect(Transform node, List<Transform> into)
    {
        into.Add(node);
        foreach (var child in node.Children) Collect(child, into);
    }
}
