using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;

namespace Hatchling.Content;

/// <summary>Turns a level's data into the template the game clones for it.</summary>
public static class LevelBuilder
{
    public static Template<LevelController> Build(LevelDefinition level) => new(level.Name, world =>
    {
        var root = new GameObject(level.Name, world);
        var controller = root.AddComponent<LevelController>();

        var spawn = Child(world, root, "Player spawn");
        spawn.Transform.SetPositionAndRotation(level.Spawn.Position, MathX.Euler(0f, level.Spawn.RotationY, 0f));
        spawn.AddComponent<PlayerSpawnPosition>();

        for (var i = 0; i < level.Ground.Count; i++)
        {
            var piece = level.Ground[i];
            var ground = Child(world, root, $"Ground {i}");
            ground.IsStatic = true;
            ground.Transform.Position = piece.Position;
            ground.Transform.LocalScale = piece.Size;
            ground.AddComponent<Ground>();
            // The character stands and runs on it.
            ground.AddComponent<BoxCollider>();
        }

        foreach (var placed in level.Objects) Place(world, placed, root.Transform);

        foreach (var bag in level.FreeBags)
        {
            var bagObject = Child(world, root, bag.Id);
            bagObject.Transform.Position = bag.Position;
            bagObject.AddComponent(new FreeResourceBagSaver { m_ID = bag.Id });
            // A designer's pile is exactly as big as what was placed in it.
            bagObject.AddComponent(new FreeResourceBag { maxCount = bag.Items.Count });
            foreach (var item in bag.Items) Place(world, item, bagObject.Transform);
        }
        return controller;
    });

    private static GameObject Child(World world, GameObject parent, string name)
    {
        var child = new GameObject(name, world);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }

    private static void Place(World world, PlacedTemplate placed, Transform parent)
    {
        var obj = world.Instantiate(placed.Template, parent);
        obj.Transform.LocalPosition = placed.Position;
        obj.Transform.LocalRotation = MathX.Euler(0f, placed.RotationY, 0f);
    }
}
