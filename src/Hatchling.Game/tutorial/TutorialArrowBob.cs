using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Rendering;

namespace Hatchling.Game.Tutorial;

/// <summary>
/// Keeps the arrow's body bobbing up and down under its gliding root and its glow breathing, so it catches the
/// eye wherever it hovers.
/// </summary>
public sealed class TutorialArrowBob : Behaviour
{
    public Transform? body;

    /// <summary>Where the body rests under the root: the root is the point a step names, the body may hang below it.</summary>
    public Vector3 restPosition;
    public Material? glowMaterial;
    public Color glowColor = Color.White;
    public float bobHeight = 0.6f;
    public float bobSpeed = 3f;
    public float dimGlow = 0.25f;
    public float brightGlow = 0.85f;

    private float phase;

    protected override void OnEnable() => phase = 0f;

    protected override void Update()
    {
        phase += Time.DeltaTime * bobSpeed;
        var wave = (MathF.Sin(phase) + 1f) * 0.5f;
        if (body is not null) body.LocalPosition = restPosition + new Vector3(0f, wave * bobHeight, 0f);
        if (glowMaterial is not null) glowMaterial.Emission = glowColor * (dimGlow + (brightGlow - dimGlow) * wave);
    }
}
