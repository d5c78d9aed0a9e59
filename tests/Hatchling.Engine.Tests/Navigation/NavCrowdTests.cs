/*
 * Runs agents through whole walks and judges them by where they end and how close they came to one
 * another. The tests share a pattern: bake a NavScene, add agents, step the world once, set
 * destinations, then step until NavScene.IsDone holds or the frame budget runs out. Closeness is
 * sampled after each step, because the final positions alone would not show bodies passing through
 * one another. The last test drives the frames itself, so that it can count allocated bytes.
 */
using System.Numerics;
using Hatchling.Engine.Navigation;

namespace Hatchling.Engine.Tests.Navigation;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other. NavPathTests has the
/// same collection name and also measures allocations.
/// </summary>
[Collection(AllocationCollection.Name)]
public class NavCrowdTests
{
    /// <summary>
    /// Two yards joined only by a 14 m corridor along X. Its middle line runs along a row of cell centres, so
    /// a 1.1 m wide corridor leaves exactly one row of cells for bodies of 0.5 m radius.
    /// </summary>
    private static NavScene Corridor(float innerWidth)
    {
        var scene = new NavScene(groundSize: 30f);
        const float middle = 0.25f;
        var north = middle + innerWidth * 0.5f + 0.25f;
        var south = middle - innerWidth * 0.5f - 0.25f;
        // Turned by 90 degrees, the 14 m length runs along X, from -7 to 7. With a width of 1.1
        // the wall centres lie at Z 1.05 and -0.55 and the inner faces at 0.8 and -0.3. A body of
        // 0.5 m radius then fits only between Z 0.2 and 0.3, which holds just the row at 0.25.
        scene.Wall(new Vector3(0f, 0f, north), 14f, yawDegrees: 90f).Wall(new Vector3(0f, 0f, south), 14f, yawDegrees: 90f);
        foreach (var x in (ReadOnlySpan<float>)[-7f, 7f])
        {
            // Fences from the corridor's mouth to the shore close each yard.
            scene.Wall(new Vector3(x, 0f, (north + 15f) * 0.5f), 15f - north);
            // South is negative, so 15 + south is the distance from the shore to the wall's centre
            // line: for -0.55 the fence is 14.45 m long and centred at Z -7.775.
            scene.Wall(new Vector3(x, 0f, (south - 15f) * 0.5f), 15f + south);
        }
        return scene.Bake();
    }

    public static TheoryData<string, float, int, int> CorridorCases => new()
    {
        { "room to pass, equals keep right", 3f, 50, 50 },
        { "room to pass, different ranks", 3f, 40, 60 },
        { "one body wide, the less important backs out", 1.1f, 40, 60 },
        { "one body wide, the less important backs out whichever way it goes", 1.1f, 60, 40 },
        { "one body wide, equals break the tie", 1.1f, 50, 50 },
    };

    [Theory]
    [MemberData(nameof(CorridorCases))]
    public void Two_agents_meeting_in_a_corridor_both_arrive_without_overlapping_or_leaving_the_ground(string layout, float width, int eastPriority, int westPriority)
    {
        var scene = Corridor(width);
        var east = new Vector3(10f, 0f, 0.25f);
        var west = new Vector3(-10f, 0f, 0.25f);
        var eastbound = scene.Agent(west, priority: eastPriority, name: "eastbound");
        var westbound = scene.Agent(east, priority: westPriority, name: "westbound");
        scene.World.Step(NavScene.Frame);
        // Guards the premise of the narrow cases: Z 0.8 is the north wall's inner face, so a body
        // cannot stand there. Wide layouts skip the check through the first operand.
        Assert.True(width > 2f || !scene.Navigation.IsWalkable(new Vector3(0f, 0f, 0.8f)), "the narrow corridor is one row of cells");
        eastbound.SetDestination(east);
        westbound.SetDestination(west);

        var closest = float.PositiveInfinity;
        // The budget of 2400 frames is 40 s, while the 20 m walk at the default 3.5 m/s takes
        // about 6 s, which leaves time for one agent to give way.
        var frames = scene.StepUntil(() => NavScene.IsDone(eastbound) && NavScene.IsDone(westbound), maxFrames: 60 * 40, eachFrame: () =>
        {
            closest = MathF.Min(closest, NavScene.Flat(eastbound.Transform.Position, westbound.Transform.Position));
            Assert.True(scene.Navigation.IsWalkable(eastbound.Transform.Position), $"{layout}: eastbound off the ground at {eastbound.Transform.Position}");
            Assert.True(scene.Navigation.IsWalkable(westbound.Transform.Position), $"{layout}: westbound off the ground at {westbound.Transform.Position}");
        });

        // StepUntil returns -1 when the budget runs out, so a positive count means both arrived.
        Assert.True(frames > 0, $"{layout}: stuck at {eastbound.Transform.Position} and {westbound.Transform.Position}");
        Assert.True(NavScene.Flat(eastbound.Transform.Position, east) < 0.05f, $"{layout}: {eastbound.Transform.Position} {eastbound.PathStatus} {westbound.Transform.Position}");
        Assert.True(NavScene.Flat(westbound.Transform.Position, west) < 0.05f, layout);
        // Bodies may press into each other for a frame while they shove, never pass through one another.
        Assert.True(closest > 0.6f, $"{layout}: came within {closest} m");
    }

