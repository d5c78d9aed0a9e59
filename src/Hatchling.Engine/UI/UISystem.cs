using System.Numerics;
using Hatchling.Engine.Rendering;

namespace Hatchling.Engine.UI;

/// <summary>
/// Lays out every canvas, turns it into draw commands and finds the topmost widget under a point.
/// The desktop reader keeps <see cref="ScreenSize"/> current; the painter asks for the draw list each frame.
/// </summary>
public sealed class UISystem : WorldSystem
{
    private static readonly Comparison<Canvas> drawOrder = CompareDrawOrder;

    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> ordered = new();
    private readonly List<UIElement> elements = new(128);
    // Room for cards over cards, so the first advertisement or pause in play allocates nothing.
    private readonly List<DialogShortcuts> dialogs = new(4);
    private readonly List<ModalInput> modals = new(4);
    private readonly List<Sprite> spritesToPrepare = new();
    private readonly List<ShownSelectable> shownSelectables = new(32);
    private int registrations;
    private bool inputAttached;

    /// <summary>Window size in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(720f, 1280f);

    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The sprites the painter uploads when it opens, so that no picture's first showing stalls a frame.</summary>
    public IReadOnlyList<Sprite> SpritesToPrepare => spritesToPrepare;

    /// <summary>Adds sprites for the painter to upload before play; any other sprite is uploaded when first drawn.</summary>
    public void Prepare(IEnumerable<Sprite> sprites) => spritesToPrepare.AddRange(sprites);

    /// <summary>Where the keyboard is in the interface; its ring is drawn around the focused widget.</summary>
    public FocusNavigation Focus { get; } = new();

    /// <summary>The most recently opened dialog that answers Enter and Escape, if any.</summary>
    public DialogShortcuts? TopDialog => dialogs.Count > 0 ? dialogs[^1] : null;

    /// <summary>Where a screen canvas of this reference resolution sits in the current window.</summary>
    public CanvasFit Fit(Vector2 reference, bool expandTall = true, bool expandWide = false) =>
        CanvasFit.Compute(ScreenSize, reference, expandTall, expandWide);

    internal void Register(Canvas canvas)
    {
        canvas.RegistrationOrder = registrations++;
        canvases.Add(canvas);
        if (inputAttached) return;
        inputAttached = true;
        World.GetSystem<UIInput>().Attach();
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>
    /// Fills the list with the widgets the keys may reach, in layout order: those of the window given, or with none
    /// those of the screen canvases; each shown (not faded out nor clipped away), answering presses and interactable.
    /// </summary>
    internal void CollectFocusScope(DialogShortcuts? window, List<Selectable> into)
    {
        into.Clear();
        foreach (var shown in shownSelectables)
        {
            var selectable = shown.Selectable;
            if (!shown.BlocksRaycasts || !selectable.IsInteractable()) continue;
            var bounds = selectable.RectTransform.ScreenRect;
            if (bounds.Width <= 0f || bounds.Height <= 0f) continue;
            if (shown.HasClip && !Overlaps(shown.Clip, bounds)) continue;
            if (window is null ? shown.OnWorldCanvas : !IsWithin(selectable.Transform, window.Transform)) continue;
            into.Add(selectable);
        }
    }

    private static bool Overlaps(Rect a, Rect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static bool IsWithin(Transform item, Transform root)
    {
        for (var t = item; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, root)) return true;
        }
        return false;
    }

    internal void OpenDialog(DialogShortcuts dialog) => dialogs.Add(dialog);
    internal void CloseDialog(DialogShortcuts dialog) => RemoveSame(dialogs, dialog);

    /// <summary>A modal layer is open: the devices' input is kept from the game.</summary>
    public bool IsModalOpen => modals.Count > 0;

    internal void OpenModal(ModalInput modal) => modals.Add(modal);
    internal void CloseModal(ModalInput modal) => RemoveSame(modals, modal);

