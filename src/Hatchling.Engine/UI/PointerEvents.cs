using System.Numerics;

namespace Hatchling.Engine.UI;

/// <summary>What a widget learns about the pointer that touches it, in window pixels.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 ScrollDelta { get; internal set; }
    public bool IsMouse { get; internal set; }

    /// <summary>The graphic under the pointer when the event was sent.</summary>
    public Graphic? Hit { get; internal set; }

    /// <summary>Object that took the press (got the down event, or would get the click).</summary>
    public GameObject? PressTarget { get; internal set; }

    public GameObject? DragTarget { get; internal set; }
    public bool Dragging { get; internal set; }
    public bool EligibleForClick { get; internal set; }

    /// <summary>A widget that follows the finger at once (joystick, slider) turns this off in its potential-drag handler.</summary>
    public bool UseDragThreshold { get; set; } = true;

    internal GameObject? HoverTarget;
    internal bool Pressed;
}

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Press and release both on the same widget, without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}

public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}

/// <summary>Arranges the rectangles of its children during layout, before they are laid out.</summary>
public interface ILayoutController
{
    void ArrangeChildren(RectTransform self);
}
