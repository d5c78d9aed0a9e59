namespace Hatchling.Content;

/// <summary>
/// How long each timed reward lasts, in seconds: the boosters and the helper are authored with these, and the
/// reward windows promise them, so the two never disagree.
/// </summary>
public static class RewardDurations
{
    public const float GoldenAxe = 30f;
    public const float GoldenTools = 30f;
    public const float GoldenSword = 30f;
    /// <summary>The bag a little longer than the tools, as filling it takes a while.</summary>
    public const float BottomlessBag = 40f;
    public const float Helper = 60f;

    /// <summary>How many pieces the bottomless bag holds while it lasts.</summary>
    public const int BottomlessBagCells = Hatchling.Game.Boosters.PlayerInfinityBoosterHandler.BottomlessCapacity;
}
