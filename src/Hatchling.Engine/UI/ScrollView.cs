using System.Numerics;

namespace Hatchling.Engine.UI;

/// <summary>
/// A horizontal pager: the active children of <see cref="Content"/> are laid side by side, each as wide
/// as the <see cref="Viewport"/> (a direct child of this object). A drag moves the pages with the finger
/// and, on release, snaps to the nearest page (a quick flick goes on to the next); arrows and the mouse
/// wheel step one page.
/// </summary>
public sealed class ScrollView : Behaviour, ILayoutController, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? Viewport;
    public RectTransform? Content;

    /// <summary>How fast the pages glide to the target, per second.</summary>
    public float SnapSpeed = 14f;

    /// <summary>Pages per second above which a released drag goes on to the next page.</summary>
    public float FlickSpeed = 2.5f;

    private float position;
    private float velocity;
    private int targetPanel;
    private bool dragging;
    private float pageWidth = 1f;

    /// <summary>Told the new target page whenever it changes.</summary>
    public UIEvent<int> OnPanelChanged { get; } = new();

    /// <summary>Scroll position in pages: 0 shows the first page, 1.5 half of the second and half of the third.</summary>
    public float Position => position;

    public int TargetPanel => targetPanel;
    public int CurrentPanel => Math.Clamp((int)MathF.Floor(position + 0.5f), 0, Math.Max(0, NumberOfPanels - 1));
    public bool IsDragging => dragging;

    public int NumberOfPanels
    {
        get
        {
            if (Content is null) return 0;
            var count = 0;
            var children = Content.Transform.Children;
            for (var i = 0; i < children.Count; i++)
            {
                if (children[i].GameObject.ActiveSelf && children[i].GameObject.GetComponent<RectTransform>() is not null) count++;
            }
            return count;
        }
    }

    public void GoToNextPanel() => GoToPanel(targetPanel + 1);
    public void GoToPreviousPanel() => GoToPanel(targetPanel - 1);

    /// <summary>Glides to a page (clamped to the pages there are), or jumps when instant.</summary>
    public void GoToPanel(int panel, bool instant = false)
    {
        SetTarget(panel);
        if (instant) position = targetPanel;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        dragging = true;
        velocity = 0f;
    }

    public void OnDrag(PointerEventData eventData)
    {
        var pixelsPerPage = pageWidth * (Viewport ?? GetComponent<RectTransform>())!.PixelsPerUnit;
        if (pixelsPerPage <= 0f) return;
        var step = -eventData.Delta.X / pixelsPerPage;
        var last = Math.Max(0, NumberOfPanels - 1);
        // Past either end the pages follow the finger only partly.
        if (position + step < 0f || position + step > last) step *= 0.35f;
        position += step;
        var dt = Time.UnscaledDeltaTime;
        if (dt > 0f) velocity = MathX.Lerp(velocity, step / dt, 0.6f);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        dragging = false;
        var nearest = MathF.Floor(position + 0.5f);
        if (velocity > FlickSpeed) nearest = MathF.Ceiling(position);
        else if (velocity < -FlickSpeed) nearest = MathF.Floor(position);
        SetTarget((int)nearest);
    }

    public void OnScroll(PointerEventData eventData)
    {
        var amount = MathF.Abs(eventData.ScrollDelta.Y) >= MathF.Abs(eventData.ScrollDelta.X) ? -eventData.ScrollDelta.Y : eventData.ScrollDelta.X;
        if (amount > 0f) GoToNextPanel();
        else if (amount < 0f) GoToPreviousPanel();
    }

    public void ArrangeChildren(RectTransform self)
    {
        if (Viewport is null || Content is null) return;
        var viewportSize = Viewport.SizeIn(self.Size);
        pageWidth = MathF.Max(1f, viewportSize.X);
        var index = 0;
        var children = Content.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!children[i].GameObject.ActiveSelf || children[i].GameObject.GetComponent<RectTransform>() is not { } page) continue;
            page.AnchorMin = Vector2.Zero;
            page.AnchorMax = new Vector2(0f, 1f);
            page.Pivot = new Vector2(0f, 0.5f);
            page.SizeDelta = new Vector2(pageWidth, 0f);
            page.AnchoredPosition = new Vector2(index * pageWidth, 0f);
            index++;
        }
        Content.AnchorMin = Vector2.Zero;
        Content.AnchorMax = new Vector2(0f, 1f);
        Content.Pivot = new Vector2(0f, 0.5f);
        Content.SizeDelta = new Vector2(pageWidth * index, 0f);
        Content.AnchoredPosition = new Vector2(-position * pageWidth, 0f);
    }

    protected internal override void Update()
    {
        if (dragging) return;
        var distance = targetPanel - position;
        if (MathF.Abs(distance) < 0.0005f)
        {
            position = targetPanel;
            return;
        }
        position += distance * (1f - MathF.Exp(-SnapSpeed * Time.UnscaledDeltaTime));
    }

    private void SetTarget(int panel)
    {
        panel = Math.Clamp(panel, 0, Math.Max(0, NumberOfPanels - 1));
        if (panel == targetPanel) return;
        targetPanel = panel;
        OnPanelChanged.Invoke(panel);
    }
}
