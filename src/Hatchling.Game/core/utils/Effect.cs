using Hatchling.Engine;

namespace Hatchling.Game.Core;

/// <summary>A short-lived hit or death effect that the pools lend for three seconds.</summary>
public class Effect : Behaviour, IPoolObject
{
    public bool isMayPoolDestroy = true;

    public bool IsMayPoolDestroy
    {
        get => isMayPoolDestroy;
        set => isMayPoolDestroy = value;
    }

    public void GetFromPool() { }

    public void ReturnToPool() { }
}