    [Fact]
    public void A_walker_goes_round_an_agent_standing_in_its_way_and_leaves_it_where_it_stood()
    {
        var scene = new NavScene().Bake();
        var stander = scene.Agent(new Vector3(0f, 0f, 0f), name: "stander");
        var walker = scene.Agent(new Vector3(-6f, 0f, 0f), name: "walker");
        scene.World.Step(NavScene.Frame);

        walker.SetDestination(new Vector3(6f, 0f, 0f));
        var closest = float.PositiveInfinity;
        scene.StepUntil(() => NavScene.IsDone(walker), eachFrame: () =>
            closest = MathF.Min(closest, NavScene.Flat(walker.Transform.Position, stander.Transform.Position)));

        // Two bodies of 0.5 m radius touch at 1 m between centres; the limit tolerates 5 cm of
        // overlap.
        Assert.True(closest >= 0.95f, $"brushed to {closest} m");
        Assert.True(NavScene.Flat(stander.Transform.Position, Vector3.Zero) < 0.1f, $"stander pushed to {stander.Transform.Position}");
        Assert.True(NavScene.Flat(walker.Transform.Position, new Vector3(6f, 0f, 0f)) < 0.05f);
    }

    [Fact]
    public void A_group_sent_to_one_target_stops_around_it_apart_and_reports_arrival()
    {
        var scene = new NavScene().Bake();
        var target = new Vector3(5f, 0f, 0f);
        var group = new NavAgent[4];
        for (var i = 0; i < group.Length; i++)
        {
            group[i] = scene.Agent(new Vector3(-6f, 0f, i * 1.5f - 2.25f), name: $"dino {i}");
            // The four cannot share one point, so arrival has to count from a distance: IsDone
            // compares the remaining distance with this value.
            group[i].StoppingDistance = 1.5f;
        }
        scene.World.Step(NavScene.Frame);
        foreach (var agent in group) agent.SetDestination(target);

        // Arguments are evaluated from left to right, so the message is built after the stepping
        // and shows the final positions.
        Assert.True(scene.StepUntil(() => group.All(NavScene.IsDone)) > 0,
            string.Join(" ", group.Select(a => a.Transform.Position)));
        for (var i = 0; i < group.Length; i++)
        {
            for (var j = i + 1; j < group.Length; j++)
            {
                var apart = NavScene.Flat(group[i].Transform.Position, group[j].Transform.Position);
                Assert.True(apart > 0.9f, $"{i} and {j} stand {apart} m apart");
            }
        }
    }

    [Fact]
    public void Frames_of_agents_walking_replanning_and_meeting_allocate_nothing_once_warm()
    {
        var scene = new NavScene().Wall(Vector3.Zero, 8f).Bake();
        var agents = new NavAgent[10];
        for (var i = 0; i < agents.Length; i++) agents[i] = scene.Agent(new Vector3(i % 2 == 0 ? -7f : 7f, 0f, Lane(i)), name: $"walker {i}");
        var setOffs = 0;
        // Each walker shuttles across the wall in its own lane, meeting the others on the way.
        void Shuttle()
        {
            // Called directly and never turned into a delegate, this local function captures its
            // variables without a heap closure that would spoil the measurement.
            for (var i = 0; i < agents.Length; i++)
            {
                var agent = agents[i];
                if (!NavScene.IsDone(agent)) continue;
                agent.SetDestination(new Vector3(agent.Transform.Position.X < 0f ? 7f : -7f, 0f, Lane(i)));
                setOffs++;
            }
        }
        // Warm-up of 5 s. The shortest lane is 14 m, about 4 s at 3.5 m/s, so first crossings and
        // new destinations fall into this phase.
        for (var frame = 0; frame < 300; frame++)
        {
            Shuttle();
            scene.World.Step(NavScene.Frame);
        }

        var setOffsBefore = setOffs;
        // The counter covers the current thread only.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 600; frame++)
        {
            Shuttle();
            scene.World.Step(NavScene.Frame);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Without this check a crowd standing still would also pass with zero bytes.
        Assert.True(setOffs - setOffsBefore >= agents.Length, $"only {setOffs - setOffsBefore} arrivals while measured");

        // Ten lanes 1.2 m apart, from Z -5.4 to 5.4. The grown wall ends at 4.5, so the two
        // outermost run clear while the other eight are blocked by it.
        static float Lane(int i) => i * 1.2f - 5.4f;
    }
}
