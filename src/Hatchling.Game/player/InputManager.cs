/*
 * Input reaches the event bus by two independent paths. Stick callbacks are subscribed while the
 * component is enabled and passed on as they fire, whereas touches are polled once per frame in
 * Update. Neither path remembers a press, so listeners have to track one from its start, update
 * and end events.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Input;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;

namespace Hatchling.Game.Players;

/// <summary>
/// Puts the player's input on the bus: the on-screen stick as the three joystick events, and the first touch
/// as "InputStart", "InputUpdate" and "InputEnd" with its screen position.
/// </summary>
public class InputManager : Behaviour
{
    /// <summary>Touch reporting on or off; the stick is always forwarded.</summary>
    public bool GetInput = true;

    public Joystick? joystick;

    /// <summary>
    /// The stick actually subscribed to, kept apart from the public field so that OnDisable
    /// detaches from the same one even if the field was reassigned meanwhile; a new stick takes
    /// effect at the next enable.
    /// </summary>
    private Joystick? connected;

    protected override void OnEnable()
    {
        connected = joystick;
        // Without a stick only the joystick events are missing, as Update polls touches
        // regardless.
        if (connected is null) return;
        connected.PointerDown += OnJoystickDown;
        connected.Drag += OnJoystickDrag;
        connected.PointerUp += OnJoystickUp;
    }

    protected override void OnDisable()
    {
        if (connected is null) return;
        connected.PointerDown -= OnJoystickDown;
        connected.Drag -= OnJoystickDrag;
        connected.PointerUp -= OnJoystickUp;
        connected = null;
    }

    protected override void Update()
    {
        if (!GetInput) return;
        var input = World.GetSystem<InputState>();
        if (input.TouchCount == 0) return;
        var touch = input.GetTouch(0);
        var position = new Vector3(touch.Position.X, touch.Position.Y, 0f);
        switch (touch.Phase)
        {
            case PointerPhase.Began:
                EventManager.TriggerEvent(InputEvents.Input_Start, position);
                break;
            case PointerPhase.Moved:
            // A finger held still also sends an update every frame, not only one that moves.
            case PointerPhase.Stationary:
                EventManager.TriggerEvent(InputEvents.Input_Update, position);
                break;
            case PointerPhase.Ended:
            // A cancelled touch ends like a lifted one, so listeners need no separate case.
            case PointerPhase.Canceled:
                EventManager.TriggerEvent(InputEvents.Input_End, position);
                break;
        }
    }

    private static void OnJoystickDown() => EventManager.TriggerEvent(InputEvents.InputDownJoy);

    private static void OnJoystickDrag(Vector2 direction) => EventManager.TriggerEvent(InputEvents.InputUpdateJoy, direction);

    private static void OnJoystickUp() => EventManager.TriggerEvent(InputEvents.InputUpJoy);
}
