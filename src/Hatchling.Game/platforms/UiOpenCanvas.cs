using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.UI;

namespace Hatchling.Game.Platforms;

/// <summary>The card over a pay-to-open platform: the price still to pay and a coin icon that pulses as money goes in.</summary>
public class UiOpenCanvas : Component
{
    public Text?[] moneyTexts = [];
    private UIIconScaler? iconScaler;
    private Routine? scalingTask;

    protected override void Awake() => iconScaler = GetComponentInChildren<UIIconScaler>();

    public void UpdateTexts(int value)
    {
        foreach (var text in moneyTexts) text?.SetNumber(value);
    }

    /// <summary>One pulse at a time: payments come every physics step, far quicker than a pulse lasts.</summary>
    public void ScaleIcon()
    {
        if (iconScaler is null || scalingTask is { IsDone: false }) return;
        if (!iconScaler.IsActiveAndEnabled) return;
        scalingTask = iconScaler.Scaling();
    }
}
