using System.Numerics;
using Hatchling.Engine;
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

        Assert.False(egg.OnCharacterEnter(game.Player));
        test.World.StepFrames(5, Frame);

        Assert.True(egg.IsCheckCollision);
        Assert.Equal(ground, egg.Transform.Position);
        Assert.Empty(collected);
        Assert.Equal(1, refusals);

        bag.RemoveResource(0, true);
        Assert.True(egg.OnCharacterEnter(game.Player));
        Assert.False(egg.IsCheckCollision);
        Assert.Equal([egg], collected);
        Assert.Same(egg, bag.ResourceCells[0].CeilResource);
        test.World.StepFrames(15, Frame);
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
        chest.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var note = Pieces.Make(test.World, Pieces.Money, new Vector3(2f, 0f, 2f));
        note.Cost = 4;
        note.EnableCheckCollision(true);
        var log = new EventLog();
        log.Listen<ResourceType, int>(ResourceEvents.ResourcePartValueChanged);

        Assert.True(note.OnCharacterEnter(game.Player));
        Assert.False(note.OnCharacterEnter(game.Player));
        test.World.StepFrames(3, Frame);
        game.Player.Transform.Position += new Vector3(0f, 0f, 2f);
        test.World.StepFrames(12, Frame);

        Assert.Equal(["ResourcePartValueChanged:Money,4"], log.Entries);
        Assert.Equal(chest.Transform.Position, note.Transform.Position);
        Assert.False(note.GameObject.ActiveSelf);
    }
}
