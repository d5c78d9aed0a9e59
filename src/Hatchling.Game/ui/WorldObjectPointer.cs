using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Rendering;
using Hatchling.Engine.UI;

namespace Hatchling.Game.UI;

/// <summary>
/// An arrow at the edge of the screen towards something out of view. It sits on a rectangle that fills its
/// screen canvas, turns so that its up axis faces where the player stood on screen, and shows only while
/// the target lies outside the screen inset by half the arrow's size. Screen values are window pixels.
/// </summary>
public class WorldObjectPointer : Behaviour
{
    public Image? image;

    /// <summary>An icon under the arrow that stays upright while the arrow turns.</summary>
    public RectTransform? uprightIcon;

    public Vector3 playerScreenCenter;
    public float screenWidth;
    public float screenHeight;

    /// <summary>The arrow's size in canvas units; its pixel size follows the canvas scale.</summary>
    public float imageWidth;
    public float imageHeight;

    public Camera? mainCamera;

    private RectTransform? rect;
    private Canvas? canvas;

    /// <summary>Whether the arrow shows, as of the last update.</summary>
    public bool IsShown => image.Alive() && image.GameObject.ActiveSelf;

    protected override void Awake()
    {
        mainCamera = Camera.Main;
        rect = GetComponent<RectTransform>();
        // Placed from the top left corner of the canvas, in canvas units.
        if (rect is not null) rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        canvas = GetComponentInParent<Canvas>(includeInactive: true);
    }

    public void Init(Transform startTransform)
    {
        var screen = World.GetSystem<UISystem>().ScreenSize;
        screenWidth = screen.X;
        screenHeight = screen.Y;
        if (image is not null)
        {
            imageWidth = image.RectTransform.SizeDelta.X;
            imageHeight = image.RectTransform.SizeDelta.Y;
        }
        if (!mainCamera.Alive()) mainCamera = Camera.Main;
        var start = mainCamera.Alive() ? ToWindow(mainCamera, WorldToScreenPointProjected(mainCamera, startTransform.Position)) : screen / 2f;
        playerScreenCenter = new Vector3(start, 0f);
        SetShown(false);
    }

    public void UpdatePositionAndRotation(Transform targetTransform)
    {
        if (!mainCamera.Alive()) mainCamera = Camera.Main;
        if (!mainCamera.Alive() || rect is null) return;
        var ui = World.GetSystem<UISystem>();
        var screen = ui.ScreenSize;
        screenWidth = screen.X;
        screenHeight = screen.Y;
        var fit = canvas is null ? new CanvasFit(1f, new Rect(0f, 0f, screen.X, screen.Y), screen) : ui.Fit(canvas.ReferenceResolution, canvas.ExpandTall, canvas.ExpandWide);
        var halfWidth = imageWidth * fit.Scale * 0.5f;
        var halfHeight = imageHeight * fit.Scale * 0.5f;

        var projected = ToWindow(mainCamera, WorldToScreenPointProjected(mainCamera, targetTransform.Position));
        var x = MathF.Max(halfWidth, MathF.Min(projected.X, screenWidth - halfWidth));
        var y = MathF.Max(halfHeight, MathF.Min(projected.Y, screenHeight - halfHeight));

        rect.AnchoredPosition = (new Vector2(x, y) - fit.ScreenRect.Min) / fit.Scale;

        var towardsPlayer = new Vector2(playerScreenCenter.X - x, playerScreenCenter.Y - y);
        if (towardsPlayer.LengthSquared() > 1e-6f)
        {
            // Up on a screen with Y down is (0, -1); this Z turn brings it onto the direction towards the player.
            var turn = MathF.Atan2(-towardsPlayer.X, -towardsPlayer.Y);
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn);
            if (uprightIcon is not null) uprightIcon.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -turn);
        }
        UpdateVisible(x, y, halfWidth, halfHeight);
    }

    /// <summary>Screen point of a world point; one behind the camera is first brought just in front of it.</summary>
    public static Vector2 WorldToScreenPointProjected(Camera camera, Vector3 worldPos)
    {
        var forward = camera.Transform.Forward;
        var depth = Vector3.Dot(forward, worldPos - camera.Transform.Position);
        var point = depth <= 0f ? worldPos - forward * depth * 1.01f : worldPos;
        var screen = camera.WorldToScreenPoint(point);
        return new Vector2(screen.X, screen.Y);
    }

    private void UpdateVisible(float x, float y, float halfWidth, float halfHeight)
    {
        var inside = x > halfWidth && x < screenWidth - halfWidth && y > halfHeight && y < screenHeight - halfHeight;
        SetShown(!inside);
    }

    protected void SetShown(bool shown)
    {
        if (image.Alive()) image.GameObject.SetActive(shown);
    }

    private Vector2 ToWindow(Camera camera, Vector2 cameraPixels)
    {
        var cameraSize = camera.ScreenSize;
        var window = World.GetSystem<UISystem>().ScreenSize;
        return cameraSize.X > 0f && cameraSize.Y > 0f ? cameraPixels * window / cameraSize : cameraPixels;
    }
}
