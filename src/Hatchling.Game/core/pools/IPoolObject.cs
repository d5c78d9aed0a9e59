using Hatchling.Engine;

namespace Hatchling.Game.Core;

/// <summary>An object the pools lend out and take back instead of cloning and destroying it.</summary>
public interface IPoolObject
{
    GameObject GameObject { get; }

    /// <summary>Called by the resource pools just before the object is parked.</summary>
    void ReturnToPool();

    /// <summary>Part of the contract; the pools themselves never call it.</summary>
    void GetFromPool();

    /// <summary>Whether the end-of-level sweep of the resource pools may take the object back.</summary>
    bool IsMayPoolDestroy { get; set; }
}
