namespace Hatchling.Engine.Rendering;

public enum LightType
{
    Directional = 0,
}

/// <summary>
/// The sun of a scene: shines along its object's forward axis and casts the scene's shadows. It also carries
/// the ambient light, as a sky colour from above and a ground colour from below, so shadowed sides stay soft.
/// </summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.FromHex("#FFF4E0");
    public float Intensity { get; set; } = 0.85f;
    public bool Shadows { get; set; } = true;

    /// <summary>0 = shadows invisible, 1 = shadowed parts get only ambient light.</summary>
    public float ShadowStrength { get; set; } = 0.55f;

    /// <summary>How far from the camera shadows are drawn, in metres.</summary>
    public float ShadowDistance { get; set; } = 40f;

    public Color AmbientColor { get; set; } = Color.FromHex("#5E6B78");
    public Color AmbientGroundColor { get; set; } = Color.FromHex("#4F4638");

    /// <summary>The first enabled directional light of the world, or none.</summary>
    public static Light? Main(World world) => RenderSystem.Of(world).MainLight;

    protected internal override void OnEnable() => RenderSystem.Of(World).Register(this);
    protected internal override void OnDisable() => RenderSystem.Of(World).Unregister(this);
}
