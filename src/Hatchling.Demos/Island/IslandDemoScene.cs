/*
 * Assembles the demo island from an options record and returns the objects a caller may want to
 * steer. Build lays out the light, ground and sea, scatters trees and rocks with TryPlace, fills a
 * separate stage with moving things, merges the static props, and last adds the runners and
 * cameras. One seeded Random is passed through the whole layout, so the order of the draws decides
 * the result. The list of taken spots is shared between trees and rocks to keep them apart.
 */
using System.Numerics;
using Hatchling.Content.Characters;
using Hatchling.Content.Effects;
using Hatchling.Engine;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Players;

namespace Hatchling.Demos.Island;

/// <summary>How much the demo island holds; the defaults make a small friendly scene.</summary>
public sealed record IslandDemoOptions
{
    /// <summary>
    /// An upper limit, as for Rocks: a prop that finds no free spot is left out.
    /// </summary>
    public int Trees { get; init; } = 14;
    public int Rocks { get; init; } = 8;
    /// <summary>
    /// Above 20 the pieces wind outwards in a spiral instead of keeping to three rings.
    /// </summary>
    public int Pieces { get; init; } = 5;
    /// <summary>
    /// Radius of the grass; the beach reaches further out. Above 20 the wide shot also moves back.
    /// </summary>
    public float IslandRadius { get; init; } = 12f;
    /// <summary>
    /// Drives the scatter and the random shapes, independently of the world's own seed.
    /// </summary>
    public int Seed { get; init; } = 7;

    /// <summary>Trees and rocks marked static and merged into batches; the game's own ones move and shake.</summary>
    public bool BatchProps { get; init; } = true;

    /// <summary>A hero swinging an axe and a dinosaur, both running round the middle.</summary>
    public bool Characters { get; init; } = true;

    /// <summary>Switch between the wide and the close shot every few seconds.</summary>
    public bool CameraTour { get; init; } = true;

    /// <summary>Three hundred trees, rocks and pieces on a larger island: the frame-rate test.</summary>
    public static IslandDemoOptions Busy => new() { Trees = 110, Rocks = 100, Pieces = 90, IslandRadius = 30f, CameraTour = false };
}

/// <summary>What the demo built, for callers that add characters or move the camera.</summary>
public sealed record IslandDemoContents(
    GameObject Island,
    Animator? Hero,
    Animator? Dinosaur,
    Camera Camera,
    VirtualCamera WideShot,
    VirtualCamera CloseShot,
    Transform Stage,
    Light Sun);

/// <summary>
/// A bright low-poly island shown before the game's content exists: grass on a sandy beach in a
/// turquoise sea, trees, rocks, spinning pickups, a swaying skinned sapling, a sparkle, and a hero and a
/// dinosaur running round, under a warm sun.
/// </summary>
public static class IslandDemoScene
{
    private static readonly Color grass = Color.FromHex("#7CCB5B");
    private static readonly Color sand = Color.FromHex("#F2DFA5");
    private static readonly Color sea = Color.FromHex("#3FB7E0");
    private static readonly Color bark = Color.FromHex("#8B5A3C");

