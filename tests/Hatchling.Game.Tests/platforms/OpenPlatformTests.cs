/*
 * Checks platforms that are paid for by standing on them and then open a station or extend a bag.
 * OpenScene builds one platform, and its Enter, Steps and Leave move the character and the clock,
 * where one step is one payment. What has been paid is stored under the platform's id, so several
 * tests build a second world on the first one's save and go on from there. PaymentsOf records the
 * single payments through the resource event.
 */
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Platforms;
using Hatchling.Game.Resources;
using Hatchling.Game.Tests.Resources;

namespace Hatchling.Game.Tests.Platforms;

[Collection(GameStaticsCollection.Name)]
public sealed class OpenPlatformTests
{
    /// <summary>
    /// Each physics step pays the rate, which starts at 80 and grows by 100 a second (2 a step), cut to what
    /// is still owed and to the money held.
    /// </summary>
    [Theory]
    [InlineData(500, 10_000, "82 84 86 88 90 70", 9_500, true)]
    [InlineData(500, 300, "82 84 86 48", 0, false)]
    [InlineData(100, 1_000, "82 18", 900, true)]
    [InlineData(50, 1_000, "50", 950, true)]
    [InlineData(200, 0, "", 0, false)]
    public void Standing_on_the_platform_pays_a_growing_amount_each_step_up_to_the_price(int cost, int money, string paidPerStep, int moneyLeft, bool opens)
    {
        using var test = new TestWorld();
        var open = new OpenScene(test, cost, money);
        // Listening starts before Enter, because Enter already makes the first payment.
        var paid = PaymentsOf(open);

        open.Enter();
        // More steps than any row needs, so the payments must stop by themselves. With a price of
        // 500, 82 + 84 + 86 + 88 + 90 make 430 and the sixth step pays the last 70; with 300 held,
        // three payments make 252 and the fourth is cut to 48.
        open.Steps(20);

        Assert.Equal(paidPerStep, string.Join(" ", paid));
        Assert.Equal(moneyLeft, open.Money);
        // What left the purse equals what is stored for the platform, so nothing is lost or paid
        // twice.
        Assert.Equal(money - moneyLeft, open.Stored);
        Assert.Equal(opens, open.Platform.IsOpen);
        Assert.Equal(!opens, open.Platform.GameObject.ActiveSelf);
        // The station was built beneath the platform, which is inactive once open, so this looks
        // at the whole hierarchy and not just at the station's own flag.
        Assert.Equal(opens, open.Station.ActiveInHierarchy);
        // The cast keeps the division from being done in whole numbers: 300 of 500 must show as
        // 0.6, not 0.
        Assert.Equal((money - moneyLeft) / (float)cost, open.Fill.FillAmount, 4);
    }

    [Fact]
    public void A_price_of_500_with_300_held_stops_at_300_paid_and_still_shows_200_after_a_restart()
    {
        using var test = new TestWorld();
        var open = new OpenScene(test, cost: 500, money: 300);
        Assert.Equal("500", open.Price.Value);

        // The 300 run out after four payments, and the remaining steps find nothing to pay with.
        open.Enter();
        open.Steps(20);
        open.Leave();

        Assert.Equal((0, 300, "200"), (open.Money, open.Stored, open.Price.Value));
        Assert.True(open.Platform.GameObject.ActiveSelf);
        Assert.False(open.Station.ActiveSelf);

        using var restarted = new TestWorld(test.SaveOnDisk);
        // The new scene holds no money, so the 300 paid and the 200 owed can come from the save
        // alone.
        var again = new OpenScene(restarted, cost: 500, money: 0);
        Assert.Equal((300, "200", 0.6f), (again.Platform.CurrentMoneyValue, again.Price.Value, again.Fill.FillAmount));
        Assert.False(again.Station.ActiveSelf);
    }

