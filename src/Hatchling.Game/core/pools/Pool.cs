using Hatchling.Engine;

namespace Hatchling.Game.Core;

/// <summary>Idle clones of one template, kept as the inactive children of this object.</summary>
public class Pool : Component
{
    /// <summary>The authored template; lending finds the pool by this very template.</summary>
    public Template? iPoolObject;
    public Template? poolObjectPrefab;
    public int poolCount;

    public Template? PoolObjectPrefab => poolObjectPrefab;

    public void CreateObjects()
    {
        poolObjectPrefab = iPoolObject;
        if (poolObjectPrefab is null) return;
        for (var i = 0; i < poolCount; i++) CreateIdle(poolObjectPrefab, Transform);
    }

    /// <summary>The first idle object moved under <paramref name="parent"/>, or a new clone there when none is idle.</summary>
    internal GameObject Take(Transform? parent)
    {
        if (Transform.ChildCount > 0)
        {
            var idle = Transform.GetChild(0);
            idle.SetParent(parent);
            return idle.GameObject;
        }
        return CreateIdle(poolObjectPrefab!, parent);
    }

    internal void Park(GameObject obj)
    {
        obj.SetActive(false);
        obj.Transform.SetParent(Transform, worldPositionStays: true);
    }

    internal GameObject CreateIdle(Template template, Transform? parent) => CreateIdle(World, template, Transform, parent);

    internal static GameObject CreateIdle(World world, Template template, Transform place, Transform? parent)
    {
        var clone = world.Instantiate(template, place.Position, place.Rotation, parent);
        clone.SetActive(false);
        BurstPriming.Prime(clone);
        return clone;
    }
}
