/*
 * Checks the swaying stack on a character's back: how its cells are jointed, how mass is shared
 * out and how it moves under physics. Carrier builds a character with a bag whose
 * PhysicalCellCreatorComponent makes the cells, and the tests then inspect rigid bodies and joints
 * or step the world at 60 frames a second. The bottom cell is welded to the bag's own body, and
 * the cell above it hinges on the one below, so motion of the character passes upwards.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Tests.Resources;

[Collection(GameStaticsCollection.Name)]
public sealed class PhysicalStackTests
{
    private const float Frame = 1f / 60f;

    private static readonly PhysicalBagConfig Sprung = new()
    {
        fullMass = 3f,
        firstEggMass = 0.3f,
        spring = 250f,
        damping = 35f,
        minLimit = -25f,
        maxLimit = 25f,
    };

    /// <summary>A character carrying a stack on its back, as the character template builds it.</summary>
    private static (Transform Character, CellFlyingResourceBag Bag) Carrier(World world, PhysicalBagConfig config, int cells)
    {
        var character = new GameObject("character", world).Transform;
        var back = new Template<CellFlyingResourceBag>("back", w =>
        {
            var obj = new GameObject("back", w);
            // The bottom cell's fixed joint connects to this body. Being kinematic, it follows the
            // character and is not pulled about by the stack.
            obj.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
            obj.AddComponent(new PhysicalCellCreatorComponent { physicConfig = config, widthOneCell = 0.5f, heightOneCell = 0.4f, horizontalSize = 1, deepSize = 1 });
            return obj.AddComponent(new CellFlyingResourceBag { maxCount = cells });
        });
        var bag = world.Instantiate(back, new Vector3(0f, 1f, -0.4f), Quaternion.Identity, character);
        bag.Init();
        return (character, bag);
    }

    [Fact]
    public void A_stack_of_two_welds_its_bottom_cell_to_the_bag_and_hinges_the_top_one_on_it()
    {
        using var test = new TestWorld();
        var (_, bag) = Carrier(test.World, new PhysicalBagConfig(), 2);
        var bottom = (PhysicalCell)bag.ResourceCells[0];
        var top = (PhysicalCell)bag.ResourceCells[1];
        var anchor = bag.GetComponent<Rigidbody>();

        // The default setting totals 2 with 0.5 at the bottom, which leaves 1.5 for the only other
        // cell.
        Assert.Equal(0.5f, bottom.Rb!.Mass, 5);
        Assert.Equal(1.5f, top.Rb!.Mass, 5);
        Assert.False(bottom.Rb.UseGravity);
        Assert.Same(anchor, bottom.FixedJoint!.ConnectedBody);
        Assert.Null(bottom.HingingJoint);
        Assert.Same(bottom.Rb, top.HingingJoint!.ConnectedBody);
        Assert.Null(top.FixedJoint);
        Assert.True(top.HingingJoint.UseSpring && top.HingingJoint.UseLimits);
        Assert.Equal((0f, 360f), (top.HingingJoint.Limits.Min, top.HingingJoint.Limits.Max));
    }

    [Fact]
    public void Every_added_cell_spreads_the_mass_again_and_the_top_stays_positive_at_sixteen()
    {
        using var test = new TestWorld();
        var (_, bag) = Carrier(test.World, new PhysicalBagConfig(), 4);

        // Brings the stack from 4 to 16 cells. A straight ramp from 0.5 with a total of 2 would
        // end at 2 * 2 / 16 - 0.5 = -0.25, so tall stacks need a different share-out.
        for (var i = 0; i < 12; i++) bag.AddCell();

        var masses = bag.ResourceCells.Select(c => ((PhysicalCell)c).Rb!.Mass).ToArray();
        Assert.Equal(16, masses.Length);
        Assert.All(masses, m => Assert.True(m > 0f));
        Assert.Equal(2f, masses.Sum(), 3);
    }

    [Fact]
    public void The_stack_sways_while_the_character_runs_and_turns_and_settles_once_it_stops()
    {
        using var test = new TestWorld();
        var (character, bag) = Carrier(test.World, Sprung, 6);
        var top = bag.ResourceCells[^1].Transform;
        // Local space leaves out the character's own travel, so any difference from this value is
        // sway.
        var rest = top.LocalPosition;
        test.World.StepFrames(30, Frame);
        Assert.True(Vector3.Distance(rest, top.LocalPosition) < 0.01f, "the stack moved while the character stood still");

        var sway = 0f;
        // Runs for 1.5 seconds, about 9 units, and turns during the last 44 frames by 2 degrees
        // each, 88 in all.
        for (var i = 0; i < 90; i++)
        {
            character.Position += character.Forward * (6f * Frame);
            if (i > 45) character.Rotation *= MathX.Euler(0f, 120f * Frame, 0f);
            test.World.Step(Frame);
            sway = MathF.Max(sway, Vector3.Distance(rest, top.LocalPosition));
        }
        // Two seconds at rest give the springs time to bring the top back within 0.02.
        test.World.StepFrames(120, Frame);

        Assert.True(sway > 0.15f, $"the top of the stack swayed only {sway}");
        Assert.True(Vector3.Distance(rest, top.LocalPosition) < 0.02f, $"the stack settled {Vector3.Distance(rest, top.LocalPosition)} away from rest");
    }
}
