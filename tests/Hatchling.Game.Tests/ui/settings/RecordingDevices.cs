using Hatchling.Engine;
using Hatchling.Engine.Platform;

namespace Hatchling.Game.Tests.UI.Settings;

/// <summary>Stand-ins for the host's haptics and browser that remember what they were asked, attached to a world.</summary>
internal sealed class RecordingDevices : IHapticDevice, IWebPageOpener
{
    public RecordingDevices(World world)
    {
        world.GetSystem<Haptics>().Device = this;
        world.GetSystem<WebPages>().Opener = this;
    }

    public List<HapticPreset> Felt { get; } = new();
    public List<string> Opened { get; } = new();

    public void Play(HapticPreset preset) => Felt.Add(preset);

    public bool Open(Uri address)
    {
        Opened.Add(address.AbsoluteUri);
        return true;
    }
}
