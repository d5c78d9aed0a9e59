using Hatchling.Engine;

namespace Hatchling.Game.UI;

/// <summary>Marks the buttons that belong to one page of the clothes shop.</summary>
public class ClothesShopButtonsGroupPage : Component;
