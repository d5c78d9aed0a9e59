using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;

namespace Hatchling.Game.Platforms;

/// <summary>
/// A row's level bar: five segments a stage, and each stage has its own picture, so the bar starts over in a
/// new colour every five levels.
/// </summary>
public class FillImageShopUpgrade : Behaviour
{
    public const int SegmentsPerStage = 5;

    public Image? fillImage;

    public void UpdateFillBar(int levelIndex, int maxLevelIndex)
    {
        if (fillImage is null) return;
        var stages = GameManager.Instance?.CoreConfig.UpgradeConfig.UpgradeSprites;
        var stage = levelIndex / SegmentsPerStage;
        if (stages is not null && stage >= 0 && stage < stages.Count) fillImage.Sprite = stages[stage];
        fillImage.FillAmount = (levelIndex % SegmentsPerStage + 1) / (float)SegmentsPerStage;
    }
}
