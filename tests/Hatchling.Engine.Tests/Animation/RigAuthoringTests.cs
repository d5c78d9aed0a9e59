/*
 * Checks the shorthand for keying clips and the helpers that create and find bones. The first test
 * reads the authored curves back from the clip by bone and property; the second builds a small
 * two-bone rig and looks it up by path.
 */
using System.Numerics;
using Hatchling.Engine.Animation;

namespace Hatchling.Engine.Tests.Animation;

public class RigAuthoringTests
{
    [Fact]
    public void The_short_forms_key_a_bone_in_euler_degrees_and_in_positions()
    {
        var clip = new AnimationClip("wave", 1f, loop: false);
        // Each tuple is the time followed by x, y and z, so the last key is a 90 degree turn about
        // z at one second.
        clip.Rotate("Arm", (0f, 0f, 0f, 0f), (0.5f, 0f, 0f, 45f), (1f, 0f, 0f, 90f));
        clip.Move("Arm", (0f, 0f, 1f, 0f), (1f, 0f, 2f, 0.5f));

        var turn = Assert.IsType<RotationCurve>(clip.FindCurve("Arm", ClipProperty.Rotation));
        var lift = Assert.IsType<VectorCurve>(clip.FindCurve("Arm", ClipProperty.Position));
        Assert.Equal(3, turn.KeyCount);
        Assert.Equal(0f, MathX.Angle(turn.Evaluate(1f), MathX.Euler(0f, 0f, 90f)), 0.01f);
        Assert.Equal(2, lift.KeyCount);
        Assert.Equal(new Vector3(0f, 2f, 0.5f), lift.Evaluate(1f));
    }

    [Fact]
    public void Bones_hang_below_their_parent_on_its_layer_and_a_missing_one_is_named()
    {
        var world = new World(seed: 1);
        var root = new GameObject("Puppet", world) { Layer = 3 };
        var arm = RigBones.Create("Arm", root.Transform, new Vector3(0.2f, 1f, 0f));
        var hand = RigBones.Create("Hand", arm, new Vector3(0f, -0.25f, 0f), MathX.Euler(90f, 0f, 0f));

        Assert.Same(hand, RigBones.Find(root.Transform, "Arm/Hand"));
        // The arm is not rotated, so the offsets simply add up: 1 - 0.25 gives a height of 0.75.
        Assert.Equal(new Vector3(0.2f, 0.75f, 0f), hand.Position);
        Assert.Equal(0f, MathX.Angle(hand.Rotation, MathX.Euler(90f, 0f, 0f)), 0.01f);
        // Only the root was given layer 3, so the hand must have got it through the arm.
        Assert.Equal(3, hand.GameObject.Layer);
        var missing = Assert.Throws<InvalidOperationException>(() => RigBones.Find(root.Transform, "Arm/Foot"));
        Assert.Contains("Puppet has no bone Arm/Foot", missing.Message);
    }
}
