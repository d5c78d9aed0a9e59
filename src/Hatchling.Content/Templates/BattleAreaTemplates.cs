using System.Numerics;
using Hatchling.Content.Effects;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Battle;
using Hatchling.Game.Platforms;

namespace Hatchling.Content;

/// <summary>
/// The pieces of an island's battle: the round attack pad that glows and swells while the dinosaurs are ready,
/// the dock with its boat that leads to the next island, and the sandy arena floor under the enemies.
/// </summary>
public static class BattleAreaTemplates
{
    public const string AttackPlatform = "Attack platform";
    public const string NextIslandDock = "Next island dock";

    /// <summary>The enemies a level file may put into a battle area.</summary>
    public static IReadOnlyList<string> EnemyNames { get; } = ["Spider", "Giant spider", "Dragon"];

    private static readonly Color padRim = Color.FromHex("#A8321E");
    private static readonly Color padFace = Color.FromHex("#E8552E");
    private static readonly Color padInset = Color.FromHex("#FF8A3D");
    private static readonly Color steel = Color.FromHex("#E9EEF4");
    private static readonly Color gold = Color.FromHex("#FFC233");
    private static readonly Color plank = Color.FromHex("#B67A45");
    private static readonly Color plankDark = Color.FromHex("#80512C");
    private static readonly Color arenaSand = Color.FromHex("#E9CF94");
    private static readonly Color arenaRim = Color.FromHex("#B9925A");

    private static readonly Lazy<Material> solid = new(() => new Material("Battle"));
    private static readonly Lazy<Material> glow = new(() => new Material("Battle glow") { Emission = Color.FromHex("#FFB347"), Unlit = true });
    private static readonly Lazy<Mesh> pad = new(PadMesh);
    private static readonly Lazy<Mesh> ring = new(() => Ring(1.85f, 0.16f, 28, Color.FromHex("#FFD08A")));
    private static readonly Lazy<Mesh> jetty = new(JettyMesh);
    private static readonly Lazy<Mesh> boat = new(BoatMesh);
    private static readonly Lazy<Mesh> landing = new(() => Ring(1.4f, 0.14f, 24, Color.FromHex("#FFF1B8")));

    private static readonly Vector3 TriggerSize = new(3.2f, 2f, 3.2f);

    public static void AddTo(TemplateCatalog catalog)
    {
        catalog.Add(new Template<AttackPlatform>(AttackPlatform, BuildAttackPlatform));
        catalog.Add(new Template<NextLevelPlatform>(NextIslandDock, BuildDock));
    }

    /// <summary>
    /// A round red pad with crossed swords. While the area is ready a warm ring glows around it with a burst of
    /// embers, and the pad swells gently: that is where to stand.
    /// </summary>
    private static AttackPlatform BuildAttackPlatform(World world)
    {
        var root = new GameObject(AttackPlatform, world);
        root.AddComponent(new BoxCollider { Size = TriggerSize, Center = new Vector3(0f, TriggerSize.Y / 2f, 0f), IsTrigger = true });
        // Turned on its side so the pulse, which swings x and y, widens the pad over the ground and keeps it flat.
        var pulse = Child(world, root, "Pulse");
        pulse.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
        MeshLook.Add(pulse, "Pad", pad.Value, solid.Value, Vector3.Zero).Transform.LocalRotation = MathX.Euler(-90f, 0f, 0f);
        pulse.AddComponent(new LoopScaleEffect { scalePlatformConfig = UpgradeStationTemplates.Pulse });

        var ready = Child(world, root, "Ready ring");
        MeshLook.Add(ready, "Glow", ring.Value, glow.Value, new Vector3(0f, 0.06f, 0f));
        ready.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        ParticleEffects.Sparkles(ready, Color.FromHex("#FF9A3D"), 18);
        return root.AddComponent<AttackPlatform>();
    }

    /// <summary>
    /// A wooden jetty running out to sea from the shore, a little boat with a flag moored at its end and a glowing
    /// ring on the planks where the character steps on; it sparkles as it appears.
    /// </summary>
    private static NextLevelPlatform BuildDock(World world)
    {
        var root = new GameObject(NextIslandDock, world);
        root.AddComponent(new BoxCollider { Size = TriggerSize, Center = new Vector3(0f, TriggerSize.Y / 2f, 0f), IsTrigger = true });
        MeshLook.Add(root, "Jetty", jetty.Value, solid.Value, Vector3.Zero);
        MeshLook.Add(root, "Boat", boat.Value, solid.Value, new Vector3(1.9f, -0.35f, 5.2f));
        MeshLook.Add(root, "Landing", landing.Value, glow.Value, new Vector3(0f, 0.1f, 0f));
        var sparkles = Child(world, root, "Sparkles");
        sparkles.Transform.LocalPosition = new Vector3(0f, 1f, 2f);
        ParticleEffects.Sparkles(sparkles, Color.FromHex("#FFE27A"), 24);
        return root.AddComponent<NextLevelPlatform>();
    }

