/*
 * Checks selling from the pad through to the money and its label, by running a SellingScene frame
 * by frame. A test sets the held materials, places the character on the pad or hands the shop a
 * piece directly, then steps the world so that ticks, flights and landings happen in order.
 * Materials leave the ledger when a tick sells them, and money comes in when the piece lands, so
 * assertions on money first let the flight time pass. Later tests call the label spawner alone and
 * read the labels back from the drawn interface.
 */
using System.Numerics;
using Hatchling.Game.Config;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;
using Hatchling.Game.Platforms;
using Hatchling.Game.Resources;
using Hatchling.Game.Tests.Resources;

namespace Hatchling.Game.Tests.Platforms;

/// <summary>
/// xUnit runs the tests of one collection one after another. These tests listen on EventManager,
/// which is reached statically, so a parallel test could put its own events into their logs.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SellingPlatformTests
{
    private const float Frame = PlatformScene.Frame;

    [Fact]
    public void Standing_on_the_platform_sells_one_unit_of_each_material_per_tick_and_the_shop_pays_on_arrival()
    {
        using var test = new TestWorld();
        var selling = new SellingScene(test);
        selling.Hold(wood: 3, stone: 2);
        var log = new EventLog();
        log.Listen<ResourceType, int>(ResourceEvents.ResourcePartValueChanged);
        Assert.False(selling.EffectsOn);

        // Keeps a state only when it differs from the one before, so the list gives the order of
        // changes and not how many frames each lasted.
        var seen = new List<string>();
        selling.Scene.Character.Transform.Position = Vector3.Zero;
        for (var i = 0; i < 16; i++)
        {
            test.World.Step(Frame);
            var state = $"{selling.Wood}/{selling.Stone} {(selling.EffectsOn ? "on" : "off")}";
            if (seen.Count == 0 || seen[^1] != state) seen.Add(state);
        }

        // Wood and stone drop together for two ticks, then the third tick sells the last wood
        // alone. The effects go off at the end although the character has not left the pad:
        // running out of materials is enough.
        Assert.Equal(["3/2 off", "2/1 on", "1/0 on", "0/0 on", "0/0 off"], seen);
        Assert.Equal(
            ["Wood,-1", "Stone,-1", "Wood,-1", "Stone,-1", "Wood,-1"],
            log.Entries.Where(e => e.Contains(",-")).Select(e => e.Split(':')[1]));
        // Pieces fly for one second, so this wait lets the last one land. The total is then 100 +
        // 3 * 2 + 2 * 5 = 116.
        selling.Scene.Seconds(1.5f);
        Assert.Equal(100 + 3 * SellingScene.WoodPrice + 2 * SellingScene.StonePrice, selling.Money);
        Assert.Equal(
            ["Money,2", "Money,5", "Money,2", "Money,5", "Money,2"],
            log.Entries.Where(e => e.Contains("Money")).Select(e => e.Split(':')[1]));
        Assert.Equal(0, selling.Shop.CurrentCount);
        Assert.Empty(selling.Shop.ResourceCells[0].Transform.Children);
    }

    /// <summary>
    /// The first tick comes half a second after the player steps on, the second half a second later; a
    /// piece carries one unit plus the growth of the time on the platform, but never more than is held.
    /// </summary>
    [Theory]
    [InlineData(0f, 20, "1 1")]
    [InlineData(10f, 20, "6 11")]
    [InlineData(10f, 8, "6 2")]
    [InlineData(10f, 4, "4")]
    [InlineData(2.5f, 20, "2 3")]
    public void Each_piece_carries_more_units_the_longer_the_player_stays(float spawnAcceleration, int held, string unitsPerTick)
    {
        using var test = new TestWorld();
        var selling = new SellingScene(test, spawnAcceleration, spawnTime: 0.4f);
        selling.Hold(wood: held, stone: 0);
        var sold = new List<int>();
        EventManager.StartListening<ResourceType, int>(ResourceEvents.ResourcePartValueChanged, (type, change) =>
        {
            // A sale is announced as a negative change, so the sign is turned to collect units
            // sold. The type check keeps out the money events that landings raise.
            if (type == ResourceType.Wood) sold.Add(-change);
        });

        // One second covers the ticks at 0.5 and 1.0. With growth 10 they carry 1 + 5 = 6 and 1 +
        // 10 = 11 units; with growth 2.5 the sums 2.25 and 3.5 are cut down to 2 and 3. Holding 8,
        // the second piece gets the 2 left after 6.
        selling.Scene.WalkTo(Vector3.Zero, 1f);
        // Stepping off at once prevents a third tick at 1.5 seconds, which would add another entry
        // to the sold list.
        selling.Scene.WalkTo(PlatformScene.Away);

        Assert.Equal(unitsPerTick, string.Join(" ", sold));
        Assert.Equal(held - sold.Sum(), selling.Wood);
        selling.Scene.Seconds(1.5f);
        Assert.Equal(100 + sold.Sum() * SellingScene.WoodPrice, selling.Money);
    }

    [Fact]
    public void Leaving_the_platform_starts_the_units_per_piece_over_at_one()
    {
        using var test = new TestWorld();
        var selling = new SellingScene(test, spawnAcceleration: 10f, spawnTime: 0.4f);
        // A stock of 100 is well above the 23 units sold here, so the amounts show the growth and
        // not the limit of what is held.
        selling.Hold(wood: 100, stone: 0);
        var sold = new List<int>();
        EventManager.StartListening<ResourceType, int>(ResourceEvents.ResourcePartValueChanged, (type, change) =>
        {
            if (type == ResourceType.Wood) sold.Add(-change);
        });

        selling.Scene.WalkTo(Vector3.Zero, 1f);
        selling.Scene.WalkTo(PlatformScene.Away);
        // One frame away is enough to reset the growth. The half second of the next visit then
        // gives 1 + 5 = 6 again, where growth carried over from the first visit would give more.
        Assert.Equal(1f, selling.Platform.CostValue);
        Assert.False(selling.EffectsOn);
        selling.Scene.Seconds(1f);
        selling.Scene.WalkTo(Vector3.Zero, 0.5f);

        Assert.Equal([6, 11, 6], sold);
    }

    [Fact]
    public void The_helper_standing_on_the_platform_sells_nothing()
    {
        using var test = new TestWorld();
        var selling = new SellingScene(test, asHelper: true);
        selling.Hold(wood: 3, stone: 2);

        // With a spawn time of 0.2 a player would have sold several units within this second, so
        // an unchanged stock shows that the helper is ignored and not merely early.
        selling.Scene.WalkTo(Vector3.Zero, 1f);

        Assert.Equal(3, selling.Wood);
        Assert.False(selling.Platform.IsPlayerStay);
    }

    /// <summary>The shop pays its price per unit the piece carries; a material it has no price for pays nothing.</summary>
    [Theory]
    [InlineData(ResourceType.Wood, 4, 5, 20)]
    [InlineData(ResourceType.Stone, 1, 7, 7)]
    [InlineData(ResourceType.Stone, 4, null, 0)]
    [InlineData(ResourceType.Wood, 0, 5, 0)]
    // A huge stock sold at once pays the most money can hold instead of wrapping round to a debt.
    [InlineData(ResourceType.Stone, 1_000_000_000, 5, int.MaxValue)]
    public void A_piece_pays_its_units_times_the_price_on_arrival_and_a_label_shows_the_amount(ResourceType type, int units, int? price, int money)
    {
        using var test = new TestWorld();
        var selling = new SellingScene(test);
        // Replaces the scene's prices after the shop was set up; the payout must follow the new
        // list. A null price leaves the list empty, which pays 0 but still shows a "+ 0" label.
        selling.Scene.Game.Config.shopConfig = new ShopConfig { resourceCosts = price is { } p ? [new(type, p)] : [] };
        var piece = Bags.Lend<NoStackFlyingResource>(selling.Pools, type);
        piece.Transform.Position = new Vector3(0f, 1.4f, 0f);

        Assert.True(selling.Shop.AddResource(piece, true, true));
        // The units are set after the shop has accepted the piece, so the payout has to come from
        // the value the piece holds when it lands.
        piece.Cost = units;
        selling.Scene.Seconds(0.5f);
        Assert.Equal(100, selling.Money);
        Assert.Empty(selling.LabelsOnScreen());
        selling.Scene.Seconds(0.6f);

        // The sum is made in long so that the expected value cannot wrap round itself. A billion
        // units at 5 would be 5,000,000,000, above int.MaxValue, so both the balance and the label
        // stop at 2,147,483,647.
        Assert.Equal((int)Math.Min(100L + money, int.MaxValue), selling.Money);
        Assert.Equal("+ " + money, Assert.Single(selling.LabelsOnScreen()).Text);
        Assert.False(piece.GameObject.ActiveSelf);
        Assert.DoesNotContain(piece, selling.Pools.poolingOfObjects.Keys);
        // The shop has a maximum count of 1, so a landed piece that kept its place would block the
        // next one.
        Assert.False(selling.Shop.IsFull);
        Assert.Equal(0, selling.Shop.CurrentCount);
    }

    [Fact]
    public void A_piece_handed_to_a_shop_by_a_transfer_platform_carries_no_units_and_pays_nothing()
    {
        using var test = new TestWorld();
        var selling = new SellingScene(test, bagTypes: [ResourceType.Wood]);
        var scene = selling.Scene;
        scene.Carry(Pieces.StackWood, Pieces.StackWood);
        var log = new EventLog();
        log.Listen<ResourceType, int>(ResourceEvents.ResourcePartValueChanged);
        // The drop-off stands ten units to the side, clear of the selling pad at the origin, so
        // the selling platform takes no part. Nothing on this route gives the pieces units, and
        // each landing therefore announces a money change of 0.
        var dropOff = scene.Pad("drop-off", new Vector3(10f, 0f, 0f)).AddComponent(new BagPlatform
        {
            type = TriggerResourceType.Give,
            resourceBag = selling.Shop,
        });

        scene.WalkTo(dropOff.Transform.Position, 1f);
        scene.Seconds(1.5f);

        Assert.Equal("...", Bags.Picture(scene.Bag));
        Assert.Equal(["ResourcePartValueChanged:Money,0", "ResourcePartValueChanged:Money,0"], log.Entries);
        Assert.Equal(100, selling.Money);
    }

    /// <summary>A label leans by its tilt and rises along its own up axis on screen, then goes back to its pool.</summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(40f, -1)]
    [InlineData(-40f, 1)]
    public void Money_labels_rise_along_their_tilt_from_the_label_area_and_are_put_away_after_their_time(float tilt, int sideways)
    {
        using var test = new TestWorld();
        // Equal limits make the random tilt a fixed one, so the direction of the drift can be
        // predicted.
        var selling = new SellingScene(test, labels: new ShopParticleSpawnerConfig
        {
            shopLabel = SellingScene.Label,
            minRotationLabel = tilt,
            maxRotationLabel = tilt,
            moveSpeed = 120f,
            liveTime = 0.8f,
            isRandomPosition = true,
        });
        // The label area's screen rectangle is read next, so the interface is laid out first.
        selling.Layout();
        var area = selling.Spawner.GetComponent<RectTransform>()!.ScreenRect;

        var label = selling.Spawner.SpawnLabel(35)!;
        test.World.Step(Frame);
        var (text, start) = Assert.Single(selling.LabelsOnScreen());
        selling.Scene.Seconds(0.4f);
        var (_, later) = Assert.Single(selling.LabelsOnScreen());

        Assert.Equal("+ 35", text);
        Assert.True(area.Contains(start), $"the label started at {start}, outside the label area {area}");
        // Window pixels count downwards, so a rising label has a falling Y.
        Assert.True(later.Y < start.Y - 5f, $"the label went from {start} to {later}");
        // Rounding to whole pixels turns a tiny sideways drift into 0, so an upright label gives
        // sign 0. A positive tilt leans the label to the left.
        Assert.Equal(sideways, Math.Sign(MathF.Round(later.X - start.X)));
        selling.Scene.Seconds(0.5f);
        Assert.Empty(selling.LabelsOnScreen());
        Assert.False(label.GameObject.ActiveSelf);
        Assert.NotSame(selling.Spawner.Transform, label.Transform.Parent);
    }

    [Fact]
    public void Without_random_placement_every_label_starts_in_the_middle_of_the_label_area()
    {
        using var test = new TestWorld();
        var selling = new SellingScene(test, labels: new ShopParticleSpawnerConfig
        {
            shopLabel = SellingScene.Label,
            minRotationLabel = 0f,
            maxRotationLabel = 0f,
            moveSpeed = 30f,
            liveTime = 1f,
            isRandomPosition = false,
        });
        selling.Layout();
        var middle = selling.Spawner.GetComponent<RectTransform>()!.ScreenCenter;

        selling.Spawner.SpawnLabel(1);
        selling.Spawner.SpawnLabel(2);
        // So short a step draws the labels before they visibly move: at speed 30 they rise by
        // 0.003, far inside the one pixel allowed.
        test.World.Step(1e-4f);

        Assert.All(selling.LabelsOnScreen(), label => Assert.True(Vector2.Distance(middle, label.Middle) < 1f, $"{label.Text} at {label.Middle}, not {middle}"));
        Assert.Equal(2, selling.LabelsOnScreen().Count);
    }

    [Fact]
    public void A_label_no_pool_holds_is_made_for_the_sale_and_removed_after_its_time()
    {
        using var test = new TestWorld();
        // Wraps the pooled label in another template object. It builds the same label, but the
        // scene's pool was filled for the inner template, so the spawner has to make one and
        // destroy it afterwards instead of putting it away.
        var unpooled = new Template<UIShopLabel>("unpooled label", world => world.Instantiate(SellingScene.Label));
        var selling = new SellingScene(test, labels: new ShopParticleSpawnerConfig
        {
            shopLabel = unpooled,
            minRotationLabel = -30f,
            maxRotationLabel = 30f,
            moveSpeed = 30f,
            liveTime = 0.5f,
            isRandomPosition = true,
        });

        var label = selling.Spawner.SpawnLabel(9)!;
        selling.Scene.Seconds(0.3f);
        Assert.Equal("+ 9", Assert.Single(selling.LabelsOnScreen()).Text);
        selling.Scene.Seconds(0.3f);

        Assert.True(label.IsDestroyed);
        Assert.Empty(selling.LabelsOnScreen());
    }
}
