/*
 * Checks pay-to-open stations on real islands driven through IslandPlay. The first test puts the
 * character on the stone seller's platform with a known sum, watches the payment, and then sells
 * stone at the shop that opens. The second changes the money in hand and the character's place,
 * and checks which station the edge pointer targets and whether it shows. Both read positions from
 * the island's definition, which are local to the level, and convert where world positions are
 * compared.
 */
using System.Numerics;
using Hatchling.Engine.UI;
using Hatchling.Game.Platforms;
using Hatchling.Game.Resources;
using Hatchling.Game.UI;

namespace Hatchling.Content.Tests;

/// <summary>The pay-to-open platforms of the shipped levels, paid into by the real character.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class OpenPlatformContentTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_stone_seller_stays_closed_behind_its_platform_until_paid_and_then_pops_up_and_buys_stone(int level)
    {
        using var play = new IslandPlay(level);
        // Assert.Single returns the match and fails on none or several, so each island must define
        // exactly one stone seller.
        var definition = Assert.Single(play.Definition.OpenPlatforms, open => open.Station.Template.Name == "Stone selling platform");
        var platform = play.LevelRoot.GetComponentsInChildren<BaseOpenPlatform>(includeInactive: true).Single(p => p.M_ID == definition.Id);
        var seller = play.LevelRoot.GetComponentsInChildren<SellResourcesPlatform>(includeInactive: true)
            .Single(s => s.shop!.ResourceTypes.Contains(ResourceType.Stone));
        Assert.Same(platform, play.LevelRoot.ShopsManager!.OpenStoneShopPlatform);
        Assert.True(platform.GameObject.ActiveInHierarchy);
        Assert.False(seller.GameObject.ActiveInHierarchy);
        var price = platform.GetComponentInChildren<UiOpenCanvas>()!.moneyTexts.Single()!;
        Assert.Equal(definition.Cost.ToString(System.Globalization.CultureInfo.InvariantCulture), price.Value);

        var save = play.Game.mSaveLoad!;
        // Adds only the difference, so the purse holds the cost plus 7 whatever was there before:
        // with a cost of 50 and 20 in hand, 37 is added to make 57.
        save.AddResource(ResourceType.Money, definition.Cost + 7 - save.GetResourceCount(ResourceType.Money));
        play.PutAt(definition.Place.Position, Vector3.UnitZ);
        // Stays at -1 if the platform never opens, which then fails the check for 7.
        var moneyWhenOpened = -1;
        platform.OpenObjectAction += () => moneyWhenOpened = save.GetResourceCount(ResourceType.Money);
        var coinsSeen = false;
        // Coins are in the air only for part of the run, so the callback looks repeatedly and the
        // flag keeps any sighting.
        play.Play(3f, () => coinsSeen |= CoinInFlight(play));

        Assert.True(coinsSeen, "no coin flew into the platform while it was paid");
        // The seller may already have bought stone the character broke nearby since; the price alone is what the platform took.
        Assert.Equal(7, moneyWhenOpened);
        Assert.Equal(definition.Cost, save.GetCurrentBuildingValue(definition.Id));
        Assert.False(platform.GameObject.ActiveSelf);
        Assert.True(seller.GameObject.ActiveInHierarchy);
        Assert.Same(play.LevelRoot.Transform, seller.Transform.Parent);
        Assert.Equal(play.World(definition.Station.Position), seller.Transform.Position);

        save.AddResource(ResourceType.Stone, 5);
        // Stands slightly off the station's middle; selling has to work there as well, until no
        // stone is left.
        play.PutAt(definition.Station.Position + new Vector3(0f, 0f, 0.3f), Vector3.UnitZ);
        play.Play(4f);
        Assert.Equal(0, save.GetResourceCount(ResourceType.Stone));
    }

    private static bool CoinInFlight(IslandPlay play)
    {
        var pieces = new List<FlyingResource>();
        play.Session.World.FindObjectsOfType(pieces);
        // Lent by the pool: the notes of a money pile belong to their pile.
        return pieces.Any(piece => piece.ResourceType == ResourceType.Money && piece.GetComponentInParent<MoneyCrowd>() is null);
    }

    [Fact]
    public void The_edge_pointer_shows_the_way_to_the_nearest_station_the_money_in_hand_pays_for_while_it_is_out_of_view()
    {
        using var play = new IslandPlay(0);
        var pointer = ((UIManager)play.Game.UiManager!).GamePlayScreen!.GetComponentInChildren<OpenPlatformPointer>(includeInactive: true)!;
        var cheapest = play.Definition.OpenPlatforms.MinBy(open => open.Cost)!;
        // Single also demands that no other platform shares the lowest price, or the expected
        // target would be ambiguous.
        var stoneSeller = play.LevelRoot.GetComponentsInChildren<BaseOpenPlatform>(includeInactive: true).Single(p => p.Cost == cheapest.Cost);
        var save = play.Game.mSaveLoad!;
        play.PutAt(new Vector3(-13f, 0f, 2f), Vector3.UnitZ);
        play.Play(0.5f);
        // Without the money for any station there is no target at all, which differs from the last
        // case below, where a target exists but the pointer is hidden.
        Assert.Null(pointer.Target);
        Assert.False(pointer.IsShown);

        save.AddResource(ResourceType.Money, cheapest.Cost);
        play.Play(0.5f);
        Assert.Same(stoneSeller, pointer.Target);
        Assert.True(pointer.IsShown, "a station the player can pay for lies out of view and nothing points at it");

        // PutAt takes a place local to the level, so the station's world position is converted
        // back first. Three units short of it the station is in view: it remains the target, but
        // needs no pointer.
        play.PutAt(play.LevelRoot.Transform.InverseTransformPoint(stoneSeller.Transform.Position) + new Vector3(0f, 0f, -3f), Vector3.UnitZ);
        play.Play(0.5f);
        Assert.Same(stoneSeller, pointer.Target);
        Assert.False(pointer.IsShown);
    }
}
