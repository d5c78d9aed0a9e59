using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Battle;
using Hatchling.Game.Boosters;
using Hatchling.Game.Core;
using Hatchling.Game.Platforms;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;

namespace Hatchling.Content;

/// <summary>Turns a level's data into the template the game clones for it.</summary>
public static class LevelBuilder
{
    public static Template<LevelController> Build(LevelDefinition level)
    {
        // Every clone of the level shows the same island: its meshes are made once.
        var turf = level.Ground.Select(piece => IslandMeshes.Turf(piece, level.Look)).ToArray();
        var beach = level.Ground.Select(piece => IslandMeshes.Beach(piece, level.Look)).ToArray();
        var sea = IslandMeshes.Sea(level.Look);
        var seaFloor = IslandMeshes.SeaFloor(level.Look);
        var bridges = level.Bridges.Select(IslandMeshes.Bridge).ToArray();
        var props = level.Props.Select(prop => prop.Kind).Distinct().ToDictionary(kind => kind, IslandProps.Build);
        var arenas = level.Battle.Areas.Select(area => area.Arena is { } arena ? BattleAreaTemplates.ArenaFloor(arena.Radius) : null).ToArray();

        return new Template<LevelController>(level.Name, world =>
        {
            var root = new GameObject(level.Name, world);
            var controller = root.AddComponent<LevelController>();

            var spawn = Child(world, root, "Player spawn");
            spawn.Transform.SetPositionAndRotation(level.Spawn.Position, MathX.Euler(0f, level.Spawn.RotationY, 0f));
            spawn.AddComponent<PlayerSpawnPosition>();

            var walkable = root.AddComponent<WalkableArea>();
            for (var i = 0; i < level.Ground.Count; i++)
            {
                var piece = level.Ground[i];
                var ground = Child(world, root, $"Ground {i}");
                ground.IsStatic = true;
                ground.Transform.Position = piece.Position;
                ground.AddComponent<Ground>();
                ground.AddComponent<BoxCollider>().Size = piece.Size;
                Sand(world, ground, piece, walkable);
                // The ground only takes shadows: nothing stands below it to be shaded.
                Visual(world, ground, "Turf", turf[i], ContentMaterials.Ground).CastShadows = false;
                Visual(world, ground, "Beach", beach[i], ContentMaterials.Ground).CastShadows = false;
            }

            for (var i = 0; i < level.Bridges.Count; i++) Bridge(world, root, level.Bridges[i], bridges[i], walkable);
            PlaceProps(world, root, level.Props, props);

            var water = Child(world, root, "Sea");
            water.IsStatic = true;
            water.Transform.Position = new Vector3(0f, IslandMeshes.SeaLevel, 0f);
            water.AddComponent<Ground>();
            Visual(world, water, "Surface", sea, ContentMaterials.Water).CastShadows = false;
            var floor = Visual(world, water, "Floor", seaFloor, ContentMaterials.Ground);
            floor.Transform.LocalPosition = new Vector3(0f, IslandMeshes.SeaFloorLevel - IslandMeshes.SeaLevel, 0f);
            floor.CastShadows = false;

            var placed = new GameObject[level.Objects.Count];
            for (var i = 0; i < level.Objects.Count; i++) GiveInnerSaveIds(placed[i] = Place(world, level.Objects[i], root.Transform), $"{level.Key}/objects[{i}]");

            var piles = new Dictionary<string, MoneyCrowd>(StringComparer.Ordinal);
            foreach (var pile in level.MoneyPiles)
            {
                piles[pile.Id] = MoneyCrowdTemplates.Place(world, pile.Pile.Template, pile.Id, root.Transform, pile.Pile.Position, pile.Pile.RotationY);
            }

            foreach (var open in level.OpenPlatforms) PlaceOpenPlatform(world, open, root.Transform);

            foreach (var bag in level.FreeBags)
            {
                var bagObject = Child(world, root, bag.Id);
                bagObject.Transform.Position = bag.Position;
                bagObject.AddComponent(new FreeResourceBagSaver { m_ID = bag.Id });
                // A designer's pile is exactly as big as what was placed in it.
                bagObject.AddComponent(new FreeResourceBag { maxCount = bag.Items.Count });
                foreach (var item in bag.Items) Place(world, item, bagObject.Transform);
            }

            if (level.Helper is { } helper) Place(world, helper, root.Transform);
            root.AddComponent<LevelNavigation>();
            PlaceBattleAreas(world, level.Battle, arenas, root);
            PlaceRewards(world, level.Rewards, root.Transform);
            if (level.Boosters is { } boosters) PlaceBoosterPacer(world, boosters, root);

            if (level.Tutorial.Count > 0) TutorialTemplates.PlaceLevelTutorial(world, level.Tutorial, root, new TutorialTemplates.Places(placed, level.Objects, piles));

            root.AddComponent<StaticBatchingUtil>();
            return controller;
        });
    }

