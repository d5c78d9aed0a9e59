using Hatchling.Engine;
using Hatchling.Engine.Platform;

namespace Hatchling.Desktop.Platform;

/// <summary>The desktop's stand-ins for a phone's services: gamepad rumble for haptics, the browser for web pages.</summary>
public static class DesktopServices
{
    public static void Attach(World world)
    {
        world.GetSystem<Haptics>().Device = new GamepadRumble();
        world.GetSystem<WebPages>().Opener = new SystemBrowser();
    }
}
