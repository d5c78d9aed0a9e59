using System.Numerics;
using Hatchling.Engine.Rendering;

namespace Hatchling.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Laid over the window with the reference resolution scaled to fit.</summary>
    ScreenSpace,

    /// <summary>A label or bar at a point of the world, always facing the camera.</summary>
    WorldSpace,
}

public enum WorldCanvasScaling
{
    /// <summary>Shrinks with distance like the world around it.</summary>
    WithDistance,

    /// <summary>Keeps the same size on screen at any distance.</summary>
    ConstantPixelSize,
}

/// <summary>
/// The root of an interface tree. Its children with a <see cref="RectTransform"/> are laid out in canvas
/// units and drawn in hierarchy order (later on top); canvases with a higher <see cref="SortOrder"/> draw
/// over lower ones, and every world-space canvas draws below the screen-space ones.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    public CanvasRenderMode RenderMode = CanvasRenderMode.ScreenSpace;
    public int SortOrder;
    public Vector2 ReferenceResolution = DefaultReferenceResolution;

    /// <summary>Lets a screen canvas grow taller than the reference on narrow windows.</summary>
    public bool ExpandTall = true;

    /// <summary>Lets a screen canvas grow wider than the reference on wide windows instead of leaving side bands.</summary>
    public bool ExpandWide;

    public WorldCanvasScaling WorldScaling = WorldCanvasScaling.WithDistance;

    /// <summary>World units one canvas unit covers for <see cref="WorldCanvasScaling.WithDistance"/>, before the object's scale.</summary>
    public float WorldUnitsPerUnit = 0.01f;

    /// <summary>Camera that looks at a world canvas; the main camera when empty.</summary>
    public Camera? WorldCamera;

    private RectTransform? rect;

    internal int RegistrationOrder;

    /// <summary>Window pixels per canvas unit at the last layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>Where the canvas lay in the window at the last layout.</summary>
    public Rect ScreenRect { get; internal set; }

    /// <summary>False for a world canvas behind the camera or without one.</summary>
    public bool IsVisible { get; internal set; } = true;

    /// <summary>Distance from the camera of a world canvas, for drawing far ones first.</summary>
    public float Depth { get; internal set; }

    public RectTransform RectTransform => rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>True when no canvas sits above this one in the hierarchy.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is not null) return false;
            }
            return true;
        }
    }

    /// <summary>Makes a screen canvas object with the given sort order.</summary>
    public static Canvas CreateScreen(string name, int sortOrder = 0, Transform? parent = null)
    {
        var rectTransform = RectTransform.Create(name, parent);
        var canvas = rectTransform.GameObject.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>Makes a camera-facing canvas of the given size in canvas units at a world point.</summary>
    public static Canvas CreateWorld(string name, Vector2 size, Transform? parent = null, WorldCanvasScaling scaling = WorldCanvasScaling.WithDistance)
    {
        var rectTransform = RectTransform.Create(name, parent);
        rectTransform.SizeDelta = size;
        var canvas = rectTransform.GameObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldScaling = scaling;
        return canvas;
    }

    protected internal override void Awake() => _ = RectTransform;
    protected internal override void OnEnable() => World.GetSystem<UISystem>().Register(this);
    protected internal override void OnDisable() => World.GetSystem<UISystem>().Unregister(this);
}
