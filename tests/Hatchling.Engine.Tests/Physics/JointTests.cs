/*
 * Exercises fixed and hinge joints by stepping small chains of bodies and measuring how far they
 * part, twist or drift. CellStack builds a stack under a moving carrier and measures it in two
 * ways: sway in the carrier's frame, gaps and twist from the cells' world transforms. A test moves
 * the carrier, runs the scene one step, then reads those measures, so each reading belongs to the
 * pose just solved. JointTests checks motion, limits, springs and changes made from outside;
 * JointReserveTests steps the same stack and counts allocated bytes instead.
 */
using System.Numerics;
using Hatchling.Engine.Physics;

namespace Hatchling.Engine.Tests.Physics;

/// <summary>
/// A stack of cells on a kinematic carrier, as a bag on a character's back: the bottom cell welded to the
/// carrier, each cell above hinged to the one below at its lower face, gravity off, light cells.
/// </summary>
public sealed class CellStack
{
    /// <summary>
    /// Cell centres, hinge anchors and every measure below derive from this height, so the faces
    /// still meet if it changes.
    /// </summary>
    public const float CellHeight = 0.4f;

    /// <summary>
    /// Builds from the bottom up. All cells are children of the carrier, not of each other, so
    /// moving the carrier's transform moves the whole stack while the joints alone tie cell to
    /// cell.
    /// </summary>
    public CellStack(PhysicsScene scene, int count, JointSpring spring, JointLimits? limits = null)
    {
        Carrier = new GameObject("carrier");
        CarrierBody = Carrier.AddComponent<Rigidbody>();
        CarrierBody.IsKinematic = true;
        // Starts as the carrier, so cell 0 is welded to it; after each pass it is the cell just
        // made, which the next one hinges to.
        var below = CarrierBody;
        for (var i = 0; i < count; i++)
        {
            var cell = new GameObject($"cell {i}");
            cell.Transform.SetParent(Carrier.Transform);
            // Centres lie half a cell above the faces: cell 0 at 0.2, cell 1 at 0.6, so their
            // shared face is at 0.4.
            cell.Transform.LocalPosition = new Vector3(0f, CellHeight * (i + 0.5f), 0f);
            var body = cell.AddComponent<Rigidbody>();
            body.Mass = 0.2f;
            body.UseGravity = false;
            if (i == 0)
            {
                cell.AddComponent<FixedJoint>().ConnectedBody = below;
            }
            else
            {
                var hinge = cell.AddComponent<HingeJoint>();
                // In the cell's own frame this is its lower face, 0.2 below the centre, which
                // coincides with the upper face of the cell beneath.
                hinge.Anchor = new Vector3(0f, -CellHeight / 2f, 0f);
                hinge.ConnectedBody = below;
                hinge.UseSpring = true;
                hinge.Spring = spring;
                // Null limits switch limiting off, and the default written next is only a filler
                // for the struct.
                hinge.UseLimits = limits is not null;
                hinge.Limits = limits ?? default;
                Hinges.Add(hinge);
            }
            Cells.Add(body);
            below = body;
        }
    }

    public GameObject Carrier { get; }
    public Rigidbody CarrierBody { get; }
    /// <summary>
    /// Ordered from bottom to top; TopSway and WorstGap rely on it.
    /// </summary>
    public List<Rigidbody> Cells { get; } = new();
    /// <summary>
    /// One shorter than Cells, because the bottom cell has a fixed joint: Hinges[0] belongs to
    /// Cells[1].
    /// </summary>
    public List<HingeJoint> Hinges { get; } = new();

    /// <summary>Top cell's offset from where it stands when the stack is upright, in the carrier's frame.</summary>
    public float TopSway => Vector3.Distance(Carrier.Transform.InverseTransformPoint(Cells[^1].Transform.Position),
        new Vector3(0f, CellHeight * (Cells.Count - 0.5f), 0f));

