/*
 * Swaps itself in Awake for an instance of the configured template that takes over its position,
 * rotation, parent and scale, then destroys its own object.
 */
using Hatchling.Engine;
using Hatchling.Game.Config;

namespace Hatchling.Game.Resources;

/// <summary>A designer's placeholder: on creation it puts the configured object in its place and removes itself.</summary>
public class SpawnPoint : Component
{
    public SpawnConfig? spawnConfig;

    public SpawnConfig? SpawnConfig
    {
        get => spawnConfig;
        set => spawnConfig = value;
    }

    protected override void Awake()
    {
        if (spawnConfig?.SpawnObject is { } template)
        {
            var obj = World.Instantiate(template, Transform.Position, Transform.Rotation);
            obj.Transform.SetParent(Transform.Parent, worldPositionStays: true);
            // Copied after the reparenting, because both local scales are then relative to the
            // same parent.
            obj.Transform.LocalScale = Transform.LocalScale;
            if (obj.GetComponent<ISpawnableObject>() is { } spawnable) spawnable.Config = spawnConfig;
        }
        // Outside the branch, so a point without a template goes too.
        Destroy(GameObject);
    }
}
