/*
 * Keeps totals in memory, copied from the save in Start and then moved by ResourcePartValueChanged
 * events while the component is enabled. The total is adjusted before UpdateResourceValue goes
 * out, so a listener calling GetResourceCount sees the new figure. Nothing here writes to the
 * save.
 */
using Hatchling.Engine;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Core;

/// <summary>Running totals of money, wood and stone, and the relay that turns ledger changes into counter updates.</summary>
public class ResourceManager : Behaviour
{
    private static readonly ResourceType[] trackedTypes = [ResourceType.Wood, ResourceType.Money, ResourceType.Stone];

    public readonly Dictionary<ResourceType, int> resources = new()
    {
        [ResourceType.Wood] = 0,
        [ResourceType.Money] = 0,
        [ResourceType.Stone] = 0,
    };

    public SaveLoadController? mSaveLoad;

    public int GetResourceCount(ResourceType type) => resources.GetValueOrDefault(type);

    protected override void OnEnable() =>
        EventManager.StartListening<ResourceType, int>(ResourceEvents.ResourcePartValueChanged, OnResourcePartValueChanged);

    protected override void OnDisable() =>
        EventManager.StopListening<ResourceType, int>(ResourceEvents.ResourcePartValueChanged, OnResourcePartValueChanged);

    protected override void Start()
    {
        mSaveLoad ??= GameManager.Instance?.mSaveLoad;
        if (mSaveLoad is null) return;
        // Assigns rather than adds, so the saved count replaces whatever the total held.
        foreach (var type in trackedTypes) resources[type] = mSaveLoad.GetResourceCount(type);
    }

    private void OnResourcePartValueChanged(ResourceType type, int change)
    {
        // A huge total stops at the largest int instead of wrapping round.
        if (resources.TryGetValue(type, out var total)) resources[type] = (int)Math.Clamp((long)total + change, int.MinValue, int.MaxValue);
        // Goes out for untracked types too, and carries the change as received, not the new total
        // or the clamped difference.
        EventManager.TriggerEvent(ResourceEvents.UpdateResourceValue, type, change);
    }
}
