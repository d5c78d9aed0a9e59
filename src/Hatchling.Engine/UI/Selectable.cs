namespace Hatchling.Engine.UI;

/// <summary>
/// Base of the widgets a player presses. It shows hover, pressed and disabled looks by tinting its target
/// graphic (and shrinking a little while pressed); a canvas group that is not interactable disables it.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool Interactable = true;
    public Graphic? TargetGraphic;
    public UIColor PressedTint = new(0.8f, 0.8f, 0.8f);
    public UIColor DisabledTint = new(0.6f, 0.6f, 0.62f, 0.75f);
    public float HoverWhiten = 0.14f;
    public float PressedScale = 0.94f;

    private bool groupsAllow = true;
    private RectTransform? rect;

    public RectTransform RectTransform => rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public bool IsPointerInside { get; private set; }
    public bool IsPointerDown { get; private set; }

    /// <summary>Enabled by itself and by every canvas group above it.</summary>
    public bool IsInteractable() => Interactable && groupsAllow && IsActiveAndEnabled;

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnDisable()
    {
        IsPointerInside = false;
        IsPointerDown = false;
        ApplyState(groupsAllow);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) IsPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => IsPointerDown = false;
    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;
    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    /// <summary>Size factor for the look while held down; read before the widget's rectangle is laid out.</summary>
    internal float CurrentVisualScale => Interactable && groupsAllow && IsPointerDown && IsPointerInside ? PressedScale : 1f;

    /// <summary>Brings the widget's own parts (a checkmark) in line with its value; runs every layout pass.</summary>
    private protected virtual void ShowState()
    {
    }

    /// <summary>Runs in every layout pass with what the groups above allow.</summary>
    internal void ApplyState(bool allowedByGroups)
    {
        groupsAllow = allowedByGroups;
        var interactable = Interactable && groupsAllow;
        var pressed = interactable && IsPointerDown && IsPointerInside;
        ShowState();
        if (TargetGraphic is not { } graphic) return;
        graphic.StateTint = !interactable ? DisabledTint : pressed ? PressedTint : UIColor.White;
        graphic.StateWhiten = interactable && IsPointerInside && !pressed ? HoverWhiten : 0f;
    }
}
