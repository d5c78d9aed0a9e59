using Hatchling.Engine;

namespace Hatchling.Game.UI;

/// <summary>The outfits a money button opens, one at random each time, until none is left locked.</summary>
public class ClothesToggleGroup : Behaviour
{
    public ClothesToggle[] toggles = [];
    public List<ClothesToggle> closeToggles = new();
    public bool isInit;

    public int CloseTogglesCount
    {
        get
        {
            Init();
            return closeToggles.Count;
        }
    }

    protected override void Awake() => Init();

    public void Init()
    {
        if (isInit) return;
        // The lock states come from the category's saved record, which must be read before they are.
        var category = GetComponentInParent<AllClothesGroups>(includeInactive: true);
        if (category is not null)
        {
            category.Init();
            if (!category.isInit) return;
        }
        isInit = true;
        toggles = GetComponentsInChildren<ClothesToggle>();
        closeToggles.Clear();
        foreach (var toggle in toggles)
        {
            if (!toggle.IsOpen) closeToggles.Add(toggle);
        }
    }

    /// <summary>Opens one locked outfit at random; the last one listed is kept for when it is the only one left.</summary>
    public ClothesToggle? UnlockRandomToggle()
    {
        Init();
        if (closeToggles.Count == 0) return null;
        var k = Random.Range(0, closeToggles.Count - 1);
        var toggle = closeToggles[k];
        toggle.IsOpen = true;
        closeToggles.RemoveAt(k);
        return toggle;
    }
}