    /// <summary>
    /// Needs no options for the default scene. Hero and Dinosaur in the result are null when
    /// Characters is off.
    /// </summary>
    public static IslandDemoContents Build(World world, IslandDemoOptions? options = null)
    {
        options ??= new IslandDemoOptions();
        world.MakeCurrent();
        // Trees, rocks and pieces draw from this in turn, so one more draw or a different tree
        // count changes everything placed afterwards.
        var random = new Random(options.Seed);
        var radius = options.IslandRadius;

        var sun = new GameObject("Sun").AddComponent(new Light
        {
            Color = Color.FromHex("#FFF3DC"),
            Intensity = 0.85f,
            ShadowStrength = 0.6f,
            ShadowDistance = 35f,
            AmbientColor = Color.FromHex("#63717F"),
            AmbientGroundColor = Color.FromHex("#5A5040"),
        });
        sun.Transform.Rotation = MathX.Euler(50f, -35f, 0f);

        var island = new GameObject("Island");
        var materials = new Materials();
        // The ground only receives shadows: nothing stands below it to be shaded.
        AddStatic(island, "Grass", MeshBuilder.Cylinder(radius, 1f, 40, grass), new Vector3(0f, -0.5f, 0f), materials.Ground).CastShadows = false;
        // The grass top is at 0, the sand top at -0.62 + 0.5 = -0.12 and the sea at -0.42, so the
        // sand shows as a low step and slopes down under the water.
        AddStatic(island, "Beach", MeshBuilder.Frustum(radius * 1.35f, radius * 1.12f, 1f, 40, sand), new Vector3(0f, -0.62f, 0f), materials.Ground).CastShadows = false;
        // Not a child of the island, so it stays out of the static merge below.
        var water = new GameObject("Sea");
        water.Transform.Position = new Vector3(0f, -0.42f, 0f);
        var waterRenderer = water.AddComponent<MeshRenderer>();
        waterRenderer.Mesh = MeshBuilder.Plane(600f, 600f, 1, sea);
        waterRenderer.SharedMaterial = materials.Water;
        waterRenderer.CastShadows = false;

        // Keep the middle clear for the pickups and the runners' circles.
        var taken = new List<(Vector2 Position, float Radius)> { (Vector2.Zero, options.Characters ? 6.6f : 3f) };
        // With the default radius of 12 and the runners present, tree centres fall between 6.6 +
        // 1.1 = 7.7 and 12 * 0.92 = 11.04 from the middle.
        for (var i = 0; i < options.Trees; i++)
        {
            if (!TryPlace(random, radius * 0.92f, 1.1f, taken, out var spot)) continue;
            AddTree(island, random, spot, materials, options.BatchProps);
        }
        for (var i = 0; i < options.Rocks; i++)
        {
            // Rocks may land beyond the grass, up to 13.2 for a radius of 12, which is still on
            // the flat top of the sand (13.44).
            if (!TryPlace(random, radius * 1.1f, 0.7f, taken, out var spot)) continue;
            var size = 0.35f + (float)random.NextDouble() * 0.6f;
            // On the beach the rock's centre goes below the sand top at -0.12; on the grass it is
            // raised by a fifth of its size, so that bigger rocks don't sink too deep.
            var y = spot.Length() > radius ? -0.2f : size * 0.2f;
            AddStatic(island, "Rock", MeshBuilder.Rock(random.Next(), size), new Vector3(spot.X, y, spot.Y), materials.Rock,
                MathX.Euler(0f, (float)random.NextDouble() * 360f, 0f), options.BatchProps);
        }

        // Holds the things that move, apart from the island so that the merge doesn't touch them,
        // and gives the wide shot its target.
        var stage = new GameObject("Stage").Transform;
        stage.Position = Vector3.Zero;
        for (var i = 0; i < options.Pieces; i++) AddPiece(random, stage, i, options.Pieces, materials);
        AddSapling(stage, new Vector3(-1.6f, 0f, 1.2f), materials);
        AddSparkle(stage, new Vector3(0f, 1.2f, 0f));

        // Has to follow the last static prop, since anything added later would be missing from the
        // batches. With BatchProps off, only the grass and beach are marked static.
        StaticBatching.Combine(island);

        Animator? hero = null;
        Animator? dinosaur = null;
        if (options.Characters)
        {
            // One material for both figures, as their colours come with the model parts.
            var skin = new Material("Character");
            hero = DemoCharacters.Hero(world, skin);
            hero.SetBool(PlayerAnimator.Run, true);
            hero.SetBool(PlayerAnimator.Attack, true);
            hero.SetFloat(PlayerAnimator.MoveSpeed, 1f);
            // The circles lie around the origin, inside the cleared 6.6, and 1.8 apart. Opposite
            // signs of Speed make the two run against each other, the hero taking about 8 seconds
            // a lap and the dinosaur about 15.
            hero.GameObject.AddComponent(new CircleRunner { Radius = 3.4f, Speed = 2.6f });
            dinosaur = DemoCharacters.Dinosaur(world, skin, Color.FromHex("#5BB0F5"));
            dinosaur.Transform.LocalScale = new Vector3(1.4f);
            dinosaur.SetBool(DinosaurController.Run, true);
            dinosaur.GameObject.AddComponent(new CircleRunner { Radius = 5.2f, Speed = -2.2f });
        }

        var cameraObject = new GameObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        // The sea plane extends 300 to each side, so it reaches as far as the camera sees.
        camera.FarClip = 300f;
        cameraObject.AddComponent<CameraBrain>();
        var wide = new GameObject("Wide Shot").AddComponent(new VirtualCamera
        {
            Follow = stage,
            LookAt = stage,
            FollowOffset = options.IslandRadius > 20f ? new Vector3(0f, 30f, -28f) : new Vector3(0f, 21f, -19f),
            FieldOfView = 50f,
            Priority = 10,
        });
        // Without a hero the close shot falls back to the middle of the island.
        var star = hero?.Transform ?? stage;
        var close = new GameObject("Close Shot").AddComponent(new VirtualCamera
        {
            Follow = star,
            LookAt = star,
            FollowOffset = new Vector3(0f, 3.2f, -5.5f),
            LookAtOffset = new Vector3(0f, 0.9f, 0f),
            FollowDamping = 0.3f,
            FieldOfView = 45f,
            Priority = 0,
        });
        // Without the tour the priorities stay at 10 and 0; both shots are returned, so a caller
        // can change them itself.
        if (options.CameraTour) cameraObject.AddComponent(new DemoCameraTour { Wide = wide, CloseUp = close });

        return new IslandDemoContents(island, hero, dinosaur, camera, wide, close, stage, sun);
    }

