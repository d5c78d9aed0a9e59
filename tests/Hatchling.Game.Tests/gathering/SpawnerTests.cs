/*
 * Follows the pieces knocked off by a hit, or dropped without one, from the spawner to where they
 * end up, and checks when and how much the save is credited. Stack spawners fill the striker's bag
 * and drop the overflow on the ground; no-stack spawners credit the save at once and let the
 * pieces land before they fly on to the striker. The striker comes from LastAttackCharacter, which
 * the tests set before each hit. Time is then stepped until the flights have ended, and positions,
 * bag contents and events are compared. The class shares an xUnit collection with other tests, so
 * it does not run in parallel with them.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;
using Hatchling.Game.Tests.Resources;

namespace Hatchling.Game.Tests.Gathering;

/// <summary>Where the pieces of a hit go: into the striker's bag, onto the ground, or on to the striker's chest.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SpawnerTests
{
    /// <summary>
    /// Step length in seconds; short, because the tests look at pieces between landing and flying
    /// on.
    /// </summary>
    private const float Frame = 0.05f;

    /// <summary>
    /// A hit of 5 splits into three pieces worth 3, 1 and 1. Two fill the bag's two cells and the
    /// third finds no room.
    /// </summary>
    [Fact]
    public void Stack_pieces_fly_into_the_strikers_bag_worth_nothing_and_overflow_lands_worth_the_configured_value()
    {
        using var test = new TestWorld();
        var game = GatheringGame.Start(test);
        var bag = Bags.Column(test.World, 2, game.Player.Transform, null, ResourceType.Stone);
        var spawner = new RawResourceStackSpawnComponent { config = RawResources.Spawner(ResourceType.Stone) };
        // A value of 4 matches neither a piece of the split nor the whole hit of 5, so the
        // credited amount shows which rule was applied.
        spawner.config.costForOnePart = 4;
        var rock = RawResources.Make<Stone>(test.World, 20f, at: new Vector3(5f, 0f, 0f), spawners: spawner);
        test.World.Step(Frame);
        var stoneBefore = game.Save.GetResourceCount(ResourceType.Stone);
        rock.LastAttackCharacter = game.Player;

        rock.TakeDamage(5f);
        test.StepSeconds(2f, Frame);

        Assert.Equal(2, bag.CurrentCount);
        Assert.Equal(2, bag.ResourseValues[ResourceType.Stone]);
        // Pieces lying in the bag are children of its cells; leaving those out keeps only what
        // fell to the ground.
        var onGround = GatheringGame.PiecesIn(game).Where(p => p.Transform.Parent != bag.ResourceCells[0].Transform && p.Transform.Parent != bag.ResourceCells[1].Transform).ToArray();
        var landed = Assert.Single(onGround);
        // Whatever the hit's split, a piece that found no room pays the configured value once and lies unarmed.
        Assert.Equal(stoneBefore + 4, game.Save.GetResourceCount(ResourceType.Stone));
        Assert.False(landed.IsCheckCollision);
        Assert.Equal(0.5f, landed.Transform.Position.Y, 4);
        // Measured on the ground plane from the rock at x = 5. The spawner's smallest and largest
        // offsets are both 2, so the distance is known although the direction is not.
        Assert.Equal(2f, Vector2.Distance(new Vector2(landed.Transform.Position.X, landed.Transform.Position.Z), new Vector2(5f, 0f)), 3);
        // Bagged pieces must come to rest exactly on their cells, not merely near them.
        Assert.All(bag.ResourceCells, cell => Assert.Equal(cell.Transform.Position, cell.CellResource!.Transform.Position));
    }

    /// <summary>
    /// Without a bag the whole hit of 2 becomes two ground pieces, each paying the configured value
    /// of 1. The save is credited before any step runs, so payment does not wait for the landing.
    /// </summary>
    [Fact]
    public void A_striker_without_a_bag_sends_every_stack_piece_to_the_ground()
    {
        using var test = new TestWorld();
        var game = GatheringGame.Start(test);
        var rock = RawResources.Make<Stone>(test.World, 20f, spawners: new RawResourceStackSpawnComponent { config = RawResources.Spawner(ResourceType.Stone) });
        test.World.Step(Frame);
        rock.LastAttackCharacter = game.Player;
        var stoneBefore = game.Save.GetResourceCount(ResourceType.Stone);

        rock.TakeDamage(2f);

        Assert.Equal(2, GatheringGame.PiecesIn(game).Length);
        Assert.Equal(stoneBefore + 2, game.Save.GetResourceCount(ResourceType.Stone));
    }

    [Fact]
    public void No_stack_pieces_pay_at_once_land_and_fly_on_to_the_striker_who_hears_of_them_on_arrival()
    {
        using var test = new TestWorld();
        var game = GatheringGame.Start(test);
        var chest = new GameObject("chest", test.World);
        chest.Transform.SetParent(game.Player.Transform, worldPositionStays: false);
        chest.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        // Marks the point the pieces fly to, so they aim at the chest rather than at the player's
        // own position.
        chest.AddComponent<FlyingResourceTarget>();
        var tree = RawResources.Make<RawTree>(test.World, 10f, at: new Vector3(3f, 0f, 3f),
            spawners: new RawResourceNoStackSpawnComponent { config = RawResources.Spawner(ResourceType.Wood) });
        test.World.Step(Frame);
        var log = new EventLog();
        log.Listen<ResourceType, int>(ResourceEvents.ResourcePartValueChanged);
        var woodBefore = game.Save.GetResourceCount(ResourceType.Wood);
        tree.LastAttackCharacter = game.Player;

        tree.TakeDamage(4f);
        Assert.Equal(woodBefore + 4, game.Save.GetResourceCount(ResourceType.Wood));
        // Kept from now on, because the pieces are inactive by the end and a fresh search might
        // not return them.
        var pieces = GatheringGame.PiecesIn(game);
        test.StepSeconds(1.1f, Frame);
        // Landed on the ground, waiting a moment before flying on.
        Assert.All(pieces, p => Assert.Equal(0.5f, p.Transform.Position.Y, 4));
        Assert.Empty(log.Entries);

        // About 2.6 seconds after the hit, which is enough for the landing, the wait and the
        // second flight.
        test.StepSeconds(1.5f, Frame);

        // Each piece raises its own event with its own cost, 2, 1 and 1 for a hit of 4. Sorting
        // hides the order of arrival, which is not part of the check.
        Assert.Equal(["ResourcePartValueChanged:Wood,2", "ResourcePartValueChanged:Wood,1", "ResourcePartValueChanged:Wood,1"], log.Entries.Order().Reverse());
        Assert.All(pieces, p => Assert.False(p.GameObject.ActiveSelf));
        // Arrival only announces the value; the save was credited at the hit and must not be
        // credited again.
        Assert.Equal(woodBefore + 4, game.Save.GetResourceCount(ResourceType.Wood));
    }

    /// <summary>
    /// Calls the spawner directly on an object that is no resource, with null where a striker would
    /// be given. Without one to fly to, the notes stay on the ground and check for collisions until
    /// a character enters them.
    /// </summary>
    [Fact]
    public void Banknotes_of_a_unit_that_died_unstruck_carry_the_configured_value_and_wait_on_the_ground_to_be_walked_into()
    {
        using var test = new TestWorld();
        var game = GatheringGame.Start(test);
        var dropper = new GameObject("fallen unit", test.World);
        dropper.Transform.Position = new Vector3(-4f, 0f, 0f);
        var spawner = dropper.AddComponent(new RawResourceNoStackSpawnComponent { config = RawResources.Spawner(ResourceType.Money) });
        spawner.config.costForOnePart = 5;
        test.World.Step(Frame);
        var moneyBefore = game.Save.GetResourceCount(ResourceType.Money);
        var log = new EventLog();
        log.Listen<ResourceType, int>(ResourceEvents.ResourcePartValueChanged);

        spawner.SpawnResources(2, null);
        test.StepSeconds(1.5f, Frame);

        // Cast throws if a piece is of another type, so it also checks what the spawner made.
        var notes = GatheringGame.PiecesIn(game).Cast<NoStackFlyingResource>().ToArray();
        Assert.Equal(2, notes.Length);
        Assert.All(notes, n => Assert.Equal(5, n.Cost));
        Assert.All(notes, n => Assert.True(n.IsCheckCollision));
        // Two notes at 5 each are credited when they drop, not when they are picked up.
        Assert.Equal(moneyBefore + 10, game.Save.GetResourceCount(ResourceType.Money));

        // Entering one note sends off that note alone: a single event for 5 follows, and the other
        // goes on waiting.
        Assert.True(notes[0].OnCharacterEnter(game.Player));
        test.StepSeconds(3.5f, Frame);
        Assert.Equal(["ResourcePartValueChanged:Money,5"], log.Entries);
        Assert.True(notes[1].IsCheckCollision);
    }

    /// <summary>
    /// The target is not fixed when a piece is thrown. The player knocks the first piece off, but
    /// the helper strikes before any step has run, so that piece ends up with the helper.
    /// </summary>
    [Fact]
    public void Pieces_still_in_the_air_go_to_whoever_struck_last()
    {
        using var test = new TestWorld();
        var game = GatheringGame.Start(test);
        var helper = new GameObject("helper", test.World).AddComponent<HelperCharacter>();
        helper.Transform.Position = new Vector3(10f, 0f, 0f);
        var tree = RawResources.Make<RawTree>(test.World, 10f, spawners: new RawResourceNoStackSpawnComponent { config = RawResources.Spawner(ResourceType.Wood) });
        test.World.Step(Frame);

        tree.LastAttackCharacter = game.Player;
        tree.TakeDamage(1f);
        // Taken before the second hit adds another piece, so this is surely the one the player
        // knocked off.
        var first = Assert.Single(GatheringGame.PiecesIn(game));
        tree.LastAttackCharacter = helper;
        tree.TakeDamage(1f);
        test.StepSeconds(1.2f + 1.1f, Frame);

        // The helper has no FlyingResourceTarget, so the piece ends at the helper's own position.
        Assert.Equal(helper.Transform.Position, first.Transform.Position);
    }
}
