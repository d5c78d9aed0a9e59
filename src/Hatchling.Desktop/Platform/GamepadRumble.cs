using Hatchling.Engine.Platform;
using Raylib_cs;

namespace Hatchling.Desktop.Platform;

/// <summary>The desktop's haptics: a short rumble of the first gamepad's two motors, when one is connected.</summary>
public sealed class GamepadRumble : IHapticDevice
{
    private const int Gamepad = 0;

    public void Play(HapticPreset preset)
    {
        if (!Raylib.IsGamepadAvailable(Gamepad)) return;
        var (left, right, seconds) = Rumble(preset);
        Raylib.SetGamepadVibration(Gamepad, left, right, seconds);
    }

    /// <summary>The strength of the heavy left and light right motor, and how long they run.</summary>
    public static (float Left, float Right, float Seconds) Rumble(HapticPreset preset) => preset switch
    {
        HapticPreset.Selection => (0f, 0.2f, 0.03f),
        HapticPreset.LightImpact => (0.15f, 0.3f, 0.05f),
        HapticPreset.MediumImpact => (0.35f, 0.5f, 0.07f),
        HapticPreset.HeavyImpact => (0.7f, 0.8f, 0.1f),
        HapticPreset.Success => (0.2f, 0.6f, 0.25f),
        HapticPreset.Warning => (0.5f, 0.4f, 0.2f),
        HapticPreset.Failure => (0.8f, 0.4f, 0.35f),
        _ => (0f, 0f, 0f),
    };
}
