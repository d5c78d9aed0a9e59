using Hatchling.Game.Core;

namespace Hatchling.Game.Resources;

/// <summary>A carried or consumed piece (wood, stone, money, eggs): pooled, and worth <see cref="Cost"/> in the ledger.</summary>
public class FlyingResource : BaseCellResource, IPoolObject
{
    public int Cost = 1;
    public bool isMayPoolDestroy = true;

    public bool IsMayPoolDestroy
    {
        get => isMayPoolDestroy;
        set => isMayPoolDestroy = value;
    }

    public virtual void ReturnToPool() => GameObject.SetActive(false);

    public virtual void GetFromPool() { }
}
