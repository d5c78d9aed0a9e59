using Hatchling.Engine;
using Hatchling.Engine.UI;

namespace Hatchling.Game.Platforms;

/// <summary>The bar of a pay-to-open platform that fills as money goes in.</summary>
public class FillProgressLineComponent : Component
{
    public Image? fillImage;

    public void ChangeFillImage(float currentValue, float targetValue)
    {
        if (fillImage is null) return;
        fillImage.FillAmount = targetValue > 0f ? Math.Clamp(currentValue / targetValue, 0f, 1f) : 1f;
    }
}