    [Fact]
    public void A_price_is_paid_over_two_visits_and_a_restart_and_opens_the_station_on_the_last_unit()
    {
        using var test = new TestWorld();
        var open = new OpenScene(test, cost: 400, money: 100);
        // The purse is the limit on both visits: 82 + 18 on the first, 82 + 68 on the second, 250
        // in all.
        open.Enter();
        open.Steps(10);
        open.Leave();
        open.GiveMoney(150);
        open.Enter();
        open.Steps(10);
        open.Leave();
        Assert.Equal((250, 0, "150"), (open.Stored, open.Money, open.Price.Value));

        using var restarted = new TestWorld(test.SaveOnDisk);
        var again = new OpenScene(restarted, cost: 400, money: 1_000);
        Assert.Equal("150", again.Price.Value);
        again.Enter();
        // The 150 still owed are paid as 82 + 68, which leaves 850 of the 1,000.
        again.Steps(10);

        Assert.Equal((400, 850), (again.Stored, again.Money));
        Assert.False(again.Platform.GameObject.ActiveSelf);
        Assert.True(again.Station.ActiveInHierarchy);
        // Told belongs to the new scene, so it counts this one opening.
        Assert.Equal(1, again.Told);
    }

    [Fact]
    public void A_platform_paid_off_before_opens_its_station_at_start_without_a_show()
    {
        using var test = new TestWorld();
        var first = new OpenScene(test, cost: 100, money: 100);
        var log = new EventLog();
        log.Listen(OpenEvents.OpenNewObject);
        log.Listen(OpenEvents.PlatformOpened);
        first.Enter();
        first.Steps(5);
        Assert.Equal(1, first.Told);
        // The order matters too: the new object is announced before the platform reports itself
        // open.
        Assert.Equal(["OpenNewObject", "PlatformOpened"], log.Entries);

        using var restarted = new TestWorld(test.SaveOnDisk);
        var again = new OpenScene(restarted, cost: 100, money: 500);
        var quiet = new EventLog();
        quiet.Listen(OpenEvents.OpenNewObject);
        quiet.Listen(OpenEvents.PlatformOpened);
        again.Steps(10);
        // Standing where the platform was must cost nothing, which the unchanged 500 below
        // confirm.
        again.Enter();
        again.Steps(10);

        // OpenScene subscribes before its first step, so an opening done at start is counted as
        // well: listeners are told, but no events are raised and no pop plays.
        Assert.Equal(1, again.Told);
        Assert.Empty(quiet.Entries);
        Assert.False(again.Platform.GameObject.ActiveSelf);
        Assert.True(again.Station.ActiveInHierarchy);
        Assert.False(again.Pop!.IsAnimating);
        Assert.Equal(500, again.Money);
        // The station has to leave its parent, since it could not be active in the hierarchy under
        // an inactive platform.
        Assert.NotSame(again.Platform.Transform, again.Station.Transform.Parent);
    }

    [Theory]
    [InlineData(true, "OpenNewObject PlatformOpened")]
    [InlineData(false, "PlatformOpened")]
    public void Paying_the_last_unit_pops_the_shop_up_and_says_so_only_when_it_has_a_pop(bool withScaleAnimation, string raised)
    {
        using var test = new TestWorld();
        var open = new OpenScene(test, cost: 90, money: 1_000, withScaleAnimation);
        var log = new EventLog();
        log.Listen(OpenEvents.OpenNewObject);
        log.Listen(OpenEvents.PlatformOpened);

        open.Enter();
        // Enter makes exactly one payment, so 8 of the 90 are still owed and nothing may be
        // announced yet.
        Assert.Equal(82, open.Stored);
        Assert.Empty(log.Entries);
        open.Steps(1);

        Assert.Equal(raised, string.Join(" ", log.Entries));
        Assert.True(open.Station.ActiveInHierarchy);
        // Pop is null when the station was built without the animation, which counts as not
        // animating.
        Assert.Equal(withScaleAnimation, open.Pop?.IsAnimating ?? false);
        Assert.Equal(1, open.Told);
        if (open.Pop is null) return;
        Assert.True(open.Station.Transform.LocalScale.X < 0.2f, "the shop grows from nothing");
        // At 0.02 s a step this is 0.8 s, enough for the pop to finish at full size.
        open.Steps(40);
        Assert.False(open.Pop.IsAnimating);
        Assert.Equal(1f, open.Station.Transform.LocalScale.X, 4);
    }

