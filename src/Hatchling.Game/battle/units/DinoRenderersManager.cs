/*
 * Awake records the shared materials of every skinned renderer below this object, inactive ones
 * included. BaseBattleUnit calls SetMaterial on death and SetStartMaterial on return to the pool.
 */
using Hatchling.Engine;
using Hatchling.Engine.Rendering;

namespace Hatchling.Game.Battle;

/// <summary>The look of a unit's bodies: swapped for one material when it dies, given back when it is reused.</summary>
public class DinoRenderersManager : Behaviour
{
    protected SkinnedMeshRenderer[] renderers = [];
    protected readonly List<Material[]> startMaterials = new();

    public IReadOnlyList<SkinnedMeshRenderer> Renderers => renderers;

    protected override void Awake()
    {
        renderers = GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true);
        foreach (var renderer in renderers) startMaterials.Add(renderer.SharedMaterials);
    }

    public void SetMaterial(Material material)
    {
        foreach (var renderer in renderers)
        {
            // One entry per material slot: a renderer with three slots gets the same material
            // three times, so no part keeps its old look.
            var materials = new Material[renderer.MaterialCount];
            Array.Fill(materials, material);
            renderer.SharedMaterials = materials;
        }
    }

    public void SetStartMaterial()
    {
        // Awake fills both collections in the same order, so index i pairs each renderer with its
        // own materials.
        for (var i = 0; i < renderers.Length; i++) renderers[i].SharedMaterials = startMaterials[i];
    }
}
