using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Rendering;
using Hatchling.Engine.UI;
using Hatchling.Game.Battle;
using Hatchling.Game.Config;
using Hatchling.Game.Platforms;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;

namespace Hatchling.Content;

/// <summary>
/// Trees, stones and egg crystals as levels place them: a solid collider on the layer the tools search, hit
/// points with a bar that pops up after a swing, a wobble, parts that fall away as health sinks, the pieces a
/// hit knocks off, and a pop-up when it regrows.
/// </summary>
public static class RawResourcesTemplates
{
    public const string Tree = "Tree";
    public const string Stone = "Stone";

    /// <summary>The layer the tools search for something to hit.</summary>
    public const string ResourceLayer = "EnemyResource";

    /// <summary>The egg colours a crystal comes in, with the colour of its shards.</summary>
    public static readonly (string Colour, string Hex)[] CrystalColours =
    [
        ("Red", "#FF6B5E"),
        ("Green", "#6EE07A"),
        ("Yellow", "#FFD84D"),
        ("Blue", "#5EA8FF"),
        ("Purple", "#B77CFF"),
    ];

    /// <summary>"Red egg crystal" and so on: the crystal that holds an egg of that colour.</summary>
    public static string CrystalName(string colour) => colour + " egg crystal";

    public static void AddTo(TemplateCatalog catalog)
    {
        var looks = new RawResourcesLooks();
        catalog.Add(TreeTemplate(looks, IslandLooks.Tree(IslandLooks.Leafy)));
        catalog.Add(StoneTemplate(looks, IslandLooks.Rock(IslandLooks.Boulder)));
        // The other islands' trees and stones are the same templates under another look; levels pick them by name.
        foreach (var name in IslandLooks.TreeNames.Skip(1)) catalog.AddLook(Tree, name, TreeTemplate(looks, IslandLooks.Tree(name)));
        foreach (var name in IslandLooks.RockNames.Skip(1)) catalog.AddLook(Stone, name, StoneTemplate(looks, IslandLooks.Rock(name)));
        foreach (var (colour, hex) in CrystalColours) catalog.Add(CrystalTemplate(looks, colour, Color.FromHex(hex)));
    }

    private static Template<RawTree> TreeTemplate(RawResourcesLooks looks, TreeLook look) => new(Tree, world =>
    {
        var tree = Root(world, Tree, new Vector3(0.6f, 2.2f, 0.6f), RawResourcesTuning.TreeShake);
        MeshLook.Add(tree, "Stump", look.Stump, looks.Faceted, new Vector3(0f, TreeLook.StumpHeight / 2f, 0f));
        Part(tree, "Trunk", look.Trunk, looks.Faceted, look.TrunkPosition);
        for (var i = 0; i < look.Crown.Count; i++) Part(tree, $"Crown {i + 1}", look.Crown[i].Mesh, looks.Faceted, look.Crown[i].Position);
        HpBar(tree, 3.2f);
        // The crown hides a character chopping behind it; it fades while it does.
        tree.AddComponent<SeeThrough>();
        tree.AddComponent(new RawResourceNoStackSpawnComponent { config = RawResourcesTuning.WoodPieces });
        return tree.AddComponent(new RawTree { config = RawResourcesTuning.Tree });
    });

    private static Template<Stone> StoneTemplate(RawResourcesLooks looks, RockLook look) => new(Stone, world =>
    {
        var stone = Root(world, Stone, new Vector3(1.3f, 1.1f, 1.3f), RawResourcesTuning.StoneShake);
        MeshLook.Add(stone, "Bedrock", look.Bedrock, looks.Faceted, new Vector3(0f, 0.12f, 0f));
        for (var i = 0; i < look.Chunks.Count; i++) Part(stone, $"Chunk {i + 1}", look.Chunks[i].Mesh, looks.Faceted, look.Chunks[i].Position);
        HpBar(stone, 1.8f);
        stone.AddComponent(new RawResourceNoStackSpawnComponent { config = RawResourcesTuning.StonePieces });
        return stone.AddComponent(new Stone { config = RawResourcesTuning.Stone });
    });

    // The egg itself comes from the crystal's egg spawner; the crystal is what the pick breaks open.
    private static Template<Crystal> CrystalTemplate(RawResourcesLooks looks, string colour, Color shardColour) => new(CrystalName(colour), world =>
    {
        var crystal = Root(world, CrystalName(colour), new Vector3(1f, 1.6f, 1f), RawResourcesTuning.StoneShake);
        MeshLook.Add(crystal, "Pedestal", looks.Pedestal, looks.Faceted, new Vector3(0f, 0.1f, 0f));
        var shard = looks.Shard(shardColour);
        for (var i = 0; i < RawResourcesLooks.CrystalShards; i++)
        {
            var (position, rotation, height) = RawResourcesLooks.CrystalShard(i);
            var part = Part(crystal, $"Shard {i + 1}", shard, looks.Faceted, position);
            part.Transform.LocalRotation = rotation;
            part.Transform.LocalScale = new Vector3(1f, height, 1f);
        }
        HpBar(crystal, 2.2f);
        var egg = new GameObject("Egg spawner", world);
        egg.Transform.SetParent(crystal.Transform, worldPositionStays: false);
        egg.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        egg.AddComponent(new EggSpawnerComponent { type = Enum.Parse<ResourceType>(colour + "Egg1") });
        return crystal.AddComponent(new Crystal { config = RawResourcesTuning.Crystal });
    });

    // The solid collider keeps the character out of it and is what the tools find; it stands on the ground.
    private static GameObject Root(World world, string name, Vector3 colliderSize, ShakeConfig shake)
    {
        var root = new GameObject(name, world) { Layer = Layers.NameToLayer(ResourceLayer) };
        root.AddComponent(new BoxCollider { Size = colliderSize, Center = new Vector3(0f, colliderSize.Y * 0.5f, 0f) });
        root.AddComponent<HpComponent>();
        root.AddComponent(new ShakeEffect { config = shake });
        root.AddComponent<DestroyingPartsComponent>();
        root.AddComponent(new SpawnScaleAnimation { config = RawResourcesTuning.Regrowth });
        return root;
    }

    private static GameObject Part(GameObject owner, string name, Mesh mesh, Material material, Vector3 position)
    {
        var part = MeshLook.Add(owner, name, mesh, material, position);
        part.AddComponent<DestroyingPart>();
        return part;
    }

    private static readonly UIColor hpGreen = UIColor.Hex("#8BE04E");

    private static void HpBar(GameObject owner, float height) => HpBar(owner, height, hpGreen);

    /// <summary>The hit-point bar over something the tools break, shown a while after each blow.</summary>
    internal static void HpBar(GameObject owner, float height, UIColor colour)
    {
        var canvas = Canvas.CreateWorld("Hp bar", new Vector2(150f, 24f), owner.Transform);
        canvas.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var fill = UIFactory.FillBar(canvas.Transform, "Bar", colour, 12f);
        var track = fill.Transform.Parent!.GetComponent<RectTransform>()!;
        track.Stretch();
        canvas.GameObject.AddComponent(new HpCanvas { hidingObject = track.GameObject, filledImage = fill, showTime = RawResourcesTuning.BarShowTime });
    }
}