    // By identity: List.Remove makes the type's equality comparer on its first use, in play.
    private static void RemoveSame<T>(List<T> list, T item) where T : class
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveAt(i);
            return;
        }
    }

    /// <summary>Brings every rectangle up to date with the current window, anchors and transforms.</summary>
    public void UpdateLayout() => Walk(null);

    /// <summary>Lays out and fills the list with this frame's interface, back to front.</summary>
    public void BuildDrawList(UIDrawList list)
    {
        list.Clear();
        Walk(list);
    }

    /// <summary>The topmost graphic that catches presses at a window pixel, as of the last layout.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        for (var i = elements.Count - 1; i >= 0; i--)
        {
            var element = elements[i];
            if (!element.BlocksRaycasts || !element.Graphic.RaycastTarget) continue;
            if (element.HasClip && !element.Clip.Contains(screen)) continue;
            if (!element.Graphic.IsActiveAndEnabled) continue;
            if (element.Graphic.RectTransform.ContainsScreenPoint(screen)) return element.Graphic;
        }
        return null;
    }

    private void Walk(UIDrawList? list)
    {
        elements.Clear();
        ordered.Clear();
        shownSelectables.Clear();
        foreach (var canvas in canvases)
        {
            if (!canvas.IsRootCanvas) continue;
            LayoutRoot(canvas);
            if (canvas.IsVisible) ordered.Add(canvas);
        }
        ordered.Sort(drawOrder);
        foreach (var canvas in ordered)
        {
            var context = new UIContext { Canvas = canvas, Alpha = 1f, Interactable = true, BlocksRaycasts = true };
            Visit(canvas.GameObject, canvas.RectTransform, context, list);
        }
    }

    private void LayoutRoot(Canvas canvas)
    {
        var rect = canvas.RectTransform;
        if (canvas.RenderMode == CanvasRenderMode.ScreenSpace)
        {
            var fit = Fit(canvas.ReferenceResolution, canvas.ExpandTall, canvas.ExpandWide);
            canvas.ScaleFactor = fit.Scale;
            canvas.ScreenRect = fit.ScreenRect;
            canvas.IsVisible = true;
            rect.LayoutCanvas = canvas;
            rect.LayoutSize = fit.CanvasSize;
            rect.ParentSize = fit.CanvasSize;
            rect.ParentToScreen = Matrix3x2.CreateScale(fit.Scale) * Matrix3x2.CreateTranslation(fit.ScreenRect.Min);
            rect.LocalToScreen = rect.ParentToScreen;
            return;
        }

        var camera = canvas.WorldCamera.Alive() ? canvas.WorldCamera : Camera.Main;
        canvas.IsVisible = false;
        if (camera is null || camera.ScreenSize.X <= 0 || camera.ScreenSize.Y <= 0) return;
        // A world canvas belongs to the world: a camera that leaves its layer out does not show it.
        if (!camera.Draws(canvas.GameObject.Layer)) return;
        var projected = camera.WorldToScreenPoint(canvas.Transform.Position);
        if (projected.Z <= camera.NearClip) return;

        var toWindow = ScreenSize / camera.ScreenSize;
        var point = new Vector2(projected.X, projected.Y) * toWindow;
        var objectScale = canvas.Transform.LossyScale.X;
        float scale;
        if (canvas.WorldScaling == WorldCanvasScaling.WithDistance)
        {
            var focalPixels = ScreenSize.Y / 2f / MathF.Tan(camera.FieldOfView * MathX.Deg2Rad / 2f);
            scale = focalPixels / projected.Z * canvas.WorldUnitsPerUnit * objectScale;
        }
        else
        {
            scale = Fit(Canvas.DefaultReferenceResolution).Scale * objectScale;
        }
        if (!(scale > 0f)) return;

        var size = rect.SizeDelta;
        rect.LayoutCanvas = canvas;
        rect.LayoutSize = size;
        rect.ParentSize = size;
        rect.ParentToScreen = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(point);
        rect.LocalToScreen = Matrix3x2.CreateTranslation(-size * rect.Pivot) * rect.ParentToScreen;
        canvas.ScaleFactor = scale;
        canvas.ScreenRect = rect.ScreenRect;
        canvas.Depth = projected.Z;
        canvas.IsVisible = true;
    }

    private void Visit(GameObject obj, RectTransform rect, UIContext context, UIDrawList? list)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup group when !group.IsDestroyed:
                    context.Alpha = group.IgnoreParentGroups ? group.Alpha : context.Alpha * group.Alpha;
                    context.Interactable = (group.IgnoreParentGroups || context.Interactable) && group.Interactable;
                    context.BlocksRaycasts = (group.IgnoreParentGroups || context.BlocksRaycasts) && group.BlocksRaycasts;
                    break;
                case RectMask mask when mask.IsActiveAndEnabled:
                    var bounds = rect.ScreenRect;
                    context.Clip = context.HasClip ? context.Clip.Intersect(bounds) : bounds;
                    context.HasClip = true;
                    break;
            }
        }
        // After the groups, so a group on the widget's own object rules it as one above it does.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Selectable { IsActiveAndEnabled: true } selectable) continue;
            selectable.ApplyState(context.Interactable);
            if (context.Alpha <= 0f) continue;
            var onWorld = context.Canvas.RenderMode == CanvasRenderMode.WorldSpace;
            shownSelectables.Add(new ShownSelectable(selectable, context.Clip, context.HasClip, context.BlocksRaycasts, onWorld));
            if (list is not null && ReferenceEquals(Focus.Focused, selectable)) FocusRing.Emit(list, selectable, context);
        }
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case ILayoutController controller when components[i] is Behaviour { IsActiveAndEnabled: true }:
                    controller.ArrangeChildren(rect);
                    break;
                case Graphic graphic when graphic.IsActiveAndEnabled:
                    elements.Add(new UIElement(graphic, context.Clip, context.HasClip, context.BlocksRaycasts));
                    if (list is not null && context.Alpha > 0f) graphic.Emit(list, context);
                    break;
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            var childRect = child.GetComponent<RectTransform>();
            if (childRect is null) continue;
            childRect.VisualScale = child.GetComponent<Selectable>() is { IsActiveAndEnabled: true } selectable ? selectable.CurrentVisualScale : 1f;
            childRect.Layout(rect.LocalToScreen, rect.LayoutSize, context.Canvas, applyTransform: true);
            Visit(child, childRect, context, list);
        }
    }

    private static int CompareDrawOrder(Canvas a, Canvas b)
    {
        var aWorld = a.RenderMode == CanvasRenderMode.WorldSpace;
        var bWorld = b.RenderMode == CanvasRenderMode.WorldSpace;
        if (aWorld != bWorld) return aWorld ? -1 : 1;
        if (aWorld)
        {
            var byDepth = b.Depth.CompareTo(a.Depth);
            if (byDepth != 0) return byDepth;
        }
        var bySort = a.SortOrder.CompareTo(b.SortOrder);
        return bySort != 0 ? bySort : a.RegistrationOrder.CompareTo(b.RegistrationOrder);
    }

    private readonly record struct UIElement(Graphic Graphic, Rect Clip, bool HasClip, bool BlocksRaycasts);

    private readonly record struct ShownSelectable(Selectable Selectable, Rect Clip, bool HasClip, bool BlocksRaycasts, bool OnWorldCanvas);
}
