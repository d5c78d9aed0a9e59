using Hatchling.Engine;

namespace Hatchling.Game.Resources;

/// <summary>
/// Shows as many visual parts as the share of hit points left, rounded up; parts go from the end of the list,
/// so the last-built branch is the first to fall.
/// </summary>
public class DestroyingPartsComponent : Component
{
    // Float noise such as 0.3 × 10 reading 3.0000002 must not keep an extra part standing.
    private const float RoundingTolerance = 1e-4f;

    protected readonly List<DestroyingPart> destroyParts = new();
    protected float maxHp;
    protected int activePartsCount;
    private bool isInit;

    public IReadOnlyList<DestroyingPart> DestroyParts => destroyParts;
    public int ActivePartsCount => activePartsCount;

    /// <summary>Once: collects the parts below, hidden ones included so a regrowth brings every one back.</summary>
    public void Init(float maxHp)
    {
        if (isInit) return;
        isInit = true;
        GetComponentsInChildren(destroyParts, includeInactive: true);
        this.maxHp = maxHp;
        activePartsCount = destroyParts.Count;
    }

    public void PartDestroys(float hp)
    {
        if (activePartsCount <= 0) return;
        var share = maxHp > 0f ? MathX.Clamp01(hp / maxHp) : 0f;
        var visible = (int)MathF.Ceiling(share * destroyParts.Count - RoundingTolerance);
        while (visible < activePartsCount)
        {
            destroyParts[activePartsCount - 1].GameObject.SetActive(false);
            activePartsCount--;
        }
    }

    public void Restart()
    {
        foreach (var part in destroyParts) part.GameObject.SetActive(true);
        activePartsCount = destroyParts.Count;
    }
}
