using Hatchling.Engine;

namespace Hatchling.Game.Core;

/// <summary>Keeps one interface-input dispatcher alive: a second one removes its own object.</summary>
public class EventSystemSingleton : Component
{
    public static EventSystemSingleton? Instance { get; internal set; }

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