    /// <summary>A flat sandy disc with a darker rim: the floor the enemies of an area guard.</summary>
    public static Mesh ArenaFloor(float radius)
    {
        var builder = new MeshBuilder();
        builder.Add(MeshBuilder.Disc(radius, 40, arenaRim), new Vector3(0f, 0.015f, 0f));
        builder.Add(MeshBuilder.Disc(radius - 0.45f, 40, arenaSand), new Vector3(0f, 0.03f, 0f));
        builder.Add(Ring(radius * 0.45f, 0.12f, 32, arenaRim), new Vector3(0f, 0.035f, 0f));
        return builder.Build("Arena floor");
    }

    public static Material ArenaMaterial => solid.Value;

    private static Mesh PadMesh()
    {
        var builder = new MeshBuilder();
        builder.Add(MeshBuilder.Cylinder(1.6f, 0.16f, 32, padRim), new Vector3(0f, 0.08f, 0f));
        builder.Add(MeshBuilder.Cylinder(1.45f, 0.08f, 32, padFace), new Vector3(0f, 0.16f, 0f));
        builder.Add(MeshBuilder.Cylinder(1.1f, 0.04f, 32, padInset), new Vector3(0f, 0.2f, 0f));
        foreach (var turn in (ReadOnlySpan<float>)[45f, -45f]) Sword(builder, turn);
        return builder.Build("Attack pad");
    }

    // One sword lying flat on the pad, turned about the vertical; two of them cross.
    private static void Sword(MeshBuilder builder, float turn)
    {
        var rotation = MathX.Euler(0f, turn, 0f);
        Vector3 Along(float z) => Vector3.Transform(new Vector3(0f, 0.25f, z), rotation);
        builder.Add(MeshBuilder.Box(new Vector3(0.2f, 0.05f, 1.3f), steel), Along(0.25f), rotation, Vector3.One);
        builder.Add(MeshBuilder.Box(new Vector3(0.62f, 0.07f, 0.14f), gold), Along(-0.45f), rotation, Vector3.One);
        builder.Add(MeshBuilder.Box(new Vector3(0.12f, 0.06f, 0.4f), plankDark), Along(-0.72f), rotation, Vector3.One);
    }

    private static Mesh JettyMesh()
    {
        var builder = new MeshBuilder();
        for (var i = 0; i < 8; i++)
        {
            var shade = i % 2 == 0 ? plank : Color.Lerp(plank, plankDark, 0.35f);
            builder.Add(MeshBuilder.Box(new Vector3(2.4f, 0.14f, 0.72f), shade), new Vector3(0f, 0.05f, 0.4f * 2f * i - 0.4f));
        }
        var post = MeshBuilder.Cylinder(0.14f, 1.6f, 8, plankDark);
        foreach (var z in (ReadOnlySpan<float>)[1.6f, 4.8f])
        {
            builder.Add(post, new Vector3(1.3f, -0.5f, z));
            builder.Add(post, new Vector3(-1.3f, -0.5f, z));
        }
        builder.Add(MeshBuilder.Cylinder(0.07f, 2.6f, 8, plankDark), new Vector3(-1.3f, 0.6f, 5.6f));
        builder.Add(MeshBuilder.Box(new Vector3(0.85f, 0.55f, 0.05f), Color.FromHex("#FF5A5F")), new Vector3(-0.85f, 1.6f, 5.6f));
        return builder.Build("Jetty");
    }

    // Seen from the south and above: a white hull with a blue stripe, a plank deck, and a sail and a pennant facing the camera.
    private static Mesh BoatMesh()
    {
        var builder = new MeshBuilder();
        builder.Add(MeshBuilder.RoundedBox(new Vector3(1.5f, 0.6f, 3.2f), 0.3f, color: Color.FromHex("#F4F1EA")), new Vector3(0f, 0.3f, 0f));
        builder.Add(MeshBuilder.Box(new Vector3(1.54f, 0.12f, 3.1f), Color.FromHex("#3F8FD9")), new Vector3(0f, 0.36f, 0f));
        builder.Add(MeshBuilder.Box(new Vector3(1.2f, 0.05f, 2.8f), plank), new Vector3(0f, 0.62f, 0f));
        builder.Add(MeshBuilder.Cylinder(0.06f, 2.2f, 8, plankDark), new Vector3(0f, 1.7f, 0.4f));
        builder.Add(MeshBuilder.Box(new Vector3(1.2f, 1.3f, 0.05f), Color.FromHex("#FFF6E0")), new Vector3(0f, 1.6f, 0.35f));
        builder.Add(MeshBuilder.Box(new Vector3(0.5f, 0.28f, 0.04f), Color.FromHex("#FFD43B")), new Vector3(0.28f, 2.65f, 0.4f));
        return builder.Build("Boat");
    }

    /// <summary>A flat ring of short bars lying around the vertical axis.</summary>
    internal static Mesh Ring(float radius, float width, int segments, Color color, float thickness = 0.04f)
    {
        var builder = new MeshBuilder();
        var length = 2f * MathF.PI * radius / segments * 1.08f;
        var bar = MeshBuilder.Box(new Vector3(length, thickness, width), color);
        for (var i = 0; i < segments; i++)
        {
            var angle = 360f * i / segments;
            var rotation = MathX.Euler(0f, angle, 0f);
            builder.Add(bar, Vector3.Transform(new Vector3(0f, 0f, radius), rotation), rotation, Vector3.One);
        }
        return builder.Build("Ring");
    }

    private static GameObject Child(World world, GameObject parent, string name)
    {
        var child = new GameObject(name, world);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }
}
