using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;
using Hatchling.Game.Tests.Resources;

namespace Hatchling.Game.Tests.Platforms;

/// <summary>
/// A game with a character that walks by being placed: a kinematic body, a capsule, a chest point that
/// pieces fly to and a bag on its back, as the character templates build them. It starts well away from
/// everything at <see cref="Away"/>.
/// </summary>
public sealed class PlatformScene
{
    public const float Frame = 0.1f;
    public static readonly Vector3 Away = new(0f, 0f, -30f);

    /// <param name="helperBagControl">For a helper: a bag controller marked so, which the character finds as it wakes.</param>
    public PlatformScene(TestWorld test, int bagCells = 3, ResourceType[]? bagTypes = null, bool asHelper = false, ControlType? helperBagControl = null)
    {
        Test = test;
        Game = new TestGame(test);
        test.World.Step(Frame);
        var body = asHelper ? new GameObject("helper", test.World) : Game.Player.GameObject;
        body.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        body.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        var chest = new GameObject("chest", test.World);
        chest.AddComponent<FlyingResourceTarget>();
        chest.Transform.SetParent(body.Transform, worldPositionStays: false);
        chest.Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
        Chest = chest.Transform;
        Bag = Bags.Column(test.World, bagCells, body.Transform, types: bagTypes ?? [ResourceType.RedEgg1]);
        Bag.Transform.LocalPosition = new Vector3(0f, 1f, -0.5f);
        if (asHelper && helperBagControl is { } control) body.AddComponent(new PlayerBagControllerComponent { controllType = control });
        Character = asHelper ? body.AddComponent<HelperCharacter>() : Game.Player;
        Character.Transform.Position = Away;
    }

    public TestWorld Test { get; }
    public World World => Test.World;
    public TestGame Game { get; }
    public BasePlayer Character { get; }
    public Transform Chest { get; }
    public CellFlyingResourceBag Bag { get; }

    /// <summary>A trigger pad on the ground, three units wide, as the platform templates lay them.</summary>
    public GameObject Pad(string name, Vector3 at)
    {
        var pad = new GameObject(name, World);
        pad.Transform.Position = at;
        pad.AddComponent(new BoxCollider { Size = new Vector3(3f, 1f, 3f), Center = new Vector3(0f, 0.5f, 0f), IsTrigger = true });
        return pad;
    }

    public void WalkTo(Vector3 position, float seconds = Frame)
    {
        Character.Transform.Position = position;
        Seconds(seconds);
    }

    public void Seconds(float seconds) => Test.StepSeconds(seconds, Frame);

    /// <summary>Fills the character's bag with pieces that are already in their cells.</summary>
    public void Carry(params Template<StackFlyingResource>[] pieces)
    {
        foreach (var piece in pieces) Bag.AddResource(Pieces.Make(World, piece), false, false);
    }
}

/// <summary>A character that is not the player: the AI helper as the platforms see it.</summary>
public sealed class HelperCharacter : BasePlayer
{
    public override CharacterType Type => CharacterType.AI;
}
