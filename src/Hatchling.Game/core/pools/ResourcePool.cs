using Hatchling.Engine;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Core;

/// <summary>Idle pieces or dinosaurs of one resource type, kept as the inactive children of this object.</summary>
public class ResourcePool : Component
{
    public ResourceType type;
    public bool isDino;
    public int poolCount;
    public Template? poolObjectPrefab;

    public ResourceType Type => type;
    public bool IsDino => isDino;

    public void CreateObjects()
    {
        if (poolObjectPrefab is null) return;
        for (var i = 0; i < poolCount; i++) Pool.CreateIdle(World, poolObjectPrefab, Transform, Transform);
    }

    internal GameObject? Take(Transform? parent)
    {
        if (Transform.ChildCount > 0)
        {
            var idle = Transform.GetChild(0);
            idle.SetParent(parent);
            return idle.GameObject;
        }
        return poolObjectPrefab is null ? null : Pool.CreateIdle(World, poolObjectPrefab, Transform, parent);
    }
}

/// <summary>One authored entry of the resource pools to create.</summary>
public sealed class ResourcePoolStruct(ResourceType type, int startCount, bool isDino)
{
    public readonly ResourceType Type = type;
    public readonly int StartCount = startCount;
    public readonly bool isDino = isDino;
}
