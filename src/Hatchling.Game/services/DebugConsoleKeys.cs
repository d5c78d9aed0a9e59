using Hatchling.Engine;
using Hatchling.Engine.Input;

namespace Hatchling.Game.Services;

/// <summary>The developer console's commands on keys of the desktop: F9 opens the advertisement layer's debug panel.</summary>
public class DebugConsoleKeys : Behaviour
{
    public Key mediationDebuggerKey = Key.F9;

    protected override void Update()
    {
        if (World.GetSystem<InputState>().GetKeyDown(mediationDebuggerKey)) CustomConsoleCommands.OpenMediationDebugger();
    }
}
