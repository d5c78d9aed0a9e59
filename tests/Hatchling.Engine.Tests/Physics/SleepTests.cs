/*
 * Checks that a body lying still falls asleep, stays exactly in place, and wakes when something
 * affects it. Each case gets a fresh Yard whose crate has already settled, applies one event from
 * the Wakers table, and then looks for two separate things: that the crate woke at some moment,
 * and that it moved as the event demands. A last test checks that sleep does not hide the crate
 * from triggers or overlap queries.
 */
using System.Numerics;
using Hatchling.Engine.Physics;

namespace Hatchling.Engine.Tests.Physics;

public class SleepTests
{
    /// <summary>A crate on the ground beside a kinematic paddle; the crate is given time to fall asleep.</summary>
    public sealed class Yard
    {
        public Yard()
        {
            Ground = Scene.Ground();
            // The crate starts exactly at its resting height, so it has no fall to recover from
            // before it can sleep. Scene is already set here because property initialisers run
            // before the constructor body.
            Crate = PhysicsScene.AddBody(Scene.Box("crate", new Vector3(0f, 0.5f, 0f), Vector3.One));
            Paddle = PhysicsScene.AddBody(Scene.Box("paddle", new Vector3(-2f, 0.5f, 0f), new Vector3(0.2f, 1f, 2f)), kinematic: true);
            Scene.Run(100);
        }

        public PhysicsScene Scene { get; } = new();
        public BoxCollider Ground { get; }
        public Rigidbody Crate { get; }
        public Rigidbody Paddle { get; }
    }

    /// <summary>
    /// Each row pairs an event with the reaction expected about 60 steps later. The dropped box has
    /// to fall 1.6 m, which takes about 29 steps, so it lands within that time; its check accepts a
    /// crate that is asleep again or has not been lifted.
    /// </summary>
    public static TheoryData<string, Action<Yard>, Func<Yard, bool>> Wakers => new()
    {
        { "a push", y => y.Crate.AddForce(new Vector3(3f, 0f, 0f), ForceMode.VelocityChange), y => y.Crate.Transform.Position.X > 0.5f },
        { "a velocity", y => y.Crate.Velocity = new Vector3(5f, 0f, 0f), y => y.Crate.Transform.Position.X > 1f },
        { "the ground switched off", y => y.Ground.Enabled = false, y => y.Crate.Transform.Position.Y < -1f },
        { "the ground moved away by code", y => y.Ground.Transform.Position = new Vector3(100f, -0.5f, 0f), y => y.Crate.Transform.Position.Y < -1f },
        { "a kinematic paddle sweeping into it", y => Sweep(y.Paddle), y => y.Crate.Transform.Position.X > 0.5f },
        { "a box dropped on it", y => Drop(y.Scene), y => y.Crate.IsSleeping || y.Crate.Transform.Position.Y < 0.52f },
        { "being placed in the air by code", y => y.Crate.Transform.Position = new Vector3(0f, 5f, 0f), y => y.Crate.Transform.Position.Y < 4.5f },
    };

    [Theory]
    [MemberData(nameof(Wakers))]
    public void A_resting_body_sleeps_until_something_happens_to_it(string name, Action<Yard> happen, Func<Yard, bool> reacted)
    {
        var yard = new Yard();
        Assert.True(yard.Crate.IsSleeping, "a crate lying still should be asleep");
        var resting = yard.Crate.Transform.Position;

        yard.Scene.Run(50);
        // Exact equality holds because a sleeping body is not moved at all, not even by tiny
        // contact corrections.
        Assert.Equal(resting, yard.Crate.Transform.Position);

        happen(yard);
        // Sampled at once and again after each step, since the crate may have gone back to sleep
        // before the loop ends.
        var woke = !yard.Crate.IsSleeping;
        for (var i = 0; i < 60; i++)
        {
            yard.Scene.Run(1);
            woke |= !yard.Crate.IsSleeping;
        }

        Assert.True(woke, $"{name} should wake the crate");
        Assert.True(reacted(yard), $"{name}: the crate did not react, it is at {yard.Crate.Transform.Position}");
    }

    /// <summary>
    /// Runs its own steps, because each MovePosition needs one to take effect. The paddle travels
    /// 40 · 0.06 = 2.4 m, from x = -2 to 0.4, and so passes the crate's starting place.
    /// </summary>
    private static void Sweep(Rigidbody paddle)
    {
        for (var i = 0; i < 40; i++)
        {
            paddle.MovePosition(paddle.Position + new Vector3(0.06f, 0f, 0f));
            paddle.World.Step(PhysicsScene.Step);
        }
    }

    private static void Drop(PhysicsScene scene) =>
        PhysicsScene.AddBody(scene.Box("dropped", new Vector3(0.2f, 3f, 0f), new Vector3(0.8f)), mass: 3f);

    [Fact]
    public void A_sleeping_body_still_takes_part_in_triggers_and_queries()
    {
        var yard = new Yard();
        var pad = yard.Scene.Box("pad", new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 3f));
        pad.IsTrigger = true;
        var probe = pad.GameObject.AddComponent(new TriggerProbe());
        // Laying out a solid box wakes what it touches, so wait for the crate to settle again.
        yard.Scene.Run(60);
        Assert.True(yard.Crate.IsSleeping);
        var stays = probe.Stays;

        yard.Scene.Run(10);

        Assert.True(yard.Crate.IsSleeping);
        // One enter and ten further stays for ten steps show that the contact went on while the
        // crate slept, with no exit in between.
        Assert.Equal((1, stays + 10, 0), (probe.Enters, probe.Stays, probe.Exits));
        // Has more room than the two expected hits, so an unexpected third collider would change
        // the count.
        var hits = new Collider[4];
        Assert.Equal(2, yard.Scene.Physics.OverlapSphere(new Vector3(0f, 0.5f, 0f), 0.2f, hits));
        Assert.Equal<Collider>([yard.Crate.GetComponent<Collider>()!, pad], hits.Take(2));
    }
}
