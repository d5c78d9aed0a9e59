namespace Hatchling.Engine.Rendering;

/// <summary>
/// One merged mesh standing in for many static renderers of one material. A member that is hidden,
/// destroyed or given another material leaves the merged mesh (and, if still shown, is drawn on its own);
/// it comes back when it is shown again with the batch's material.
/// </summary>
public sealed class StaticBatch : Component
{
    private readonly List<Member> members = new();
    private bool[] included = [];
    private int[] allIndices = [];

    public Material Material { get; private set; } = null!;
    public MeshRenderer Renderer { get; private set; } = null!;
    public int MemberCount => members.Count;

    /// <summary>How many members the merged mesh draws now.</summary>
    public int IncludedCount
    {
        get
        {
            var count = 0;
            foreach (var flag in included) count += flag ? 1 : 0;
            return count;
        }
    }

    internal void Initialize(Material material, MeshRenderer renderer, int[] indices, List<Member> batchMembers)
    {
        Material = material;
        Renderer = renderer;
        allIndices = indices;
        members.AddRange(batchMembers);
        included = new bool[members.Count];
        for (var i = 0; i < members.Count; i++)
        {
            members[i].Renderer.Batch = this;
            members[i].Renderer.BatchIndex = i;
        }
        Synchronize(force: true);
    }

    internal bool Draws(Renderer renderer) =>
        Renderer.IsActiveAndEnabled && renderer.BatchIndex < included.Length && members[renderer.BatchIndex].Renderer == renderer && included[renderer.BatchIndex];

    /// <summary>Rebuilds the merged triangles when members were hidden, shown or changed since the last frame.</summary>
    internal void Synchronize(bool force = false)
    {
        var changed = force;
        for (var i = 0; i < members.Count; i++)
        {
            var member = members[i];
            var renderer = member.Renderer;
            var include = renderer.Alive() && renderer.IsActiveAndEnabled && renderer.SharedMaterial == Material &&
                          renderer.DrawnMesh == member.Mesh && member.Mesh.Version == member.MeshVersion &&
                          renderer.GameObject.Layer == GameObject.Layer;
            if (include == included[i]) continue;
            included[i] = include;
            changed = true;
        }
        if (!changed) return;

        var count = 0;
        for (var i = 0; i < members.Count; i++) count += included[i] ? members[i].IndexCount : 0;
        var indices = new int[count];
        var at = 0;
        for (var i = 0; i < members.Count; i++)
        {
            if (!included[i]) continue;
            Array.Copy(allIndices, members[i].IndexStart, indices, at, members[i].IndexCount);
            at += members[i].IndexCount;
        }
        Renderer.Mesh!.Indices = indices;
    }

    protected internal override void OnEnable() => RenderSystem.Of(World).Register(this);
    protected internal override void OnDisable() => RenderSystem.Of(World).Unregister(this);

    protected internal override void OnDestroy()
    {
        foreach (var member in members)
        {
            if (member.Renderer.Batch == this) member.Renderer.Batch = null;
        }
    }

    internal readonly record struct Member(Renderer Renderer, Mesh Mesh, int MeshVersion, int IndexStart, int IndexCount);
}
