using Hatchling.Engine;
using Hatchling.Game.Config;

namespace Hatchling.Game.Core;

/// <summary>A second way to the root configuration, for code that runs without the game manager at hand.</summary>
public class ConfigsManager : Component
{
    public CoreConfig coreConfig = new();

    public static ConfigsManager? Instance { get; internal set; }

    public CoreConfig CoreConfig => coreConfig;

    protected override void Awake()
    {
        if (!Singleton.TryClaim(Instance, this)) return;
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
