/*
 * Checks what happens when the character touches a piece on the ground. A piece must first be
 * armed with EnableCheckCollision; OnCharacterEnter then returns whether it was collected. An egg
 * needs a free cell in a bag on the character, while a banknote flies to the chest and reports its
 * cost. Most tests call OnCharacterEnter directly, and one lets the physics trigger do it. A
 * successful pick-up disarms the piece at once, before its flight ends, which is what prevents a
 * second one.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Tests.Resources;

/// <summary>Walking into pieces that lie armed on the ground; the trigger contact calls straight into this logic.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PickUpTests
{
    private const float Frame = 0.1f;

    [Fact]
    public void A_full_bag_leaves_an_armed_piece_on_the_ground_and_the_piece_goes_in_once_space_is_made()
    {
        using var test = new TestWorld();
        var game = new TestGame(test);
        test.World.Step(Frame);
        // A single cell, filled by the carried egg below, makes the bag full.
        var bag = Bags.Column(test.World, 1, game.Player.Transform);
        var carried = Pieces.Make(test.World, Pieces.Egg);
        bag.AddResource(carried, false, false);
        var ground = new Vector3(3f, 0f, 3f);
        var egg = Pieces.Make(test.World, Pieces.Egg, ground);
        egg.EnableCheckCollision(true);
        var collected = new List<FlyingResource>();
        egg.PlayerCollect += collected.Add;
        var refusals = 0;
        bag.TryAddToFullBag += () => refusals++;

        // A refusal must leave the piece armed and in place, so that a later contact can still
        // succeed.
        Assert.False(egg.OnCharacterEnter(game.Player));
        test.World.StepFrames(5, Frame);

        Assert.True(egg.IsCheckCollision);
        Assert.Equal(ground, egg.Transform.Position);
        Assert.Empty(collected);
        // The five idle frames add no further refusal: the bag is tried once per contact call, not
        // once per frame.
        Assert.Equal(1, refusals);

        bag.RemoveResource(0, true);
        Assert.True(egg.OnCharacterEnter(game.Player));
        Assert.False(egg.IsCheckCollision);
        Assert.Equal([egg], collected);
        // The cell is taken as soon as the pick-up succeeds, while the egg is still on its way;
        // the 15 frames below let the one-second flight finish.
        Assert.Same(egg, bag.ResourceCells[0].CellResource);
        test.World.StepFrames(15, Frame);
        Assert.Equal(bag.ResourceCells[0].Transform.Position, egg.Transform.Position);
    }

    [Fact]
    public void Running_into_an_armed_egg_puts_it_on_the_back_and_a_carried_egg_is_not_picked_up_again()
    {
        using var test = new TestWorld();
        var game = new TestGame(test);
        var body = game.Player.GameObject;
        body.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        body.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        var bag = Bags.Column(test.World, 3, game.Player.Transform);
        // Half a unit behind the axis lies within the combined reach of 0.4 + 0.3, so a carried
        // egg can still touch the capsule and only being disarmed keeps it from being collected
        // again.
        bag.Transform.LocalPosition = new Vector3(0f, 1f, -0.5f);
        var egg = Pieces.Make(test.World, Pieces.Egg, new Vector3(0f, 0.3f, 3f));
        egg.EnableCheckCollision(true);
        var collected = 0;
        egg.PlayerCollect += _ => collected++;

        // Walks 6 units in steps of 0.1, through the egg at z = 3; contact comes near z = 2.3,
        // where the two radii meet.
        for (var i = 0; i < 60; i++)
        {
            game.Player.Transform.Position += new Vector3(0f, 0f, 0.1f);
            test.World.Step(1f / 60f);
        }
        test.World.StepFrames(60, 1f / 60f);

        Assert.Equal(1, collected);
        Assert.Same(egg, bag.ResourceCells[0].CellResource);
        Assert.Equal(1, bag.CurrentCount);
        Assert.Equal(bag.ResourceCells[0].Transform.Position, egg.Transform.Position);
    }

    [Fact]
    public void A_piece_that_is_not_armed_or_a_character_without_a_bag_collects_nothing()
    {
        using var test = new TestWorld();
        var game = new TestGame(test);
        var unarmed = Pieces.Make(test.World, Pieces.Egg);
        var armed = Pieces.Make(test.World, Pieces.Egg);
        armed.EnableCheckCollision(true);

        // Run before a bag exists, so the missing bag is the cause here. The bag added next makes
        // the missing arming the only cause for the other egg.
        Assert.False(armed.OnCharacterEnter(game.Player));
        Bags.Column(test.World, 2, game.Player.Transform);
        Assert.False(unarmed.OnCharacterEnter(game.Player));

        Assert.True(armed.IsCheckCollision);
        Assert.Null(unarmed.Transform.Parent);
    }

    [Fact]
    public void An_armed_banknote_flies_to_the_characters_chest_reports_itself_and_cannot_be_collected_twice()
    {
        using var test = new TestWorld();
        var game = new TestGame(test);
        test.World.Step(Frame);
        var chest = new GameObject("chest", test.World);
        chest.AddComponent<FlyingResourceTarget>();
        chest.Transform.SetParent(game.Player.Transform);
        // Set after parenting, so it counts from the character and the chest moves along with it.
        chest.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var note = Pieces.Make(test.World, Pieces.Money, new Vector3(2f, 0f, 2f));
        note.Cost = 4;
        note.EnableCheckCollision(true);
        var log = new EventLog();
        log.Listen<ResourceType, int>(ResourceEvents.ResourcePartValueChanged);

        // No bag is attached, so a banknote is collected without needing a cell.
        Assert.True(note.OnCharacterEnter(game.Player));
        Assert.False(note.OnCharacterEnter(game.Player));
        test.World.StepFrames(3, Frame);
        // Moves the chest 0.3 seconds into the flight; the note must land where the chest ends up,
        // and the remaining 1.2 seconds are enough for that.
        game.Player.Transform.Position += new Vector3(0f, 0f, 2f);
        test.World.StepFrames(12, Frame);

        Assert.Equal(["ResourcePartValueChanged:Money,4"], log.Entries);
        Assert.Equal(chest.Transform.Position, note.Transform.Position);
        Assert.False(note.GameObject.ActiveSelf);
    }
}
