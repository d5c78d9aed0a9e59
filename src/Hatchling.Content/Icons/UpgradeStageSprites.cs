using Hatchling.Engine.UI;
using Hatchling.Game.Platforms;
using static Hatchling.Engine.UI.Shapes;

namespace Hatchling.Content.Icons;

/// <summary>
/// The pictures of a shop row's level bar: an empty track of five slots, and one bar of five lit segments per
/// stage in a colour of its own, green, then blue, purple and gold, so a row that starts over shows it has climbed.
/// </summary>
public static class UpgradeStageSprites
{
    public const int Width = 500;
    public const int Height = 80;

    private static readonly UIColor Ink = UIColor.Hex("#2A1E3A");
    private static readonly (string Top, string Bottom)[] stageColors =
    [
        ("#8CF06A", "#3DAE3A"),
        ("#7CC8FF", "#2F7FE0"),
        ("#D6A2FF", "#8E4BE0"),
        ("#FFE27A", "#F2A310"),
    ];

    // The painter measures 100 design units along the short side, so the long side is this many units.
    private const float DesignWidth = 100f * Width / Height;
    private const float Gap = 10f;
    private const float SegmentWidth = (DesignWidth - Gap * (FillImageShopUpgrade.SegmentsPerStage + 1)) / FillImageShopUpgrade.SegmentsPerStage;

    private static readonly Lazy<Sprite[]> stages = new(() => [.. stageColors.Select((colors, i) => Stage(i, colors.Top, colors.Bottom))]);
    private static readonly Lazy<Sprite> track = new(PaintTrack);

    /// <summary>One sprite per stage of five levels.</summary>
    public static Sprite[] Stages => stages.Value;

    public static Sprite Track => track.Value;

    private static Sprite Stage(int index, string top, string bottom)
    {
        var painter = new IconPainter(Width, Height);
        var paint = Paints.Vertical(UIColor.Hex(top), UIColor.Hex(bottom), 10f, 90f);
        for (var i = 0; i < FillImageShopUpgrade.SegmentsPerStage; i++)
        {
            var segment = Segment(i);
            painter.Outlined(segment, paint, Ink, 4f);
            painter.Fill(Box(SegmentMiddle(i), 32f, SegmentWidth / 2f - 10f, 8f, 6f), UIColor.White.WithAlpha(0.45f));
        }
        return painter.ToSprite("upgrade-stage-" + (index + 1));
    }

    private static Sprite PaintTrack()
    {
        var painter = new IconPainter(Width, Height);
        painter.Fill(Box(DesignWidth / 2f, 50f, DesignWidth / 2f, 50f, 30f), Ink.WithAlpha(0.8f));
        for (var i = 0; i < FillImageShopUpgrade.SegmentsPerStage; i++) painter.Fill(Segment(i), UIColor.White.WithAlpha(0.16f));
        return painter.ToSprite("upgrade-track");
    }

    private static float SegmentMiddle(int i) => Gap + SegmentWidth / 2f + i * (SegmentWidth + Gap);

    private static Sdf Segment(int i) => Box(SegmentMiddle(i), 50f, SegmentWidth / 2f, 36f, 22f);
}