    /// <summary>The first payment of a visit is 82 however fast the last visit had got, and whether money was held on entering or came later.</summary>
    [Theory]
    [InlineData(1_000)]
    [InlineData(0)]
    public void The_rate_starts_over_at_80_on_every_entry(int moneyOnSecondEntry)
    {
        using var test = new TestWorld();
        // Price and purse are large enough that neither cuts a payment, so the amounts show the
        // bare rate.
        var open = new OpenScene(test, cost: 100_000, money: 100_000);
        var paid = PaymentsOf(open);
        open.Enter();
        // With the payment made in Enter this is the 50th: 80 + 50 * 2 = 180.
        open.Steps(49);
        Assert.Equal(180, paid[^1]);
        open.Leave();

        // Adds the difference, usually a negative one, so the purse holds exactly the wanted
        // amount; the list is cleared afterwards to start with the second visit.
        open.Save.AddResource(ResourceType.Money, moneyOnSecondEntry - open.Money);
        paid.Clear();
        open.Enter();
        // In the row with 0 these steps pass on the platform without a payment, and the first one
        // comes only after money is given. In the row with 1,000 it was already made in Enter.
        open.Steps(2);
        open.GiveMoney(1_000);
        open.Steps(1);

        // The rate does not grow while there is nothing to pay with.
        Assert.Equal(82, paid[0]);
    }

    [Fact]
    public void A_character_with_several_colliders_pays_once_per_step()
    {
        using var test = new TestWorld();
        var open = new OpenScene(test, cost: 10_000, money: 10_000);
        // The second collider overlaps the trigger too, so the platform is touched twice by one
        // character.
        open.Scene.Character.GameObject.AddComponent(new SphereCollider { Radius = 0.5f, Center = new System.Numerics.Vector3(0f, 0.5f, 0f) });
        var paid = PaymentsOf(open);

        open.Enter();
        open.Steps(3);

        // One payment from Enter and three from the steps; paying per collider would give more
        // entries or faster growth.
        Assert.Equal([82, 84, 86, 88], paid);
    }

    /// <summary>A rate grown past what an int holds would turn negative when cut to a whole amount and stall the payment.</summary>
    [Fact]
    public void A_rate_that_grows_past_any_price_still_pays_exactly_what_is_owed()
    {
        using var test = new TestWorld();
        // One step adds 1e30 * 0.02 = 2e28 to the rate, far beyond int.MaxValue, so the cut to
        // what is owed has to come before the conversion to int.
        var open = new OpenScene(test, cost: 2_000_000_000, money: int.MaxValue,
            config: new OpenPlatformConfig { startTakeMoneySpeed = 80f, takeMoneyAcceleration = 1e30f });

        // No further steps are needed: the first payment covers the whole price.
        open.Enter();

        Assert.Equal(2_000_000_000, open.Stored);
        Assert.Equal(int.MaxValue - 2_000_000_000, open.Money);
        Assert.True(open.Platform.IsOpen);
    }

    /// <summary>A price paid in two steps still shows a short stream of coins, which land in the platform and leave the ledger as it was.</summary>
    [Fact]
    public void Coins_fly_from_the_character_into_the_platform_without_touching_the_ledger()
    {
        using var test = new TestWorld();
        var open = new OpenScene(test, cost: 150, money: 1_000);
        // The flying coins are lent from a pool, which has to exist before the first payment.
        Bags.AddPools(open.Scene.World, (ResourceType.Money, Pieces.Money));
        open.Platform.GameObject.AddComponent(new OpenPlatformCoins { flight = Pieces.OneSecondFlight });
        var lent = new List<int>();
        var found = new List<FlyingResource>();

        // Coins are worked out for each payment in whole numbers: 82 / 25 gives 3 and 68 / 25
        // gives 2, so five fly together, not the six that 150 / 25 would give.
        open.Enter();
        // 100 steps are 2 s, longer than the payments and the one-second flight together.
        for (var i = 0; i < 100; i++)
        {
            open.Steps(1);
            // The list is reused, so it is emptied to keep the last step's coins out of the count.
            found.Clear();
            open.Scene.World.FindObjectsOfType(found);
            lent.Add(found.Count(coin => coin.ResourceType == ResourceType.Money));
        }

        Assert.False(open.Platform.GameObject.ActiveSelf);
        // A coin for every 25 of the two payments, 82 and 68, all in the air together at one point.
        Assert.Equal(82 / OpenPlatformCoins.DefaultCoinWorth + 68 / OpenPlatformCoins.DefaultCoinWorth, lent.Max());
        // The coins are gone although the platform was switched off while they flew.
        Assert.Equal(0, lent[^1]);
        Assert.Equal(850, open.Money);
    }