    /// <summary>
    /// The beach around a slab is walkable ground too, a step below the turf; its outer edge is the shore
    /// that holds the characters on the island.
    /// </summary>
    private static void Sand(World world, GameObject ground, GroundPiece piece, WalkableArea walkable)
    {
        var outline = IslandMeshes.SandOutline(piece);
        var depth = IslandMeshes.SandDepth(piece);
        var sand = Child(world, ground, "Sand");
        sand.IsStatic = true;
        sand.Transform.LocalPosition = new Vector3(0f, depth - piece.Size.Y / 2f, 0f);
        sand.AddComponent<BoxCollider>().Size = new Vector3(outline.HalfSize.X * 2f, piece.Size.Y, outline.HalfSize.Y * 2f);
        walkable.Add(outline, piece.Position.Y + depth);
    }

    /// <summary>
    /// A bridge is ground to walk on: a thin solid deck the characters stand on and the walkable grid is baked
    /// from, and a strip of the walkable area between its rails.
    /// </summary>
    private static void Bridge(World world, GameObject root, BridgePiece bridge, Mesh mesh, WalkableArea walkable)
    {
        var deck = Child(world, root, "Bridge");
        deck.IsStatic = true;
        deck.Transform.Position = bridge.Position;
        deck.AddComponent<Ground>();
        deck.AddComponent(new BoxCollider { Size = bridge.Size, Center = new Vector3(0f, -bridge.Size.Y / 2f, 0f) });
        var inset = bridge.RunsAlongZ ? new Vector2(IslandMeshes.BridgeRailInset, 0f) : new Vector2(0f, IslandMeshes.BridgeRailInset);
        var half = new Vector2(bridge.Size.X, bridge.Size.Z) / 2f - inset;
        walkable.Add(new RoundedRectangle(new Vector2(bridge.Position.X, bridge.Position.Z), half, 0f), bridge.Position.Y);
        Visual(world, deck, "Planks", mesh, IslandProps.Material);
    }

    // Props hang under one static object batched with the ground; they carry no collider, so paths stay open.
    private static void PlaceProps(World world, GameObject root, IReadOnlyList<PropDefinition> props, IReadOnlyDictionary<string, Mesh> meshes)
    {
        if (props.Count == 0) return;
        var holder = Child(world, root, "Props");
        holder.IsStatic = true;
        holder.AddComponent<Ground>();
        foreach (var prop in props)
        {
            var look = Visual(world, holder, prop.Kind, meshes[prop.Kind], IslandProps.Material);
            look.Transform.LocalPosition = prop.Position;
            look.Transform.LocalRotation = MathX.Euler(0f, prop.RotationY, 0f);
            look.Transform.LocalScale = new Vector3(prop.Scale);
        }
    }

    private static GameObject Child(World world, GameObject parent, string name)
    {
        var child = new GameObject(name, world);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }

    private static MeshRenderer Visual(World world, GameObject parent, string name, Mesh mesh, Material material)
    {
        var obj = Child(world, parent, name);
        obj.IsStatic = true;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }

    private static void PlaceBoosterPacer(World world, BoostersDefinition boosters, GameObject root)
    {
        var pacer = world.Instantiate(boosters.Pacer, root.Transform).GetComponent<WeaponSpawnTimeSync>()!;
        pacer.minRespawnTime = boosters.MinPause;
        pacer.maxRespawnTime = boosters.MaxPause;
    }

    private static GameObject Place(World world, PlacedTemplate placed, Transform parent)
    {
        var obj = world.Instantiate(placed.Template, parent);
        obj.Transform.LocalPosition = placed.Position;
        obj.Transform.LocalRotation = MathX.Euler(0f, placed.RotationY, 0f);
        return obj;
    }

