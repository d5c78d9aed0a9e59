using System.Numerics;
using Hatchling.Engine.Input;

namespace Hatchling.Engine.UI;

public enum JoystickMode
{
    /// <summary>The base stays where it was placed; presses anywhere in the joystick's area steer from it.</summary>
    Fixed,

    /// <summary>The base jumps to where the press starts inside the area and returns on release.</summary>
    Floating,
}

/// <summary>What a game connects to a joystick; the game's event bus forwards these as its joystick events.</summary>
public interface IJoystickReceiver
{
    void OnJoystickDown();

    /// <summary>Direction with X right and Y up, of length at most 1, zero inside the dead zone.</summary>
    void OnJoystickDrag(Vector2 direction);

    void OnJoystickUp();
}

/// <summary>
/// The on-screen stick. Its own rectangle is the area that takes presses; <see cref="Background"/> is the
/// base and <see cref="Handle"/> (a child of the base) the knob that follows the finger, clamped to the
/// base's radius. A press raises <see cref="PointerDown"/> and a first <see cref="Drag"/>, every move raises
/// <see cref="Drag"/>, release raises <see cref="PointerUp"/>. WASD, the arrows and the gamepad's left stick
/// drive the same events while no finger holds the stick.
/// </summary>
public sealed class Joystick : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler, IInitializePotentialDragHandler
{
    public RectTransform? Background;
    public RectTransform? Handle;
    public JoystickMode Mode = JoystickMode.Fixed;

    /// <summary>Part of the base's radius the knob may travel.</summary>
    public float HandleRange = 1f;

    /// <summary>Deflections shorter than this (of 1) give no direction.</summary>
    public float DeadZone = 0.1f;

    public float GamepadDeadZone = 0.2f;
    public bool UseKeyboard = true;
    public bool UseGamepad = true;

    private readonly List<IJoystickReceiver> receivers = new(1);
    private Vector2 restPosition;
    private bool baseMoved;
    private int activePointer = -1;
    private bool keysActive;
    private Vector2 lastKeyDirection;

    public event Action? PointerDown;
    public event Action<Vector2>? Drag;
    public event Action? PointerUp;

    /// <summary>Current direction, X right and Y up, length at most 1.</summary>
    public Vector2 Direction { get; private set; }

    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;
    public bool IsHeld => activePointer >= 0 || keysActive;

    public void Connect(IJoystickReceiver receiver) => receivers.Add(receiver);
    public void Disconnect(IJoystickReceiver receiver) => receivers.Remove(receiver);

    /// <summary>Centres the knob, zeroes the direction and tells listeners the stick was let go.</summary>
    public void ResetJoystick()
    {
        activePointer = -1;
        keysActive = false;
        lastKeyDirection = Vector2.Zero;
        Release();
    }

    protected internal override void OnDisable()
    {
        if (IsHeld) ResetJoystick();
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (activePointer >= 0) return;
        activePointer = eventData.PointerId;
        if (Mode == JoystickMode.Floating && Background is not null)
        {
            // The base rests where it was placed whenever no finger holds it.
            restPosition = Background.AnchoredPosition;
            baseMoved = true;
            Background.SetScreenPosition(Background.ScreenPivot + eventData.Position - Background.ScreenCenter);
            // The knob's screen place follows its base in the same frame.
            World.GetSystem<UISystem>().UpdateLayout();
        }
        if (!keysActive) RaiseDown();
        keysActive = false;
        Steer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.PointerId == activePointer) Steer(eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId != activePointer) return;
        activePointer = -1;
        Release();
    }

    protected internal override void Update()
    {
        if (activePointer >= 0) return;
        var input = World.GetSystem<InputState>();
        var direction = UseKeyboard ? input.KeyboardDirection : Vector2.Zero;
        if (direction.LengthSquared() > 1f) direction = Vector2.Normalize(direction);
        if (UseGamepad && input.GamepadConnected)
        {
            var stick = input.GamepadStick;
            if (stick.Length() > GamepadDeadZone && stick.Length() > direction.Length()) direction = stick;
        }

        if (direction != Vector2.Zero)
        {
            if (!keysActive)
            {
                keysActive = true;
                lastKeyDirection = Vector2.Zero;
                RaiseDown();
            }
            if (direction != lastKeyDirection)
            {
                lastKeyDirection = direction;
                Apply(direction);
            }
        }
        else if (keysActive)
        {
            keysActive = false;
            lastKeyDirection = Vector2.Zero;
            Release();
        }
    }

    /// <summary>Turns a deflection (X right, Y up, 1 at the rim) into the clamped, dead-zoned direction.</summary>
    public static Vector2 Shape(Vector2 deflection, float deadZone)
    {
        var length = deflection.Length();
        if (length > 1f) deflection /= length;
        return length < deadZone ? Vector2.Zero : deflection;
    }

    private void Steer(Vector2 screen)
    {
        var baseRect = Background ?? GetComponent<RectTransform>();
        if (baseRect is null) return;
        var radiusPixels = baseRect.ScreenRect.Width / 2f * HandleRange;
        if (radiusPixels <= 0f) return;
        var offset = screen - baseRect.ScreenCenter;
        Apply(new Vector2(offset.X, -offset.Y) / radiusPixels);
    }

    private void Apply(Vector2 deflection)
    {
        var clamped = deflection.Length() > 1f ? Vector2.Normalize(deflection) : deflection;
        if (Handle is not null && Background is not null)
        {
            var radius = Background.Size.X / 2f * HandleRange;
            Handle.AnchoredPosition = new Vector2(clamped.X, -clamped.Y) * radius;
        }
        Direction = Shape(deflection, DeadZone);
        Drag?.Invoke(Direction);
        foreach (var receiver in receivers) receiver.OnJoystickDrag(Direction);
    }

    private void Release()
    {
        Direction = Vector2.Zero;
        if (Handle is not null) Handle.AnchoredPosition = Vector2.Zero;
        // Only a base a finger moved goes back: a release by keys or a reset leaves it where it was placed.
        if (baseMoved && Background is not null) Background.AnchoredPosition = restPosition;
        baseMoved = false;
        PointerUp?.Invoke();
        foreach (var receiver in receivers) receiver.OnJoystickUp();
    }

    private void RaiseDown()
    {
        PointerDown?.Invoke();
        foreach (var receiver in receivers) receiver.OnJoystickDown();
    }
}
