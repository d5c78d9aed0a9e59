using System.Numerics;
using Hatchling.Game.Resources;

namespace Hatchling.Content.Tests;

/// <summary>What lies on the ground to be picked up is picked up by walking into it, and stays taken.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PileTests
{
    // Level number, and the kind of pieces its pile beside the start is made of.
    public static TheoryData<int, ResourceType> StartPiles => new()
    {
        { 0, ResourceType.Wood },
        { 1, ResourceType.Stone },
        { 2, ResourceType.Money },
    };

    [Theory]
    [MemberData(nameof(StartPiles))]
    public void Walking_through_the_pile_beside_the_start_takes_every_piece_once_and_for_good(int level, ResourceType kind)
    {
        using var data = new DataCopy();
        var pile = default(FreeBagDefinition);
        using (var play = new IslandPlay(level, data))
        {
            pile = play.Definition.FreeBags.Single();
            var pieces = Pieces(play, pile);
            Assert.All(pieces, piece => Assert.True(piece.GameObject.ActiveInHierarchy));
            var ledgerBefore = play.Game.mSaveLoad!.GetResourceCount(kind);
            var counterBefore = play.Game.ResourceManager!.GetResourceCount(kind);

            WalkThrough(play, pile);

            Assert.Equal(ledgerBefore + pile.Items.Count, play.Game.mSaveLoad.GetResourceCount(kind));
            Assert.Equal(counterBefore + pile.Items.Count, play.Game.ResourceManager.GetResourceCount(kind));
            Assert.All(pieces, piece => Assert.False(piece.GameObject.ActiveInHierarchy));

            // Back through where the pile lay: nothing more to take.
            WalkThrough(play, pile);
            Assert.Equal(ledgerBefore + pile.Items.Count, play.Game.mSaveLoad.GetResourceCount(kind));
            play.Session.Save();
        }

        using var again = new IslandPlay(level, data);
        Assert.DoesNotContain(Pieces(again, pile), piece => piece.GameObject.ActiveInHierarchy);
        var ledger = again.Game.mSaveLoad!.GetResourceCount(kind);
        WalkThrough(again, pile);
        Assert.Equal(ledger, again.Game.mSaveLoad.GetResourceCount(kind));
    }

    // How far beside a money pile's middle the character runs past it, across the pile (X) or along it (Z),
    // and whether it brushes the pile on the way.
    public static TheoryData<Vector3, bool> PastAMoneyPile => new()
    {
        { new Vector3(0f, 0f, 0.7f), true },
        { new Vector3(0f, 0f, -0.7f), true },
        { new Vector3(1.1f, 0f, 0f), true },
        { new Vector3(-1.1f, 0f, 0f), true },
        { new Vector3(0f, 0f, 1.1f), false },
        { new Vector3(1.5f, 0f, 0f), false },
    };

    [Theory]
    [MemberData(nameof(PastAMoneyPile))]
    public void A_money_pile_is_taken_by_brushing_any_part_of_it_and_only_then(Vector3 beside, bool brushes)
    {
        using var play = new IslandPlay(0);
        var definition = play.Definition.MoneyPiles.Single(pile => pile.Id == "meadow-money-2");
        var crowd = play.LevelRoot.GetComponentsInChildren<MoneyCrowd>().Single(found => found.ID == definition.Id);
        var middle = definition.Pile.Position;
        // Runs along Z when passing beside the pile's ends, along X when passing beside its long sides.
        var run = beside.X != 0f ? Vector3.UnitZ : Vector3.UnitX;
        play.PutAt(middle + beside - run * 3f, run);

        IslandPlay.Hold(new Vector2(run.X, run.Z));
        play.Play(1.2f);

        Assert.True(Vector3.Dot(play.Position - play.World(middle), run) > 1.5f, $"the character did not get past the pile, it is at {play.Position}");
        Assert.Equal(brushes, crowd.IsGet);
    }

    private static List<FlyingResource> Pieces(IslandPlay play, FreeBagDefinition pile)
    {
        var bag = play.LevelRoot.Transform.Children.Single(child => child.GameObject.Name == pile.Id);
        var pieces = new List<FlyingResource>();
        bag.GameObject.GetComponentsInChildren(pieces, includeInactive: true);
        return pieces;
    }

    /// <summary>Runs from one side of the pile straight through its items and on, then lets the pieces finish their flight.</summary>
    private static void WalkThrough(IslandPlay play, FreeBagDefinition pile)
    {
        var minX = pile.Items.Min(item => item.Position.X);
        var maxX = pile.Items.Max(item => item.Position.X);
        var middleZ = (pile.Items.Min(item => item.Position.Z) + pile.Items.Max(item => item.Position.Z)) / 2f;
        var from = pile.Position + new Vector3(minX - 2f, 0f, middleZ);
        play.PutAt(from, Vector3.UnitX);
        IslandPlay.Hold(Vector2.UnitX);
        play.Play((maxX - minX + 4f) / 5f);
        IslandPlay.Release();
        play.Play(1.5f);
    }
}
