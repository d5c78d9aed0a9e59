namespace HatchlingIsle.Autoplay;

/// <summary>The kinds of station a play-through uses, as the report's <c>stationsUsed</c> names them.</summary>
public static class AutoplayStation
{
    public const string Sell = "sell";
    public const string Open = "open";
    public const string CharacterShop = "characterShop";
    public const string WeaponShop = "weaponShop";
    public const string Incubator = "incubator";
    public const string Battle = "battle";
    public const string Booster = "booster";
    public const string GoldenEgg = "goldenEgg";
    public const string Chest = "chest";
    public const string Helper = "helper";
    public const string ClothesShop = "clothesShop";

    /// <summary>Every kind, in the order the report lists them.</summary>
    public static readonly string[] All = [Sell, Open, CharacterShop, WeaponShop, Incubator, Battle, Booster, GoldenEgg, Chest, Helper, ClothesShop];
}