    private static void AddTree(GameObject island, Random random, Vector2 spot, Materials materials, bool batched)
    {
        var tree = new GameObject("Tree") { IsStatic = batched };
        tree.Transform.SetParent(island.Transform);
        // Set after parenting and in world space; the trunk and crown then follow as children.
        tree.Transform.SetPositionAndRotation(new Vector3(spot.X, 0f, spot.Y), MathX.Euler(0f, (float)random.NextDouble() * 360f, 0f));
        var scale = 0.8f + (float)random.NextDouble() * 0.5f;
        // Between 0.8 and 1.3. It scales the trunk, the crown and the gap between them together,
        // so the sizes below are for an unscaled tree.
        tree.Transform.LocalScale = new Vector3(scale);
        var height = 1.4f;
        AddStatic(tree, "Trunk", MeshBuilder.Frustum(0.22f, 0.14f, height, 7, bark), new Vector3(0f, height * 0.5f, 0f), materials.Bark, isStatic: batched);
        // About three trees in ten are pines. Only the round crowns make a further draw, for their
        // shade of green, so the kind of tree also affects what comes after it.
        var pine = random.NextDouble() < 0.3;
        var crown = pine
            ? MeshBuilder.PineCrown(random.Next(), 1.1f, 2.6f, Color.FromHex("#3E9E55"))
            : MeshBuilder.TreeCrown(random.Next(), 1.3f, Color.FromHex(random.NextDouble() < 0.5 ? "#5DBB4A" : "#6CC35A"));
        AddStatic(tree, "Crown", crown, new Vector3(0f, height + (pine ? 1.1f : 0.7f), 0f), materials.Leaves, isStatic: batched);
    }

