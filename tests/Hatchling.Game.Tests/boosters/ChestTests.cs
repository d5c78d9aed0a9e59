/*
 * Checks when a chest comes out, where it stands, how it breaks and what it pays. The timing tests
 * let the clock run in simulated seconds, while the placement tests jump it forward with Appear,
 * and the breaking and payout tests skip the clock by calling Respawn directly. Every test builds
 * its own TestWorld and ChestScene, and sets the money first where a spawn or payout depends on
 * it.
 */
using Hatchling.Game.Boosters;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Tests.Boosters;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters because events go
/// through the static EventManager.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ChestTests
{
    /// <summary>On island 1 a chest pays 200: with that much money none comes; one coin less and one comes after the interval.</summary>
    [Theory]
    [InlineData(200, false)]
    [InlineData(199, true)]
    public void A_chest_turns_up_after_its_interval_only_while_the_player_has_less_money_than_it_pays(int money, bool comes)
    {
        using var test = new TestWorld();
        var scene = new ChestScene(test, levelIndex: 1);
        scene.SetMoney(money);
        // The interval is read from the spawner because the test relies only on its range, 50 to
        // 69 seconds.
        var interval = scene.Spawner.respawnTime;
        Assert.InRange(interval, 50, 69);

        // The two waits straddle the interval: with 60 seconds, the checks fall at 59 and 61.
        scene.Seconds(interval - 1f);
        Assert.False(scene.IsOut);
        scene.Seconds(2f);

        Assert.Equal(comes, scene.IsOut);
        // A rich player's clock is held back by clampPopUpTime, and is still there a second after
        // the interval ran out, so it neither restarts from zero nor runs on.
        if (!comes) Assert.Equal(interval - scene.Spawner.clampPopUpTime, scene.Clock.Timer, 0.001f);
    }

    [Fact]
    public void Once_the_player_is_short_of_money_the_chest_comes_no_sooner_than_five_seconds_later()
    {
        using var test = new TestWorld();
        var scene = new ChestScene(test, levelIndex: 1);
        scene.SetMoney(500);
        // Twenty seconds beyond the interval prove that money alone is holding the chest back.
        scene.Seconds(scene.Spawner.respawnTime + 20f);
        Assert.False(scene.IsOut);

        scene.SetMoney(0);
        // The checks at 4.8 and 5.2 seconds after the money is gone close in on the five second
        // wait.
        scene.Seconds(4.8f);
        Assert.False(scene.IsOut);
        scene.Seconds(0.4f);
        Assert.True(scene.IsOut);
    }

    [Fact]
    public void The_chest_clock_stands_still_on_the_first_island_and_carries_what_it_gathered_to_the_next()
    {
        using var test = new TestWorld();
        var scene = new ChestScene(test, levelIndex: 0);
        scene.SetMoney(0);
        // 120 seconds exceed the longest interval of 69, so a running clock would have brought a
        // chest.
        scene.Seconds(120f);
        Assert.Equal(0f, scene.Clock.Timer);
        Assert.False(scene.IsOut);

        scene.Game.Manager.StartNewGame(1);
        scene.Seconds(10f);
        Assert.Equal(10f, scene.Clock.Timer, 0.2f);

        // The ten seconds from the island before are kept: 10 + 5 = 15, with two frames of
        // tolerance.
        scene.Game.Manager.StartNewGame(2);
        scene.Seconds(5f);
        Assert.Equal(15f, scene.Clock.Timer, 0.2f);
    }

    [Fact]
    public void Two_chests_in_a_row_never_stand_at_the_same_point_and_the_first_never_at_the_first_point()
    {
        using var test = new TestWorld();
        var scene = new ChestScene(test, levelIndex: 1);
        scene.SetMoney(0);
        var used = new List<int>();
        for (var i = 0; i < 60; i++)
        {
            scene.Appear();
            Assert.True(scene.IsOut);
            used.Add(scene.PointOfChest);
            // The chest is put away so that the next round has to bring it out again at a newly
            // chosen point.
            scene.Chest.Deactivate();
        }

        Assert.NotEqual(0, used[0]);
        // PointOfChest gives -1 when the chest is at none of the points, so this also checks that
        // it was really moved to one.
        Assert.DoesNotContain(-1, used);
        for (var i = 1; i < used.Count; i++) Assert.NotEqual(used[i - 1], used[i]);
        Assert.Equal([0, 1, 2], used.Distinct().Order());
    }

    [Fact]
    public void A_chest_with_one_point_always_stands_there_and_one_without_points_never_comes()
    {
        using var test = new TestWorld();
        // With a single point the rule against repeating a point has to give way, or the second
        // chest could not come.
        var single = new ChestScene(test, levelIndex: 1, points: 1);
        single.SetMoney(0);
        single.Appear();
        Assert.Equal(0, single.PointOfChest);
        single.Chest.Deactivate();
        single.Appear();
        Assert.Equal(0, single.PointOfChest);

        // The second scene gets a world of its own, and its player has no money, so only the lack
        // of points can keep the chest away.
        using var emptyTest = new TestWorld();
        var none = new ChestScene(emptyTest, levelIndex: 1, points: 0);
        none.SetMoney(0);
        none.Appear();
        Assert.False(none.IsOut);
    }

    /// <summary>
    /// The island's reward divided by the number of pieces gives the worth of each: 300 / 50 = 6 on
    /// index 2, 80 / 40 = 2 on index 0 and 200 / 50 = 4 on index 1.
    /// </summary>
    [Theory]
    [InlineData(50, 2, 6, 300)]
    [InlineData(40, 0, 2, 80)]
    [InlineData(50, 1, 4, 200)]
    public void An_opened_chest_throws_its_pieces_to_the_player_each_worth_an_even_share_of_the_islands_reward(int pieces, int levelIndex, int each, int paid)
    {
        using var test = new TestWorld();
        var scene = new ChestScene(test, levelIndex, pieces: pieces);
        scene.SetMoney(0);
        scene.Chest.Respawn(scene.Points[1]);
        scene.Seconds(ChestScene.Frame);
        scene.Break();
        var log = new EventLog();
        log.Listen<System.Numerics.Vector3>(RewardEvents.ChestOpened);

        scene.Chest.ActivateReward();

        var thrown = scene.Game.CurrentLevel.GetComponentsInChildren<FlyingResource>().Where(piece => piece.ResourceType == ResourceType.Money).ToArray();
        Assert.Equal(pieces, thrown.Length);
        Assert.All(thrown, piece => Assert.Equal(each, piece.Cost));
        // No time is stepped between opening and this check, so the full sum is in the save while
        // the pieces are still in the air.
        Assert.Equal(paid, scene.Game.Save.GetResourceCount(ResourceType.Money));
        Assert.Single(log.Entries);
        Assert.False(scene.Chest.effectObject!.ActiveSelf);

        // The opened chest stays visible for activeChestHideTime; the extra 0.2 seconds are two
        // frames of slack.
        scene.Seconds(scene.Chest.activeChestHideTime + 0.2f);
        Assert.False(scene.IsOut);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(25f)]
    [InlineData(0.2f)]
    public void Every_blow_takes_one_hit_point_whatever_the_tool_and_a_broken_chest_stays_broken(float damage)
    {
        using var test = new TestWorld();
        var scene = new ChestScene(test, levelIndex: 1);
        scene.SetMoney(0);
        scene.Chest.Respawn(scene.Points[1]);
        scene.Seconds(ChestScene.Frame);
        scene.Lock.LastAttackCharacter = scene.Game.Player;

        var left = new List<float>();
        for (var i = 0; i < ChestScene.ChestHp; i++)
        {
            scene.Lock.TakeDamage(damage);
            left.Add(scene.Lock.Hp);
        }
        // Five seconds outlast the restartTime of one second in the scene's config, so a chest
        // that healed itself would show it here.
        scene.Seconds(5f);

        Assert.Equal([2f, 1f, 0f], left);
        Assert.Equal(0f, scene.Lock.Hp);
        Assert.True(scene.IsOut);
        // Breaking the chest does not hide it: it stays out with its pad active, so the player can
        // step up to the offer.
        Assert.True(scene.Chest.popUpOpenTrigger!.isActivatePlatform);
    }
}
