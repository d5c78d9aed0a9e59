namespace Hatchling.Engine.UI;

/// <summary>
/// An on/off widget. A click flips it, except that a toggle of a group that must keep one on stays on.
/// Its <see cref="Checkmark"/> graphic shows while it is on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    public Graphic? Checkmark;

    private bool isOn;
    private ToggleGroup? group;

    public UIEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Unregister(this);
            group = value;
            group?.Register(this);
            if (isOn) group?.NotifyToggleOn(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        if (isOn && group is { AllowSwitchOff: false }) return;
        IsOn = !isOn;
    }

    protected internal override void OnDestroy() => group?.Unregister(this);

    private protected override void ShowState()
    {
        if (Checkmark is not null && Checkmark.Enabled != isOn) Checkmark.Enabled = isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (Checkmark is not null) Checkmark.Enabled = value;
        if (isOn == value) return;
        isOn = value;
        if (value) group?.NotifyToggleOn(this, notify);
        if (notify) OnValueChanged.Invoke(value);
    }
}
