using Hatchling.Engine.Rendering;

namespace Hatchling.Content;

/// <summary>
/// The few materials the content shares. Vertex colours carry the hues, so one material serves a whole
/// island and its slabs merge into a single batch.
/// </summary>
public static class ContentMaterials
{
    public static readonly Material Ground = new("Ground") { Texture = GroundTexture.Create() };
    public static readonly Material Water = new("Water") { Transparent = true, Color = Color.White.WithAlpha(0.8f), Emission = Color.FromHex("#0A2A3A") };
}
