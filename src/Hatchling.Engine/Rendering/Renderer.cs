using System.Numerics;

namespace Hatchling.Engine.Rendering;

/// <summary>
/// Draws something with materials while enabled on an active object. <see cref="SharedMaterial"/> is the
/// material as assigned (shared with whoever else uses it); reading <see cref="Material"/> gives this
/// renderer its own copy first, so changing its colour changes only this renderer.
/// </summary>
public abstract class Renderer : Behaviour
{
    private static readonly Material fallback = new("Default");
    private Material?[] materials = [null];
    private bool[] ownsMaterial = [false];

    public bool CastShadows { get; set; } = true;
    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Placement in the world of the box around what is drawn.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The mesh in the space of <see cref="DrawMatrix"/>, or none when nothing is to be drawn.</summary>
    public abstract Mesh? DrawnMesh { get; }

    /// <summary>Mesh space to world space for drawing.</summary>
    public virtual Matrix4x4 DrawMatrix => Transform.LocalToWorldMatrix;

    /// <summary>Drawn as part of a static batch this frame rather than on its own.</summary>
    public bool IsStaticBatched => Batch is { } batch && batch.Draws(this);

    internal StaticBatch? Batch { get; set; }
    internal int BatchIndex { get; set; }

    public Material SharedMaterial
    {
        get => materials[0] ?? fallback;
        set => SetMaterial(0, value);
    }

    /// <summary>This renderer's own copy of its first material (made on first read); assigning shares the given one.</summary>
    public Material Material
    {
        get => OwnMaterial(0);
        set => SetMaterial(0, value);
    }

    /// <summary>One material per sub-mesh, as assigned. The array is a copy; assign a new array to change them.</summary>
    public Material[] SharedMaterials
    {
        get
        {
            var copy = new Material[materials.Length];
            for (var i = 0; i < copy.Length; i++) copy[i] = materials[i] ?? fallback;
            return copy;
        }
        set
        {
            if (value.Length == 0) throw new ArgumentException("A renderer needs at least one material.", nameof(value));
            materials = new Material?[value.Length];
            ownsMaterial = new bool[value.Length];
            Array.Copy(value, materials, value.Length);
        }
    }

    /// <summary>This renderer's own copies of all its materials.</summary>
    public Material[] Materials
    {
        get
        {
            var copy = new Material[materials.Length];
            for (var i = 0; i < copy.Length; i++) copy[i] = OwnMaterial(i);
            return copy;
        }
        set => SharedMaterials = value;
    }

    public int MaterialCount => materials.Length;

    /// <summary>The material that draws sub-mesh <paramref name="index"/>; extra sub-meshes reuse the last one.</summary>
    public Material MaterialFor(int index) => materials[Math.Min(index, materials.Length - 1)] ?? fallback;

    private Material OwnMaterial(int index)
    {
        if (!ownsMaterial[index])
        {
            materials[index] = new Material(materials[index] ?? fallback);
            ownsMaterial[index] = true;
        }
        return materials[index]!;
    }

    private void SetMaterial(int index, Material value)
    {
        materials[index] = value ?? throw new ArgumentNullException(nameof(value));
        ownsMaterial[index] = false;
    }

    protected internal override void OnEnable() => RenderSystem.Of(World).Register(this);
    protected internal override void OnDisable() => RenderSystem.Of(World).Unregister(this);
}
