/*
 * Checks that transforms and the MathX rotation helpers agree on one left-handed frame, with +Z
 * forward, +X right, +Y up and angles in degrees. Most of the tests build one object or a small
 * parent and child pair, move it and compare the result with values worked out by hand. Vectors
 * are compared through Near, which leaves room for float rounding. The last test also measures
 * heap allocation while it walks the children.
 */
using System.Numerics;
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Core;

/// <summary>
/// xUnit runs the classes of one collection one after another, not in parallel.
/// </summary>
[Collection(AllocationCollection.Name)]
public class TransformTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// xUnit builds the class anew for each test case, so each one starts with a fresh World.
    /// GameObject takes no world argument, so the reference need not be kept.
    /// </summary>
    public TransformTests() => _ = new World();

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Axes_follow_the_left_handed_convention()
    {
        // A yaw of 90 degrees carries forward from +Z to +X and right from +X to -Z. A
        // right-handed turn about the same axis would flip these signs.
        var obj = new GameObject();
        obj.Transform.Rotation = MathX.Euler(0, 90, 0);
        Near(Vector3.UnitX, obj.Transform.Forward);
        Near(-Vector3.UnitZ, obj.Transform.Right);
        Near(Vector3.UnitY, obj.Transform.Up);
    }

    /// <summary>
    /// The last two directions run parallel to the up vector, where a cross product with up is
    /// zero, so the look rotation has to find another side axis.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 0)]
    [InlineData(-1, 0.5, -2)]
    [InlineData(0, 1, 0)]
    [InlineData(0, -1, 0)]
    public void Look_rotation_points_forward_along_the_direction(float x, float y, float z)
    {
        var direction = Vector3.Normalize(new Vector3(x, y, z));
        var rotation = MathX.LookRotation(direction, Vector3.UnitY);
        Near(direction, Vector3.Transform(Vector3.UnitZ, rotation));
    }

    [Fact]
    public void Euler_angles_round_trip()
    {
        // Several angle triples can describe one rotation, so this also fixes which of them
        // ToEuler returns.
        var angles = new Vector3(20, 135, 10);
        Near(angles, MathX.ToEuler(MathX.Euler(angles)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_placement_only_when_asked(bool worldPositionStays)
    {
        // Without keeping the world placement, local (1, 2, 3) is scaled to (2, 4, 6), turned to
        // (6, 4, -2) and shifted to (16, 4, -2).
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = MathX.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("child");
        child.Transform.Position = new Vector3(1, 2, 3);

        child.Transform.SetParent(parent.Transform, worldPositionStays);

        if (worldPositionStays)
        {
            Near(new Vector3(1, 2, 3), child.Transform.Position);
            Near(Vector3.One, child.Transform.LossyScale);
        }
        else
        {
            Near(new Vector3(1, 2, 3), child.Transform.LocalPosition);
            Near(parent.Transform.TransformPoint(new Vector3(1, 2, 3)), child.Transform.Position);
        }
    }

    [Fact]
    public void World_placement_of_a_child_follows_its_moving_parent()
    {
        var parent = new GameObject("carrier");
        var child = new GameObject("basket");
        child.Transform.SetParent(parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, -0.5f);

        // The parent moves after the child is attached, so a stale world position would show. The
        // half turn makes local (0, 1, -0.5) into (0, 1, 0.5), and adding (5, 0, 5) gives (5, 1,
        // 5.5).
        parent.Transform.Position = new Vector3(5, 0, 5);
        parent.Transform.Rotation = MathX.Euler(0, 180, 0);

        Near(new Vector3(5, 1, 5.5f), child.Transform.Position);
        Near(child.Transform.Position, Vector3.Transform(Vector3.Zero, child.Transform.LocalToWorldMatrix));
        Near(new Vector3(0, 1, -0.5f), parent.Transform.InverseTransformPoint(child.Transform.Position));
    }

    [Fact]
    public void A_parent_cannot_be_placed_under_its_own_child()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        // Accepting this would close the hierarchy into a loop, and a walk up the parents would
        // not end.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }

    [Fact]
    public void Rotate_towards_turns_by_at_most_the_given_angle()
    {
        var from = Quaternion.Identity;
        var to = MathX.Euler(0, 90, 0);
        Assert.Equal(30f, MathX.Angle(from, MathX.RotateTowards(from, to, 30f)), 2);
        // The limit of 120 is more than the 90 degrees left, so the turn must land on the goal and
        // not overshoot it.
        Assert.Equal(0f, MathX.Angle(to, MathX.RotateTowards(from, to, 120f)), 2);
    }

    [Fact]
    public void Walking_the_children_keeps_their_order_and_allocates_nothing()
    {
        var parent = new GameObject("parent").Transform;
        for (var i = 0; i < 3; i++) new GameObject("child " + i).Transform.SetParent(parent);
        var names = new List<string>(3);
        // This walk also runs the enumerator once before the measurement, which keeps one-time
        // costs out of it.
        foreach (var child in parent.Children) names.Add(child.GameObject.Name);
        Assert.Equal(["child 0", "child 1", "child 2"], names);
        Assert.Equal("child 1", parent.Children[1].GameObject.Name);

        var count = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The children have none of their own, so each adds 1 and the sum must equal the number of
        // children.
        foreach (var child in parent.Children) count += child.ChildCount + 1;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(parent.Children.Count, count);
    }
}
