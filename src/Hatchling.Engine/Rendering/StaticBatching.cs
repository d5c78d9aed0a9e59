using System.Numerics;

namespace Hatchling.Engine.Rendering;

/// <summary>
/// Merges many static mesh renderers into a few meshes, one per material, layer and patch of ground, so level
/// ground and props cost a handful of draw calls while patches out of view are still skipped. The originals
/// stay in place as components; they are simply drawn through their batch while they keep its material.
/// </summary>
public static class StaticBatching
{
    // The GPU indexes vertices with 16 bits; a batch stays under that.
    private const int MaxBatchVertices = 65_000;

    /// <summary>Side in metres of the square patches of ground that are batched separately.</summary>
    public const float DefaultPatchSize = 24f;

    /// <summary>Batches every mesh renderer below <paramref name="root"/> whose object is marked static.</summary>
    public static IReadOnlyList<StaticBatch> Combine(GameObject root, float patchSize = DefaultPatchSize)
    {
        var found = new List<MeshRenderer>();
        root.GetComponentsInChildren(found, includeInactive: true);
        found.RemoveAll(static r => !r.GameObject.IsStatic);
        return Build(found, root, patchSize);
    }

    /// <summary>Batches the mesh renderers on and below the given objects, under <paramref name="batchRoot"/>.</summary>
    public static IReadOnlyList<StaticBatch> Combine(IReadOnlyList<GameObject> objects, GameObject batchRoot, float patchSize = DefaultPatchSize)
    {
        var found = new List<MeshRenderer>();
        foreach (var obj in objects)
        {
            if (obj.Alive()) obj.GetComponentsInChildren(found, includeInactive: true);
        }
        return Build(found, batchRoot, patchSize);
    }

    private static List<StaticBatch> Build(List<MeshRenderer> candidates, GameObject root, float patchSize)
    {
        var groups = new Dictionary<(Material, int, bool, bool, int, int), List<MeshRenderer>>();
        var order = new List<(Material, int, bool, bool, int, int)>();
        var seen = new HashSet<MeshRenderer>();
        foreach (var renderer in candidates)
        {
            if (!seen.Add(renderer) || renderer.Mesh is not { } mesh || mesh.VertexCount == 0 || renderer.Batch is not null) continue;
            if (renderer.GetComponent<StaticBatch>() is not null) continue;
            if (renderer.MaterialCount > 1 || mesh.SubMeshCount > 1 || mesh.IsDynamic) continue;
            var center = renderer.Bounds.Center;
            var patchX = patchSize > 0f ? (int)MathF.Floor(center.X / patchSize) : 0;
            var patchZ = patchSize > 0f ? (int)MathF.Floor(center.Z / patchSize) : 0;
            var key = (renderer.SharedMaterial, renderer.GameObject.Layer, renderer.CastShadows, renderer.ReceiveShadows, patchX, patchZ);
            if (!groups.TryGetValue(key, out var list))
            {
                groups[key] = list = new List<MeshRenderer>();
                order.Add(key);
            }
            list.Add(renderer);
        }

        var batches = new List<StaticBatch>();
        var toRoot = root.Transform.WorldToLocalMatrix;
        foreach (var key in order)
        {
            var list = groups[key];
            var start = 0;
            while (start < list.Count)
            {
                var end = start;
                var vertices = 0;
                while (end < list.Count && (end == start || vertices + list[end].Mesh!.VertexCount <= MaxBatchVertices))
                {
                    vertices += list[end].Mesh!.VertexCount;
                    end++;
                }
                batches.Add(MakeBatch(root, key, list, start, end, toRoot));
                start = end;
            }
        }
        return batches;
    }

    private static StaticBatch MakeBatch(GameObject root, (Material Material, int Layer, bool Cast, bool Receive, int PatchX, int PatchZ) key,
        List<MeshRenderer> list, int start, int end, Matrix4x4 toRoot)
    {
        var parts = new CombineInstance[end - start];
        var members = new List<StaticBatch.Member>(parts.Length);
        var indexStart = 0;
        for (var i = start; i < end; i++)
        {
            var renderer = list[i];
            var mesh = renderer.Mesh!;
            parts[i - start] = new CombineInstance(mesh, renderer.DrawMatrix * toRoot);
            members.Add(new StaticBatch.Member(renderer, mesh, mesh.Version, indexStart, mesh.Indices.Length));
            indexStart += mesh.Indices.Length;
        }
        var merged = new Mesh($"Static batch {key.Material.Name}");
        merged.CombineMeshes(parts);

        var holder = new GameObject($"Static batch {key.Material.Name}", root.World) { Layer = key.Layer, IsStatic = true };
        holder.Transform.SetParent(root.Transform, worldPositionStays: false);
        var batchRenderer = holder.AddComponent<MeshRenderer>();
        batchRenderer.Mesh = merged;
        batchRenderer.SharedMaterial = key.Material;
        batchRenderer.CastShadows = key.Cast;
        batchRenderer.ReceiveShadows = key.Receive;
        var batch = holder.AddComponent<StaticBatch>();
        batch.Initialize(key.Material, batchRenderer, merged.Indices, members);
        return batch;
    }
}
