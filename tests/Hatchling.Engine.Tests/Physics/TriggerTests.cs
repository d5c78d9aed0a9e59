/*
 * Checks which enter, stay and exit calls a trigger and its visitor receive, and in which order,
 * as the pair meets, parts, is switched off or is destroyed. TriggerStage sets up both objects
 * with probes that write to one log; a case's script moves or changes them and advances the stage,
 * and the test compares the joined log with the expected text. Scripts should advance through
 * Steps or WalkIn, since these close the log group after each physics step.
 */
using System.Numerics;
using Hatchling.Engine.Physics;

namespace Hatchling.Engine.Tests.Physics;

/// <summary>A pad (static trigger box) and a visitor (ball on a kinematic body, under a group object) moved by code.</summary>
public sealed class TriggerStage
{
    public TriggerStage()
    {
        // Spans -1 to 1 on each axis, so the visitor of radius 0.5 is well outside at x = -5 or 5
        // and fully inside at 0.
        Pad = Scene.Box("pad", Vector3.Zero, new Vector3(2f, 2f, 2f));
        Pad.IsTrigger = true;
        PadProbe = Pad.GameObject.AddComponent(new TriggerProbe { Log = Log, Label = "pad" });
        // The parent lets a script deactivate or destroy the visitor from above in the hierarchy.
        Group = new GameObject("group");
        Visitor = Scene.Sphere("visitor", new Vector3(-5f, 0f, 0f), 0.5f);
        Visitor.Transform.SetParent(Group.Transform);
        VisitorBody = PhysicsScene.AddBody(Visitor, kinematic: true);
        VisitorProbe = Visitor.GameObject.AddComponent(new TriggerProbe { Log = Log, Label = "visitor" });
    }

    public PhysicsScene Scene { get; } = new();
    public TriggerLog Log { get; } = new();
    public BoxCollider Pad { get; }
    public TriggerProbe PadProbe { get; }
    public GameObject Group { get; }
    public SphereCollider Visitor { get; }
    public Rigidbody VisitorBody { get; }
    public TriggerProbe VisitorProbe { get; }

    public void Steps(int count)
    {
        // Steps run one at a time so that each gets its own group; a single Run(count) would merge
        // their calls into one.
        for (var i = 0; i < count; i++)
        {
            Scene.Run(1);
            Log.EndStep();
        }
    }

    public void MoveVisitor(float x) => Visitor.Transform.Position = new Vector3(x, 0f, 0f);

    /// <summary>Walks in and stays for the given steps (the first of them is the enter).</summary>
    public void WalkIn(int steps)
    {
        MoveVisitor(0f);
        Steps(steps);
    }
}

public class TriggerTests
{
    /// <summary>
    /// The order within the text matters: the pad is told before the visitor, and the cases that
    /// interrupt a call depend on it.
    /// </summary>
    private const string Enter = "Enter pad, Enter visitor";
    private const string Stay = "Stay pad, Stay visitor";
    private const string Exit = "Exit pad, Exit visitor";

