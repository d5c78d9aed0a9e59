namespace Hatchling.Engine.UI;

/// <summary>
/// Lets the keyboard answer a window while it is open: Enter (or the gamepad's South button) clicks
/// <see cref="AcceptButton"/> and Escape (or East) clicks <see cref="CancelButton"/>. The most recently opened window wins,
/// and a key it used reaches nothing else (Escape closes the window instead of pausing the game).
/// </summary>
public sealed class DialogShortcuts : Behaviour
{
    public Button? AcceptButton;
    public Button? CancelButton;

    internal bool Accept() => AcceptButton.Alive() && AcceptButton.Click();
    internal bool Cancel() => CancelButton.Alive() && CancelButton.Click();

    protected internal override void OnEnable() => World.GetSystem<UISystem>().OpenDialog(this);
    protected internal override void OnDisable() => World.GetSystem<UISystem>().CloseDialog(this);
}