    /// <summary>
    /// Spreads the pieces evenly by angle and picks both ring and kind from index % 3, so coins lie
    /// on the inner ring, logs on the middle one and rocks on the outer one.
    /// </summary>
    private static void AddPiece(Random random, Transform stage, int index, int count, Materials materials)
    {
        var angle = MathF.Tau * index / Math.Max(1, count);
        // With 5 pieces the rings are 1.6, 2.5, 3.4, 1.6 and 2.5. With 90, the last one lies at
        // 1.6 + 1.8 + 22.25 = 25.65, inside the busy island's radius of 30.
        var ring = 1.6f + (index % 3) * 0.9f + (count > 20 ? index * 0.25f : 0f);
        var piece = new GameObject("Piece");
        piece.Transform.SetParent(stage);
        piece.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * ring, 0.5f, MathF.Sin(angle) * ring);
        var renderer = piece.AddComponent<MeshRenderer>();
        switch (index % 3)
        {
            case 0:
                renderer.Mesh = MeshBuilder.Cylinder(0.28f, 0.08f, 16, Color.FromHex("#FFCC33"));
                renderer.SharedMaterial = materials.Coin;
                // Stands the coin on its edge, with its face towards Z.
                piece.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
                break;
            case 1:
                renderer.Mesh = MeshBuilder.Cylinder(0.14f, 0.7f, 8, bark);
                renderer.SharedMaterial = materials.Bark;
                piece.Transform.LocalRotation = MathX.Euler(0f, 0f, 90f);
                break;
            default:
                renderer.Mesh = MeshBuilder.Rock(random.Next(), 0.25f);
                renderer.SharedMaterial = materials.Rock;
                break;
        }
        // The remainder applies to index * 7, so speeds run from 60 to just under 120: index 10
        // gives 60 + 70 % 60 = 70. Neighbours therefore don't turn in step.
        piece.AddComponent(new DemoSpinner { DegreesPerSecond = 60f + index * 7f % 60f });
    }

    /// <summary>A young tree bent by three bones: the renderer's skinning at work.</summary>
    private static void AddSapling(Transform stage, Vector3 position, Materials materials)
    {
        var root = new GameObject("Sapling");
        root.Transform.SetParent(stage);
        root.Transform.LocalPosition = position;
        var bones = new Transform[3];
        var parent = root.Transform;
        // Chains the bones, each one the child of the last, so they rest at heights 0, 0.6 and 1.2
        // and a bend low down carries the upper ones along.
        for (var i = 0; i < bones.Length; i++)
        {
            bones[i] = new GameObject($"Bone{i}").Transform;
            bones[i].SetParent(parent, worldPositionStays: false);
            bones[i].LocalPosition = new Vector3(0f, i == 0 ? 0f : 0.6f, 0f);
            parent = bones[i];
        }
        var builder = new MeshBuilder();
        builder.Add(MeshBuilder.Capsule(0.09f, 1.9f, 10, 3, bark), new Vector3(0f, 0.95f, 0f));
        builder.Add(MeshBuilder.Flatten(MeshBuilder.Icosphere(0.45f, 1, Color.FromHex("#8BD66B"))), new Vector3(0f, 1.95f, 0f));
        var mesh = builder.Build("Sapling");
        var weights = new BoneWeight[mesh.VertexCount];
        for (var v = 0; v < weights.Length; v++)
        {
            // Height measured in bone lengths; the 0.6 must match the spacing of the bones above.
            var along = mesh.Positions[v].Y / 0.6f;
            // Blends each vertex between the bone below and the one above it. A height of 0.9
            // gives 1.5, so bones 1 and 2 share it equally; the crown at 1.95 gives 3.25, which is
            // clamped to bone 2 alone. Anything below the root goes wholly to bone 0.
            var lower = Math.Clamp((int)MathF.Floor(along), 0, 2);
            var upper = Math.Min(lower + 1, 2);
            weights[v] = BoneWeight.Blend(lower, upper, upper == lower ? 0f : Math.Clamp(along - lower, 0f, 1f));
        }
        mesh.BoneWeights = weights;
        var skin = root.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = mesh;
        skin.Bones = bones;
        // Taken while the bones are still at rest, before the sway moves them, and relative to the
        // root because the mesh is modelled in the root's space. The bone order must match the
        // indices in the weights.
        skin.BindPoses = SkinnedMeshRenderer.ComputeBindPoses(bones, root.Transform);
        skin.SharedMaterial = materials.Leaves;
        root.AddComponent(new DemoSway { Bones = bones, Degrees = 9f });
    }

    private static void AddSparkle(Transform stage, Vector3 position)
    {
        var sparkle = new GameObject("Sparkle");
        sparkle.Transform.SetParent(stage);
        sparkle.Transform.LocalPosition = position;
        ParticleEffects.Sparkles(sparkle, Color.FromHex("#FFE680"), count: 18);
        sparkle.AddComponent(new DemoBurstBeat { Interval = 1.6f });
    }

    /// <summary>
    /// Makes one mesh object under a parent, keeping the given offset local so that it takes on the
    /// parent's turn and scale. Despite the name, isStatic decides whether it may be batched. The
    /// renderer is returned so that callers can adjust it, for instance to turn off shadows.
    /// </summary>
    private static MeshRenderer AddStatic(GameObject parent, string name, Mesh mesh, Vector3 localPosition, Material material, Quaternion? rotation = null, bool isStatic = true)
    {
        var obj = new GameObject(name) { IsStatic = isStatic };
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        obj.Transform.LocalPosition = localPosition;
        // A missing rotation must become the identity, as a default Quaternion is all zeros and no
        // valid rotation.
        obj.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>Picks a free spot on the island away from the others; gives up after a few tries.</summary>
    private static bool TryPlace(Random random, float radius, float clearance, List<(Vector2 Position, float Radius)> taken, out Vector2 spot)
    {
        // Limits the search, so a crowded island ends with fewer props rather than an endless
        // loop.
        for (var attempt = 0; attempt < 30; attempt++)
        {
            var angle = (float)random.NextDouble() * MathF.Tau;
            // The square root spreads spots evenly over the area: a draw of 0.25 gives half the
            // radius, and half the radius encloses a quarter of the disc. Without it they would
            // crowd the middle.
            var distance = MathF.Sqrt((float)random.NextDouble()) * radius;
            spot = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
            var free = true;
            foreach (var (position, r) in taken)
            {
                // Both clearances count, so two trees keep at least 1.1 + 1.1 = 2.2 between
                // centres, and a rock and a tree 1.8.
                if (Vector2.Distance(position, spot) < r + clearance)
                {
                    free = false;
                    break;
                }
            }
            if (!free) continue;
            // Recorded only on success, so that later props avoid this spot.
            taken.Add((spot, clearance));
            return true;
        }
        // The origin, not a usable spot; callers must check the result first.
        spot = default;
        return false;
    }

    /// <summary>Shared materials: vertex colours carry the hues, so few materials serve the whole island.</summary>
    private sealed class Materials
    {
        /// <summary>
        /// Created once per Build and passed down, so props that share a look also share the same
        /// material instance.
        /// </summary>
        public readonly Material Ground = new("Ground");
        public readonly Material Bark = new("Bark");
        public readonly Material Leaves = new("Leaves") { FlatShading = true };
        public readonly Material Rock = new("Rock") { FlatShading = true };
        public readonly Material Coin = new("Coin") { Emission = Color.FromHex("#3A2A00") };
        public readonly Material Water = new("Water") { Transparent = true, Color = Color.White.WithAlpha(0.82f), Emission = Color.FromHex("#0A2A3A") };
    }
}
