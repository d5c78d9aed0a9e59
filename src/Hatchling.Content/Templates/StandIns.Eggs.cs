/*
 * Registers one simple dinosaur for each egg type, named after its egg. DinoTemplate merges a few
 * primitives into one mesh, coloured and scaled by the egg, and StandInCellWalk glides the result
 * to the cell it is parented to.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Battle;
using Hatchling.Game.Config;
using Hatchling.Game.Resources;

namespace Hatchling.Content;

/// <summary>Simple dinosaurs under the names the hatching table uses, with a plain walk to the cell they are put in.</summary>
public static class StandInsEggs
{
    public static void AddTo(TemplateCatalog catalog)
    {
        var material = new Material("Stand-in dino");
        foreach (var type in PieceTemplates.EggTypes) catalog.Add(DinoTemplate(DinoName(type), type, material));
    }

    /// <summary>
    /// Swaps the ending, so "Green egg" would become "Green dino". The match is case-sensitive, and
    /// a name without " egg" comes back unchanged.
    /// </summary>
    public static string DinoName(ResourceType type) => PieceTemplates.EggName(type).Replace(" egg", " dino", StringComparison.Ordinal);

    private static ResourceTemplate DinoTemplate(string name, ResourceType type, Material material) => new(type, new Template<Dino>(name, world =>
    {
        var root = new GameObject(name, world) { Layer = Layers.NameToLayer("PlayerDino") };
        root.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.2f, Center = new Vector3(0f, 0.6f, 0f) });
        var (shell, spots) = PieceLooks.EggColours(type);
        // Each level adds 0.12: level 1 gives 0.92 and level 5 gives 1.4. Only the body is scaled
        // by it, so the collider is the same for all levels.
        var size = 0.8f + 0.12f * PieceTemplates.EggLevel(type);
        var builder = new MeshBuilder();
        builder.Add(MeshBuilder.Capsule(0.3f, 0.9f, 12, 4, shell), new Vector3(0f, 0.5f, 0f), MathX.Euler(90f, 0f, 0f), Vector3.One);
        builder.Add(MeshBuilder.Sphere(0.25f, 12, 8, shell), new Vector3(0f, 0.85f, 0.45f));
        builder.Add(MeshBuilder.Sphere(0.06f, 8, 6, spots), new Vector3(0.12f, 0.95f, 0.65f));
        builder.Add(MeshBuilder.Sphere(0.06f, 8, 6, spots), new Vector3(-0.12f, 0.95f, 0.65f));
        var body = MeshLook.Add(root, "Body", builder.Build(name), material, Vector3.Zero);
        body.Transform.LocalScale = new Vector3(size);
        root.AddComponent<StandInCellWalk>();
        return root.AddComponent(new Dino { resourceType = type });
    }));

    /// <summary>Walks the dinosaur onto the cell it is parented to.</summary>
    private sealed class StandInCellWalk : Behaviour
    {
        protected override void Update()
        {
            if (Transform.Parent?.GetComponent<Cell>() is null) return;
            // Covers a share of the remaining way each frame, about 5% at 60 frames per second, so
            // the walk slows as it arrives. The cap of 1 stops a frame longer than a third of a
            // second from overshooting.
            Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, Vector3.Zero, MathF.Min(1f, Time.DeltaTime * 3f));
        }
    }
}
