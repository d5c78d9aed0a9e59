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

    protected override void Awake() => iconScaler = GetComponent<UIIconScaler>();

    protected override void OnEnable() =>
        EventManager.StartListening<ResourceType, int>(ResourceEvents.ResourcePartValueChanged, OnResourcePartValueChanged);

    protected override void OnDisable() =>
        EventManager.StopListening<ResourceType, int>(ResourceEvents.ResourcePartValueChanged, OnResourcePartValueChanged);

    private void OnResourcePartValueChanged(ResourceType changed, int change)
    {
        if (changed != type || iconScaler is null) return;
        if (scalingTask is null || scalingTask.IsDone) scalingTask = iconScaler.Scaling();
    }
}
