/*
 * Plays two gathering scenes on the first island with the shipped templates: chopping a tree, and
 * picking up an egg. StartAndLoad brings the game to a loaded level, and Place puts a template
 * near the character under that level. The tests then only step frames and let the game's own
 * components act, reading the results from the tree, the save, the event bus and the bag.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;

namespace Hatchling.Content.Tests;

/// <summary>The shipped character and resources together: walking up to a tree ends with wood on the counter and a tree growing back.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class GatheringLoopTests : IDisposable
{
    private const float Frame = 1f / 30f;
    private readonly DataCopy data = new();

    public void Dispose()
    {
        GameStatics.Reset();
        data.Dispose();
    }

    private GameSession StartAndLoad()
    {
        var session = GameBootstrap.Start(new World(), new GameStartOptions { ContentFolder = data.ContentFolder, DataFolder = data.SaveFolder, Seed = 5 });
        for (var frame = 0; frame < 300 && session.IsLoading; frame++) session.World.Step(Frame);
        Assert.False(session.IsLoading);
        return session;
    }

    /// <summary>
    /// Creates the object unrotated at the player's present position plus the offset. The template
    /// must exist and carry a T, since both lookups are taken as non-null.
    /// </summary>
    private static T Place<T>(GameSession session, string templateName, Vector3 offsetFromPlayer) where T : Component
    {
        var level = session.GameManager!.LevelManager!.CurrentLevel!.Transform;
        var player = session.GameManager.Player!.Transform;
        var obj = session.World.Instantiate(session.Content.Templates.Find(templateName)!, player.Position + offsetFromPlayer, Quaternion.Identity, level);
        return obj.GetComponent<T>()!;
    }

    [Fact]
    public void The_character_beside_a_tree_chops_it_down_in_three_swings_the_wood_reaches_the_counter_and_the_tree_grows_back()
    {
        var session = StartAndLoad();
        var game = session.GameManager!;
        var tree = Place<RawTree>(session, RawResourcesTemplates.Tree, new Vector3(0f, 0f, 1.6f));
        var woodOnCounter = new List<int>();
        // Subscribed after the start, because starting a game resets the bus and would drop an
        // earlier listener, and before the first swing, so that no change is missed.
        EventManager.StartListening<ResourceType, int>(ResourceEvents.UpdateResourceValue, (type, change) =>
        {
            if (type == ResourceType.Wood) woodOnCounter.Add(change);
        });
        var hpSeen = new List<float>();
        var partsSeen = new List<int>();

        for (var frame = 0; frame < 150 && tree.Hp > 0f; frame++)
        {
            session.World.Step(Frame);
            // An entry is added only when the health changes, and both lists grow together, so
            // they pair up: 3 health with 5 parts, 2 with 4, 1 with 2 and 0 with none.
            if (hpSeen.Count == 0 || hpSeen[^1] != tree.Hp)
            {
                hpSeen.Add(tree.Hp);
                partsSeen.Add(tree.GetComponent<DestroyingPartsComponent>()!.ActivePartsCount);
            }
        }

        Assert.Equal([3f, 2f, 1f, 0f], hpSeen);
        Assert.Equal([5, 4, 2, 0], partsSeen);
        // The save already holds all six wood when the tree falls, while the counter is told only
        // as the chips arrive, hence the four seconds of stepping before it is checked.
        Assert.Equal(6, game.mSaveLoad!.GetResourceCount(ResourceType.Wood));

        session.World.StepFrames(120, Frame);
        // Every chip landed, then flew on to the character's chest and told the counter.
        Assert.Equal(6, woodOnCounter.Sum());
        Assert.Equal(6, game.ResourceManager!.GetResourceCount(ResourceType.Wood));

        // Put down the axe, or the regrown tree is chopped again at once.
        game.Player!.EnableAttackComponent(false);
        // Part of the regrowing time has already passed during the steps above, so a full
        // restartTime from here leaves a margin.
        session.World.StepFrames((int)(RawResourcesTuning.Tree.restartTime / Frame), Frame);
        Assert.Equal(RawResourcesTuning.Tree.hp, tree.Hp);
        Assert.Equal(RawResourcesLooks.CrownLobes + 1, tree.GetComponent<DestroyingPartsComponent>()!.ActivePartsCount);
    }

    [Fact]
    public void The_character_carries_a_five_cell_stack_and_takes_an_egg_it_walks_into()
    {
        var session = StartAndLoad();
        var player = session.GameManager!.Player!;
        session.World.Step(Frame);
        var bag = player.PlayerBag!;
        Assert.Equal(5, bag.ResourceCells.Count);
        var egg = Place<StackFlyingResource>(session, "Red egg 1", new Vector3(0f, 0.3f, 0f));
        egg.EnableCheckCollision(true);
        // The egg appears right on the character, so its collider is turned off and on once the
        // check is enabled, letting the contact begin afresh.
        egg.EnableCollider(false);
        egg.EnableCollider(true);

        session.World.StepFrames(60, Frame);

        Assert.Same(egg, bag.ResourceCells[0].CellResource);
        // Two seconds after the contact the egg must have finished its flight and rest exactly on
        // its cell, not merely be assigned to it.
        Assert.Equal(bag.ResourceCells[0].Transform.Position, egg.Transform.Position);
    }
}
