/*
 * Switches a LoopScaleEffect on while the ledger holds more than zero of one resource type, judged
 * at Start and again on each ResourcePartValueChanged event for that type.
 */
using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Platforms;

/// <summary>Makes a selling platform pulse while the player holds some of the material it buys.</summary>
public class SellResourcePlatformScaleComponent : Behaviour
{
    public ResourceType type;
    public LoopScaleEffect? loopScaleEffect;
    public SaveLoadController? mSaveLoad;

    private readonly Action<ResourceType, int> onResourceChanged;

    public SellResourcePlatformScaleComponent() => onResourceChanged = OnResourceChanged;

    protected override void Awake() => loopScaleEffect ??= GetComponent<LoopScaleEffect>();

    protected override void OnEnable() => EventManager.StartListening(ResourceEvents.ResourcePartValueChanged, onResourceChanged);

    protected override void OnDisable() => EventManager.StopListening(ResourceEvents.ResourcePartValueChanged, onResourceChanged);

    protected override void Start()
    {
        mSaveLoad = GameManager.Instance?.mSaveLoad;
        Refresh();
    }

    private void OnResourceChanged(ResourceType changed, int change)
    {
        // The change amount is ignored because Refresh reads the total; SellResourcesPlatform, for
        // one, lowers the ledger before raising this event.
        if (changed == type) Refresh();
    }

    private void Refresh()
    {
        // An event that comes before Start has set mSaveLoad is dropped; the Refresh in Start then
        // catches up.
        if (loopScaleEffect is null || mSaveLoad is null) return;
        loopScaleEffect.IsAnimated = mSaveLoad.GetResourceCount(type) > 0;
    }
}
