/*
 * Checks what the ModalInput component keeps from the game while it is enabled, and what happens
 * to held keys once it is switched off. Input is set for a frame, and the scene's input is then
 * read as the game would see it.
 */
using System.Numerics;
using Hatchling.Engine.Input;
using Hatchling.Engine.UI;

namespace Hatchling.Engine.Tests.UI;

public class ModalInputTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_modal_card_keeps_keys_and_the_stick_from_the_game_but_answers_its_own_keys(bool modal)
    {
        var scene = new UIScene();
        var card = RectTransform.Create("Card", scene.Root).Stretch();
        var closed = false;
        var close = scene.Button("Close", new Vector2(100, 100), new Vector2(200, 100), card.Transform);
        close.OnClick.AddListener(() => closed = true);
        card.GameObject.AddComponent(new DialogShortcuts { CancelButton = close });
        // The component is present in both runs and only its Enabled flag differs, so a disabled
        // one must hold nothing back.
        card.GameObject.AddComponent<ModalInput>().Enabled = modal;

        scene.Frame(input =>
        {
            input.SetKey(Key.W, true);
            input.SetKey(Key.F12, true);
            input.SetKey(Key.Escape, true);
            input.SetGamepad(true, new Vector2(0.8f, 0f));
        });

        Assert.Equal(!modal, scene.Input.GetKey(Key.W));
        Assert.Equal(!modal, scene.Input.GamepadStick != Vector2.Zero);
        // Function keys belong to the window: screenshots and fullscreen work over a card.
        Assert.True(scene.Input.GetKeyDown(Key.F12));
        Assert.True(closed);
        // Escape was used up by the cancel button, so the game misses it with or without the
        // modal.
        Assert.False(scene.Input.GetKeyDown(Key.Escape));
    }

    [Fact]
    public void Keys_still_held_when_the_modal_goes_count_as_pressed_anew()
    {
        var scene = new UIScene();
        var modal = scene.Canvas.GameObject.AddComponent<ModalInput>();
        scene.Frame(input => input.SetKey(Key.Space, true));
        Assert.False(scene.Input.GetKey(Key.Space));

        modal.Enabled = false;
        // The key has been down since the frame before, but the game was not shown it then, so for
        // the game this is a fresh press.
        scene.Frame(input => input.SetKey(Key.Space, true));

        Assert.True(scene.Input.GetKeyDown(Key.Space));
        Assert.False(scene.World.GetSystem<UISystem>().IsModalOpen);
    }
}