    /// <summary>
    /// The prices are 50 and 80, so each amount is either nothing or the full price. In the last
    /// row the second is paid but stays unapplied, because the first has not been.
    /// </summary>
    public static TheoryData<int, int, int, int, bool> Chains => new()
    {
        // Paid into the first and the second extension; the grid it ends with; whether the second still waits.
        { 50, 80, 2, 3, false },
        { 50, 0, 1, 3, true },
        { 0, 80, 1, 2, false },
    };

    /// <summary>
    /// A bag of 1 × 2 × 1 cells with two extensions: the first adds a column, the second a layer. Paid off
    /// before, they are both applied at start, in the order of the chain; the second waits for the first.
    /// </summary>
    [Theory]
    [MemberData(nameof(Chains))]
    public void Paid_off_bag_extensions_are_applied_again_at_start_along_their_chain(int paidFirst, int paidSecond, int layers, int columns, bool secondShown)
    {
        using var test = new TestWorld();
        var scene = new PlatformScene(test);
        var save = scene.Game.Save;
        // Stored before the platforms exist, under the same ids they are given below, so they find
        // themselves paid when they start.
        save.SetCurrentBuildingValue("first", paidFirst);
        save.SetCurrentBuildingValue("second", paidSecond);
        var world = scene.World;

        var bagObject = new GameObject("incubator", world);
        var creator = bagObject.AddComponent(new CellCreatorComponent { horizontalSize = 2, vertsicalSize = 1, deepSize = 1 });
        var bag = bagObject.AddComponent(new CellResourceBag { maxCount = 2, resourceTypes = [ResourceType.RedEgg1] });
        // The cells of the starting grid are made here, before any extension adds to them.
        bag.Init();
        var centre = new GameObject("centre", world);
        centre.Transform.Position = new System.Numerics.Vector3(5f, 0f, 5f);

        var secondPad = scene.Pad("second", new System.Numerics.Vector3(4f, 0f, 0f));
        // Hidden until the first platform opens, whose opener refers to it as nextPlatform. That
        // reference is also why the second is built first.
        secondPad.SetActive(false);
        var secondOpener = new GameObject("second opener", world);
        secondOpener.Transform.SetParent(secondPad.Transform);
        secondOpener.AddComponent(new BagCellOpener { cellResourceBag = bag, addBagVerticalSize = 1 });
        var second = secondPad.AddComponent(new IncubatorBagCellsOpenPlatform { m_ID = "second", cost = 80 });

        var firstPad = scene.Pad("first", new System.Numerics.Vector3(-4f, 0f, 0f));
        var firstOpener = new GameObject("first opener", world);
        firstOpener.Transform.SetParent(firstPad.Transform);
        firstOpener.AddComponent(new BagCellOpener
        {
            cellResourceBag = bag,
            addBagHorizontalSize = 1,
            targetOffsetTransform = centre.Transform,
            nextPlatform = second,
        });
        var first = firstPad.AddComponent(new IncubatorBagCellsOpenPlatform { m_ID = "first", cost = 50 });
        // One frame lets the platforms start, which is when paid extensions are applied.
        scene.Seconds(PlatformScene.Frame);

        Assert.Equal((layers, columns, 1), (bag.VerticalSize, bag.HorizontalSize, bag.DepthSize));
        // With both applied there are 2 layers of 3 columns, 6 cells; with neither, the 2 cells of
        // the start.
        Assert.Equal(layers * columns, bag.ResourceCells.Count);
        Assert.Equal(paidFirst < 50, first.GameObject.ActiveSelf);
        Assert.Equal(secondShown, second.GameObject.ActiveSelf);
        // The first extension also centres the grid on x = 5. With three columns the creator
        // stands (3 - 1) / 2 = 1 cell width to the left of it. Unpaid, it is not moved, so there
        // is nothing to check.
        if (paidFirst >= 50) Assert.Equal(5f - (columns - 1) * creator.widthOneCell / 2f, creator.Transform.Position.X, 4);
    }

    private static List<int> PaymentsOf(OpenScene open)
    {
        // The returned list keeps filling as the test runs, so it can be read or cleared between
        // visits.
        var paid = new List<int>();
        EventManager.StartListening<ResourceType, int>(ResourceEvents.ResourcePartValueChanged, (type, change) =>
        {
            // Only money going out counts, turned positive; money given to the player has a
            // positive change and is left out.
            if (type == ResourceType.Money && change < 0) paid.Add(-change);
        });
        return paid;
    }
}
