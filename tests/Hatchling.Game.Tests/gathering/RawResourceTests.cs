/*
 * Breaks, tilts and regrows trees and stones through TakeDamage, then checks hit points, visible
 * parts, flying pieces, the saved resource count and raised events. Each test builds its own
 * TestWorld and makes its resource from the shared templates; those that look at pieces, the
 * ledger or the player also start a GatheringGame first. The world is stepped once before the
 * first hit, so baselines and event logs begin after the first frame. Later steps advance the
 * shake, the pop-up and the regrowth timer, while the results of a hit itself are read with no
 * step between. The class sits in an xUnit collection, so it does not run in parallel with other
 * classes of that collection.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Platforms;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;
using Hatchling.Game.Tests.Resources;

namespace Hatchling.Game.Tests.Gathering;

/// <summary>Hitting trees and stones: what a hit knocks off, how parts fall away, breaking and regrowing.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class RawResourceTests
{
    /// <summary>
    /// Step length in seconds for most tests here; the tilt test uses a finer 0.05 because its
    /// swing is over within a few of these.
    /// </summary>
    private const float Frame = 0.1f;

    /// <summary>
    /// The total is the hit points really taken times the value per point, rounded up: 1.5 × 3 =
    /// 4.5 gives 5, and 0.4 gives 1. Damage beyond what is left pays nothing, so 25 against 10 hit
    /// points is worth 10. Up to three pieces share the total, the smaller ones costing 1 and the
    /// largest taking the remainder, as in 8 + 1 + 1; a total of 2 makes only two pieces, and a hit
    /// of 0 makes none.
    /// </summary>
    public static TheoryData<float, int, float, int[]> Hits => new()
    {
        // hit, value per hit point, hit points left, the pieces' costs
        { 4f, 1, 6f, [2, 1, 1] },
        { 25f, 1, 0f, [8, 1, 1] },
        { 0.4f, 1, 9.6f, [1] },
        { 1f, 2, 9f, [1, 1] },
        { 1.5f, 3, 8.5f, [3, 1, 1] },
        { 0f, 1, 10f, [] },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void A_hit_turns_the_hit_points_it_took_into_at_most_three_pieces_whose_costs_add_up(float damage, int valuePerHp, float hpLeft, int[] costs)
    {
        using var test = new TestWorld();
        var game = GatheringGame.Start(test);
        var tree = RawResources.Make<RawTree>(test.World, 10f, spawnValueForOneHp: valuePerHp,
            spawners: new RawResourceNoStackSpawnComponent { config = RawResources.Spawner(ResourceType.Wood) });
        test.World.Step(Frame);
        var woodBefore = game.Save.GetResourceCount(ResourceType.Wood);
        var deaths = 0;
        tree.Die += _ => deaths++;

        tree.TakeDamage(damage);

        Assert.Equal(hpLeft, tree.Hp, 4);
        // Sorting from large to small keeps the check free of the order in which the pieces were
        // spawned.
        Assert.Equal(costs, GatheringGame.PiecesIn(game).Select(p => p.Cost).Order().Reverse());
        // The ledger holds the pieces' worth from the moment they fly out.
        Assert.Equal(woodBefore + costs.Sum(), game.Save.GetResourceCount(ResourceType.Wood));
        // Die is raised once when the hit empties the resource and not at all while anything is
        // left.
        Assert.Equal(hpLeft <= 0f ? 1 : 0, deaths);
    }

    /// <summary>
    /// Spawners do not share a hit between them: 5 damage yields a full 3 + 1 + 1 of wood and the
    /// same again of money.
    /// </summary>
    [Fact]
    public void Every_spawner_of_a_resource_throws_the_same_split()
    {
        using var test = new TestWorld();
        var game = GatheringGame.Start(test);
        var tree = RawResources.Make<RawTree>(test.World, 10f, spawners:
        [
            new RawResourceNoStackSpawnComponent { config = RawResources.Spawner(ResourceType.Wood) },
            new RawResourceNoStackSpawnComponent { config = RawResources.Spawner(ResourceType.Money) },
        ]);
        test.World.Step(Frame);

        tree.TakeDamage(5f);

        var pieces = GatheringGame.PiecesIn(game);
        Assert.Equal([3, 1, 1], pieces.Where(p => p.ResourceType == ResourceType.Wood).Select(p => p.Cost).Order().Reverse());
        Assert.Equal([3, 1, 1], pieces.Where(p => p.ResourceType == ResourceType.Money).Select(p => p.Cost).Order().Reverse());
        // SpawnTypes lists the types in the order the spawners were added.
        Assert.Equal([ResourceType.Wood, ResourceType.Money], tree.SpawnTypes);
    }

    /// <summary>
    /// The visible count is the share of hit points left times the number of parts, rounded up.
    /// With 4 parts, 2.6 damage leaves 0.74 × 4 = 2.96, so 3 stay; 7.4 damage leaves 0.26 × 4 =
    /// 1.04, so 2 stay. A part therefore vanishes only once its whole share is gone, and the last
    /// one only at zero.
    /// </summary>
    [Theory]
    [InlineData(2.6f, 3)]
    [InlineData(7.4f, 2)]
    [InlineData(10f, 0)]
    [InlineData(0f, 4)]
    public void Parts_disappear_from_the_end_as_the_share_of_hit_points_left_sinks(float damage, int visible)
    {
        using var test = new TestWorld();
        var tree = RawResources.Make<RawTree>(test.World, 10f, parts: 4);
        test.World.Step(Frame);

        tree.TakeDamage(damage);

        Assert.Equal(visible, RawResources.VisibleParts(tree));
        // Hidden parts are inactive objects, so they must be asked for explicitly or the list
        // would hold just the visible ones and the check below would prove nothing.
        var parts = tree.GetComponentsInChildren<DestroyingPart>(includeInactive: true);
        // Whatever is left standing is the front of the list.
        Assert.All(parts.Take(visible), p => Assert.True(p.GameObject.ActiveSelf));
    }

    /// <summary>
    /// With one hit point over ten parts, each tenth is one part, so a hit of 0.7 must leave
    /// exactly three despite the rounding up.
    /// </summary>
    [Fact]
    public void A_share_that_is_whole_but_for_float_noise_hides_its_part()
    {
        using var test = new TestWorld();
        var rock = RawResources.Make<Stone>(test.World, 1f, parts: 10);
        test.World.Step(Frame);

        // 1 - 0.7 is a hair above 0.3 in single precision, which would keep a fourth chunk standing.
        rock.TakeDamage(0.7f);

        Assert.Equal(3, RawResources.VisibleParts(rock));
    }

    /// <summary>
    /// Follows one tree through its whole cycle: break, a hit while broken, the wait, regrowth, the
    /// pop-up, and a normal hit afterwards.
    /// </summary>
    [Fact]
    public void A_broken_resource_goes_inert_ignores_hits_and_regrows_with_everything_back_and_a_pop_up()
    {
        using var test = new TestWorld();
        var game = GatheringGame.Start(test);
        var tree = RawResources.Make<RawTree>(test.World, 4f, parts: 3, restartTime: 2f,
            spawners: new RawResourceNoStackSpawnComponent { config = RawResources.Spawner(ResourceType.Wood) });
        var pop = tree.GetComponent<SpawnScaleAnimation>()!;
        test.World.Step(Frame);
        var log = new EventLog();
        log.Listen<AttackTargetType, Vector3>(ResourceEvents.HitBoosterResource);
        var deaths = new List<RawResource>();
        var regrowths = 0;
        tree.Die += deaths.Add;
        tree.RestartAction += () => regrowths++;
        // The booster event is raised only for hits credited to the player, so without this the
        // log would stay empty and could not show that the second hit was ignored.
        tree.LastAttackCharacter = game.Player;
        var collider = tree.GetComponent<Collider>()!;

        tree.TakeDamage(4f);
        // Counted between the two hits, so that pieces thrown by the second would show up as a
        // difference.
        var piecesAfterBreak = GatheringGame.PiecesIn(game).Length;
        tree.TakeDamage(4f);

        Assert.Equal([tree], deaths);
        Assert.False(collider.Enabled);
        Assert.Equal(0, RawResources.VisibleParts(tree));
        // One entry for two hits: the breaking hit still raises the booster event, the one on the
        // broken tree does not.
        Assert.Single(log.Entries);
        Assert.Equal(piecesAfterBreak, GatheringGame.PiecesIn(game).Length);

        // Regrowth is due after 2 seconds. Checking at 1.8 and again at 2.1 brackets that moment
        // without depending on the exact frame.
        test.StepSeconds(1.8f, Frame);
        Assert.Equal(0, regrowths);
        test.StepSeconds(0.3f, Frame);

        Assert.Equal(1, regrowths);
        Assert.Equal(4f, tree.Hp);
        Assert.True(collider.Enabled);
        Assert.Equal(3, RawResources.VisibleParts(tree));
        Assert.True(pop.IsAnimating);
        // The pop-up is set to 0.3 seconds up and 0.2 down, so one second is enough for it to
        // finish and leave the scale at exactly one.
        test.StepSeconds(1f, Frame);
        Assert.False(pop.IsAnimating);
        Assert.Equal(Vector3.One, tree.Transform.LocalScale);

        tree.TakeDamage(1f);
        Assert.Equal(3f, tree.Hp);
    }

    /// <summary>
    /// Deactivating the object from inside the Die handler is enough to stop the regrowth for good;
    /// showing it again straight away does not restart the timer, and the tree stays at zero hit
    /// points well past its one second restart time.
    /// </summary>
    [Fact]
    public void A_resource_switched_off_when_it_breaks_does_not_regrow()
    {
        using var test = new TestWorld();
        var tree = RawResources.Make<RawTree>(test.World, 2f, restartTime: 1f);
        test.World.Step(Frame);
        var regrowths = 0;
        tree.RestartAction += () => regrowths++;
        tree.Die += broken => broken.GameObject.SetActive(false);

        tree.TakeDamage(2f);
        tree.GameObject.SetActive(true);
        test.StepSeconds(3f, Frame);

        Assert.Equal(0, regrowths);
        Assert.Equal(0f, tree.Hp);
    }

    [Fact]
    public void Only_the_players_hits_can_bring_a_booster_and_it_appears_above_the_resource()
    {
        using var test = new TestWorld();
        var game = GatheringGame.Start(test);
        var helper = new GameObject("helper", test.World).AddComponent<HelperCharacter>();
        var rock = RawResources.Make<Stone>(test.World, 10f, at: new Vector3(4f, 0f, 1f));
        test.World.Step(Frame);
        var log = new EventLog();
        log.Listen<AttackTargetType, Vector3>(ResourceEvents.HitBoosterResource);

        // Three equal hits differ only in who is credited: a helper, nobody, then the player. Just
        // the last may be logged.
        rock.LastAttackCharacter = helper;
        rock.TakeDamage(1f);
        rock.LastAttackCharacter = null;
        rock.TakeDamage(1f);
        rock.LastAttackCharacter = game.Player;
        rock.TakeDamage(1f);

        // The event carries the resource's type and a point three units above its position, here
        // (4, 0, 1) raised to (4, 3, 1).
        Assert.Equal([$"{ResourceEvents.HitBoosterResource}:{AttackTargetType.Stone},{new Vector3(4f, 3f, 1f)}"], log.Entries);
    }

    [Fact]
    public void A_hit_tilts_the_resource_and_it_swings_back_exactly_upright()
    {
        using var test = new TestWorld();
        var tree = RawResources.Make<RawTree>(test.World, 10f);
        test.World.Step(Frame);
        var upright = tree.Transform.LocalRotation;

        tree.TakeDamage(1f);
        // Samples the tilt at 0.15 seconds, while a shake with a half time of 0.1 is still under
        // way; the six steps further down take it to 0.45, well past the end.
        test.World.StepFrames(3, 0.05f);
        var tilt = MathX.Angle(upright, tree.Transform.LocalRotation);
        test.World.StepFrames(6, 0.05f);

        // Deviations of 5 degrees about X and Z combine to at most about 7.07, hence the upper
        // bound; the lower one proves that it moved at all.
        Assert.InRange(tilt, 0.01f, 7.1f);
        // Compared without tolerance, because a small remainder left by each hit would add up to a
        // leaning tree.
        Assert.Equal(upright, tree.Transform.LocalRotation);
    }

    /// <summary>
    /// Assigning a config refills the hit points from it at once, with no step needed. A record of
    /// another type is refused with an ArgumentException before anything changes, so the earlier 3
    /// hit points survive.
    /// </summary>
    [Fact]
    public void A_raw_resource_takes_only_its_own_kind_of_record()
    {
        using var test = new TestWorld();
        var tree = RawResources.Make<RawTree>(test.World, 10f);
        test.World.Step(Frame);

        tree.Config = new RawResourceConfig { hp = 3f };
        Assert.Equal(3f, tree.Hp);
        Assert.Throws<ArgumentException>(() => tree.Config = new SpawnConfig());
        Assert.Equal(3f, tree.Hp);
    }
}
