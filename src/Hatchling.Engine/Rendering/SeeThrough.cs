using System.Numerics;

namespace Hatchling.Engine.Rendering;

/// <summary>
/// Scenery that turns see-through while it stands between the camera and the <see cref="SeeThroughSystem.Target"/>
/// (a tree crown over the hero), and comes back when it no longer covers it. Its renderers, its own and its
/// children's, swap to transparent copies of their first material only while faded, so an uncovered tree
/// draws and batches as before.
/// </summary>
public sealed class SeeThrough : Behaviour
{
    private readonly List<Renderer> renderers = new();
    private readonly List<Material> opaque = new();
    private readonly List<Material> faded = new();

    /// <summary>How much of the scenery still shows while it covers the target.</summary>
    public float FadedAlpha { get; set; } = 0.3f;

    /// <summary>Seconds a full fade out or back takes.</summary>
    public float FadeTime { get; set; } = 0.2f;

    /// <summary>1 while fully shown, <see cref="FadedAlpha"/> while fully faded.</summary>
    public float Alpha { get; private set; } = 1f;

    /// <summary>True while the scenery covers the target.</summary>
    public bool IsCovering { get; private set; }

    protected internal override void Start() => CollectRenderers();

    protected internal override void OnEnable() => SeeThroughSystem.Of(World).Register(this);

    protected internal override void OnDisable()
    {
        SeeThroughSystem.Of(World).Unregister(this);
        IsCovering = false;
        SetAlpha(1f);
    }

    /// <summary>Whether one of its shown parts, grown by <paramref name="radius"/>, crosses the segment.</summary>
    public bool Covers(Vector3 from, Vector3 to, float radius)
    {
        foreach (var renderer in renderers)
        {
            if (!renderer.Alive() || !renderer.IsActiveAndEnabled || renderer.DrawnMesh is null) continue;
            if (renderer.Bounds.Expand(radius).IntersectsSegment(from, to)) return true;
        }
        return false;
    }

    /// <summary>Moves the fade one frame towards covered or shown.</summary>
    internal void Advance(bool covering, float deltaTime)
    {
        IsCovering = covering;
        var target = covering ? FadedAlpha : 1f;
        var step = FadeTime <= 0f ? 1f : deltaTime * (1f - FadedAlpha) / FadeTime;
        SetAlpha(Alpha < target ? MathF.Min(target, Alpha + step) : MathF.Max(target, Alpha - step));
    }

    private void CollectRenderers()
    {
        GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var renderer in renderers)
        {
            var material = renderer.SharedMaterial;
            opaque.Add(material);
            faded.Add(new Material(material) { Transparent = true });
        }
    }

    private void SetAlpha(float alpha)
    {
        if (alpha == Alpha) return;
        Alpha = alpha;
        var shown = alpha >= 1f;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.Alive()) continue;
            if (shown)
            {
                renderer.SharedMaterial = opaque[i];
                continue;
            }
            var color = opaque[i].Color;
            faded[i].Color = new Color(color.R, color.G, color.B, color.A * alpha);
            renderer.SharedMaterial = faded[i];
        }
    }
}
