/*
 * Builds a physics scene in code, on the world it is given. Build lays the ground, buildings, ring
 * of trunks and trigger pads, then has BuildCharacter make the runner with its stack, and last
 * adds the thrower and its pieces. AddBox makes the boxes, and each caller adds what its box needs
 * beyond a collider. The returned LoopRunner gives the caller the laps and the stack's bodies;
 * after that the behaviours do the moving in their own FixedUpdate.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Physics;

namespace Hatchling.Demos.Physics;

/// <summary>
/// A small island that shows the physics at work: a character runs a loop through buildings, a fence and tree
/// trunks and is pushed along them, a jointed stack sways on its back, pieces are thrown and tumble to rest,
/// and trigger pads count who stands on them. The window can show it; the benchmarks and tests step it.
/// </summary>
public static class PhysicsDemoScene
{
    /// <summary>
    /// A lambda, because Build's optional parameters keep it from converting straight to a delegate
    /// that takes only a world.
    /// </summary>
    public static SceneDefinition Definition { get; } = new("Physics demo", world => Build(world));

    public static LoopRunner Build(World world, int stackHeight = 10, int pieces = 30)
    {
        // The objects below are created without naming a world, so this one has to be current
        // first.
        world.MakeCurrent();
        AddBox("ground", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f), Quaternion.Identity).GameObject.IsStatic = true;
        AddBox("hall", new Vector3(8f, 2f, 8f), new Vector3(6f, 4f, 5f), MathX.Euler(0f, 20f, 0f));
        AddBox("shed", new Vector3(-9f, 1.5f, 6f), new Vector3(4f, 3f, 4f), MathX.Euler(0f, 45f, 0f));
        AddBox("fence", new Vector3(0f, 0.5f, -8f), new Vector3(12f, 1f, 0.1f), MathX.Euler(0f, -10f, 0f));
        for (var i = 0; i < 12; i++)
        {
            // Twelve steps of 30 degrees close a circle of radius 13; i = 3 gives 90 degrees, so
            // that trunk stands at about (0, 2, 13).
            var angle = i * MathF.PI / 6f;
            var trunk = new GameObject($"tree {i}");
            trunk.Transform.Position = new Vector3(MathF.Cos(angle) * 13f, 2f, MathF.Sin(angle) * 13f);
            trunk.IsStatic = true;
            var capsule = trunk.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.4f;
            capsule.Height = 4f;
        }
        for (var i = 0; i < 4; i++)
        {
            // The pads stand in a row at x = -9, -3, 3 and 9.
            var pad = AddBox($"pad {i}", new Vector3(i * 6f - 9f, 0.1f, -3f), new Vector3(2f, 0.2f, 2f), Quaternion.Identity);
            pad.IsTrigger = true;
            pad.GameObject.AddComponent<DemoPad>();
        }

        var runner = BuildCharacter(stackHeight);
        var thrower = new GameObject("thrower").AddComponent<DemoThrower>();
        thrower.Transform.Position = new Vector3(-3f, 0.5f, 3f);
        for (var i = 0; i < pieces; i++)
        {
            // Rows of six: i / 6 is a whole-number division, so i = 8 is column 2 of row 1, at x =
            // -2.2 and z = 3.4. The 0.4 spacing is wider than a piece, so none start overlapped.
            var piece = AddBox($"piece {i}", new Vector3(-3f + i % 6 * 0.4f, 0.1f, 3f + i / 6 * 0.4f), new Vector3(0.25f, 0.2f, 0.3f), Quaternion.Identity);
            var body = piece.GameObject.AddComponent<Rigidbody>();
            body.Mass = 0.3f;
            thrower.Pieces.Add(body);
        }
        return runner;
    }

    private static LoopRunner BuildCharacter(int stackHeight)
    {
        var character = new GameObject("character") { Layer = Layers.NameToLayer("Player") };
        var capsule = character.AddComponent<CapsuleCollider>();
        // Half the height up, so the character's origin is at its feet.
        capsule.Center = new Vector3(0f, 1f, 0f);
        capsule.Radius = 0.5f;
        capsule.Height = 2f;
        // LoopRunner sets the velocity anew each step; without friction the capsule slides along
        // what it touches instead of sticking.
        capsule.Friction = 0f;
        var body = character.AddComponent<Rigidbody>();
        // Contacts must not topple the character; LoopRunner turns it with MoveRotation.
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var runner = character.AddComponent<LoopRunner>();

        // The stack rides on a kinematic plate behind the character's back, as a bag does.
        var plate = new GameObject("bag");
        plate.Transform.SetParent(character.Transform);
        plate.Transform.LocalPosition = new Vector3(0f, 1f, -0.7f);
        var plateBody = plate.AddComponent<Rigidbody>();
        plateBody.IsKinematic = true;
        var below = plateBody;
        const float cell = 0.3f;
        for (var i = 0; i < stackHeight; i++)
        {
            var item = new GameObject($"cell {i}");
            item.Transform.SetParent(plate.Transform);
            // Centres sit half a cell above each seam: 0.15, 0.45, 0.75 and so on.
            item.Transform.LocalPosition = new Vector3(0f, cell * (i + 0.5f), 0f);
            var cellBody = item.AddComponent<Rigidbody>();
            cellBody.Mass = 0.2f;
            cellBody.UseGravity = false;
            // The lowest cell is fixed to the plate; each later one hinges on the cell before it,
            // which is why below moves up with the loop.
            if (i == 0)
            {
                item.AddComponent<FixedJoint>().ConnectedBody = below;
            }
            else
            {
                var hinge = item.AddComponent<HingeJoint>();
                // The hinge lies on the seam between two cells: for cell 1, 0.45 - 0.15 = 0.3, the
                // top of cell 0.
                hinge.Anchor = new Vector3(0f, -cell / 2f, 0f);
                hinge.ConnectedBody = below;
                hinge.UseSpring = true;
                hinge.Spring = new JointSpring { Spring = 50f, Damper = 10f };
                hinge.UseLimits = true;
                hinge.Limits = new JointLimits { Min = -30f, Max = 30f };
            }
            runner.Stack.Add(cellBody);
            below = cellBody;
        }
        return runner;
    }

    private static BoxCollider AddBox(string name, Vector3 position, Vector3 size, Quaternion rotation)
    {
        var obj = new GameObject(name);
        obj.Transform.SetPositionAndRotation(position, rotation);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }
}
