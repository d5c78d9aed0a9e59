/*
 * Checks the player's back stack through PlayerBagControllerComponent and its
 * CellFlyingResourceBag. Start builds a whole test game with the bag, its saver and the visible
 * parts, sets the capacity upgrades, and steps once so that the bag is ready; Carrier gives short
 * access to the pieces. The tests then add and remove eggs or raise an upgrade event, and look at
 * the cells, the tag, the events and the look. For the save tests the order matters:
 * SaveParameters, then Restart, then Start again in the same TestWorld.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;
using Hatchling.Game.Tests.Resources;

namespace Hatchling.Game.Tests.Gathering;

/// <summary>The stack on the player's back: its size, its look, the full tag, what it tells the counters, and its save.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class BagControllerTests
{
    private const float Frame = 0.1f;
    /// <summary>
    /// The saver keeps the same id in every Start, so a bag built after a restart finds what the
    /// earlier one saved.
    /// </summary>
    private const string BagId = "player bag";

    private sealed class Carrier
    {
        public required TestGame Game { get; init; }
        public PlayerBagControllerComponent Controller => Game.Player.PlayerBagController!;
        public CellFlyingResourceBag Bag => Controller.PlayerBag!;
        public GameObject Cape => Controller.cape!;
        public GameObject Basket => Controller.basket!;
        public GameObject FullTag => Controller.maxCanvas!;
    }

    /// <summary>The player with a back stack, cape, basket and full tag; capacity levels of the given values, <paramref name="bought"/> of them bought.</summary>
    private static Carrier Start(TestWorld test, float[]? capacityLevels = null, int bought = 0, bool mortal = false)
    {
        var game = new TestGame(test, addToScene: (world, g) =>
        {
            var body = g.Player.GameObject;
            var back = new GameObject("back", world);
            back.Transform.SetParent(body.Transform, worldPositionStays: false);
            back.Transform.LocalPosition = new Vector3(0f, 1f, -0.5f);
            back.AddComponent(new ResourceBagSaver { m_ID = BagId });
            // One cell wide and one deep, so the cells form a single column.
            back.AddComponent(new CellCreatorComponent { widthOneCell = 0.5f, heightOneCell = 0.5f, horizontalSize = 1, deepSize = 1 });
            back.AddComponent(new CellFlyingResourceBag { resourceTypes = [ResourceType.RedEgg1, ResourceType.BlueEgg1] });
            body.AddComponent(new PlayerBagControllerComponent
            {
                cape = Child(body, "cape"),
                basket = Child(body, "basket"),
                maxCanvas = Child(body, "full tag"),
            });
            body.AddComponent<PlayerUpgradeComponent>();
            // Only the test about dying asks for hit points; the others leave the component out.
            if (mortal) body.AddComponent<HpComponent>();
        });
        // Only the red egg has a prefab here, and it is the only piece these tests carry.
        game.Config.resourceConfig.resourcePrefabs = [new(ResourceType.RedEgg1, Pieces.Egg)];
        // The upgrades and the number bought are set before the step below, so that they are in
        // place when the first frame runs.
        game.Config.upgradeConfig.upgradesArray =
        [
            new UpgradeArray(UpgradeType.PlayerCapacity, (capacityLevels ?? [2f, 3f, 2.7f]).Select(v => new UpgradeStruct(10, v)).ToArray()),
        ];
        game.Save.SetUpgradeIndex(UpgradeType.PlayerCapacity, bought);
        test.World.Step(Frame);
        return new Carrier { Game = game };
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name, parent.World);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }

    private static StackFlyingResource Egg(TestWorld test, Vector3 at = default) => Pieces.Make(test.World, Pieces.Egg, at);

    [Fact]
    public void The_bag_starts_with_the_start_capacity_and_the_whole_cells_of_the_levels_bought()
    {
        using var test = new TestWorld();
        var carrier = Start(test, [2f, 3f], bought: 2);

        // Five cells to start with, plus 2 and 3 for the two levels bought, make 10.
        Assert.Equal(10, carrier.Bag.ResourceCells.Count);
        Assert.Equal(10, carrier.Bag.MaxCount);
        Assert.Equal(10, carrier.Controller.BagCountWithoutBooster);
    }

    /// <summary>
    /// Level 1 is worth 2 and adds two cells. Level 3 is worth 2.7 and also adds two, as the
    /// fraction is dropped.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 2)]
    public void A_bought_capacity_level_adds_its_whole_cells(int level, int cells)
    {
        using var test = new TestWorld();
        // All levels below the tested one are already bought: for level 3 the bag starts at 5 + 2
        // + 3 = 10 and must end at 12.
        var carrier = Start(test, [2f, 3f, 2.7f], bought: level - 1);
        var before = carrier.Bag.ResourceCells.Count;
        var capacityChanges = 0;
        carrier.Bag.ChangeBagCapacity += () => capacityChanges++;

        EventManager.TriggerEvent(UIEvents.UpgradeSkill, UpgradeType.PlayerCapacity, level);

        Assert.Equal(before + cells, carrier.Bag.ResourceCells.Count);
        Assert.Equal(before + cells, carrier.Controller.BagCountWithoutBooster);
        // The bag reports its capacity once for each cell added, not once for the whole level.
        Assert.Equal(cells, capacityChanges);
    }

    [Fact]
    public void Filling_the_last_cell_shows_the_full_tag_for_four_seconds_which_a_refusal_does_not_prolong()
    {
        using var test = new TestWorld();
        var carrier = Start(test, [1f]);
        // With nothing bought the bag holds five, so four eggs leave one cell free and no tag.
        for (var i = 0; i < 4; i++) carrier.Bag.AddResource(Egg(test), false, false);
        Assert.False(carrier.FullTag.ActiveSelf);

        carrier.Bag.AddResource(Egg(test), false, false);
        Assert.True(carrier.FullTag.ActiveSelf);
        test.StepSeconds(2f, Frame);
        // This refusal comes 2 s into the tag's time. The check at 4.1 s finds the tag gone; had
        // the refusal restarted the time, it would stay until 6 s.
        Assert.False(carrier.Bag.AddResource(Egg(test), true, true));
        test.StepSeconds(2.1f, Frame);
        Assert.False(carrier.FullTag.ActiveSelf);

        // Once the tag is down, a refusal does show it again, for another four seconds.
        Assert.False(carrier.Bag.AddResource(Egg(test), true, true));
        Assert.True(carrier.FullTag.ActiveSelf);
        test.StepSeconds(4.1f, Frame);
        Assert.False(carrier.FullTag.ActiveSelf);
    }

    [Fact]
    public void Making_room_takes_the_full_tag_down_at_once_and_a_later_refusal_gets_its_full_four_seconds()
    {
        using var test = new TestWorld();
        var carrier = Start(test);
        for (var i = 0; i < 5; i++) carrier.Bag.AddResource(Egg(test), false, false);
        test.StepSeconds(3f, Frame);

        // The sixth cell comes 3 s into the tag's time and must hide it at once; the next egg
        // fills that cell and shows the tag anew.
        carrier.Bag.AddCell();
        Assert.False(carrier.FullTag.ActiveSelf);
        carrier.Bag.AddResource(Egg(test), false, false);
        test.StepSeconds(3f, Frame);

        // Three seconds into the new showing the tag must still be up. A timer left from the first
        // one would have taken it down after one second.
        Assert.True(carrier.FullTag.ActiveSelf);
    }

    [Fact]
    public void The_cape_shows_on_an_empty_back_and_the_basket_while_anything_is_carried()
    {
        using var test = new TestWorld();
        var carrier = Start(test);
        Assert.True(carrier.Cape.ActiveSelf);
        Assert.False(carrier.Basket.ActiveSelf);

        carrier.Bag.AddResource(Egg(test), false, false);
        Assert.False(carrier.Cape.ActiveSelf);
        Assert.True(carrier.Basket.ActiveSelf);

        // The only egg sits in cell 0, so removing it empties the back and the look must change
        // over again.
        carrier.Bag.RemoveResource(0, true);
        Assert.True(carrier.Cape.ActiveSelf);
        Assert.False(carrier.Basket.ActiveSelf);
    }

    [Fact]
    public void A_piece_counts_one_up_when_it_is_given_its_cell_before_it_lands_and_one_down_when_it_leaves()
    {
        using var test = new TestWorld();
        var carrier = Start(test);
        var log = new EventLog();
        log.Listen<ResourceType, int>(ResourceEvents.ResourcePartValueChanged);
        // Starting well away from the bag gives the egg a real flight, so the count can be seen
        // changing before it lands.
        var egg = Egg(test, new Vector3(5f, 0f, 5f));

        carrier.Bag.AddResource(egg, true, true);
        Assert.True(egg.IsFlying);
        Assert.Equal(["ResourcePartValueChanged:RedEgg1,1"], log.Entries);
        // A carried piece must not be handed back to the pool. The flag turns true only once the
        // egg has left the bag.
        Assert.False(egg.IsMayPoolDestroy);

        // The egg has time to land before it is removed. The log checked below holds a single +1,
        // so landing must not count the piece a second time.
        test.StepSeconds(1.5f, Frame);
        carrier.Bag.RemoveResource(0, true);
        Assert.Equal(["ResourcePartValueChanged:RedEgg1,1", "ResourcePartValueChanged:RedEgg1,-1"], log.Entries);
        Assert.True(egg.IsMayPoolDestroy);
    }

    [Fact]
    public void What_was_carried_is_back_on_the_back_after_a_restart_in_the_same_cells()
    {
        using var test = new TestWorld();
        var carrier = Start(test);
        carrier.Bag.AddResource(Egg(test), false, false);
        carrier.Bag.AddResource(Egg(test), false, false);
        carrier.Bag.AddResource(Egg(test), false, false);
        // Taking the middle egg leaves a gap, which shows that cells are restored by position and
        // not packed together.
        carrier.Bag.RemoveResource(1, true);
        carrier.Game.Save.SaveParameters();

        test.Restart();
        var again = Start(test);

        Assert.Equal("E.E..", Bags.Picture(again.Bag));
        Assert.Equal(2, again.Bag.CurrentCount);
        Assert.Equal(2, again.Bag.ResourseValues[ResourceType.RedEgg1]);
        Assert.True(again.Basket.ActiveSelf);
        // The restored eggs must already stand in their cells, without flying there first.
        Assert.All(again.Bag.ResourceCells.Where(c => !c.IsFree), c => Assert.Equal(c.Transform.Position, c.CellResource!.Transform.Position));
    }

    [Fact]
    public void What_a_dead_character_lost_does_not_come_back_after_a_restart()
    {
        using var test = new TestWorld();
        var carrier = Start(test, mortal: true);
        carrier.Bag.AddResource(Egg(test), false, false);
        // Saving with the egg on board first means the save after death has to overwrite a filled
        // bag; without this step the test would pass even if death saved nothing.
        carrier.Game.Save.SaveParameters();

        carrier.Game.Player.TakeDamage(1000f);
        carrier.Game.Save.SaveParameters();
        test.Restart();
        var again = Start(test);

        Assert.Equal(".....", Bags.Picture(again.Bag));
    }

    [Fact]
    public void When_the_bottomless_bag_ends_what_does_not_fit_is_thrown_around_the_character_and_the_bag_shrinks()
    {
        using var test = new TestWorld();
        var carrier = Start(test);
        // Eleven extra cells make 16, enough for all eight eggs. The reset cuts the bag back to
        // five, so three have to go.
        for (var i = 0; i < 11; i++) carrier.Bag.AddCell();
        for (var i = 0; i < 8; i++) carrier.Bag.AddResource(Egg(test), false, false);

        carrier.Controller.ResetBagToDefault();
        test.StepSeconds(1.5f, Frame);

        Assert.Equal(5, carrier.Bag.ResourceCells.Count);
        Assert.Equal("EEEEE", Bags.Picture(carrier.Bag));
        // Eggs still in the bag have a Cell as parent and are left out. An egg with another
        // parent, or none, counts as thrown.
        var thrown = carrier.Game.CurrentLevel.Transform.GetComponentsInChildren<StackFlyingResource>().Where(egg => egg.Transform.Parent?.GetComponent<Cell>() is null).ToArray();
        Assert.Equal(3, thrown.Length);
        Assert.All(thrown, egg => Assert.True(egg.IsCheckCollision));
    }
}
