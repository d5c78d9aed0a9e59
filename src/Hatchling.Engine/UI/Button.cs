namespace Hatchling.Engine.UI;

/// <summary>A widget that runs its <see cref="OnClick"/> listeners when pressed and released on it.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData) => Click();

    /// <summary>Clicks as the player would: only while interactable.</summary>
    public bool Click()
    {
        if (!IsInteractable()) return false;
        OnClick.Invoke();
        return true;
    }
}
