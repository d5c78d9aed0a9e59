namespace Hatchling.Engine.UI;

/// <summary>
/// Makes its interface a modal layer: while it is live, keys, the gamepad and presses that land outside the
/// interface reach nothing below it. Put it on a card with a full-screen backdrop that catches presses, so
/// the card's own buttons and its <see cref="DialogShortcuts"/> still answer.
/// </summary>
public sealed class ModalInput : Behaviour
{
    protected internal override void OnEnable() => World.GetSystem<UISystem>().OpenModal(this);
    protected internal override void OnDisable() => World.GetSystem<UISystem>().CloseModal(this);
}
