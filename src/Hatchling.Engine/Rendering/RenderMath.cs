using System.Numerics;

namespace Hatchling.Engine.Rendering;

/// <summary>
/// Matrices for drawing with OpenGL, in System.Numerics row-vector form (clip = v * M). The engine's world is
/// left-handed while OpenGL's eye space is right-handed and looks down -Z, so the view mirrors the forward axis:
/// the screen shows +X on the right as the engine's camera sees it, and front faces (clockwise seen from
/// outside) come out clockwise on screen, which the renderer culls for.
/// </summary>
public static class RenderMath
{
    private static readonly Matrix4x4 mirrorForward = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to OpenGL eye space, from a world to camera-space matrix of the engine (+Z forward).</summary>
    public static Matrix4x4 GlView(Matrix4x4 engineView) => engineView * mirrorForward;

    /// <summary>OpenGL perspective (depth to [-1, 1]) for a vertical field of view in degrees.</summary>
    public static Matrix4x4 GlPerspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewDegrees * MathX.Deg2Rad * 0.5f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>OpenGL orthographic box in eye space (looking down -Z, near and far as positive distances).</summary>
    public static Matrix4x4 GlOrthographic(float left, float right, float bottom, float top, float near, float far) => new(
        2f / (right - left), 0f, 0f, 0f,
        0f, 2f / (top - bottom), 0f, 0f,
        0f, 0f, -2f / (far - near), 0f,
        -(right + left) / (right - left), -(top + bottom) / (top - bottom), -(far + near) / (far - near), 1f);

    public static Matrix4x4 GlProjection(Camera camera) =>
        GlPerspective(camera.FieldOfView, camera.Aspect, camera.NearClip, camera.FarClip);

    public static Matrix4x4 GlViewProjection(Camera camera) => GlView(camera.ViewMatrix) * GlProjection(camera);

    /// <summary>Where a world point lands in pixels (origin top left, Y down) under a view-projection; Z is clip W.</summary>
    public static Vector3 ProjectToScreen(Vector3 world, Matrix4x4 viewProjection, Vector2 screenSize)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        var w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f * screenSize.X, (1f - clip.Y / w) * 0.5f * screenSize.Y, clip.W);
    }

    /// <summary>A view for a light or a camera at a position looking along a direction (engine convention).</summary>
    public static Matrix4x4 EngineLookView(Vector3 position, Vector3 forward, Vector3 up)
    {
        var rotation = MathX.LookRotation(forward, up);
        var toWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        return Matrix4x4.Invert(toWorld, out var view) ? view : Matrix4x4.Identity;
    }
}
