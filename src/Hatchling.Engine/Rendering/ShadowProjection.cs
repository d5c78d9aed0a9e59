using System.Numerics;

namespace Hatchling.Engine.Rendering;

/// <summary>
/// The directional light's orthographic view for the shadow map: a square box around the part of the
/// camera's view nearer than the shadow distance, seen from the light, moved only in whole shadow-map
/// texels so shadow edges do not crawl while the camera follows the player.
/// </summary>
public readonly record struct ShadowProjection(Matrix4x4 View, Matrix4x4 Projection, Vector3 LightDirection)
{
    // Casters this far behind the lit region (tall trees off screen) still throw their shadows into it.
    private const float CasterReach = 40f;

    // How far below zero a shadow may still land; the game's ground sits at about zero height.
    private const float FloorDepth = 2f;

    public Matrix4x4 ViewProjection => View * Projection;

    /// <summary>
    /// Whether a caster's shadow can fall into view: its box swept along the light down to below the ground
    /// meets the camera's frustum. The light's square box holds many casters whose shadows land off screen;
    /// skipping them spares most of the shadow pass.
    /// </summary>
    public static bool CastsIntoView(Bounds caster, Vector3 lightDirection, in Frustum view)
    {
        var drop = (caster.Max.Y + FloorDepth) / MathF.Max(0.2f, -lightDirection.Y);
        var swept = caster.Encapsulate(caster with { Center = caster.Center + lightDirection * drop });
        return view.Intersects(swept);
    }

    public static ShadowProjection Fit(Camera camera, Vector3 lightDirection, float distance, int resolution)
    {
        var transform = camera.Transform;
        var position = transform.Position;
        var forward = transform.Forward;
        var right = transform.Right;
        var up = transform.Up;
        var tan = MathF.Tan(camera.FieldOfView * MathX.Deg2Rad * 0.5f);
        var far = MathF.Min(camera.FarClip, distance);

        Span<Vector3> corners = stackalloc Vector3[8];
        var n = 0;
        foreach (var depth in (ReadOnlySpan<float>)[camera.NearClip, far])
        {
            var h = depth * tan;
            var w = h * camera.Aspect;
            var center = position + forward * depth;
            corners[n++] = center + right * w + up * h;
            corners[n++] = center - right * w + up * h;
            corners[n++] = center + right * w - up * h;
            corners[n++] = center - right * w - up * h;
        }
        var direction = lightDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(lightDirection) : -Vector3.UnitY;
        var lightUp = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var engineView = RenderMath.EngineLookView(Vector3.Zero, direction, lightUp);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var corner in corners)
        {
            var inLight = Vector3.Transform(corner, engineView);
            min = Vector3.Min(min, inLight);
            max = Vector3.Max(max, inLight);
        }

        // A box of whole metres keeps its size, and so its texels, while the camera only moves.
        var width = MathF.Ceiling(MathF.Max(max.X - min.X, max.Y - min.Y)) + 1f;
        var texel = width / Math.Max(1, resolution);
        var centerX = MathF.Floor((min.X + max.X) * 0.5f / texel) * texel;
        var centerY = MathF.Floor((min.Y + max.Y) * 0.5f / texel) * texel;
        var half = width * 0.5f;
        var projection = RenderMath.GlOrthographic(
            centerX - half, centerX + half, centerY - half, centerY + half,
            min.Z - CasterReach, max.Z + 1f);
        return new ShadowProjection(RenderMath.GlView(engineView), projection, direction);
    }
}
