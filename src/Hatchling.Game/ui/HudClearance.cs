using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Rendering;
using Hatchling.Engine.UI;

namespace Hatchling.Game.UI;

/// <summary>
/// A card floating in the world (a shop's sign with its money labels) that never slides under the heads-up
/// display: when the view would put it under a <see cref="HudArea"/>, it drops just below that area, and once it
/// has dropped more than its own height (its station is then well under the display) it fades out.
/// </summary>
public class HudClearance : Behaviour
{
    /// <summary>The part of the card to keep clear, in canvas units around the canvas's pivot, Y down.</summary>
    public Rect keepClear;

    /// <summary>Window pixels left between the display and the card.</summary>
    public float margin = 10f;

    private Canvas? canvas;
    private CanvasGroup? group;
    private Vector3 restingLocalPosition;
    private bool hasRest;

    /// <summary>Window pixels the card was lowered by this frame.</summary>
    public float Drop { get; private set; }

    /// <summary>Where the kept-clear part lies in the window this frame, after the drop.</summary>
    public Rect ScreenRect { get; private set; }

    public float Alpha => group?.Alpha ?? 1f;

    protected override void Awake()
    {
        canvas = GetComponent<Canvas>();
        group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
    }

    protected override void OnEnable() => HudClearanceSystem.Of(World).Register(this);

    protected override void OnDisable()
    {
        HudClearanceSystem.Of(World).Unregister(this);
        if (hasRest) Transform.LocalPosition = restingLocalPosition;
        Drop = 0f;
        if (group is not null) group.Alpha = 1f;
    }

    /// <summary>Places the card for this frame's view, clear of <paramref name="areas"/>.</summary>
    internal void Settle(Camera camera, Vector2 windowSize, List<HudArea> areas)
    {
        if (!hasRest)
        {
            restingLocalPosition = Transform.LocalPosition;
            hasRest = true;
        }
        Transform.LocalPosition = restingLocalPosition;
        var resting = Transform.Position;
        var projected = camera.WorldToScreenPoint(resting);
        if (canvas is null || projected.Z <= camera.NearClip || camera.ScreenSize.Y <= 0f)
        {
            Show(0f, default);
            return;
        }

        var focalPixels = windowSize.Y / 2f / MathF.Tan(camera.FieldOfView * MathX.Deg2Rad / 2f);
        var scale = focalPixels / projected.Z * canvas.WorldUnitsPerUnit * Transform.LossyScale.X;
        var point = new Vector2(projected.X, projected.Y) * (windowSize / camera.ScreenSize);
        var card = new Rect(point.X + keepClear.X * scale, point.Y + keepClear.Y * scale, keepClear.Width * scale, keepClear.Height * scale);

        var drop = 0f;
        // Dropping below one area can put the card under another (the counters stand in a column).
        for (var pass = 0; pass <= areas.Count; pass++)
        {
            var lowered = false;
            foreach (var area in areas)
            {
                var hud = area.ScreenRect;
                if (hud.Width <= 0f || hud.Height <= 0f) continue;
                var top = card.Y + drop;
                var overlaps = card.X < hud.Max.X && card.Max.X > hud.X && top < hud.Max.Y + margin && card.Max.Y + drop > hud.Y;
                if (!overlaps) continue;
                drop = hud.Max.Y + margin - card.Y;
                lowered = true;
            }
            if (!lowered) break;
        }

        if (drop > 0f) Transform.Position = resting - camera.Transform.Up * (drop * projected.Z / focalPixels);
        Show(drop, card with { Y = card.Y + drop });
    }

    private void Show(float drop, Rect rect)
    {
        Drop = drop;
        ScreenRect = rect;
        if (group is null) return;
        var height = rect.Height;
        group.Alpha = height <= 0f || drop <= height ? 1f : MathX.Clamp01(2f - drop / height);
    }
}