    /// <summary>Largest distance between a cell's lower face and the upper face of the cell below.</summary>
    public float WorstGap()
    {
        // Stays zero for a stack of one cell, which has no pair to compare.
        var worst = 0f;
        for (var i = 1; i < Cells.Count; i++)
        {
            // Both points sit on the hinge's pivot, so bending about the hinge leaves them
            // together and only a joint pulled apart gives a distance.
            var lower = Cells[i - 1].Transform.TransformPoint(new Vector3(0f, CellHeight / 2f, 0f));
            var upper = Cells[i].Transform.TransformPoint(new Vector3(0f, -CellHeight / 2f, 0f));
            worst = MathF.Max(worst, Vector3.Distance(lower, upper));
        }
        return worst;
    }

    /// <summary>How far cells turn out of the hinges' plane: the carrier's right axis against each cell's.</summary>
    public float WorstTwist()
    {
        // Swinging in the hinges' plane leaves a cell's right axis parallel to the carrier's, so
        // ordinary sway adds nothing to this angle.
        var worst = 0f;
        foreach (var cell in Cells) worst = MathF.Max(worst, MathX.Angle(Carrier.Transform.Right, cell.Transform.Right));
        return worst;
    }
}

public class JointTests
{
    /// <summary>
    /// Each row pairs a stack height with a spring and limits. A null limit skips the angle check
    /// at the end of the test, and the row open to 360 has its upper bound cut to 180 there.
    /// </summary>
    public static TheoryData<string, int, JointSpring, JointLimits?> Stacks => new()
    {
        { "ten cells, firm spring", 10, new JointSpring { Spring = 100f, Damper = 40f }, null },
        { "five cells, soft spring with limits", 5, new JointSpring { Spring = 20f, Damper = 6f }, new JointLimits { Min = -25f, Max = 25f } },
        { "fifteen cells, limits only one way", 15, new JointSpring { Spring = 150f, Damper = 60f }, new JointLimits { Min = 0f, Max = 360f } },
    };

    /// <summary>
    /// Maxima are gathered while the carrier moves and the settled state is read afterwards. At 50
    /// Hz the carrier covers 0.16 m a step: 12.8 m straight in the first 80 steps, then 120 steps
    /// at 2.5° each, 300° of turning.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stacks))]
    public void A_stack_on_a_running_turning_carrier_sways_stays_whole_and_settles(string name, int cells, JointSpring spring, JointLimits? limits)
    {
        var scene = new PhysicsScene();
        var stack = new CellStack(scene, cells, spring, limits);
        var carrier = stack.Carrier.Transform;
        var sway = 0f;
        var gap = 0f;
        var twist = 0f;
        var heading = 0f;

        // Run off at once, as the character does, then run a circle, then stop dead.
        for (var i = 0; i < 200; i++)
        {
            if (i >= 80) heading += 2.5f;
            // Rotation is written before position because Forward is read from it; in the other
            // order each step would travel along the previous heading.
            carrier.Rotation = MathX.Euler(0f, heading, 0f);
            carrier.Position += carrier.Forward * (8f * PhysicsScene.Step);
            scene.Run(1);
            // Taken every step, since the peak may come anywhere in the run and be gone by its
            // end.
            sway = MathF.Max(sway, stack.TopSway);
            gap = MathF.Max(gap, stack.WorstGap());
            twist = MathF.Max(twist, stack.WorstTwist());
        }
        // Six seconds with the carrier at rest. The gap is still tracked, as the sudden stop loads
        // the joints too; sway and twist keep their values from the run.
        for (var i = 0; i < 300; i++)
        {
            scene.Run(1);
            gap = MathF.Max(gap, stack.WorstGap());
        }

        // Rules out an empty success: a stack frozen to its carrier would pass every other check
        // here.
        Assert.True(sway > 0.1f, $"{name}: the stack should sway, it moved {sway} m at the top");
        Assert.True(gap < 0.02f, $"{name}: cells came {gap} m apart");
        Assert.True(twist < 1f, $"{name}: cells turned {twist}° out of the hinges' plane");
        // Reads the present offset, not the recorded maximum in sway.
        Assert.True(stack.TopSway < 0.05f, $"{name}: the stack should settle upright, top still {stack.TopSway} m off");
        foreach (var hinge in stack.Hinges) Assert.True(MathF.Abs(hinge.Velocity) < 5f, $"{name}: a hinge still turns at {hinge.Velocity}°/s");
        if (limits is { } bounds)
        {
            // Allows one degree beyond each limit: ±25 accepts −26 to 26, and 0 to 360 accepts −1
            // to 181.
            foreach (var hinge in stack.Hinges) Assert.InRange(hinge.Angle, MathF.Max(bounds.Min, -180f) - 1f, MathF.Min(bounds.Max, 180f) + 1f);
        }
    }