    /// <summary>
    /// The areas in fighting order under their manager: each with its arena floor, its enemies standing in
    /// their bags, the holder the dinosaurs of the staging place count in, and its attack platform; then the dock.
    /// </summary>
    private static void PlaceBattleAreas(World world, BattleAreasDefinition battle, Mesh?[] arenas, GameObject root)
    {
        var areasObject = Child(world, root, "Battle areas");
        for (var i = 0; i < battle.Areas.Count; i++)
        {
            var area = battle.Areas[i];
            var areaObject = Child(world, areasObject, $"Battle area {i + 1}");
            if (area.Arena is { } arena && arenas[i] is { } floor)
            {
                var look = Visual(world, areaObject, "Arena", floor, BattleAreaTemplates.ArenaMaterial);
                look.Transform.LocalPosition = arena.Position;
                look.CastShadows = false;
            }
            var enemies = Child(world, areaObject, "Enemies");
            enemies.AddComponent<EnemyUnitHolderPlace>();
            foreach (var bag in area.EnemyBags) PlaceEnemyBag(world, bag, enemies);
            Child(world, areaObject, "Dinosaurs").AddComponent<PlayerUnitHolderPlace>();
            Place(world, area.AttackPlatform, areaObject.Transform);
            areaObject.AddComponent<BattleArea>();
        }
        var manager = new BattleAreasManager();
        if (battle.Dock is { } dock)
        {
            manager.nextLevelPlatform = Place(world, dock, areasObject.Transform).GetComponent<NextLevelPlatform>();
        }
        areasObject.AddComponent(manager);
    }

    // The golden egg's spawner only listens for merges; the chest's stands wherever its points are.
    private static void PlaceRewards(World world, LevelRewardsDefinition rewards, Transform parent)
    {
        if (rewards.GoldenEggSpawner is { } golden) world.Instantiate(golden, parent);
        if (rewards.ChestPoints.Count == 0) return;
        var chests = world.Instantiate(rewards.ChestSpawner!, parent).GetComponent<ChestSpawnerManager>()!;
        foreach (var point in rewards.ChestPoints) RewardTemplates.AddChestPoint(chests, point);
    }

    // The enemies go into their cells as the level wakes; a bag's saver leaves out those that fell before.
    private static void PlaceEnemyBag(World world, EnemyBagDefinition bag, GameObject holder)
    {
        var bagObject = Child(world, holder, bag.Id);
        bagObject.Transform.LocalPosition = bag.Position;
        bagObject.AddComponent(new SpotCellCreatorComponent { spots = bag.Enemies.Select(e => (e.Position, e.RotationY)).ToArray() });
        bagObject.AddComponent(new CellResourceBag { maxCount = bag.Enemies.Count });
        bagObject.AddComponent(new EnemyBagSaver { m_ID = bag.Id, cellTemplates = bag.Enemies.Select(e => e.Template).ToArray() });
        bagObject.AddComponent<EnemyBagIniter>();
    }

    // The station is placed in the level first, so its position reads as the level file gives it, then closed beneath its platform.
    private static void PlaceOpenPlatform(World world, OpenPlatformDefinition open, Transform parent)
    {
        var platform = Place(world, new PlacedTemplate(open.Kind, open.Place.Position, open.Place.RotationY), parent).GetComponent<BaseOpenPlatform>()!;
        platform.m_ID = open.Id;
        platform.cost = open.Cost;
        platform.openObjectName = open.AnalyticsName;
        var station = Place(world, open.Station, parent);
        GiveInnerSaveIds(station, open.Id);
        OpenPlatformTemplates.GuardStation(platform, station);
    }

    /// <summary>
    /// A station's own bags and extension plates are saved under the identity of what placed it, so the same
    /// station on two islands keeps two records.
    /// </summary>
    private static void GiveInnerSaveIds(GameObject placed, string owner)
    {
        var savers = new List<ResourceBagSaver>();
        placed.GetComponentsInChildren(savers, includeInactive: true);
        foreach (var saver in savers)
        {
            if (saver.m_ID.Length == 0) saver.m_ID = owner + "/" + saver.GameObject.Name;
        }
        var plates = new List<BaseOpenPlatform>();
        placed.GetComponentsInChildren(plates, includeInactive: true);
        foreach (var plate in plates)
        {
            if (plate.m_ID.Length == 0) plate.m_ID = owner + "/" + plate.GameObject.Name;
        }
    }
}
