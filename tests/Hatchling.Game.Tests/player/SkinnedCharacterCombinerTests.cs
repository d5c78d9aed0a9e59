/*
 * Checks that SkinnedCharacterCombiner merges pieces bound to different skeletons into one
 * renderer without changing how they bend. Pieces sets up the doll's parts and a separate tail;
 * each test adds the combiner to the doll's root and steps the world once, which carries out the
 * merge. One test compares skinned positions before and after, the other the resulting renderer,
 * its bones and what has been destroyed.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Players;

namespace Hatchling.Game.Tests.Players;

public class SkinnedCharacterCombinerTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The doll's body, trousers and shoe, each listing the leg's bones in its own order, and a tail on a
    /// skeleton of its own whose object also holds that skeleton.
    /// </summary>
    private sealed class Pieces
    {
        public Pieces()
        {
            All = [Doll.Body(Doll.Cloth), Doll.Trousers(Doll.Leather), Doll.Shoe(Doll.Cloth)];
            var tail = new GameObject("tail");
            tail.Transform.SetParent(Doll.Root.Transform, worldPositionStays: false);
            tail.Transform.LocalPosition = new Vector3(0f, 0.9f, -0.2f);
            TailBone = new GameObject("tail bone").Transform;
            TailBone.SetParent(tail.Transform, worldPositionStays: false);
            var piece = Doll.Piece("tail skin", Doll.Cloth, Vector3.Zero, [TailBone],
                [(new(0f, 0.9f, -0.2f), BoneWeight.Single(0)), (new(0f, 0.9f, -0.5f), BoneWeight.Single(0)), (new(0f, 0.8f, -0.7f), BoneWeight.Single(0))]);
            // The world place is kept because the vertices are already given where the tail
            // stands, the first at (0, 0.9, -0.2). Taking on the parent's offset as well would
            // shift them twice.
            piece.Transform.SetParent(tail.Transform, worldPositionStays: true);
            All = [.. All, piece];
        }

        public Doll Doll { get; } = new();
        public Transform TailBone { get; }
        public SkinnedMeshRenderer[] All { get; }

        public void Pose(Vector3 hips, Vector3 knee, Vector3 foot)
        {
            Doll.Pose(hips, knee, foot);
            // The tail bends by half the knee's angles, so a knee at 60 degrees gives 30 and the
            // tail moves differently from the leg.
            TailBone.LocalRotation = MathX.Euler(knee * 0.5f);
        }
    }

    [Theory]
    [MemberData(nameof(CharacterAssemblerTests.Poses), MemberType = typeof(CharacterAssemblerTests))]
    public void Pieces_on_different_skeletons_bend_after_the_merge_exactly_as_before(string pose, Vector3 hips, Vector3 knee, Vector3 foot)
    {
        var pieces = new Pieces();
        pieces.Pose(hips, knee, foot);
        // Taken before the merge, because the merge destroys these renderers.
        var expected = Doll.Skinned(pieces.All);
        // Back to rest before the combiner runs, so the merge happens in the rest pose and the
        // bend is applied only afterwards.
        pieces.Pose(Vector3.Zero, Vector3.Zero, Vector3.Zero);
        var combiner = pieces.Doll.Root.AddComponent<SkinnedCharacterCombiner>();
        pieces.Doll.World.Step(Frame);

        pieces.Pose(hips, knee, foot);

        Doll.AssertSamePlaces(expected, Doll.Skinned(combiner.Result!), pose);
    }

    [Fact]
    public void Every_piece_goes_into_one_renderer_with_a_plain_material_and_the_bones_it_moves_on_stay()
    {
        var pieces = new Pieces();
        var combiner = pieces.Doll.Root.AddComponent<SkinnedCharacterCombiner>();

        pieces.Doll.World.Step(Frame);

        var merged = Assert.Single(pieces.Doll.Root.Transform.GetComponentsInChildren<SkinnedMeshRenderer>());
        Assert.Same(merged, combiner.Result);
        Assert.Equal(SkinnedCharacterCombiner.MaterialName, merged.SharedMaterial.Name);
        Assert.Equal(4 + 3 + 3 + 3, merged.SharedMesh!.VertexCount);
        // Bone lists are joined in the order of the pieces and repeats are kept: the knee, hips
        // and foot follow the skeleton that already holds them. Folding them together would shift
        // the indices this expects.
        Assert.Equal([.. pieces.Doll.Skeleton, pieces.Doll.Knee, pieces.Doll.Hips, pieces.Doll.Foot, pieces.TailBone], merged.Bones);
        Assert.All(pieces.All, piece => Assert.True(piece.IsDestroyed));
        // The tail's skin and its bone hang under the same object, so removing that whole object
        // with the piece would take away a bone the merged mesh still needs.
        Assert.True(pieces.TailBone.Alive());
        Assert.All(merged.Bones, bone => Assert.True(bone.Alive()));
    }
}