    [Fact]
    public void A_stack_with_no_spring_and_open_limits_stays_whole()
    {
        // The values a bag gets when nothing is authored: no spring, no damper, limits 0 to 360.
        var scene = new PhysicsScene();
        // The default spring is all zeros, so UseSpring is on but adds no torque, and the joints
        // alone must hold the cells together.
        var stack = new CellStack(scene, 12, default, new JointLimits { Min = 0f, Max = 360f });
        var carrier = stack.Carrier.Transform;
        for (var i = 0; i < 300; i++)
        {
            // Three degrees per 0.16 m makes a circle of about 3 m radius, run nearly two and a
            // half times.
            carrier.Rotation = MathX.Euler(0f, i * 3f, 0f);
            carrier.Position += carrier.Forward * (8f * PhysicsScene.Step);
            scene.Run(1);
            // Checked inside the loop so that a failure names the first bad step.
            Assert.True(stack.WorstGap() < 0.02f, $"cells came {stack.WorstGap()} m apart at step {i}");
        }
        // Without spring or damper there is no pose to settle into, so only finite and bounded
        // speeds are asked for.
        foreach (var cell in stack.Cells) Assert.True(float.IsFinite(cell.Velocity.X) && cell.Velocity.Length() < 50f);
    }

    [Fact]
    public void A_hinge_chain_loaded_along_its_axes_holds_straight()
    {
        // Pushed sideways along the hinge axes, only the joints' locked turns keep the chain straight: it carries
        // the load like a beam, which iterating joint by joint cannot do.
        var scene = new PhysicsScene();
        scene.Physics.Gravity = new Vector3(6f, 0f, 0f);
        // Null on the first pass, so the top hinge has no partner body and has to hold its link to
        // a fixed point in the world.
        Rigidbody? above = null;
        var links = new List<Rigidbody>();
        for (var i = 0; i < 8; i++)
        {
            var link = new GameObject($"link {i}");
            // With anchors 0.5 above each centre, the pivots fall at y = 0, −1, −2 and so on, each
            // at the lower end of the link before it.
            link.Transform.Position = new Vector3(0f, -0.5f - i, 0f);
            var body = link.AddComponent<Rigidbody>();
            body.Mass = 0.2f;
            var hinge = link.AddComponent<HingeJoint>();
            hinge.Anchor = new Vector3(0f, 0.5f, 0f);
            hinge.ConnectedBody = above;
            links.Add(body);
            above = body;
        }

        scene.Run(200);

        for (var i = 0; i < links.Count; i++)
        {
            // The start positions serve as the expected result: after four seconds of sideways
            // load no link may be over a centimetre away.
            Assert.Equal(new Vector3(0f, -0.5f - i, 0f), links[i].Transform.Position, new Vector3Comparer(0.01f));
        }
    }

