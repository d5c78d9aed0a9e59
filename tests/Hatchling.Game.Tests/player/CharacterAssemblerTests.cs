/*
 * Checks how CharacterAssembler merges the skinned pieces of one material into a single renderer
 * on the character's root. Each test dresses a Doll, whose pieces sit on child objects and list
 * its bones in differing orders, then lets a world step or a direct ConstructCharacter call do the
 * merge. The outcome is judged by bones, vertex counts or drawn positions, and by which pieces are
 * left.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Players;

namespace Hatchling.Game.Tests.Players;

public class CharacterAssemblerTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Bone turns (hips, knee, foot) in degrees: a stride, a crouch, a twist.</summary>
    public static TheoryData<string, Vector3, Vector3, Vector3> Poses => new()
    {
        { "rest", Vector3.Zero, Vector3.Zero, Vector3.Zero },
        { "knee bent", Vector3.Zero, new(70f, 0f, 0f), Vector3.Zero },
        { "stride", new(-30f, 0f, 0f), new(50f, 0f, 0f), new(-20f, 0f, 0f) },
        { "twisted crouch", new(10f, 40f, 15f), new(90f, -10f, 0f), new(0f, 25f, 30f) },
    };

    [Fact]
    public void Pieces_of_the_material_become_one_renderer_on_the_base_skeleton_and_others_stay()
    {
        var doll = new Doll();
        var body = doll.Body(Doll.Cloth);
        var trousers = doll.Trousers(Doll.Cloth);
        var shoe = doll.Shoe(Doll.Cloth);
        var boot = doll.Shoe(Doll.Leather);
        var assembler = doll.Root.AddComponent(new CharacterAssembler { smrBase = body, material = Doll.Cloth });

        // Nothing here calls the merge directly; one world step after the component is added must
        // be enough.
        doll.World.Step(Frame);

        var merged = Assert.Single(Doll.RenderersOn(doll.Root));
        Assert.Same(merged, assembler.Result);
        Assert.Same(Doll.Cloth, merged.SharedMaterial);
        // The trousers list the knee before the hips and the shoe lists the foot alone, so bone
        // indices have to be remapped: trousers 0 becomes 1, shoe 0 becomes 2.
        Assert.Equal(doll.Skeleton, merged.Bones);
        Assert.Same(doll.Hips, merged.RootBone);
        Assert.Equal(4 + 3 + 3, merged.SharedMesh!.VertexCount);
        Assert.All([body, trousers, shoe], piece => Assert.True(piece.GameObject.IsDestroyed, $"{piece.GameObject.Name} is still there"));
        Assert.True(boot.Alive() && boot.Enabled && boot.GameObject.ActiveSelf);
        Assert.Equal(3, boot.SharedMesh!.VertexCount);
        Assert.Equal([doll.Foot], boot.Bones);
        Assert.True(doll.Skeleton.All(bone => bone.Alive()));
    }

    [Fact]
    public void Without_a_base_the_character_stays_as_it_was()
    {
        var doll = new Doll();
        var pieces = new[] { doll.Body(Doll.Cloth), doll.Trousers(Doll.Cloth), doll.Shoe(Doll.Cloth) };
        // smrBase is left unset: a material alone must not start a merge.
        var assembler = doll.Root.AddComponent(new CharacterAssembler { material = Doll.Cloth });

        doll.World.Step(Frame);

        Assert.Null(assembler.Result);
        Assert.Null(doll.Root.GetComponent<SkinnedMeshRenderer>());
        Assert.All(pieces, piece => Assert.True(piece.Alive() && piece.Enabled));
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void The_merged_character_bends_exactly_as_its_pieces_did(string pose, Vector3 hips, Vector3 knee, Vector3 foot)
    {
        var doll = new Doll();
        var body = doll.Body(Doll.Cloth);
        var trousers = doll.Trousers(Doll.Cloth);
        var shoe = doll.Shoe(Doll.Cloth);
        doll.Pose(hips, knee, foot);
        // Recorded from the separate pieces, because the merge destroys them. The comparison goes
        // vertex by vertex, so the merged mesh must also keep the order body, trousers, shoe.
        var expected = Doll.Skinned(body, trousers, shoe);
        // Back to the rest pose in which the pieces were bound, so the merge does not take place
        // in the pose under test.
        doll.Rest();
        var assembler = doll.Root.AddComponent(new CharacterAssembler { smrBase = body, material = Doll.Cloth });
        doll.World.Step(Frame);

        doll.Pose(hips, knee, foot);

        Doll.AssertSamePlaces(expected, Doll.Skinned(assembler.Result!), pose);
    }

    [Fact]
    public void A_new_base_replaces_the_result_and_leaves_out_the_pieces_already_taken_away()
    {
        var doll = new Doll();
        var assembler = doll.Root.AddComponent(new CharacterAssembler { smrBase = doll.Body(Doll.Cloth), material = Doll.Cloth });
        doll.Shoe(Doll.Cloth);
        doll.World.Step(Frame);
        var first = assembler.Result!;

        assembler.smrBase = doll.Body(Doll.Cloth);
        doll.Trousers(Doll.Cloth);
        var second = assembler.ConstructCharacter()!;
        // No frame runs between the second and third builds, so pieces used by the second must be
        // left out at once, not only after a step.
        assembler.smrBase = doll.Body(Doll.Cloth);
        var third = assembler.ConstructCharacter()!;
        doll.World.Step(Frame);

        Assert.True(first.IsDestroyed && second.IsDestroyed);
        Assert.Same(third, Assert.Single(Doll.RenderersOn(doll.Root)));
        // Just the four body vertices: the shoe went into the first result and the trousers into
        // the second, and neither may return.
        Assert.Equal(4, third.SharedMesh!.VertexCount);
        // The last base has been used up, so a further call builds nothing and must leave the
        // third result in place.
        Assert.Null(assembler.ConstructCharacter());
        Assert.Same(third, assembler.Result);
    }
}
