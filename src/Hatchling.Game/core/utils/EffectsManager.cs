/*
 * Borrows an effect from the pool manager or, when none is lent, instantiates a clone, and
 * schedules its return or destruction within the same call.
 */
using System.Numerics;
using Hatchling.Engine;

namespace Hatchling.Game.Core;

/// <summary>Shows an effect for three seconds, from its pool when there is one.</summary>
public class EffectsManager : Component
{
    public const float EffectLifetime = 3f;

    public void InstacnceEffect(Template<Effect> effectPrefab, Vector3 position, Transform? parent)
    {
        var pools = PoolManager.Instance;
        // Null goes in as the parent here, so the caller's parent affects only a freshly
        // instantiated clone.
        var pooled = pools?.GetPoolObject(effectPrefab, position, Quaternion.Identity, null);
        if (pooled is not null)
        {
            pools!.ReturnObject(pooled, EffectLifetime);
            return;
        }
        var clone = World.Instantiate(effectPrefab, position, Quaternion.Identity);
        clone.Transform.SetParent(parent, worldPositionStays: true);
        Destroy(clone.GameObject, EffectLifetime);
    }
}