    [Fact]
    public void A_fixed_joint_carries_its_body_rigidly()
    {
        var scene = new PhysicsScene();
        var carrier = PhysicsScene.AddBody(scene.Box("carrier", Vector3.Zero, Vector3.One), kinematic: true);
        var load = PhysicsScene.AddBody(scene.Box("load", new Vector3(1.5f, 0.5f, 0f), new Vector3(0.5f)), mass: 3f);
        load.GameObject.AddComponent<FixedJoint>().ConnectedBody = carrier;
        // The load's start position doubles as its place in the carrier's frame, because the
        // carrier begins at the origin, unturned and unscaled; the box's size is on the collider,
        // not the transform.
        var offset = new Vector3(1.5f, 0.5f, 0f);

        var worst = 0f;
        // Starts at 1 so that the very first step already asks for movement; i = 0 would repeat
        // the starting pose.
        for (var i = 1; i <= 150; i++)
        {
            // Poses are requested through the body before the step, and the expected place is read
            // from the carrier's transform after it, so the load is compared with where the
            // carrier really is.
            carrier.MovePosition(new Vector3(i * 0.05f, MathF.Sin(i * 0.1f), 0f));
            carrier.MoveRotation(MathX.Euler(0f, i * 2f, i * 0.5f));
            scene.Run(1);
            var expected = carrier.Transform.TransformPoint(offset);
            worst = MathF.Max(worst, Vector3.Distance(expected, load.Transform.Position));
        }

        Assert.True(worst < 0.05f, $"the load strayed {worst} m from its place");
        Assert.True(MathX.Angle(load.Transform.Rotation, carrier.Transform.Rotation) < 2f);
    }

    [Fact]
    public void A_hinge_limit_stops_a_swinging_pendulum()
    {
        var scene = new PhysicsScene();
        var bob = PhysicsScene.AddBody(scene.Sphere("bob", Vector3.Zero, 0.2f));
        var hinge = bob.GameObject.AddComponent<HingeJoint>();
        hinge.Anchor = new Vector3(0f, 1f, 0f);
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits { Min = -20f, Max = 15f };
        // With the pivot 1 m above the bob, 3 m/s would carry it to about 57° under ordinary
        // gravity, far enough past both limits to test them.
        bob.Velocity = new Vector3(0f, 0f, 3f);

        var lowest = 0f;
        var highest = 0f;
        for (var i = 0; i < 300; i++)
        {
            scene.Run(1);
            lowest = MathF.Min(lowest, hinge.Angle);
            highest = MathF.Max(highest, hinge.Angle);
            // Sideways drift would mean the hinge lets the bob leave its swing plane.
            Assert.Equal(0f, bob.Transform.Position.X, 3);
        }

        // Two-sided ranges demand that each limit is actually reached and also not overrun by more
        // than a degree.
        Assert.InRange(lowest, -21f, -19f);
        Assert.InRange(highest, 14f, 16f);
    }

    [Fact]
    public void A_hinge_spring_holds_its_target_against_gravity_as_a_torque_balance_says()
    {
        var scene = new PhysicsScene();
        var bob = PhysicsScene.AddBody(scene.Sphere("bob", Vector3.Zero, 0.2f));
        var hinge = bob.GameObject.AddComponent<HingeJoint>();
        hinge.Anchor = new Vector3(0f, 1f, 0f);
        hinge.UseSpring = true;
        // The target is in degrees but the stiffness acts per radian: 10° is 0.1745, so 50 ·
        // 0.1745 = 8.73 is shared by 50 + 9.81, giving 0.146 rad or about 8.4°, slightly below the
        // target.
        hinge.Spring = new JointSpring { Spring = 50f, Damper = 5f, TargetPosition = 10f };

        scene.Run(300);

        // 50 · (θ − 10°) + m·g·r·sin θ = 0 with m = 1, r = 1.
        Assert.InRange(hinge.Angle, 8.2f, 8.5f);
        Assert.True(MathF.Abs(hinge.Velocity) < 0.5f);
    }

    [Fact]
    public void A_joint_whose_partner_is_destroyed_lets_go_without_harm()
    {
        var scene = new PhysicsScene();
        var stack = new CellStack(scene, 6, new JointSpring { Spring = 50f, Damper = 10f });
        // Lets the joints take part in some steps first, so the destruction hits a running chain
        // and not one still being set up.
        scene.Run(5);
        // The hinge of cell 3 loses its partner and cell 2's own hinge goes with it. The other
        // cells survive because they are children of the carrier.
        scene.World.Destroy(stack.Cells[2].GameObject);
        scene.Run(50);

        foreach (var cell in stack.Cells.Where(c => !c.IsDestroyed))
        {
            Assert.True(float.IsFinite(cell.Transform.Position.Y) && cell.Velocity.Length() < 1f);
        }
        // The part still tied to the carrier must stay up; cell 0 started at 0.2.
        Assert.True(stack.Cells[0].Transform.Position.Y > 0f);
    }

