/*
 * Drives agents through a small idle/run switch and checks that it settles instead of flipping
 * back and forth. Follower sends its target to the NavAgent on the same object in every Update and
 * changes state on what IsPathDone reads back. The tests step the world until the switch rests,
 * then step on for 120 frames and expect no further change.
 */
using System.Numerics;
using Hatchling.Engine.Navigation;

namespace Hatchling.Engine.Tests.Navigation;

/// <summary>Agents driven the way the game's units drive them: a destination every frame and an idle/run switch.</summary>
public class FollowerTests
{
    /// <summary>Follows a target each frame; runs while the path is not done, idles (destination = itself) once it is.</summary>
    private sealed class Follower : Behaviour
    {
        /// <summary>
        /// Fetched in Awake, so the object needs its NavAgent before the Follower is added, as the
        /// tests do.
        /// </summary>
        private NavAgent agent = null!;
        public Transform? Target;
        public bool Running;
        /// <summary>
        /// Counts changes both ways, so one complete trip makes 2: idle to running and back.
        /// </summary>
        public int Switches;

        protected internal override void Awake() => agent = GetComponent<NavAgent>()!;

        protected internal override void Update()
        {
            if (!Running)
            {
                if (Target is not null) SetDestination(Target.Position);
                if (!IsPathDone()) Enter(running: true);
            }
            // Not an else: a unit that has just started running passes through here in the same
            // Update, and may even go idle again at once.
            if (Running)
            {
                if (Target is not null) SetDestination(Target.Position);
                if (IsPathDone()) Enter(running: false);
            }
        }

        private void Enter(bool running)
        {
            Running = running;
            Switches++;
            // Making its own position the destination lets the unit stand. The next Update sends
            // the target again, so a target that has moved away sets it off anew.
            if (!running) SetDestination(Transform.Position);
        }

        private void SetDestination(Vector3 point)
        {
            if (agent.IsActiveAndEnabled) agent.SetDestination(point);
        }

        /// <summary>
        /// The order matters. RemainingDistance reads 0 while a path is pending, so without the
        /// earlier check a fresh order would look like an arrival. Being within the stopping
        /// distance is not enough either: the agent must have come to a full stop or have no path.
        /// An inactive agent counts as done, which lets the unit fall idle.
        /// </summary>
        private bool IsPathDone()
        {
            if (!agent.IsActiveAndEnabled) return true;
            if (agent.PathPending) return false;
            if (agent.RemainingDistance > agent.StoppingDistance) return false;
            return !agent.HasPath || agent.Velocity.LengthSquared() == 0f;
        }
    }

    [Fact]
    public void A_unit_walks_to_its_cell_behind_a_wall_and_then_stands_idle_without_flickering()
    {
        var scene = new NavScene().Wall(Vector3.Zero, 8f).Bake();
        var cell = new GameObject("cell").Transform;
        cell.Position = new Vector3(5f, 0f, 1f);
        var obj = new GameObject("dino");
        obj.Transform.Position = new Vector3(-5f, 0f, 0f);
        var agent = obj.AddComponent<NavAgent>();
        var follower = obj.AddComponent(new Follower { Target = cell });

        // The second switch is the return to idle, so this waits for the whole trip and not just
        // for the start.
        var frames = scene.StepUntil(() => follower.Switches >= 2);

        Assert.True(frames > 0, $"never settled, at {agent.Transform.Position}");
        Assert.False(follower.Running);
        Assert.True(NavScene.Flat(agent.Transform.Position, cell.Position) < 0.05f);
        scene.World.StepFrames(120);
        Assert.Equal(2, follower.Switches);
    }

    [Fact]
    public void A_unit_chasing_a_moving_target_keeps_up_and_stops_when_the_target_stops()
    {
        var scene = new NavScene().Wall(Vector3.Zero, 8f).Bake();
        var prey = new GameObject("prey").Transform;
        prey.Position = new Vector3(6f, 0f, -6f);
        var obj = new GameObject("hunter");
        obj.Transform.Position = new Vector3(-6f, 0f, 0f);
        var agent = obj.AddComponent<NavAgent>();
        agent.StoppingDistance = 1f;
        var follower = obj.AddComponent(new Follower { Target = prey });

        // The prey walks north at 2 m/s for four seconds, then stands.
        for (var frame = 0; frame < 240; frame++)
        {
            // The prey moves before the step, so the follower sees the new position in the same
            // frame. Over 240 frames it goes from z = -6 to about z = 2.
            prey.Position += new Vector3(0f, 0f, 2f * NavScene.Frame);
            scene.World.Step(NavScene.Frame);
            Assert.True(scene.Navigation.IsWalkable(agent.Transform.Position));
        }
        var settled = scene.StepUntil(() => !follower.Running);

        Assert.True(settled > 0, $"still running at {agent.Transform.Position}, prey at {prey.Position}");
        // The upper bound is the stopping distance of 1 plus some slack. The lower bound catches a
        // hunter that runs on into its prey.
        Assert.InRange(NavScene.Flat(agent.Transform.Position, prey.Position), 0.5f, 1.1f);
        // The chase may take any number of switches, so only a change after settling is a failure.
        var switches = follower.Switches;
        scene.World.StepFrames(120);
        Assert.Equal(switches, follower.Switches);
    }
}
