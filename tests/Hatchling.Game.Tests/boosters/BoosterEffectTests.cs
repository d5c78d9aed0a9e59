/*
 * Checks the timed boosters on the player: golden tools and the enlarged bag. Start builds a
 * player with tools, bag, basket and effect handlers, Take raises the event that starts an effect,
 * and simulated frames let it run out. Results are read from the active tools, the bag's cells,
 * the basket's material and an EventLog of start and stop reports. A log hears only what happens
 * after Reports is called, so its place in a test decides which events it must contain.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Boosters;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;
using Hatchling.Game.Tests.Resources;
using Hatchling.Publisher;

namespace Hatchling.Game.Tests.Boosters;

/// <summary>The timed effects on the character: golden tools and the bottomless bag, their reports to the screen and their end.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class BoosterEffectTests
{
    /// <summary>
    /// Step length for these tests. The first progress report of an effect is expected to equal it,
    /// so the checks on elapsed time depend on this value.
    /// </summary>
    private const float Frame = 0.1f;

    /// <summary>
    /// Holds the objects that Start creates, so that tests can compare references. The bag and the
    /// bottomless-bag handler are looked up through the player on each read instead of being
    /// stored.
    /// </summary>
    private sealed class Character
    {
        public required TestGame Game { get; init; }
        public required SteelArmsManager Axes { get; init; }
        public required SteelArmsManager Picks { get; init; }
        public required MeshRenderer Basket { get; init; }
        public required Material Normal { get; init; }
        public required Material Golden { get; init; }
        public PlayerBagControllerComponent Controller => Game.Player.PlayerBagController!;
        public CellFlyingResourceBag Bag => Controller.PlayerBag!;
        public PlayerInfinityBoosterHandler Bottomless => Game.Player.GetComponent<PlayerInfinityBoosterHandler>()!;
    }

    /// <summary>The player with an axe and a pick in hand, a golden-axe handler, a back stack of five cells under a basket and the bottomless bag.</summary>
    private static Character Start(TestWorld test)
    {
        // Filled inside the addToScene callback and read after the TestGame is built, so that
        // callback has to run before the return below.
        SteelArmsManager? axes = null, picks = null;
        MeshRenderer? basket = null;
        var normal = new Material("basket");
        var golden = new Material("golden basket");
        var game = new TestGame(test, addToScene: (world, g) =>
        {
            var body = g.Player.GameObject;
            axes = Tool(body, "axes");
            picks = Tool(body, "picks");
            var back = Child(body, "back");
            back.Transform.LocalPosition = new Vector3(0f, 1f, -0.5f);
            // One cell wide and one deep, so the bag's cells form a single column.
            back.AddComponent(new CellCreatorComponent { widthOneCell = 0.5f, heightOneCell = 0.5f, horizontalSize = 1, deepSize = 1 });
            back.AddComponent(new CellFlyingResourceBag { resourceTypes = [ResourceType.RedEgg1] });
            var basketObject = Child(body, "basket");
            basket = basketObject.AddComponent(new MeshRenderer { SharedMaterial = normal });
            body.AddComponent(new PlayerBagControllerComponent { cape = Child(body, "cape"), basket = basketObject });
            // Only the axes are given to this handler. The picks get none, which lets a test show
            // that a golden axe leaves other tools alone.
            body.AddComponent(new BoosterGoldenSteelArmsActivateHandler { type = AdRewardType.get_axe, steelArmsManagers = [axes] });
            // The handler gets the same renderer that the tests read, so a change of its shared
            // material is visible through Basket.
            body.AddComponent(new PlayerInfinityBoosterHandler { basketRenderer = basket, boosterMaterial = golden });
        });
        // The egg prefab is registered before the first frame is stepped.
        game.Config.resourceConfig.resourcePrefabs = [new(ResourceType.RedEgg1, Pieces.Egg)];
        test.World.Step(Frame);
        return new Character { Game = game, Axes = axes!, Picks = picks!, Basket = basket!, Normal = normal, Golden = golden };
    }

    private static SteelArmsManager Tool(GameObject body, string name)
    {
        // Builds an ordinary and a golden set of arms under one manager and makes the ordinary one
        // active, the state each effect must return to.
        var kind = Child(body, name);
        var manager = kind.AddComponent(new SteelArmsManager
        {
            defaultSteelArms = Child(kind, "ordinary").AddComponent<SteelArms>(),
            goldSteelArms = Child(kind, "golden").AddComponent<SteelArms>(),
        });
        manager.ActiveSteelArms = manager.DefaultSteelArms;
        return manager;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name, parent.World);
        // With worldPositionStays false the child keeps its local values, so it sits at its
        // parent's origin until it is moved.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }

    /// <summary>
    /// Raises the event that a taken SpawnableBooster raises too, with the kind and the duration in
    /// seconds, so effects can be tested without a booster in the level.
    /// </summary>
    private static void Take(AdRewardType kind, float seconds) => EventManager.TriggerEvent(BoosterEvents.ActivateSpawnableBooster, kind, seconds);

    /// <summary>
    /// Both events go into one log, so their order can be checked as well. An entry is the event's
    /// text, a colon and the kind, as in "StartWeaponBuster:get_axe".
    /// </summary>
    private static EventLog Reports()
    {
        var log = new EventLog();
        log.Listen<AdRewardType>(BoosterEvents.StartWeaponBooster);
        log.Listen<AdRewardType>(BoosterEvents.StopWeaponBooster);
        return log;
    }

    [Fact]
    public void A_golden_axe_turns_only_the_axes_golden_for_its_time_and_reports_its_draining_time()
    {
        using var test = new TestWorld();
        var character = Start(test);
        var log = Reports();
        var elapsed = new List<float>();
        // Collects the elapsed time of each progress report and checks that the total stays at the
        // one second asked for.
        EventManager.StartListening<AdRewardType, float, float>(BoosterEvents.UpdateWeaponBooster, (_, time, total) =>
        {
            elapsed.Add(time);
            Assert.Equal(1f, total);
        });

        Take(AdRewardType.get_axe, 1f);

        // No frame has been stepped since Take, so the swap of tools has to happen while the event
        // is being handled.
        Assert.Same(character.Axes.GoldSteelArms, character.Axes.ActiveSteelArms);
        Assert.True(character.Axes.GoldSteelArms!.GameObject.ActiveSelf);
        Assert.False(character.Axes.DefaultSteelArms!.GameObject.ActiveSelf);
        Assert.Same(character.Picks.DefaultSteelArms, character.Picks.ActiveSteelArms);
        Assert.Equal(["StartWeaponBuster:get_axe"], log.Entries);
        // The first report also comes during Take and already counts one frame, 0.1 and not 0.
        Assert.Equal(Frame, elapsed[0], 4);

        // Twelve frames of 0.1 second, enough to pass the end of the one-second effect in spite of
        // float rounding.
        test.StepSeconds(1.2f, Frame);

        Assert.Same(character.Axes.DefaultSteelArms, character.Axes.ActiveSteelArms);
        Assert.Equal(["StartWeaponBuster:get_axe", "StopWeaponBuster:get_axe"], log.Entries);
        // Pairs each value with the next, so 0.1, 0.2, 0.3 gives (0.1, 0.2) and (0.2, 0.3). The
        // times must rise strictly, with no repeated report.
        Assert.True(elapsed.Zip(elapsed.Skip(1)).All(pair => pair.Second > pair.First));
    }

    [Fact]
    public void Taking_a_running_golden_tool_again_stops_then_starts_it_and_its_time_starts_from_zero()
    {
        using var test = new TestWorld();
        var character = Start(test);
        Take(AdRewardType.get_axe, 1f);
        test.StepSeconds(0.8f, Frame);
        // Listening begins after the first take, so the log holds only what the second take
        // causes.
        var log = Reports();
        var elapsed = new List<float>();
        EventManager.StartListening<AdRewardType, float, float>(BoosterEvents.UpdateWeaponBooster, (_, time, _) => elapsed.Add(time));

        Take(AdRewardType.get_axe, 1f);
        // 0.8 and 0.6 seconds add up to 1.4, past the one-second length. The axe is still golden
        // only if the second take started the time again.
        test.StepSeconds(0.6f, Frame);

        Assert.Equal(["StopWeaponBuster:get_axe", "StartWeaponBuster:get_axe"], log.Entries);
        Assert.Equal(Frame, elapsed[0], 4);
        Assert.Same(character.Axes.GoldSteelArms, character.Axes.ActiveSteelArms);
    }

    [Fact]
    public void Another_kind_or_an_idle_handler_tells_no_stop()
    {
        using var test = new TestWorld();
        var character = Start(test);
        var log = Reports();

        // The handler is set to get_axe, so a sword must leave it idle, and switching off an idle
        // handler must not report a stop.
        Take(AdRewardType.get_sword, 1f);
        character.Game.Player.GameObject.SetActive(false);

        Assert.Empty(log.Entries);
        Assert.Same(character.Axes.DefaultSteelArms, character.Axes.ActiveSteelArms);
    }

    [Fact]
    public void Switching_the_character_off_ends_a_running_golden_tool()
    {
        using var test = new TestWorld();
        var character = Start(test);
        // Five seconds is far from over when the player is switched off, so the stop can only come
        // from the switching off.
        Take(AdRewardType.get_axe, 5f);
        var log = Reports();

        character.Game.Player.GameObject.SetActive(false);

        Assert.Equal(["StopWeaponBuster:get_axe"], log.Entries);
        Assert.Same(character.Axes.DefaultSteelArms, character.Axes.ActiveSteelArms);
    }

    /// <summary>
    /// Steps on a bag of normal capacity five: "bag" takes a one-second bottomless bag, "+n" puts n eggs in
    /// the lowest free cells, "-i" unloads the egg of cell i, "end" waits past the effect, "f" one frame.
    /// The bag's cells are pictured as in <see cref="Bags.Picture"/>; no egg is ever lost or thrown out.
    /// </summary>
    [Theory]
    [InlineData("bag", "................")]
    [InlineData("+4 bag", "EEEE............")]
    [InlineData("bag +3 end", "EEE..")]
    [InlineData("bag +14 end", "EEEEEEEEEEEEEE")]
    [InlineData("bag +14 end -13 f", "EEEEEEEEEEEEE")]
    [InlineData("bag +14 end -0 f", "EEEEEEEEEEEEE")]
    [InlineData("bag +14 end -0 -1 -2 -3 f", "EEEEEEEEEE")]
    [InlineData("bag +14 end -0 -1 -2 -3 -4 -5 -6 -7 -8 f", "EEEEE")]
    [InlineData("bag +14 end -3 -5 -7 -9 -11 -13 -1 -2 -4 f", "EEEEE")]
    [InlineData("bag +8 -2 end", "EEEEEEE")]
    [InlineData("bag +14 end -0 -1 -2 bag", "...EEEEEEEEEEE..")]
    [InlineData("bag +14 end -0 -1 -2 bag end f", "EEEEEEEEEEE")]
    public void The_bottomless_bag_grows_to_sixteen_cells_and_shrinks_back_without_losing_an_egg(string steps, string expected)
    {
        // With 14 eggs the 16 cells shrink to 14 and wait there. After "-0 f" the gap is closed
        // and 13 full cells remain; nine removals and a frame bring it to five. "bag +3 end" keeps
        // two free cells, because the bag does not go below its normal five.
        using var test = new TestWorld();
        var character = Start(test);
        var bag = character.Bag;
        // The test's own count of the eggs in the bag, compared after each step with what the bag
        // reports.
        var carried = 0;

        foreach (var step in steps.Split(' '))
        {
            // The first letter picks the action, and anything not listed is taken as a removal
            // such as "-13". Removals step no frame, so gaps stay open until "f" and later indexes
            // still mean the same cells. A new "bag" straight after them therefore shows
            // "...EEEEEEEEEEE..".
            switch (step[0])
            {
                case 'b': Take(AdRewardType.get_infinity_bag, 1f); break;
                case 'e': test.StepSeconds(1.3f, Frame); break;
                case 'f': test.World.Step(Frame); break;
                case '+':
                    for (var i = 0; i < int.Parse(step[1..]); i++) bag.AddResource(Pieces.Make(test.World, Pieces.Egg), false, false);
                    carried += int.Parse(step[1..]);
                    break;
                default:
                    // The removed egg is detached from its cell here. A null result would throw,
                    // so the step must name a filled cell.
                    bag.RemoveResource(int.Parse(step[1..]), true)!.Transform.SetParent(null);
                    carried--;
                    break;
            }
            Bags.AssertConsistent(bag);
            Assert.Equal(carried, bag.CurrentCount);
        }

        Assert.Equal(expected, Bags.Picture(bag));
        Assert.Equal(expected.Length, bag.MaxCount);
        // Closing gaps moves eggs between cells, so each egg must also hang under the cell that
        // now holds it.
        Assert.All(bag.ResourceCells.Where(c => !c.IsFree), c => Assert.Same(c.Transform, c.CellResource!.Transform.Parent));
        Assert.Equal(carried, bag.ResourseValues[ResourceType.RedEgg1]);
    }

    [Fact]
    public void The_basket_is_golden_while_the_bag_is_bottomless_and_ordinary_once_it_is_back_to_size()
    {
        using var test = new TestWorld();
        var character = Start(test);
        var log = Reports();

        Take(AdRewardType.get_infinity_bag, 1f);
        Assert.Same(character.Golden, character.Basket.SharedMaterial);
        // Seven eggs are two more than the normal five, so the bag cannot return to size when the
        // effect ends.
        for (var i = 0; i < 7; i++) character.Bag.AddResource(Pieces.Make(test.World, Pieces.Egg), false, false);
        test.StepSeconds(1.3f, Frame);

        // The stop is reported when the time is up, but the gold and the shrinking last until the
        // bag is back to size.
        Assert.Same(character.Golden, character.Basket.SharedMaterial);
        Assert.True(character.Bottomless.IsShrinking);
        Assert.Equal(["StartWeaponBuster:get_infinity_bag", "StopWeaponBuster:get_infinity_bag"], log.Entries);

        // Leaves five eggs; the next frame can drop the last spare cells and give the basket its
        // ordinary material back.
        character.Bag.RemoveResource(6, true);
        character.Bag.RemoveResource(5, true);
        test.World.Step(Frame);

        Assert.Same(character.Normal, character.Basket.SharedMaterial);
        Assert.False(character.Bottomless.IsShrinking);
        Assert.Equal(5, character.Bag.MaxCount);
    }

    [Fact]
    public void A_bag_already_bigger_than_sixteen_keeps_its_size_and_still_shows_the_booster()
    {
        using var test = new TestWorld();
        var character = Start(test);
        // Five cells and fifteen more make 20, above the sixteen the booster grows to, so growing
        // must not cut the bag down.
        for (var i = 0; i < 15; i++) character.Bag.AddCell();
        var log = Reports();

        Take(AdRewardType.get_infinity_bag, 1f);

        Assert.Equal(20, character.Bag.MaxCount);
        Assert.Same(character.Golden, character.Basket.SharedMaterial);
        Assert.Equal(["StartWeaponBuster:get_infinity_bag"], log.Entries);
    }

    [Fact]
    public void Frames_of_running_effects_and_of_the_shrinking_bag_allocate_nothing()
    {
        using var test = new TestWorld();
        var character = Start(test);
        Take(AdRewardType.get_axe, 10f);
        Take(AdRewardType.get_infinity_bag, 1f);
        // Nine eggs keep the bag from reaching five cells, so it is still shrinking during the
        // whole measurement.
        for (var i = 0; i < 9; i++) character.Bag.AddResource(Pieces.Make(test.World, Pieces.Egg), false, false);
        // Ends the bag's one second and lets first-use allocations happen before measuring. With
        // the 30 measured frames 4.5 seconds pass, well within the axe's ten.
        test.StepSeconds(1.5f, Frame);
        Assert.True(character.Bottomless.IsShrinking);

        // Counts only this thread's allocations. The difference is taken before the assertions,
        // which may allocate themselves.
        var before = GC.GetAllocatedBytesForCurrentThread();
        test.World.StepFrames(30, Frame);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(character.Bottomless.IsShrinking);
        Assert.Same(character.Axes.GoldSteelArms, character.Axes.ActiveSteelArms);
        Assert.Equal(0, allocated);
    }
}
