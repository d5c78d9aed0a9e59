using Hatchling.Engine;
using Hatchling.Engine.Rendering;
using Hatchling.Game.UI;

namespace Hatchling.Game.Players;

/// <summary>Makes the skinned pieces a character is dressed in: its body and one outfit of each clothes category.</summary>
public interface IOutfitWardrobe
{
    /// <summary>How many outfits the category has; saved indices count from 0.</summary>
    int Count(ClothesType type);

    /// <summary>
    /// Builds the body and the two outfits as skinned pieces below <paramref name="character"/>, on its skeleton
    /// as it stands (its rest pose), and returns the body, which carries the whole skeleton.
    /// </summary>
    SkinnedMeshRenderer Dress(Transform character, int characterOutfit, int rollerOutfit);
}
