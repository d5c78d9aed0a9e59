/*
 * Plays the shipped boosters on real islands, with IslandPlay opening one level per test and
 * closing it when the test ends. Each test finds the boosters and their pacer under the island's
 * LevelRoot, drives them by direct calls or by events, lets game time pass with Play and then
 * reads flags, positions and materials back. Events go through the static EventManager, and the
 * collection attribute keeps the class from running in parallel with other classes of the same
 * collection.
 */
using System.Numerics;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Boosters;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;
using Hatchling.Publisher;

namespace Hatchling.Content.Tests;

/// <summary>The shipped boosters on the shipped islands: where they land, what they give, and the first island's rule.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class BoosterContentTests
{
    /// <summary>
    /// The throw test looks a booster up by its reward type and then checks its name, so two
    /// templates with swapped types fail there.
    /// </summary>
    public static TheoryData<string, AdRewardType> Boosters => new()
    {
        { BoosterTemplates.GoldenAxe, AdRewardType.get_axe },
        { BoosterTemplates.GoldenPickAndAxe, AdRewardType.get_pick_and_axe },
        { BoosterTemplates.GoldenSword, AdRewardType.get_sword },
        { BoosterTemplates.BottomlessBag, AdRewardType.get_infinity_bag },
    };

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_island_has_a_pacer_with_its_pause_bounds_over_all_four_boosters_hidden(int level)
    {
        using var island = new IslandPlay(level);

        // Single fails on a second pacer as well as on a missing one.
        var pacer = Assert.Single(island.LevelRoot.GetComponentsInChildren<WeaponSpawnTimeSync>(includeInactive: true));
        Assert.Equal(island.Definition.Boosters!.MinPause, pacer.minRespawnTime);
        Assert.Equal(island.Definition.Boosters.MaxPause, pacer.maxRespawnTime);
        Assert.InRange(pacer.time, pacer.minRespawnTime, pacer.maxRespawnTime);
        Assert.Equal(4, pacer.boosterSpawners.Length);
        var boosters = pacer.GetComponentsInChildren<SpawnableBooster>(includeInactive: true);
        // The comparison includes order, so rearranging the boosters under the pacer fails here
        // even when all four are present.
        Assert.Equal([AdRewardType.get_axe, AdRewardType.get_pick_and_axe, AdRewardType.get_infinity_bag, AdRewardType.get_sword], boosters.Select(b => b.type));
        Assert.All(boosters, booster => Assert.False(booster.showHideObject!.ActiveSelf));
        // Hidden, a booster neither falls nor stands in anyone's way.
        Assert.All(boosters, booster => Assert.True(booster.boosterFlyingComponent!.rigidBody!.IsKinematic));
        // Unlike the other searches here, this one does not ask for inactive objects, so a solid
        // collider may sit on a child that is switched off.
        Assert.All(boosters, booster => Assert.DoesNotContain(booster.GetComponentsInChildren<Hatchling.Engine.Physics.Collider>(), c => !c.IsTrigger));
        Assert.All(boosters, booster => Assert.Equal(booster.type, booster.boosterPopUpManager!.rewardType));
        Assert.All(boosters, booster => Assert.NotNull(booster.boosterDeactivator));
    }

    /// <summary>Thrown from above a tree the player chops, towards the player, a booster comes down on the ground 2 to 4 m from the player.</summary>
    [Theory]
    [MemberData(nameof(Boosters))]
    public void A_booster_thrown_from_a_tree_in_reach_lands_on_the_ground_near_the_player(string name, AdRewardType kind)
    {
        using var island = new IslandPlay(1);
        var booster = island.LevelRoot.GetComponentsInChildren<SpawnableBooster>(includeInactive: true).Single(b => b.type == kind);
        Assert.Equal(name, booster.GameObject.Name);
        var tree = island.LevelRoot.GetComponentsInChildren<RawResource>().First(r => r.Type == AttackTargetType.Wood);
        // Giving the tree the player's height before subtracting makes the direction flat, so its
        // whole unit length lies in the ground plane even on a slope.
        var toPlayer = Vector3.Normalize(island.Position - tree.Transform.Position with { Y = island.Position.Y });
        // The player stands 1.6 m from the tree on the side it came from, then gets half a second
        // to settle before the throw.
        island.Body.Position = tree.Transform.Position + new Vector3(toPlayer.X, 0f, toPlayer.Z) * 1.6f;
        island.Play(0.5f);

        booster.Respawn(tree.Transform.Position + Vector3.UnitY * 3f);
        island.Play(3f);

        var lying = booster.Transform.Position;
        // Only X and Z count here, because the height has its own, tighter check of 0.3 m either
        // way.
        var distance = Vector2.Distance(new Vector2(lying.X, lying.Z), new Vector2(island.Position.X, island.Position.Z));
        Assert.InRange(distance, 2f, 4f);
        Assert.InRange(lying.Y, island.Position.Y - 0.3f, island.Position.Y + 0.3f);
        Assert.True(booster.showHideObject!.ActiveSelf);
        // Lying on the ground does not use the booster up: it may be thrown again until its reward
        // is activated.
        Assert.True(booster.IsCanRespawn());
    }

    [Fact]
    public void Golden_tools_show_golden_in_hand_and_the_bottomless_bag_grows_the_stack_under_a_golden_basket()
    {
        using var island = new IslandPlay(1);
        var boosters = island.LevelRoot.GetComponentsInChildren<SpawnableBooster>(includeInactive: true);
        var weapon = island.Player.GetComponentInChildren<Weapon>(includeInactive: true)!;
        var bag = island.Player.PlayerBag!;
        var basket = island.Player.PlayerBagController!.basket!.GetComponent<MeshRenderer>()!;
        // Taken before any reward starts, this material is the reference both for the change and
        // for the return to normal.
        var ordinaryBasket = basket.SharedMaterial;

        // Calling the reward directly skips the throw and the pick-up, and running all four
        // together shows that they do not undo one another.
        foreach (var booster in boosters) booster.ActivateReward();
        island.Play(0.2f);

        foreach (var kind in new[] { weapon.Axes!, weapon.Picks!, weapon.Swords! })
        {
            Assert.Same(kind.GoldSteelArms, kind.ActiveSteelArms);
            Assert.True(kind.GoldSteelArms!.GameObject.ActiveSelf);
            Assert.Equal(ToolsTemplates.GoldMaterial, kind.GoldSteelArms.GetComponent<MeshRenderer>()!.SharedMaterial);
        }
        Assert.Equal(PlayerInfinityBoosterHandler.BottomlessCapacity, bag.MaxCount);
        // The list of cells has to grow along with the limit, so both are checked.
        Assert.Equal(PlayerInfinityBoosterHandler.BottomlessCapacity, bag.ResourceCells.Count);
        Assert.NotSame(ordinaryBasket, basket.SharedMaterial);
        Assert.All(boosters, booster => Assert.False(booster.IsCanRespawn()));

        // With the 0.2 s already played, this ends 1.2 s after the bag's reward runs out. The
        // tools must be back to normal by then too, so a tool reward lasting longer than that
        // would fail the checks below.
        island.Play(RewardDurations.BottomlessBag + 1f);

        Assert.Same(weapon.Axes!.DefaultSteelArms, weapon.Axes.ActiveSteelArms);
        Assert.Same(ordinaryBasket, basket.SharedMaterial);
        Assert.Equal(island.Player.PlayerBagController.BagCountWithoutBooster, bag.MaxCount);
        Assert.All(boosters, booster => Assert.True(booster.IsCanRespawn()));
    }

    [Fact]
    public void Chopping_on_the_first_island_never_throws_a_booster_out_once_the_game_has_started()
    {
        using var island = new IslandPlay(0);
        island.Game.ClickStart();
        var pacer = island.LevelRoot.GetComponentInChildren<WeaponSpawnTimeSync>()!;
        island.Play(20f);

        // Both events are sent by hand after the start and 20 s of play, and half a second is left
        // for a reaction, so a booster that answered either one would be showing.
        EventManager.TriggerEvent(ResourceEvents.HitBoosterResource, AttackTargetType.Wood, island.Position);
        EventManager.TriggerEvent(CoreLevelEvents.StartBattle);
        island.Play(0.5f);

        Assert.False(pacer.isActive);
        Assert.All(pacer.GetComponentsInChildren<SpawnableBooster>(includeInactive: true), booster => Assert.False(booster.showHideObject!.ActiveSelf));
    }
}
