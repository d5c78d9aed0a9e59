namespace Hatchling.Game.Platforms;

/// <summary>What the money labels show before the amount.</summary>
public static class MoneyTexts
{
    public const string Prefix = "+ ";
}
