using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Game.UI;

/// <summary>Pulses a counter's icon when its resource arrives; arrivals during a pulse add nothing.</summary>
public class UICanvasIconScaleHandler : Behaviour
{
    public UIIconScaler? iconScaler;
    public Routine? scalingTask;
    public ResourceType type;

    // Bound once: the counters go off and on with every shop visit.
    private readonly Action<ResourceType, int> onResourcePartValueChanged;

    public UICanvasIconScaleHandler() => onResourcePartValueChanged = OnResourcePartValueChanged;

    protected override void Awake() => iconScaler = GetComponent<UIIconScaler>();

    protected override void OnEnable() =>
        EventManager.StartListening(ResourceEvents.ResourcePartValueChanged, onResourcePartValueChanged);

    protected override void OnDisable() =>
        EventManager.StopListening(ResourceEvents.ResourcePartValueChanged, onResourcePartValueChanged);

    private void OnResourcePartValueChanged(ResourceType changed, int change)
    {
        if (changed != type || iconScaler is null) return;
        if (scalingTask is null || scalingTask.IsDone) scalingTask = iconScaler.Scaling();
    }
}
