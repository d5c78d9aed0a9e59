using Hatchling.Engine;

namespace Hatchling.Game.Core;

/// <summary>Keeps one interface-input dispatcher alive: a second one removes its own object.</summary>
public class EventSystemSingleton : Component
{
    public static EventSystemSingleton? Instance => Singleton<EventSystemSingleton>.Instance;

    protected override void Awake() => Singleton<EventSystemSingleton>.TryClaim(this);

    protected override void OnDestroy() => Singleton<EventSystemSingleton>.Release(this);
}
