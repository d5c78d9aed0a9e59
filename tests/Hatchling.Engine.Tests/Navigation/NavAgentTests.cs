/*
 * Checks how NavAgent plans, walks, brakes and gives up paths on a baked grid. A test usually
 * builds a NavScene, adds walls or raised ground, bakes it, places an agent and steps the world
 * once before giving a destination. SetDestination mostly just files a request: the search and the
 * movement happen in later world steps, so results are read after stepping. NavScene.IsDone and
 * StepUntil decide when a trip is over, and a frame count above zero means that it ended in time.
 */
using System.Numerics;
using Hatchling.Engine.Navigation;

namespace Hatchling.Engine.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>
    /// Each row holds a label for failure messages, the stopping distance and the destination. The
    /// last destination is the centre of the cylinder added in the test, where no body can stand.
    /// </summary>
    public static TheoryData<string, float, Vector3> ArrivalCases => new()
    {
        { "to the point, round a wall", 0f, new Vector3(6f, 0f, 0f) },
        { "within a stopping distance, round a wall", 1.5f, new Vector3(6f, 0f, 0f) },
        { "into a destination inside an obstacle", 0f, new Vector3(0f, 0f, 8f) },
    };

    [Theory]
    [MemberData(nameof(ArrivalCases))]
    public void An_agent_walks_round_obstacles_and_reports_arrival_within_its_stopping_distance(string trip, float stoppingDistance, Vector3 destination)
    {
        var scene = new NavScene().Wall(Vector3.Zero, 10f);
        scene.Input.ObstacleCylinders.Add(new NavCylinder(new Vector3(0f, 1f, 8f), 0.6f, 2f));
        scene.Bake();
        var agent = scene.Agent(new Vector3(-6f, 0f, 0f));
        agent.StoppingDistance = stoppingDistance;
        scene.World.Step(NavScene.Frame);

        Assert.True(agent.SetDestination(destination), trip);
        // Guards against a false arrival: the path is still pending here and its remaining
        // distance reads 0.
        Assert.False(NavScene.IsDone(agent));
        var frames = scene.StepUntil(() => NavScene.IsDone(agent), eachFrame: () =>
            Assert.True(scene.Navigation.IsWalkable(agent.Transform.Position), $"{trip}: left the ground at {agent.Transform.Position}"));

        Assert.True(frames > 0, $"{trip}: never arrived, stuck at {agent.Transform.Position}");
        // Arrival is measured against the end of the path, because a destination inside an
        // obstacle is replaced by a point that can be reached.
        var end = agent.PathEndPosition;
        Assert.True(agent.RemainingDistance <= stoppingDistance);
        Assert.True(NavScene.Flat(agent.Transform.Position, end) <= stoppingDistance + 0.05f, $"{trip}: stopped at {agent.Transform.Position}, path ends at {end}");
        // Past the wall's end and back: about 15 m at 3.5 m/s with speeding up and braking.
        Assert.InRange(frames / 60f, 3f, 7f);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        // A finished agent must stay finished, without creeping or planning again.
        scene.World.StepFrames(30);
        Assert.True(NavScene.IsDone(agent), $"{trip}: set off again");
    }

    [Fact]
    public void An_agent_keeps_to_its_speed_acceleration_and_turning_rate_and_faces_where_it_goes()
    {
        var scene = new NavScene().Bake();
        var agent = scene.Agent(new Vector3(0f, 0f, -6f), speed: 4f);
        // With 60 frames a second these limits allow a change of 6 / 60 = 0.1 m/s and a turn of 90
        // / 60 = 1.5 degrees per frame.
        agent.Acceleration = 6f;
        agent.AngularSpeed = 90f;
        scene.World.Step(NavScene.Frame);
        agent.SetDestination(new Vector3(6f, 0f, -6f));

        var previousVelocity = agent.Velocity;
        var previousRotation = agent.Transform.Rotation;
        var topSpeed = 0f;
        scene.StepUntil(() => NavScene.IsDone(agent), eachFrame: () =>
        {
            var velocity = agent.Velocity;
            topSpeed = MathF.Max(topSpeed, velocity.Length());
            // The landing frame may drop the last crawl to a stand.
            var landed = velocity == Vector3.Zero && previousVelocity.Length() < 3f * agent.Acceleration * NavScene.Frame;
            // Compares whole velocity vectors, so a sharp change of direction at constant speed
            // counts as acceleration too. The landing exception covers speeds under 3 × 0.1 = 0.3
            // m/s.
            Assert.True(landed || (velocity - previousVelocity).Length() <= agent.Acceleration * NavScene.Frame + 1e-3f, $"speed changed faster than the acceleration: {previousVelocity} to {velocity} at {agent.Transform.Position}");
            Assert.True(MathX.Angle(previousRotation, agent.Transform.Rotation) <= agent.AngularSpeed * NavScene.Frame + 0.01f, "turned faster than the angular speed");
            previousVelocity = velocity;
            previousRotation = agent.Transform.Rotation;
        });

        // Speeding up to 4 m/s at 6 m/s² takes 4² / 12, about 1.3 m, and braking as much again, so
        // the 6 m trip leaves room to reach full speed.
        Assert.InRange(topSpeed, 3.9f, 4.001f);
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.99f, $"faces {agent.Transform.Forward} after walking along +X");
    }

    [Fact]
    public void A_path_is_pending_until_the_agents_move_in_the_same_frame()
    {
        var scene = new NavScene().Wall(Vector3.Zero, 10f).Bake();
        var agent = scene.Agent(new Vector3(-6f, 0f, 0f));
        scene.World.Step(NavScene.Frame);

        agent.SetDestination(new Vector3(6f, 0f, 0f));

        Assert.True(agent.PathPending);
        Assert.False(agent.HasPath);
        // Zero here means not known yet, so callers must look at PathPending before they trust the
        // distance.
        Assert.Equal(0f, agent.RemainingDistance);
        // This step runs the search, so the path is ready one frame after it was asked for.
        scene.World.Step(NavScene.Frame);
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        // Round the wall's end with the body's radius to spare: no less than 16.4 m.
        Assert.InRange(agent.RemainingDistance, 16.4f, 17.2f);
    }

    [Fact]
    public void Setting_a_new_destination_replans_and_the_agent_turns_for_it()
    {
        var scene = new NavScene().Wall(Vector3.Zero, 10f).Bake();
        var agent = scene.Agent(new Vector3(-6f, 0f, 0f));
        scene.World.Step(NavScene.Frame);
        agent.SetDestination(new Vector3(6f, 0f, 0f));
        scene.World.StepFrames(30);

        var second = new Vector3(-6f, 0f, -8f);
        agent.SetDestination(second);
        // One step is enough to replace the old path, even though the agent is already walking
        // along it.
        scene.World.Step(NavScene.Frame);

        Assert.Equal(second, agent.PathEndPosition);
        Assert.True(scene.StepUntil(() => NavScene.IsDone(agent)) > 0);
        Assert.True(NavScene.Flat(agent.Transform.Position, second) < 0.05f);
    }

    [Fact]
    public void A_destination_that_creeps_along_a_clear_run_moves_the_path_end_without_waiting()
    {
        var scene = new NavScene().Bake();
        var agent = scene.Agent(new Vector3(-6f, 0f, 0f));
        scene.World.Step(NavScene.Frame);
        agent.SetDestination(new Vector3(6f, 0f, 0f));
        scene.World.Step(NavScene.Frame);

        // The target moves 0.1 m per frame, up to z = 2. PathPending is read before the next step,
        // so the existing path must have its end moved within SetDestination itself; a new search
        // would leave it pending.
        for (var i = 1; i <= 20; i++)
        {
            var target = new Vector3(6f, 0f, i * 0.1f);
            agent.SetDestination(target);
            Assert.False(agent.PathPending);
            Assert.Equal(target, agent.PathEndPosition);
            scene.World.Step(NavScene.Frame);
        }
    }

    [Fact]
    public void Is_stopped_brakes_to_a_halt_and_keeps_the_path_until_released()
    {
        var scene = new NavScene().Bake();
        var agent = scene.Agent(new Vector3(-6f, 0f, 0f));
        scene.World.Step(NavScene.Frame);
        agent.SetDestination(new Vector3(6f, 0f, 0f));
        scene.World.StepFrames(40);

        agent.IsStopped = true;
        // The first 60 frames leave time to brake. The position is then compared exactly over
        // another 60, so even a slow drift fails.
        scene.World.StepFrames(60);
        var halted = agent.Transform.Position;
        scene.World.StepFrames(60);

        Assert.Equal(halted, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        // Standing still is not arriving: the path is kept and its end is still far off.
        Assert.False(NavScene.IsDone(agent));

        // No new destination is given, so the agent has to go on along the path it kept.
        agent.IsStopped = false;
        Assert.True(scene.StepUntil(() => NavScene.IsDone(agent)) > 0);
        Assert.True(NavScene.Flat(agent.Transform.Position, new Vector3(6f, 0f, 0f)) < 0.05f);
    }

    [Fact]
    public void Reset_path_clears_the_path_and_the_agent_halts_where_it_is()
    {
        var scene = new NavScene().Bake();
        var agent = scene.Agent(new Vector3(-6f, 0f, 0f));
        scene.World.Step(NavScene.Frame);
        agent.SetDestination(new Vector3(6f, 0f, 0f));
        scene.World.StepFrames(30);

        agent.ResetPath();

        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        // The path goes at once, but the speed has to be braked away, so the agent needs some
        // frames before it counts as done.
        scene.StepUntil(() => agent.Velocity == Vector3.Zero, maxFrames: 60);
        Assert.True(NavScene.IsDone(agent));
        Assert.True(agent.Transform.Position.X < 0f, "halted near where the path was dropped");
    }

    /// <summary>
    /// The columns are a label, the target, whether the warp should succeed and how far from the
    /// target it may land. The 0.8 leaves a little over the 0.75 m that the wall forces.
    /// </summary>
    public static TheoryData<string, Vector3, bool, float> WarpCases => new()
    {
        { "onto open ground", new Vector3(4f, 3f, 4f), true, 0f },
        // The wall is 0.5 m thick: a body's centre fits 0.75 m from its middle.
        { "into a wall: nearest free point", new Vector3(0f, 0f, 0f), true, 0.8f },
        { "far out on the water", new Vector3(40f, 0f, 0f), false, 0f },
    };

    [Theory]
    [MemberData(nameof(WarpCases))]
    public void Warp_places_the_agent_on_the_ground_and_forgets_its_path(string place, Vector3 target, bool placed, float offBy)
    {
        var scene = new NavScene().Wall(Vector3.Zero, 4f).Bake();
        var agent = scene.Agent(new Vector3(-6f, 0f, 0f));
        scene.World.Step(NavScene.Frame);
        agent.SetDestination(new Vector3(6f, 0f, 6f));
        // Two frames give the agent a path and some speed, so the test can tell that the warp
        // clears both.
        scene.World.StepFrames(2);
        var before = agent.Transform.Position;

        Assert.Equal(placed, agent.Warp(target));

        if (placed)
        {
            var landed = agent.Transform.Position;
            // The distance leaves out height: a target 3 m up must land with an offset of 0, and
            // the ground height is checked separately below.
            Assert.True(NavScene.Flat(landed, target) <= offBy, $"{place}: at {landed}");
            Assert.True(scene.Navigation.IsWalkable(landed));
            Assert.Equal(0f, landed.Y);
            Assert.False(agent.HasPath);
            Assert.Equal(Vector3.Zero, agent.Velocity);
            // If the old path had survived, the agent would walk off during these frames.
            scene.World.StepFrames(10);
            Assert.Equal(landed, agent.Transform.Position);
        }
        else
        {
            // A refused warp must not move the agent at all.
            Assert.Equal(before, agent.Transform.Position);
        }
    }

    [Fact]
    public void A_disabled_agent_refuses_destinations_and_drops_its_path()
    {
        var scene = new NavScene().Bake();
        var agent = scene.Agent(new Vector3(-6f, 0f, 0f));
        scene.World.Step(NavScene.Frame);
        agent.SetDestination(new Vector3(6f, 0f, 0f));
        scene.World.StepFrames(20);

        agent.Enabled = false;
        var position = agent.Transform.Position;
        scene.World.StepFrames(20);

        // The refusal shows in the return value, so a caller that ignores it gets neither a path
        // nor an error.
        Assert.False(agent.SetDestination(new Vector3(0f, 0f, 6f)));
        Assert.False(agent.HasPath);
        Assert.Equal(position, agent.Transform.Position);

        agent.Enabled = true;
        // Enabling the agent does not bring the old path back; it needs a new destination.
        Assert.False(agent.HasPath);
        Assert.True(agent.SetDestination(new Vector3(0f, 0f, 6f)));
        Assert.True(scene.StepUntil(() => NavScene.IsDone(agent)) > 0);
    }

    [Fact]
    public void Without_a_baked_grid_an_agent_refuses_destinations_and_stays_put()
    {
        // This world has no baked grid at all, so there is no ground to plan on or to warp to.
        var world = new World(seed: 1);
        var agent = new GameObject("lost").AddComponent<NavAgent>();
        world.Step(NavScene.Frame);

        Assert.False(agent.SetDestination(new Vector3(5f, 0f, 0f)));
        Assert.False(agent.Warp(new Vector3(5f, 0f, 0f)));
        world.StepFrames(10);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
        // An agent without a path counts as done, so code that waits for arrival does not hang
        // here.
        Assert.True(NavScene.IsDone(agent));
    }

    [Fact]
    public void An_agent_moved_by_code_behind_a_wall_finds_a_new_way()
    {
        var scene = new NavScene().Wall(new Vector3(2f, 0f, 0f), 12f).Bake();
        var agent = scene.Agent(new Vector3(-6f, 0f, 0f));
        scene.World.Step(NavScene.Frame);
        agent.SetDestination(new Vector3(-2f, 0f, 0f));
        scene.World.StepFrames(5);

        // Sets the position directly instead of calling Warp, so the destination stays in force.
        // The old path lies on the other side of the wall at x = 2, and following it from here
        // would lead straight through.
        agent.Transform.Position = new Vector3(6f, 0f, 0f);

        Assert.True(scene.StepUntil(() => NavScene.IsDone(agent), eachFrame: () =>
            Assert.True(scene.Navigation.IsWalkable(agent.Transform.Position), $"went through the wall at {agent.Transform.Position}")) > 0);
        Assert.True(NavScene.Flat(agent.Transform.Position, new Vector3(-2f, 0f, 0f)) < 0.05f);
    }

    [Fact]
    public void Baking_again_replans_agents_round_the_new_obstacles()
    {
        var scene = new NavScene().Bake();
        var agent = scene.Agent(new Vector3(-6f, 0f, 0f));
        scene.World.Step(NavScene.Frame);
        agent.SetDestination(new Vector3(6f, 0f, 0f));
        scene.World.Step(NavScene.Frame);
        // Two points, the start and the end, make a straight run over open ground.
        Assert.Equal(2, agent.Path.Count);

        // The wall joins the same scene and the second bake replaces the grid. No new destination
        // is given, so the agent has to notice the change by itself.
        scene.Wall(Vector3.Zero, 8f).Bake();
        scene.World.Step(NavScene.Frame);

        Assert.True(agent.Path.Count > 2, "the new path bends round the new wall");
        Assert.True(scene.StepUntil(() => NavScene.IsDone(agent), eachFrame: () =>
            Assert.True(scene.Navigation.IsWalkable(agent.Transform.Position))) > 0);
    }

    [Fact]
    public void An_agent_walks_up_onto_raised_ground_and_stands_at_its_height()
    {
        var scene = new NavScene();
        // The box is centred at 0.15 and 0.3 high, so its top lies at 0.3. With the base offset of
        // 0.1 the agent should stand at 0.4, although its destination is given at height 0.
        scene.Input.WalkableBoxes.Add(new NavBox(new Vector3(8f, 0.15f, 0f), new Vector3(6f, 0.3f, 6f)));
        scene.Bake();
        var agent = scene.Agent(new Vector3(-4f, 0f, 0f));
        agent.BaseOffset = 0.1f;
        scene.World.Step(NavScene.Frame);

        agent.SetDestination(new Vector3(8f, 0f, 0f));
        scene.StepUntil(() => NavScene.IsDone(agent));

        Assert.Equal(0.4f, agent.Transform.Position.Y, 3);
    }

    [Fact]
    public void Many_agents_asking_at_once_share_the_search_budget_over_frames()
    {
        var scene = new NavScene(groundSize: 40f).Wall(Vector3.Zero, 30f).Bake();
        // One search a frame is less than the three requests made below, so they have to queue.
        scene.Navigation.SearchBudgetPerFrame = 1;
        var agents = new NavAgent[3];
        for (var i = 0; i < agents.Length; i++) agents[i] = scene.Agent(new Vector3(-10f, 0f, i * 3f - 3f), name: $"agent {i}");
        scene.World.Step(NavScene.Frame);

        foreach (var agent in agents) agent.SetDestination(new Vector3(10f, 0f, 0f));
        scene.World.Step(NavScene.Frame);

        // The first agent is served in this step and the other two wait. Two more frames serve one
        // each, so none is starved.
        Assert.Equal([false, true, true], agents.Select(a => a.PathPending));
        scene.World.StepFrames(2);
        Assert.All(agents, a => Assert.True(a.HasPath && !a.PathPending));
    }
}
