using Hatchling.Engine.Rendering;
using Hatchling.Game.UI;

namespace Hatchling.Content;

/// <summary>What an outfit of the clothes shop adds to the character: a shape beside its colours.</summary>
public enum OutfitShape
{
    /// <summary>The islander's own clothes, or plain shoes for the roller category.</summary>
    Plain,
    Cap,
    Bandana,
    Crown,
    Helmet,
    Hood,
    Skates,
    Board,
}

/// <summary>One outfit: its shop name, its colours and its shape. The shop's pictures and the dressed model read the same record.</summary>
public sealed record OutfitLook(string Name, Color Main, Color Trim, OutfitShape Shape);

/// <summary>
/// Every outfit of both categories, in the shop's order: the position in a list is the outfit's index in the
/// save and in "ChangeClothesToggle". Index 0 of each category is what a new islander wears.
/// </summary>
public static class Outfits
{
    public static readonly IReadOnlyList<OutfitLook> Character =
    [
        new("Islander", Color.FromHex("#FF8A3D"), Color.FromHex("#FFD166"), OutfitShape.Plain),
        new("Sailor", Color.FromHex("#F5F7FA"), Color.FromHex("#2F5DA8"), OutfitShape.Cap),
        new("Pirate", Color.FromHex("#2B2D42"), Color.FromHex("#E63946"), OutfitShape.Bandana),
        new("Ranger", Color.FromHex("#4C8C3A"), Color.FromHex("#C9A227"), OutfitShape.Hood),
        new("Explorer", Color.FromHex("#C8A26B"), Color.FromHex("#6B4226"), OutfitShape.Helmet),
        new("Royal", Color.FromHex("#7B2CBF"), Color.FromHex("#FFD43B"), OutfitShape.Crown),
    ];

    public static readonly IReadOnlyList<OutfitLook> Roller =
    [
        new("Sneakers", Color.FromHex("#5A3A24"), Color.FromHex("#F5F7FA"), OutfitShape.Plain),
        new("Red skates", Color.FromHex("#E63946"), Color.FromHex("#FFD166"), OutfitShape.Skates),
        new("Mint skates", Color.FromHex("#3DDC97"), Color.FromHex("#F5F7FA"), OutfitShape.Skates),
        new("Sky board", Color.FromHex("#4CC9F0"), Color.FromHex("#FFD43B"), OutfitShape.Board),
        new("Lava board", Color.FromHex("#FF6B35"), Color.FromHex("#2B2D42"), OutfitShape.Board),
        new("Golden skates", Color.FromHex("#FFD43B"), Color.FromHex("#FF8A3D"), OutfitShape.Skates),
    ];

    public static IReadOnlyList<OutfitLook> Of(ClothesType type) => type == ClothesType.Roller ? Roller : Character;

    /// <summary>The outfit at a saved index, or the category's first when the index is out of range.</summary>
    public static OutfitLook At(ClothesType type, int index)
    {
        var list = Of(type);
        return (uint)index < (uint)list.Count ? list[index] : list[0];
    }
}
