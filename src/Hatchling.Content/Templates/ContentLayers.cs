using Hatchling.Engine;

namespace Hatchling.Content;

/// <summary>The named layers of the content, and what the main camera draws in play and inside a shop.</summary>
public static class ContentLayers
{
    /// <summary>Signs, price cards and money labels over the stations: clutter in a shop's close-up.</summary>
    public const string WorldLabelsName = "World labels";

    public static int WorldLabels => Layers.NameToLayer(WorldLabelsName);

    public static LayerMask DefaultMask => LayerMask.Everything;

    public static LayerMask ShopMask => LayerMask.Everything.Without(WorldLabels);
}
