/*
 * Checks skinning by posing a small bone hierarchy and comparing vertices with positions worked
 * out by hand. Leg builds a world, a root, two bones and a weighted mesh in its rest pose; a test
 * then turns bones and reads the result from Skin(), or from DrawnMesh for the per-frame path. The
 * last two tests feed the same skeleton to SkinnedMeshCombiner and SkinnedModelBuilder and bend
 * the merged model. Bind poses belong to the rest pose, so bones are turned only after they are
 * taken.
 */
using System.Numerics;
using Hatchling.Engine.Rendering;

namespace Hatchling.Engine.Tests.Rendering;

public class SkinningTests
{
    /// <summary>
    /// An upright bar 2 m tall with a knee at 1 m: the lower vertices follow the thigh, the upper ones the shin,
    /// and the vertex at the knee is shared half and half.
    /// </summary>
    private sealed class Leg
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the world exists before the first
        /// GameObject is made, which takes no world as an argument.
        /// </summary>
        public readonly World World = new(seed: 1);
        public readonly GameObject Root;
        public readonly Transform Thigh;
        public readonly Transform Shin;
        public readonly SkinnedMeshRenderer Renderer;

        public Leg()
        {
            Root = new GameObject("leg");
            Thigh = new GameObject("thigh").Transform;
            Thigh.SetParent(Root.Transform);
            Shin = new GameObject("shin").Transform;
            Shin.SetParent(Thigh);
            // Puts the knee 1 m up the thigh. This has to happen before ComputeBindPoses below, as
            // the bind pose must record the knee where the mesh has it.
            Shin.LocalPosition = new Vector3(0f, 1f, 0f);

            // Bone index 0 is the thigh and 1 the shin, matching the order of Renderer.Bones. The
            // five vertices lie on one line, so the triangles have no area; only positions and
            // normals count here.
            var mesh = new Mesh("leg")
            {
                Positions = [new(0f, 0f, 0f), new(0f, 0.5f, 0f), new(0f, 1f, 0f), new(0f, 1.5f, 0f), new(0f, 2f, 0f)],
                Normals = [Vector3.UnitX, Vector3.UnitX, Vector3.UnitX, Vector3.UnitX, Vector3.UnitX],
                Indices = [0, 1, 2, 2, 3, 4],
                BoneWeights = [BoneWeight.Single(0), BoneWeight.Single(0), BoneWeight.Blend(0, 1, 0.5f), BoneWeight.Single(1), BoneWeight.Single(1)],
            };
            mesh.RecalculateBounds();
            var skin = new GameObject("skin");
            skin.Transform.SetParent(Root.Transform);
            Renderer = skin.AddComponent<SkinnedMeshRenderer>();
            Renderer.SharedMesh = mesh;
            Renderer.Bones = [Thigh, Shin];
            Renderer.BindPoses = SkinnedMeshRenderer.ComputeBindPoses(Renderer.Bones, skin.Transform);
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void At_rest_the_skinned_mesh_is_the_mesh()
    {
        var leg = new Leg();
        var skinned = leg.Renderer.Skin();
        Assert.Equal(leg.Renderer.SharedMesh!.Positions, skinned.Positions);
    }

    [Fact]
    public void Bending_the_knee_swings_the_shin_vertices_and_half_bends_the_shared_one()
    {
        var leg = new Leg();
        // A positive turn about Z swings +Y towards -X.
        leg.Shin.LocalRotation = MathX.AngleAxis(90f, Vector3.UnitZ);

        var skinned = leg.Renderer.Skin();

        // The shin turns about the knee at (0, 1, 0). Vertex 2 lies on that pivot, so both of its
        // bones leave it in place; vertex 3 is 0.5 m above it and lands at x = -0.5, vertex 4 is 1
        // m above and lands at x = -1.
        AssertNear(new Vector3(0f, 0.5f, 0f), skinned.Positions[1]);
        AssertNear(new Vector3(0f, 1f, 0f), skinned.Positions[2]);
        AssertNear(new Vector3(-0.5f, 1f, 0f), skinned.Positions[3]);
        AssertNear(new Vector3(-1f, 1f, 0f), skinned.Positions[4]);
        AssertNear(new Vector3(0f, 1f, 0f), skinned.Normals[4]);
        AssertNear(Vector3.UnitX, skinned.Normals[0]);
        Assert.Equal(-1f, skinned.Bounds.Min.X, 4);
    }

    [Fact]
    public void Moving_the_character_carries_the_skin_along_with_its_bones()
    {
        var leg = new Leg();
        leg.Root.Transform.Position = new Vector3(5f, 0f, 3f);
        leg.Root.Transform.Rotation = MathX.AngleAxis(90f, Vector3.UnitY);
        // Tips the leg from up (+Y) to forward (+Z).
        leg.Thigh.LocalRotation = MathX.AngleAxis(90f, Vector3.UnitX);

        var skinned = leg.Renderer.Skin();

        // The thigh now points along the root's forward, which a 90 degree yaw turns to +X.
        AssertNear(new Vector3(5f, 0f, 3f), skinned.Positions[0]);
        // Skin() gives world positions: the bar's far end, 2 m along +X from the root at x = 5,
        // comes out at x = 7.
        AssertNear(new Vector3(7f, 0f, 3f), skinned.Positions[4]);
    }

    [Fact]
    public void A_drawn_frame_skins_once_and_follows_the_bones_on_the_next()
    {
        var leg = new Leg();
        var first = leg.Renderer.DrawnMesh!;
        var version = first.Version;
        Assert.Same(first, leg.Renderer.DrawnMesh);
        Assert.Equal(version, first.Version);

        leg.Shin.LocalRotation = MathX.AngleAxis(90f, Vector3.UnitZ);
        leg.World.Step(0.02f);

        var next = leg.Renderer.DrawnMesh!;
        Assert.True(next.Version > version, "a new frame must upload the new pose");
        AssertNear(new Vector3(-1f, 1f, 0f), next.Positions[4]);
    }

    [Fact]
    public void Outfit_pieces_merge_onto_the_base_skeleton_by_bone_name()
    {
        var leg = new Leg();
        var sock = new GameObject("sock");
        sock.Transform.SetParent(leg.Root.Transform);
        // A second object named shin, apart from the leg's own; the combiner has to match the two
        // by name.
        var sockShin = new GameObject("shin").Transform;
        sockShin.SetParent(sock.Transform);
        var sockRenderer = sock.AddComponent<SkinnedMeshRenderer>();
        var sockMesh = MeshBuilder.Box(0.2f);
        sockMesh.BoneWeights = Enumerable.Repeat(BoneWeight.Single(0), sockMesh.VertexCount).ToArray();
        sockRenderer.SharedMesh = sockMesh;
        sockRenderer.Bones = [sockShin];
        sock.Transform.LocalPosition = new Vector3(0f, 1.8f, 0f);

        var result = SkinnedMeshCombiner.CombineInto(leg.Root, leg.Renderer, [leg.Renderer, sockRenderer], new Material("Diffuse"));

        var mesh = result.SharedMesh!;
        Assert.Equal(5 + sockMesh.VertexCount, mesh.VertexCount);
        Assert.Equal([leg.Thigh, leg.Shin], result.Bones);
        // The sock's weights named bone 0 of its own list; after merging they must name the shin,
        // which is bone 1 of the leg. The leg's five vertices come first and are skipped.
        Assert.All(mesh.BoneWeights.Skip(5), w => Assert.Equal(1, w.BoneIndex0));
        Assert.Equal("Diffuse", result.SharedMaterial.Name);

        leg.Shin.LocalRotation = MathX.AngleAxis(90f, Vector3.UnitZ);
        var skinned = result.Skin();
        // The sock sat 0.8 m above the knee on the shin: it swings round with it.
        var sockCenter = Bounds.FromPoints(skinned.Positions.AsSpan(5)).Center;
        AssertNear(new Vector3(-0.8f, 1f, 0f), sockCenter);
    }

    [Fact]
    public void Primitives_fixed_to_bones_make_one_model_that_moves_with_its_limbs()
    {
        var leg = new Leg();
        var model = new SkinnedModelBuilder(leg.Root.Transform)
            .Add(leg.Thigh, MeshBuilder.Box(0.2f), new Vector3(0f, 0.5f, 0f))
            .Add(leg.Shin, MeshBuilder.Box(0.2f), new Vector3(0f, 0.5f, 0f), Color.Red)
            .Build(new Material("skin"));

        Assert.Equal(2, model.Bones.Length);
        // Each box has 24 vertices, four for each of six faces, so the red shin box starts at
        // vertex 24.
        Assert.Equal(48, model.SharedMesh!.VertexCount);
        Assert.Equal(Color.Red, model.SharedMesh.Colors[24]);

        leg.Shin.LocalRotation = MathX.AngleAxis(90f, Vector3.UnitZ);
        var skinned = model.Skin();

        AssertNear(new Vector3(0f, 0.5f, 0f), Bounds.FromPoints(skinned.Positions.AsSpan(0, 24)).Center);
        AssertNear(new Vector3(-0.5f, 1f, 0f), Bounds.FromPoints(skinned.Positions.AsSpan(24)).Center);
    }
}