    /// <summary>
    /// Joints that kept their first rest pose would pull the cells back to 0.4 spacing. The test
    /// expects the places written by code to become the new rest pose, for example cell 1 at (0,
    /// 0.9, 0.1).
    /// </summary>
    [Fact]
    public void Cells_laid_out_anew_by_code_rest_in_their_new_places()
    {
        var scene = new PhysicsScene();
        var stack = new CellStack(scene, 4, new JointSpring { Spring = 80f, Damper = 20f });
        scene.Run(10);

        // Spread the stack into a wider layout, as a bag that grows rearranges its cells.
        for (var i = 0; i < stack.Cells.Count; i++) stack.Cells[i].Transform.LocalPosition = new Vector3(0f, 0.6f * (i + 0.5f), 0.1f * i);
        scene.Run(100);

        for (var i = 0; i < stack.Cells.Count; i++)
        {
            Assert.Equal(new Vector3(0f, 0.6f * (i + 0.5f), 0.1f * i), stack.Cells[i].Transform.LocalPosition, new Vector3Comparer(0.01f));
        }
    }

    [Fact]
    public void A_carrier_placed_far_away_takes_its_stack_along_unbent()
    {
        var scene = new PhysicsScene();
        var stack = new CellStack(scene, 6, new JointSpring { Spring = 80f, Damper = 20f });
        scene.Run(10);

        // A jump of about 47 m within one step; treated as motion it would be over 2,300 m/s and
        // whip the stack. One step is run so that any such kick would show at once.
        stack.Carrier.Transform.SetPositionAndRotation(new Vector3(40f, 0f, -25f), MathX.Euler(0f, 120f, 0f));
        scene.Run(1);

        Assert.True(stack.TopSway < 0.01f, $"the stack should arrive upright, its top is {stack.TopSway} m off");
        Assert.True(stack.WorstGap() < 0.01f);
    }
}

/// <summary>
/// The joint solver is sized for the world's joints when they are made, so a stack that comes alive in play,
/// or grows into one group of every cell, steps without allocating.
/// </summary>
[Collection(AllocationCollection.Name)]
public class JointReserveTests
{
    /// <summary>
    /// A stack has as many joints as cells: one weld plus a hinge for each cell above it.
    /// </summary>
    public static TheoryData<string, int> Stacks => new()
    {
        { "six cells, as a full bag on the back", 6 },
        { "twelve cells, larger than the solver starts with", 12 },
        { "forty cells, more joints than the step starts with and beyond one dense group", 40 },
    };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void A_stack_that_comes_alive_in_play_steps_without_allocating(string name, int cells)
    {
        var scene = new PhysicsScene();
        var stack = new CellStack(scene, cells, new JointSpring { Spring = 100f, Damper = 40f }, new JointLimits { Min = -25f, Max = 25f });
        // Kinematic cells leave their joints out of the step, as a bag not yet filled at loading.
        foreach (var cell in stack.Cells) cell.IsKinematic = true;
        // Steps with the joints present but idle, so one-off costs of stepping fall before the
        // measurement.
        scene.Run(3);

        // Done before the counter is read: the switch itself is not measured, but the first step
        // that solves these joints is.
        foreach (var cell in stack.Cells) cell.IsKinematic = false;
        var carrier = stack.Carrier.Transform;
        // Counts the calling thread only, so work on other threads does not disturb the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++)
        {
            carrier.Position += carrier.Forward * (8f * PhysicsScene.Step);
            scene.Run(1);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The message is built after the counter was read, so its string is not part of the
        // result.
        Assert.True(allocated == 0, $"{name}: {allocated} bytes over 30 steps");
    }
}
