namespace Hatchling.Engine.Platform;

/// <summary>What the host gives the engine to make the player feel something: a phone's motor, a gamepad's rumble.</summary>
public interface IHapticDevice
{
    void Play(HapticPreset preset);
}
