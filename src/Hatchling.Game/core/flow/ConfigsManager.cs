using Hatchling.Engine;
using Hatchling.Game.Config;

namespace Hatchling.Game.Core;

/// <summary>A second way to the root configuration, for code that runs without the game manager at hand.</summary>
public class ConfigsManager : Component
{
    public CoreConfig coreConfig = new();

    public static ConfigsManager? Instance => Singleton<ConfigsManager>.Instance;

    public CoreConfig CoreConfig => coreConfig;

    protected override void Awake() => Singleton<ConfigsManager>.TryClaim(this);

    protected override void OnDestroy() => Singleton<ConfigsManager>.Release(this);
}
