/*
 * Checks how rigid bodies fall, rest, slide, collide and answer to forces in a small simulated
 * scene. Each test builds its own PhysicsScene, adds colliders, turns them into bodies through
 * AddBody or Character, and then calls Run, whose argument is a number of physics steps of 0.02 s,
 * so Run(50) is one second. Where an input has to be renewed or an extreme value caught, the test
 * runs one step at a time inside a loop. Results are read back from the transform and velocities
 * and compared with tolerances of a few centimetres, because contacts settle slightly above or
 * below the exact height.
 */
using System.Numerics;
using Hatchling.Engine.Physics;

namespace Hatchling.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Each row holds a builder instead of a finished body, because a collider needs the scene that
    /// the test creates later. The last number is the height of the transform at rest: half the
    /// thickness for a box (0.3 gives 0.15), the radius for a ball or lying capsule, and 0 for the
    /// character, whose origin is at its feet.
    /// </summary>
    public static TheoryData<string, Func<PhysicsScene, Rigidbody>, float> Drops => new()
    {
        { "small box", s => PhysicsScene.AddBody(s.Box("box", new Vector3(0f, 2f, 0f), new Vector3(0.3f))), 0.15f },
        { "tilted box settles on a face", s => PhysicsScene.AddBody(s.Box("box", new Vector3(0f, 2f, 0f), new Vector3(0.3f), MathX.Euler(35f, 10f, 20f))), 0.15f },
        { "flat plank", s => PhysicsScene.AddBody(s.Box("plank", new Vector3(0f, 1f, 0f), new Vector3(1f, 0.1f, 0.4f))), 0.05f },
        { "ball", s => PhysicsScene.AddBody(s.Sphere("ball", new Vector3(0f, 3f, 0f), 0.25f)), 0.25f },
        { "lying capsule", s => PhysicsScene.AddBody(s.Capsule("log", new Vector3(0f, 1f, 0f), 0.2f, 1.2f, 0)), 0.2f },
        { "character, feet at its origin", s => s.Character(new Vector3(0f, 1.5f, 0f)), 0f },
        { "heavy crate", s => PhysicsScene.AddBody(s.Box("crate", new Vector3(0f, 4f, 0f), new Vector3(1f)), mass: 200f), 0.5f },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_dropped_body_comes_to_rest_on_the_ground_at_its_height(string name, Func<PhysicsScene, Rigidbody> build, float restHeight)
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var body = build(scene);

        // Four seconds leave time for the highest drop, 4 m, to land and for the tilted box to
        // topple onto a face.
        scene.Run(200);

        Assert.True(MathF.Abs(body.Transform.Position.Y - restHeight) < 0.02f, $"{name} rests at {body.Transform.Position.Y}, expected {restHeight}");
        Assert.True(body.Velocity.Length() < 0.05f && body.AngularVelocity.Length() < 0.1f, $"{name} still moves: {body.Velocity}, {body.AngularVelocity}");
        // A second reading two seconds later catches slow sinking or creeping that a single
        // reading within 2 cm would let through.
        scene.Run(100);
        Assert.True(MathF.Abs(body.Transform.Position.Y - restHeight) < 0.02f, $"{name} sinks or creeps to {body.Transform.Position.Y}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Pieces_thrown_with_an_impulse_tumble_land_and_rest_on_the_ground(int seed)
    {
        var scene = new PhysicsScene(seed);
        // Seeding by the test argument makes the throw directions the same on each run, so a
        // failing seed can be repeated.
        var random = new Random(seed);
        scene.Ground();
        var pieces = new List<(Rigidbody Body, BoxCollider Box)>();
        for (var i = 0; i < 20; i++)
        {
            // Lays the pieces out in a grid of five columns and four rows, 0.5 m apart. The
            // integer division picks the row: piece 7 gets x = 2 · 0.5 - 1 = 0 and z = 1 · 0.5 - 1
            // = -0.5. The angles grow with the index so that the pieces start in different poses.
            var box = scene.Box($"piece {i}", new Vector3(i % 5 * 0.5f - 1f, 1.5f, i / 5 * 0.5f - 1f), new Vector3(0.25f, 0.2f, 0.3f), MathX.Euler(i * 17f, i * 31f, 0f));
            var body = PhysicsScene.AddBody(box, mass: 0.3f);
            // The sideways parts lie between -1 and 1 while the upward part is at least 1, so no
            // piece is thrown downwards.
            var direction = new Vector3((float)random.NextDouble() * 2f - 1f, 1f + (float)random.NextDouble(), (float)random.NextDouble() * 2f - 1f);
            // An impulse is divided by the mass: 1.5 / 0.3 = 5, so the upward speed starts between
            // 5 and 10 m/s.
            body.AddForce(direction * 1.5f, ForceMode.Impulse);
            body.AddTorque(new Vector3(0.02f, 0.01f, -0.015f) * (i % 3 + 1), ForceMode.Impulse);
            pieces.Add((body, box));
        }

        var highest = 0f;
        for (var i = 0; i < 30; i++)
        {
            // Single steps are needed here because the peak is passed in flight and could not be
            // read afterwards.
            scene.Run(1);
            foreach (var (body, _) in pieces) highest = MathF.Max(highest, body.Transform.Position.Y);
        }
        scene.Run(320);

        // Even the weakest throw, 5 m/s, climbs about 5² / (2 · 9.81) = 1.27 m in free flight,
        // from 1.5 m to roughly 2.8 m.
        Assert.True(highest > 2f, "the impulse should throw the pieces up");
        foreach (var (body, box) in pieces)
        {
            // The bounds give the lowest point of the box in whatever pose it landed, which the
            // centre alone would not show.
            var bottom = box.Bounds.Min.Y;
            Assert.True(body.Velocity.Length() < 0.05f && body.AngularVelocity.Length() < 0.2f, $"{box.Name} still moves: {body.Velocity} {body.AngularVelocity}");
            Assert.True(bottom > -0.03f, $"{box.Name} sank to {bottom}");
            // Lying on a face puts the centre 0.1 to 0.15 m up, and lying flat on another flat
            // piece about 0.3 m, so the limit still allows a small pile.
            Assert.True(body.Transform.Position.Y < 0.35f, $"{box.Name} stands or leans at {body.Transform.Position.Y}");
        }
    }

    /// <summary>
    /// The last value is the run direction, a horizontal unit vector that the test scales to 8 m/s.
    /// In the corner case the 4 m box is turned by 45°, so its half diagonal of 2.83 m carries the
    /// edge from x = 2.6 to about -0.23, just across the character's path along Z.
    /// </summary>
    public static TheoryData<string, Func<PhysicsScene, Collider>, Vector3> Obstacles => new()
    {
        { "building wall head on", s => s.Box("building", new Vector3(0f, 2f, 4f), new Vector3(6f, 4f, 2f)), Vector3.UnitZ },
        { "turned wall, sliding along it", s => s.Box("wall", new Vector3(0f, 1f, 4f), new Vector3(8f, 2f, 0.3f), MathX.Euler(0f, 30f, 0f)), Vector3.Normalize(new Vector3(0.2f, 0f, 1f)) },
        { "thin fence", s => s.Box("fence", new Vector3(0f, 0.5f, 4f), new Vector3(8f, 1f, 0.05f)), Vector3.UnitZ },
        { "tree trunk off centre, slipping round it", s => s.Capsule("trunk", new Vector3(0.2f, 2f, 4f), 0.35f, 4f), Vector3.UnitZ },
        { "building corner", s => s.Box("building", new Vector3(2.6f, 2f, 4f), new Vector3(4f, 4f, 4f), MathX.Euler(0f, 45f, 0f)), Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void A_running_character_never_passes_into_an_obstacle(string name, Func<PhysicsScene, Collider> build, Vector3 heading)
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var character = scene.Character(Vector3.Zero);
        var obstacle = build(scene);
        var start = character.Transform.Position;

        // Holds the smallest gap seen so far; the gap turns negative once the shapes overlap.
        // Starting at the largest float lets the first reading replace it.
        var deepest = float.MaxValue;
        for (var i = 0; i < 100; i++)
        {
            // The game sets the run velocity every physics step and keeps the vertical one.
            character.Velocity = new Vector3(heading.X * 8f, character.Velocity.Y, heading.Z * 8f);
            // One step covers 8 · 0.02 = 0.16 m, more than three times the thickness of the fence,
            // so a check of end positions alone could miss a crossing.
            scene.Run(1);
            deepest = MathF.Min(deepest, PhysicsScene.Gap(character, obstacle));
        }

        Assert.True(deepest > -0.03f, $"{name}: the capsule went {-deepest} m into the obstacle");
        var travelled = character.Transform.Position - start;
        Assert.True(MathF.Abs(character.Transform.Position.Y) < 0.03f, $"{name}: the character left the ground ({character.Transform.Position.Y})");
        // Exact equality is intended: contacts must not turn the character at all, not even by a
        // rounding error.
        Assert.Equal(Quaternion.Identity, character.Transform.Rotation);
        // Guards against passing by standing still. Head on, the building's face at z = 3 stops a
        // capsule of radius 0.5 after about 2.5 m, so 2 m is within reach there too.
        Assert.True(travelled.Length() > 2f, $"{name}: the character stuck after {travelled}");
    }

    /// <summary>
    /// Contact should take away the part of the velocity that points into the wall and leave the
    /// rest. The diagonal run has 8 · 0.707 = 5.66 m/s along X, which makes about 11.3 m in two
    /// seconds if nothing is lost.
    /// </summary>
    [Fact]
    public void Sliding_along_a_wall_keeps_the_part_of_the_run_along_it()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var character = scene.Character(Vector3.Zero);
        scene.Box("wall", new Vector3(0f, 1f, 2f), new Vector3(40f, 2f, 0.5f));
        var heading = Vector3.Normalize(new Vector3(1f, 0f, 1f));

        for (var i = 0; i < 100; i++)
        {
            character.Velocity = new Vector3(heading.X * 8f, character.Velocity.Y, heading.Z * 8f);
            scene.Run(1);
        }

        var position = character.Transform.Position;
        // The wall's centre at 2, less its half thickness 0.25 and the capsule radius 0.5, puts
        // the character's axis at z = 1.25.
        Assert.True(MathF.Abs(position.Z - (2f - 0.25f - 0.5f)) < 0.02f, $"the character should lean on the wall, is at {position}");
        // Two seconds along the wall at 8·cos 45° m/s, less the first quarter second spent reaching it.
        Assert.InRange(position.X, 10.3f, 11.4f);
    }

    /// <summary>
    /// At 30 m/s the ball moves 0.6 m per step, past both its own 0.2 m diameter and the 0.05 m
    /// wall, so it can jump from one side to the other between steps unless the motion in between
    /// is checked.
    /// </summary>
    [Theory]
    [InlineData(10f)]
    [InlineData(30f)]
    public void A_fast_ball_does_not_tunnel_through_a_thin_wall(float speed)
    {
        var scene = new PhysicsScene();
        // Without gravity the ball flies straight along Z, and nothing but the wall can hold it
        // back.
        scene.Physics.Gravity = Vector3.Zero;
        scene.Box("wall", new Vector3(0f, 0f, 3f), new Vector3(4f, 4f, 0.05f));
        var ball = PhysicsScene.AddBody(scene.Sphere("ball", Vector3.Zero, 0.1f));
        ball.Velocity = new Vector3(0f, 0f, speed);

        scene.Run(50);

        // Touching the near face puts the centre at 3 - 0.025 - 0.1 = 2.875; using 0.09 for the
        // radius allows 1 cm of overlap.
        Assert.True(ball.Transform.Position.Z < 3f - 0.025f - 0.09f, $"the ball got to {ball.Transform.Position.Z}");
    }

    /// <summary>
    /// Force gives 10 / 2 · 0.02 = 0.1 and Acceleration leaves out the mass, 10 · 0.02 = 0.2.
    /// Impulse leaves out the time, 10 / 2 = 5, and VelocityChange leaves out both. The two
    /// expected speeds are equal because a push is used up by one step.
    /// </summary>
    public static TheoryData<ForceMode, float, float> LinearModes => new()
    {
        // Mass 2, a push of 10 along X, one step of 0.02 s.
        { ForceMode.Force, 0.1f, 0.1f },
        { ForceMode.Acceleration, 0.2f, 0.2f },
        { ForceMode.Impulse, 5f, 5f },
        { ForceMode.VelocityChange, 10f, 10f },
    };

    [Theory]
    [MemberData(nameof(LinearModes))]
    public void AddForce_reads_its_vector_by_mode_and_acts_once(ForceMode mode, float afterOneStep, float afterTwoSteps)
    {
        var scene = new PhysicsScene();
        var body = PhysicsScene.AddBody(scene.Sphere("ball", Vector3.Zero, 0.5f), mass: 2f);
        body.UseGravity = false;
        scene.Run(1);

        body.AddForce(new Vector3(10f, 0f, 0f), mode);
        // The push is stored until the next step, so the velocity must still be zero here.
        Assert.Equal(Vector3.Zero, body.Velocity);
        scene.Run(1);
        Assert.Equal(afterOneStep, body.Velocity.X, 4);
        // No new push is added, so a force that stayed in the accumulator would show up as a
        // higher speed.
        scene.Run(1);
        Assert.Equal(afterTwoSteps, body.Velocity.X, 4);
    }

    /// <summary>
    /// Works like the linear table with inertia in place of mass: Force gives 1 / 0.2 · 0.02 = 0.1
    /// and Impulse 1 / 0.2 = 5, while Acceleration and VelocityChange ignore the inertia.
    /// </summary>
    public static TheoryData<ForceMode, float> AngularModes => new()
    {
        // A ball of radius 0.5 and mass 2 has inertia 0.2; a twist of 1 about Y, one step of 0.02 s.
        { ForceMode.Force, 0.1f },
        { ForceMode.Acceleration, 0.02f },
        { ForceMode.Impulse, 5f },
        { ForceMode.VelocityChange, 1f },
    };

    [Theory]
    [MemberData(nameof(AngularModes))]
    public void AddTorque_reads_its_vector_by_mode(ForceMode mode, float spin)
    {
        var scene = new PhysicsScene();
        var body = PhysicsScene.AddBody(scene.Sphere("ball", Vector3.Zero, 0.5f), mass: 2f);
        body.UseGravity = false;
        // Damping would take a little off the spin within the step and spoil a comparison to four
        // decimals.
        body.AngularDrag = 0f;
        scene.Run(1);

        body.AddTorque(new Vector3(0f, 1f, 0f), mode);
        scene.Run(1);

        Assert.Equal(spin, body.AngularVelocity.Y, 4);
        // A solid ball has 2/5 · m · r² = 0.4 · 2 · 0.25 = 0.2, the value the expected spins rest
        // on.
        Assert.Equal(0.2f, body.InertiaTensor.Y, 4);
    }

    [Fact]
    public void Gravity_pulls_bodies_that_use_it_and_can_be_changed()
    {
        var scene = new PhysicsScene();
        var falling = PhysicsScene.AddBody(scene.Sphere("falling", Vector3.Zero, 0.2f));
        var floating = PhysicsScene.AddBody(scene.Sphere("floating", new Vector3(5f, 0f, 0f), 0.2f));
        floating.UseGravity = false;
        var dragged = PhysicsScene.AddBody(scene.Sphere("dragged", new Vector3(-5f, 0f, 0f), 0.2f));
        dragged.Drag = 2f;

        scene.Run(50);
        Assert.Equal(-9.81f, falling.Velocity.Y, 2);
        // The range takes in both the exact ½ · g · t² = 4.905 m and the 5.00 m that results when
        // each step updates the velocity before the position.
        Assert.InRange(falling.Transform.Position.Y, -5.05f, -4.85f);
        // Clearing X removes the starting offset of 5, so the comparison covers just the two axes
        // on which the ball might have drifted.
        Assert.Equal(Vector3.Zero, floating.Transform.Position with { X = 0f });
        // With drag 2 the speed tends to 9.81 / 2 = 4.9 m/s and has reached about 4.2 m/s after
        // one second.
        Assert.InRange(dragged.Velocity.Y, -5f, -3f);

        // The full name is needed because plain Physics would bind to the enclosing test
        // namespace. The change takes effect in the running scene: the second second adds 20 m/s
        // to the 9.81 already gained.
        Hatchling.Engine.Physics.Physics.Gravity = new Vector3(0f, -20f, 0f);
        scene.Run(50);
        Assert.Equal(-29.81f, falling.Velocity.Y, 2);
    }

    [Fact]
    public void A_character_with_frozen_rotation_does_not_tip_when_struck_high_up()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var frozen = scene.Character(Vector3.Zero);
        var free = scene.Character(new Vector3(5f, 0f, 0f));
        // This character is the control: it takes the same blow without the constraint, which
        // shows that the blow is strong enough to tip a capsule.
        free.Constraints = RigidbodyConstraints.None;
        free.GetComponent<CapsuleCollider>()!.Friction = 1f;
        scene.Run(10);

        foreach (var target in new[] { frozen, free })
        {
            // Being kinematic, the ram keeps its course whatever it hits. It covers 25 · 0.06 =
            // 1.5 m, from beside the target to the spot where the target stood.
            var ram = PhysicsScene.AddBody(scene.Sphere("ram", target.Transform.Position + new Vector3(-1.5f, 1.8f, 0f), 0.3f), mass: 5f, kinematic: true);
            for (var i = 0; i < 25; i++)
            {
                ram.MovePosition(ram.Position + new Vector3(0.06f, 0f, 0f));
                scene.Run(1);
            }
        }

        Assert.Equal(Quaternion.Identity, frozen.Transform.Rotation);
        Assert.True(frozen.Transform.Position.X > 0.1f, "the struck character should be pushed away");
        Assert.True(MathX.Angle(free.Transform.Rotation, Quaternion.Identity) > 10f, "without the constraint the same blow tips the capsule");
    }

    [Fact]
    public void Frozen_position_axes_stay_put()
    {
        var scene = new PhysicsScene();
        var body = PhysicsScene.AddBody(scene.Sphere("ball", Vector3.Zero, 0.2f));
        // Gravity stays on, so the frozen Y axis has to hold against it as well as against the
        // starting velocity. One second at 1 m/s leaves just the metre along X.
        body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezePositionZ;
        body.Velocity = new Vector3(1f, 1f, 1f);
        scene.Run(50);
        Assert.Equal(new Vector3(1f, 0f, 0f), body.Transform.Position, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void A_kinematic_body_pushes_dynamic_ones_and_is_not_pushed_back()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var crate = PhysicsScene.AddBody(scene.Box("crate", new Vector3(0f, 0.5f, 0f), Vector3.One), mass: 2f);
        var paddle = PhysicsScene.AddBody(scene.Box("paddle", new Vector3(-2f, 0.5f, 0f), new Vector3(0.2f, 1f, 2f)), kinematic: true);
        scene.Run(5);

        // The paddle's front starts 1.4 m from the crate and advances 0.04 m per step, so it
        // arrives after about 35 steps and pushes for the remaining 15.
        for (var i = 0; i < 50; i++)
        {
            paddle.MovePosition(paddle.Position + new Vector3(0.04f, 0f, 0f));
            scene.Run(1);
        }

        Assert.Equal(new Vector3(0f, 0.5f, 0f), paddle.Transform.Position, new Vector3Comparer(1e-4f));
        // The velocity is derived from the requested moves: 0.04 m in 0.02 s is 2 m/s.
        Assert.Equal(2f, paddle.Velocity.X, 3);
        Assert.True(crate.Transform.Position.X > 0.5f, $"the crate should be pushed ahead, is at {crate.Transform.Position}");
        Assert.True(crate.Transform.Position.X - paddle.Transform.Position.X > 0.55f - 0.03f, "the crate stays out of the paddle");
    }

    [Fact]
    public void MoveRotation_turns_a_character_whose_rotation_physics_leaves_alone()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var character = scene.Character(Vector3.Zero);
        var target = MathX.LookRotation(new Vector3(1f, 0f, 0f));
        for (var i = 0; i < 20; i++)
        {
            // Each step closes 30% of the remaining angle. Starting 90° away, 20 steps leave 90 ·
            // 0.7^20, about 0.07°, well under the 1° limit.
            character.MoveRotation(Quaternion.Slerp(character.Rotation, target, 0.3f));
            character.Velocity = (character.Transform.Forward * 5f) with { Y = character.Velocity.Y };
            scene.Run(1);
        }
        Assert.True(MathX.Angle(character.Transform.Rotation, target) < 1f);
        Assert.True(character.Transform.Position.X > 1f, "the character runs along its new facing");
    }

    [Fact]
    public void Switching_to_kinematic_stops_the_body_where_it_is_and_back_lets_it_fall()
    {
        var scene = new PhysicsScene();
        var body = PhysicsScene.AddBody(scene.Sphere("ball", new Vector3(0f, 10f, 0f), 0.2f));
        scene.Run(20);
        body.IsKinematic = true;
        // Read after the switch, so the later comparison can be exact: a kinematic body that
        // nobody moves must not shift at all.
        var held = body.Transform.Position;
        scene.Run(20);
        Assert.Equal(held, body.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);

        // Moving the body while it is kinematic checks that the simulation resumes from the new
        // place and not from where the fall was interrupted.
        body.Transform.Position = new Vector3(3f, 10f, 0f);
        body.IsKinematic = false;
        scene.Run(10);
        Assert.Equal(3f, body.Transform.Position.X, 4);
        Assert.True(body.Transform.Position.Y < 10f && body.Velocity.Y < 0f);
    }

    [Fact]
    public void Bodies_placed_inside_each_other_come_apart_gently()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var first = PhysicsScene.AddBody(scene.Box("first", new Vector3(0f, 0.5f, 0f), Vector3.One));
        // The centres are 0.5 m apart along X, so the unit boxes start half inside each other.
        var second = PhysicsScene.AddBody(scene.Box("second", new Vector3(0.5f, 0.5f, 0.1f), Vector3.One));

        var fastest = 0f;
        for (var i = 0; i < 100; i++)
        {
            scene.Run(1);
            // The speed is tracked per step because a violent burst at the start would have died
            // down by the end.
            fastest = MathF.Max(fastest, MathF.Max(first.Velocity.Length(), second.Velocity.Length()));
        }

        Assert.True(Vector3.Distance(first.Transform.Position, second.Transform.Position) > 0.97f);
        Assert.True(fastest < 5f, $"separation should not fling the boxes ({fastest} m/s)");
    }

    [Fact]
    public void A_character_stands_on_a_rising_platform()
    {
        var scene = new PhysicsScene();
        var lift = new GameObject("lift");
        var liftBody = lift.AddComponent<Rigidbody>();
        liftBody.IsKinematic = true;
        // The collider sits on a child while the body is on the parent, so the floor has to find
        // its body up the hierarchy. Its top lies at -0.25 + 0.25 = 0.
        var floor = scene.Box("floor", new Vector3(0f, -0.25f, 0f), new Vector3(4f, 0.5f, 4f));
        floor.Transform.SetParent(lift.Transform);
        var character = scene.Character(new Vector3(0f, 0.5f, 0f));
        scene.Run(30);

        for (var i = 0; i < 100; i++)
        {
            // The lift is moved through its transform and not through MovePosition; 100 steps of
            // 0.02 m raise it by 2 m, and the character must be carried along.
            lift.Transform.Position += new Vector3(0f, 0.02f, 0f);
            scene.Run(1);
        }

        Assert.Same(liftBody, floor.AttachedRigidbody);
        Assert.Equal(2f, character.Transform.Position.Y, 1);
    }

    [Fact]
    public void Placing_a_dynamic_body_by_code_moves_it_at_once()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var body = PhysicsScene.AddBody(scene.Sphere("ball", new Vector3(0f, 0.2f, 0f), 0.2f));
        scene.Run(10);

        body.Transform.Position = new Vector3(20f, 0.2f, 0f);
        scene.Run(1);
        // The step must start from the position written by code and not put back the one it had
        // simulated.
        Assert.Equal(20f, body.Transform.Position.X, 3);

        body.Position = new Vector3(-20f, 0.2f, 0f);
        // Read before any step, because a write to the body's own position has to reach the
        // transform at once.
        Assert.Equal(new Vector3(-20f, 0.2f, 0f), body.Transform.Position);
        scene.Run(1);
        Assert.Equal(-20f, body.Transform.Position.X, 3);
    }
}

/// <summary>
/// Treats vectors as equal when they lie within the given distance of each other, so one tolerance
/// covers the three axes together.
/// </summary>
internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors that count as equal must have equal hashes, and no hash of the coordinates can
    /// promise that under a tolerance, so a constant is used.
    /// </summary>
    public int GetHashCode(Vector3 obj) => 0;
}
