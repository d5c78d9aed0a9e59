using Hatchling.Engine;
using Hatchling.Engine.UI;

namespace Hatchling.Game.Battle;

/// <summary>The fill between the island icons of the level progress bar.</summary>
public class FinishProgressBar : Behaviour
{
    public Slider? slider;

    public void UpdateFillBar(float fillPercent)
    {
        if (slider is not null) slider.Value = fillPercent;
    }
}
