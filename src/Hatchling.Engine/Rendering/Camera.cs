using System.Numerics;

namespace Hatchling.Engine.Rendering;

/// <summary>
/// A perspective view of the world. The view looks along the object's forward (Z); the screen has its
/// origin at the top left in pixels, X to the right and Y down.
/// </summary>
public sealed class Camera : Behaviour
{
    public float FieldOfView = 60f;
    public float NearClip = 0.3f;
    public float FarClip = 500f;
    public LayerMask CullingMask = LayerMask.Everything;
    public int Depth;

    /// <summary>Pixel size of the surface the camera draws to; the host keeps it current.</summary>
    public Vector2 ScreenSize = new(720, 1280);

    /// <summary>The soft sky blue shown behind a scene that sets no colour of its own.</summary>
    public static readonly Color DefaultBackground = Color.FromHex("#9ED3F2");

    /// <summary>What shows where nothing is drawn: the sky.</summary>
    public Color BackgroundColor = DefaultBackground;

    /// <summary>The enabled camera with the lowest depth: the one the player looks through.</summary>
    public static Camera? Main
    {
        get
        {
            var world = World.Current;
            if (world is null) return null;
            Camera? best = null;
            foreach (var camera in world.GetSystem<CameraRoster>().Live)
            {
                if (best is null || camera.Depth < best.Depth) best = camera;
            }
            return best;
        }
    }

    public float Aspect => ScreenSize.Y <= 0 ? 1f : ScreenSize.X / ScreenSize.Y;

    /// <summary>World to camera space: camera at the origin looking down +Z, +X right, +Y up.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out var view)
            ? view
            : Matrix4x4.Identity;

    /// <summary>
    /// Projects a world point to screen pixels; Z is the distance in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world, ViewMatrix);
        if (MathF.Abs(local.Z) < 1e-6f) local.Z = 1e-6f;
        var focal = 1f / MathF.Tan(FieldOfView * MathX.Deg2Rad / 2f);
        var ndcX = focal / Aspect * local.X / local.Z;
        var ndcY = focal * local.Y / local.Z;
        return new Vector3((ndcX + 1f) / 2f * ScreenSize.X, (1f - ndcY) / 2f * ScreenSize.Y, local.Z);
    }

    /// <summary>Point in the world at the given distance in front of the camera under a screen pixel.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen, float distance)
    {
        var direction = ScreenPointToDirection(screen);
        return Transform.Position + direction * (distance / Vector3.Dot(direction, Transform.Forward));
    }

    /// <summary>Unit direction in the world of the ray through a screen pixel.</summary>
    public Vector3 ScreenPointToDirection(Vector2 screen)
    {
        var focal = 1f / MathF.Tan(FieldOfView * MathX.Deg2Rad / 2f);
        var ndcX = screen.X / ScreenSize.X * 2f - 1f;
        var ndcY = 1f - screen.Y / ScreenSize.Y * 2f;
        var local = new Vector3(ndcX * Aspect / focal, ndcY / focal, 1f);
        return Vector3.Normalize(Transform.TransformDirection(local));
    }

    /// <summary>OpenGL view-projection of this camera (row vectors), mirrored for the left-handed world.</summary>
    public Matrix4x4 GlViewProjection => RenderMath.GlViewProjection(this);

    /// <summary>What the camera can see, for skipping objects outside it.</summary>
    public Frustum Frustum => new(GlViewProjection);

    /// <summary>Whether an object on this layer is drawn by this camera.</summary>
    public bool Draws(int layer) => CullingMask.Contains(layer);

    protected internal override void OnEnable() => World.GetSystem<CameraRoster>().Live.Add(this);
    protected internal override void OnDisable() => World.GetSystem<CameraRoster>().Live.Remove(this);
}
