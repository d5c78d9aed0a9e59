using Hatchling.Engine.UI;
using Hatchling.Game.Players;

namespace Hatchling.Game.Config;

/// <summary>
/// Turns the number of bought levels of an upgrade into its stat bonus: with n levels bought the bonus is the
/// sum of the first n level values.
/// </summary>
public sealed class UpgradeConfig
{
    public UpgradeArray[] upgradesArray = [];

    /// <summary>Stages of the shop's level bar, one per five levels.</summary>
    public Sprite[] upgradeSprites = [];

    public IReadOnlyList<Sprite> UpgradeSprites => upgradeSprites;

    /// <summary>The levels of the first list of that kind; none when no list has it.</summary>
    public UpgradeStruct[]? GetArrayByType(UpgradeType type)
    {
        foreach (var entry in upgradesArray)
        {
            if (entry.type == type) return entry.BoosterList;
        }
        return null;
    }

    /// <summary>The bonus of the first <paramref name="currentIndex"/> levels, added in level order.</summary>
    public float GetAllUpgradeValues(UpgradeType type, int currentIndex)
    {
        var levels = GetArrayByType(type);
        if (levels is null) return 0f;
        // A save made with a longer list than the shipped one keeps every level the list still has.
        var count = Math.Min(currentIndex, levels.Length);
        var sum = 0f;
        for (var i = 0; i < count; i++) sum += levels[i].BoosterValue;
        return sum;
    }

    /// <summary>The bonus of level <paramref name="currentIndex"/> + 1 alone; 0 outside the list.</summary>
    public float GetIndexUpgradeValue(UpgradeType type, int currentIndex)
    {
        var levels = GetArrayByType(type);
        if (levels is null || currentIndex < 0 || currentIndex >= levels.Length) return 0f;
        return levels[currentIndex].BoosterValue;
    }
}
