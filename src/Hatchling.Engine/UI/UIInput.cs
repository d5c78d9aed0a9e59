using Hatchling.Engine.Input;

namespace Hatchling.Engine.UI;

/// <summary>
/// Routes pointers to widgets at the end of each input update: a press goes to the topmost graphic that
/// catches presses and from there up the hierarchy to the first handler; a press that starts on a widget is
/// marked consumed so the joystick and the game never see it. A click needs press and release on the same
/// widget without a drag in between; a tap pressed and released within one frame gets both. Enter and Escape (the gamepad's South and East) answer the topmost dialog.
/// </summary>
public sealed class UIInput : WorldSystem
{
    /// <summary>Window pixels a press must travel before it becomes a drag.</summary>
    public const float DragThreshold = 12f;

    private static readonly Action<IPointerDownHandler, PointerEventData> down = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> up = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> click = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IPointerEnterHandler, PointerEventData> enter = static (h, e) => h.OnPointerEnter(e);
    private static readonly Action<IPointerExitHandler, PointerEventData> exit = static (h, e) => h.OnPointerExit(e);
    private static readonly Action<IInitializePotentialDragHandler, PointerEventData> potentialDrag = static (h, e) => h.OnInitializePotentialDrag(e);
    private static readonly Action<IBeginDragHandler, PointerEventData> beginDrag = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEventData> drag = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEventData> endDrag = static (h, e) => h.OnEndDrag(e);
    private static readonly Action<IScrollHandler, PointerEventData> scroll = static (h, e) => h.OnScroll(e);

    private readonly List<PointerEventData> pointerData = new(4);
    private readonly List<Component> handlers = new(4);
    private readonly PointerEventData keyPress = new() { PointerId = -1 };
    private readonly Action<Selectable> pressFocused;
    private bool attached;

    public UIInput() => pressFocused = PressFocused;

    /// <summary>The mouse rests on an enabled button, toggle or slider (for a hand cursor).</summary>
    public bool IsHoveringClickable { get; private set; }

    /// <summary>The pointer is over a widget that catches presses, as of the last input update.</summary>
    public bool IsPointerOverUI(int pointerId = InputState.MousePointerId)
    {
        var data = Find(pointerId);
        return data?.Hit is not null;
    }

    /// <summary>The pointer's current press started on a widget.</summary>
    public bool PointerConsumed(int pointerId = InputState.MousePointerId) =>
        World.GetSystem<InputState>().TryGetPointer(pointerId, out var pointer) && pointer.ConsumedByUI;

    internal void Attach()
    {
        if (attached) return;
        attached = true;
        World.GetSystem<InputState>().Updated += Route;
    }

    private void Route(InputState input)
    {
        var ui = World.GetSystem<UISystem>();
        ui.ScreenSize = input.ScreenSize;
        ui.UpdateLayout();
        IsHoveringClickable = false;

        var pointers = input.Pointers;
        for (var i = 0; i < pointers.Count; i++)
        {
            var pointer = pointers[i];
            var data = Find(pointer.Id) ?? Add(pointer.Id);
            data.Position = pointer.Position;
            data.Delta = pointer.Delta;
            data.IsMouse = pointer.IsMouse;
            var hit = ui.Raycast(pointer.Position);
            data.Hit = hit;

            UpdateHover(data, pointer.IsMouse || pointer.IsPressed ? hit : null);
            switch (pointer.Phase)
            {
                case PointerPhase.Began:
                    Press(data, hit, pointer);
                    if (hit is not null) input.MarkConsumed(pointer.Id);
                    break;
                case PointerPhase.Ended when pointer.IsTap:
                    // Both halves of a click that fell within one frame, in the order the player made them.
                    Press(data, hit, pointer);
                    if (hit is not null) input.MarkConsumed(pointer.Id);
                    Release(data, hit);
                    break;
                case PointerPhase.Moved when data.Pressed:
                    Move(data);
                    break;
                case PointerPhase.Ended or PointerPhase.Canceled when data.Pressed:
                    Release(data, hit);
                    break;
            }
            if (pointer.Phase is PointerPhase.Ended or PointerPhase.Canceled && !pointer.IsMouse) UpdateHover(data, null);

            if (pointer.IsMouse && input.ScrollDelta != System.Numerics.Vector2.Zero && hit is not null)
            {
                data.ScrollDelta = input.ScrollDelta;
                ExecuteUpwards(hit.GameObject, data, scroll);
            }
            if (pointer.IsMouse && data.HoverTarget is not null &&
                data.HoverTarget.GetComponent<Selectable>() is { } selectable && selectable.IsInteractable())
            {
                IsHoveringClickable = true;
            }
        }
        ui.Focus.Route(input, ui, pressFocused);
        RouteKeys(input, ui);
        if (ui.IsModalOpen) input.Withhold();
    }

