namespace Hatchling.Desktop.Rendering;

/// <summary>Quality settings of the scene renderer.</summary>
public sealed record SceneRendererOptions
{
    public bool Shadows { get; init; } = true;

    /// <summary>Texels along each side of the shadow map; software OpenGL pays for every one of them.</summary>
    public int ShadowMapSize { get; init; } = 1024;

    /// <summary>Depth offset against shadow acne, in shadow-map depth units.</summary>
    public float ShadowBias { get; init; } = 0.0006f;

    /// <summary>Distance in metres where the view starts to fade into the sky colour, and where it has faded.</summary>
    public float FogStart { get; init; } = 70f;
    public float FogEnd { get; init; } = 180f;
}