    public static TheoryData<string, Action<TriggerStage>, string> Cases => new()
    {
        {
            "walks in, stays and leaves",
            stage =>
            {
                // The visitor is still outside, so these two steps leave nothing in the log.
                stage.Steps(2);
                stage.WalkIn(4);
                stage.MoveVisitor(5f);
                // The first step after leaving reports the exit and the other two are silent.
                stage.Steps(3);
            },
            $"{Enter} | {Stay} ×3 | {Exit}"
        },
        {
            "trigger disabled while inside leaves silently; enabled again enters afresh",
            stage =>
            {
                stage.WalkIn(2);
                // Disabling ends the contact without an exit call, and the three steps that follow
                // log nothing.
                stage.Pad.Enabled = false;
                stage.Steps(3);
                stage.Pad.Enabled = true;
                stage.Steps(2);
            },
            $"{Enter} | {Stay} | {Enter} | {Stay}"
        },
        {
            "switched off and on between two steps still enters afresh",
            stage =>
            {
                stage.WalkIn(2);
                stage.Visitor.Enabled = false;
                // No step runs between the two switches, yet the old contact must be forgotten, so
                // the next call is an enter and not a stay.
                stage.Visitor.Enabled = true;
                stage.Steps(1);
            },
            $"{Enter} | {Stay} | {Enter}"
        },
        {
            "visitor's parent deactivated inside, then activated again",
            stage =>
            {
                stage.WalkIn(2);
                // Deactivating the parent has to count for the collider below it, just as
                // disabling the collider itself does.
                stage.Group.SetActive(false);
                stage.Steps(3);
                stage.Group.SetActive(true);
                stage.Steps(1);
            },
            $"{Enter} | {Stay} | {Enter}"
        },
        {
            "visitor destroyed while inside: one more stay in the frame it goes, then nothing",
            stage =>
            {
                stage.WalkIn(2);
                // This removal is deferred: the next step still finds the visitor and reports one
                // more stay, and the remaining three are silent.
                stage.Scene.World.Destroy(stage.Group);
                stage.Steps(4);
            },
            $"{Enter} | {Stay} ×2"
        },
        {
            "the pad's enter switches the visitor's collider off: the visitor is not told",
            stage =>
            {
                // The pad is told first, so its callback acts between the two halves of the same
                // enter. The visitor's half must then be dropped, along with the stays that would
                // have followed.
                stage.PadProbe.WhenEntered = (_, other) => other.Enabled = false;
                stage.WalkIn(3);
            },
            "Enter pad"
        },
        {
            "the pad's enter destroys the visitor at once",
            stage =>
            {
                stage.PadProbe.WhenEntered = (_, other) => other.World.DestroyImmediate(other.GameObject);
                stage.WalkIn(3);
            },
            "Enter pad"
        },
        {
            "the visitor's enter destroys the pad at once",
            stage =>
            {
                // By now the pad has already had its call, so the enter is complete for both sides
                // and no stay follows.
                stage.VisitorProbe.WhenEntered = (_, other) => other.World.DestroyImmediate(other.GameObject);
                stage.WalkIn(3);
            },
            Enter
        },
        {
            "a disabled behaviour is not told, the other side still is",
            stage =>
            {
                // Disables just the probe; the pad's collider stays active, so the visitor goes on
                // receiving calls.
                stage.PadProbe.Enabled = false;
                stage.WalkIn(2);
            },
            "Enter visitor | Stay visitor"
        },
        {
            "a callback may create a new trigger on the spot; it is met at the next step",
            stage =>
            {
                stage.VisitorProbe.WhenEntered = (probe, _) =>
                {
                    if (probe.Log is null) return;
                    // Created at the centre, where it already overlaps the visitor, but its enter
                    // comes only with the next step. The pad is not told of it, as neither of the
                    // two has a rigid body.
                    var extra = stage.Scene.Sphere("extra", Vector3.Zero, 1f);
                    extra.IsTrigger = true;
                    extra.GameObject.AddComponent(new TriggerProbe { Log = probe.Log, Label = "extra" });
                    // Makes the callback run once; otherwise the enter from the new trigger would
                    // create yet another one.
                    probe.WhenEntered = null;
                };
                stage.WalkIn(2);
            },
            $"{Enter} | {Stay}, Enter visitor, Enter extra"
        },
        {
            "a solid pad without a trigger reports nothing",
            stage =>
            {
                stage.Pad.IsTrigger = false;
                stage.WalkIn(3);
            },
            ""
        },
        {
            "a visitor without a rigid body reports nothing",
            stage =>
            {
                // The pad has no body either, and a pair without any rigid body gives no trigger
                // calls.
                stage.Scene.World.DestroyImmediate(stage.VisitorBody);
                stage.WalkIn(3);
            },
            ""
        },
        {
            "kinematic body switched to dynamic still counts",
            stage =>
            {
                stage.VisitorBody.IsKinematic = false;
                // Keeps the now dynamic ball from falling, so it stays where the script puts it.
                stage.VisitorBody.UseGravity = false;
                stage.WalkIn(2);
            },
            $"{Enter} | {Stay}"
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Trigger_calls_follow_what_the_pair_does(string name, Action<TriggerStage> script, string expected)
    {
        var stage = new TriggerStage();
        script(stage);
        // Compares by hand instead of with Assert.Equal so that the message can name the case.
        Assert.True(expected == stage.Log.Joined, $"{name}: expected \"{expected}\" but got \"{stage.Log.Joined}\"");
        Assert.False(stage.PadProbe.WasCalledAfterDestroy || stage.VisitorProbe.WasCalledAfterDestroy, $"{name}: a destroyed behaviour was called");
    }

    [Fact]
    public void A_collider_on_a_child_also_tells_the_rigid_body_object()
    {
        var stage = new TriggerStage();
        var carrier = new GameObject("carrier");
        var body = carrier.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        carrier.AddComponent(new TriggerProbe { Log = stage.Log, Label = "carrier" });
        var hand = stage.Scene.Sphere("hand", new Vector3(-5f, 0f, 0f), 0.3f);
        hand.Transform.SetParent(carrier.Transform);

        // The hand keeps its offset of -5 from the carrier, so moving the carrier to 5 brings the
        // hand to the pad's centre. The hand has no probe of its own; the call has to arrive at
        // the object that holds the body.
        carrier.Transform.Position = new Vector3(5f, 0f, 0f);
        stage.Steps(1);
        Assert.Same(body, hand.AttachedRigidbody);
        Assert.Equal("Enter pad, Enter carrier", stage.Log.Joined);
    }

    [Fact]
    public void A_trigger_carried_by_a_moving_character_follows_it_every_step()
    {
        var stage = new TriggerStage();
        var scene = stage.Scene;
        // Takes the visitor out of the way so that its calls do not mix with those of the carried
        // trigger.
        stage.Visitor.Transform.Position = new Vector3(0f, 0f, 20f);
        var character = scene.Character(new Vector3(-6f, 0f, 0f));
        scene.Ground(-1f);
        var reach = scene.Sphere("reach", new Vector3(-6f, 1f, 0f), 0.5f);
        reach.IsTrigger = true;
        reach.Transform.SetParent(character.Transform);
        reach.GameObject.AddComponent(new TriggerProbe { Log = stage.Log, Label = "reach" });
        var entries = 0;
        // Counts just the carried trigger, because the character's own collider can enter the pad
        // too.
        stage.PadProbe.WhenEntered = (_, other) => entries += other == reach ? 1 : 0;

        // 60 steps at 8 m/s cover up to 9.6 m, from x = -6 to about 3.6, which takes the sphere
        // right through the pad and out again.
        for (var i = 0; i < 60; i++)
        {
            character.Velocity = new Vector3(8f, character.Velocity.Y, 0f);
            stage.Steps(1);
        }

        Assert.Equal(1, entries);
        Assert.Contains("Exit pad, Exit reach", stage.Log.Joined);
    }

    [Fact]
    public void Stay_comes_once_per_physics_step_whatever_the_frame_rate()
    {
        var stage = new TriggerStage();
        stage.MoveVisitor(0f);
        // Runs whole frames instead of single physics steps. A frame of 0.05 s holds two and a
        // half steps, so calls made once per frame would give a different count.
        stage.Scene.World.StepFrames(10, 0.05f);

        // Half a second at 50 Hz is 25 steps: one enter, then a stay for each of the other 24.
        Assert.Equal((1, 24, 0), (stage.PadProbe.Enters, stage.PadProbe.Stays, stage.PadProbe.Exits));
    }
}