    private static void RouteKeys(InputState input, UISystem ui)
    {
        if (ui.TopDialog is not { } dialog) return;
        if ((input.GetKeyDown(Key.Enter) || input.GetButtonDown(GamepadButton.South)) && dialog.Accept())
        {
            input.ConsumeKey(Key.Enter);
            input.ConsumeButton(GamepadButton.South);
        }
        if ((input.GetKeyDown(Key.Escape) || input.GetButtonDown(GamepadButton.East)) && dialog.Cancel())
        {
            input.ConsumeKey(Key.Escape);
            input.ConsumeButton(GamepadButton.East);
        }
    }

    // A key press on the focused widget is a click at its centre, so every handler a click reaches answers it.
    private void PressFocused(Selectable target)
    {
        if (target is Slider) return;
        var data = keyPress;
        data.Position = target.RectTransform.ScreenCenter;
        data.PressPosition = data.Position;
        data.Delta = System.Numerics.Vector2.Zero;
        data.IsMouse = false;
        data.EligibleForClick = true;
        data.Dragging = false;
        var obj = target.GameObject;
        Execute(obj, data, down);
        Execute(obj, data, up);
        Execute(obj, data, click);
    }

    private void Press(PointerEventData data, Graphic? hit, Pointer pointer)
    {
        data.Pressed = true;
        data.PressPosition = pointer.Position;
        data.EligibleForClick = true;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressTarget = null;
        data.DragTarget = null;
        if (hit is null) return;

        var start = hit.GameObject;
        data.PressTarget = ExecuteUpwards(start, data, down) ?? FindHandlerObject<IPointerClickHandler>(start);
        data.DragTarget = FindHandlerObject<IDragHandler>(start);
        if (data.DragTarget is not null) Execute(data.DragTarget, data, potentialDrag);
    }

    private void Move(PointerEventData data)
    {
        if (data.DragTarget is null) return;
        if (!data.Dragging)
        {
            var travelled = (data.Position - data.PressPosition).Length();
            if (data.UseDragThreshold && travelled < DragThreshold) return;
            data.Dragging = true;
            Execute(data.DragTarget, data, beginDrag);
            if (data.PressTarget is not null && data.PressTarget != data.DragTarget)
            {
                // The drag takes the press over: a button under a scrolling page lets go without a click.
                Execute(data.PressTarget, data, up);
                data.EligibleForClick = false;
                data.PressTarget = null;
            }
        }
        Execute(data.DragTarget, data, drag);
    }

    private void Release(PointerEventData data, Graphic? hit)
    {
        var pressTarget = data.PressTarget;
        if (pressTarget is not null) Execute(pressTarget, data, up);
        var clickTarget = hit is null ? null : FindHandlerObject<IPointerClickHandler>(hit.GameObject);
        if (pressTarget is not null && data.EligibleForClick && clickTarget == pressTarget) Execute(pressTarget, data, click);
        if (data.Dragging && data.DragTarget is not null) Execute(data.DragTarget, data, endDrag);
        data.Pressed = false;
        data.Dragging = false;
        data.PressTarget = null;
        data.DragTarget = null;
    }

    private void UpdateHover(PointerEventData data, Graphic? hit)
    {
        var target = hit is null ? null : FindHandlerObject<IPointerEnterHandler>(hit.GameObject);
        if (target == data.HoverTarget) return;
        if (data.HoverTarget is not null) Execute(data.HoverTarget, data, exit);
        data.HoverTarget = target;
        if (target is not null) Execute(target, data, enter);
    }

    /// <summary>Sends the event to the first object from start upwards that handles it; returns that object.</summary>
    private GameObject? ExecuteUpwards<T>(GameObject start, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var target = FindHandlerObject<T>(start);
        if (target is not null) Execute(target, data, call);
        return target;
    }

    private static GameObject? FindHandlerObject<T>(GameObject start) where T : class
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsLive) return t.GameObject;
            }
        }
        return null;
    }

    private void Execute<T>(GameObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        handlers.Clear();
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsLive) handlers.Add(components[i]);
        }
        // Called from a copy: a handler may add or remove components of its object.
        foreach (var component in handlers)
        {
            if (component.IsLive) call((T)(object)component, data);
        }
    }

    private PointerEventData? Find(int pointerId)
    {
        foreach (var data in pointerData)
        {
            if (data.PointerId == pointerId) return data;
        }
        return null;
    }

    private PointerEventData Add(int pointerId)
    {
        var data = new PointerEventData { PointerId = pointerId };
        pointerData.Add(data);
        return data;
    }
}
