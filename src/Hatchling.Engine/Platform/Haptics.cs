namespace Hatchling.Engine.Platform;

/// <summary>
/// Plays haptic presets on the device the host attached. Without one nothing is felt, so headless runs and
/// tests need no device.
/// </summary>
public sealed class Haptics : WorldSystem
{
    private static readonly IHapticDevice None = new NoDevice();

    public IHapticDevice Device { get; set; } = None;

    public void Play(HapticPreset preset) => Device.Play(preset);

    private sealed class NoDevice : IHapticDevice
    {
        public void Play(HapticPreset preset) { }
    }
}
