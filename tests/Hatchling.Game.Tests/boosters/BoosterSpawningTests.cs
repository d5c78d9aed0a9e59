/*
 * Checks when boosters appear, where they appear and what hides them again. Each test builds a
 * BoosterScene, usually waits 11 seconds to pass the ten-second pause, and then raises a hit,
 * battle or finish event. It reads the result as a picture such as "W--" for wood, stone and
 * sword. Waits just below and just above a limit pin down the time at which a booster goes.
 */
using System.Numerics;
using Hatchling.Game.Boosters;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Publisher;

namespace Hatchling.Game.Tests.Boosters;

/// <summary>Boosters popping out of struck targets and the attack platform: the pause, one at a time, hiding and coming back.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class BoosterSpawningTests
{
    /// <summary>
    /// Three units up, so a test can tell a booster moved to the struck point from one left at its
    /// origin.
    /// </summary>
    private static readonly Vector3 Tree = new(3f, 3f, 0f);
    private static readonly Vector3 Rock = new(-3f, 3f, 0f);

    /// <summary>
    /// Steps: "tN" waits N seconds, "w"/"s"/"e" strike wood, stone or an egg crystal, "take" takes the wood
    /// booster, "stop" ends the golden axe. After each step the boosters out are pictured as in <see cref="BoosterScene.Out"/>.
    /// </summary>
    [Theory]
    [InlineData("w", "---")]
    [InlineData("t5 w", "---")]
    [InlineData("t11 w", "W--")]
    [InlineData("t11 e", "---")]
    [InlineData("t11 w s", "W--")]
    [InlineData("t11 w t11 s", "-S-")]
    [InlineData("t11 w take t9 s", "---")]
    [InlineData("t11 w take t11 s", "-S-")]
    [InlineData("t11 w take t11 w", "---")]
    [InlineData("t11 w take stop t11 w", "W--")]
    public void A_booster_pops_out_after_the_pause_one_at_a_time_and_a_take_starts_the_pause_anew(string steps, string expected)
    {
        // "t11 w s" shows only wood, because its appearance starts the pause again. In "t11 w t11
        // s" the pause is over and stone replaces wood, which at 11 seconds is too young to hide
        // by itself. "t11 w take t11 w" shows nothing, since wood stays blocked until its effect
        // is reported as stopped.
        using var test = new TestWorld();
        var scene = new BoosterScene(test);

        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "w": scene.Hit(AttackTargetType.Wood, Tree); break;
                case "s": scene.Hit(AttackTargetType.Stone, Rock); break;
                case "e": scene.Hit(AttackTargetType.EggCrystal, Tree); break;
                case "take": scene.Wood.ActivateReward(); break;
                // Raised by hand to stand for the end of the golden axe, so no case has to wait
                // out the booster's 30 seconds.
                case "stop": EventManager.TriggerEvent(BoosterEvents.StopWeaponBooster, AdRewardType.get_axe); break;
                // The rest are waits: the number after the "t" is read as seconds, so "t11" steps
                // 11 seconds.
                default: scene.Seconds(float.Parse(step[1..])); break;
            }
        }

        Assert.Equal(expected, scene.Out);
    }

    [Fact]
    public void Two_spawners_asking_in_the_same_frame_show_only_the_first()
    {
        using var test = new TestWorld();
        var scene = new BoosterScene(test);
        var woodSpawner = scene.Wood.GetComponentInParent<ByHitBoosterSpawner>()!;
        // Both spawners now answer to both kinds, so one hit makes them ask within the same event.
        woodSpawner.types = [AttackTargetType.Wood, AttackTargetType.Stone];
        var stoneSpawner = scene.Stone.GetComponentInParent<ByHitBoosterSpawner>()!;
        stoneSpawner.types = [AttackTargetType.Wood, AttackTargetType.Stone];
        scene.Seconds(11f);

        scene.Hit(AttackTargetType.Stone, Rock);

        Assert.Equal(1, scene.Out.Count(c => c != '-'));
        // Which spawner is told first is left open: the test takes whichever booster is out and
        // checks that it is at the struck point.
        var shown = BoosterScene.IsOut(scene.Wood) ? scene.Wood : scene.Stone;
        Assert.Equal(Rock, shown.Transform.Position);
        // Exactly zero, because no frame has run since the hit that started the pause again.
        Assert.Equal(0f, scene.Pacer.timer);
    }

    [Theory]
    [InlineData(0, "---", "---")]
    [InlineData(1, "W--", "--X")]
    [InlineData(2, "W--", "--X")]
    public void The_first_island_never_shows_a_booster_after_the_game_starts(int levelIndex, string afterHit, string afterAttack)
    {
        using var test = new TestWorld();
        var scene = new BoosterScene(test, levelIndex);
        // The pause is passed on each level, so an empty picture on level 0 comes from the level
        // and not from the pacer.
        scene.Seconds(11f);

        scene.Hit(AttackTargetType.Wood, Tree);
        Assert.Equal(afterHit, scene.Out);

        // Hides the wood booster first, so the second picture shows the sword alone. The sword
        // then appears with no new wait, although the wood hit has just started the pause again.
        scene.Pacer.GetComponentsInChildren<IBoosterSpawner>().ToList().ForEach(spawner => spawner.DisableBooster());
        EventManager.TriggerEvent(CoreLevelEvents.StartBattle);
        Assert.Equal(afterAttack, scene.Out);
    }

    [Fact]
    public void The_sword_comes_out_above_and_in_front_of_the_attack_platform_and_goes_after_ten_seconds()
    {
        using var test = new TestWorld();
        var scene = new BoosterScene(test);

        // Raised right after the start, before any pause has passed: the sword does not wait for
        // the pacer.
        EventManager.TriggerEvent(CoreLevelEvents.StartBattle);

        Assert.Equal("--X", scene.Out);
        var forward = Vector3.Transform(Vector3.UnitZ, Engine.MathX.Euler(0f, 90f, 0f));
        // Five units up and three along the platform's turned forward direction, compared per axis
        // to three decimals.
        var expected = BoosterScene.PlatformAt + new Vector3(0f, 5f, 0f) + forward * 3f;
        Assert.Equal(expected.X, scene.Sword.Transform.Position.X, 3);
        Assert.Equal(expected.Y, scene.Sword.Transform.Position.Y, 3);
        Assert.Equal(expected.Z, scene.Sword.Transform.Position.Z, 3);
        // 9.8 seconds is just short of ten and 10.2 just past it; the margin absorbs the
        // 0.1-second frames and float rounding.
        scene.Seconds(9.8f);
        Assert.Equal("--X", scene.Out);
        scene.Seconds(0.4f);
        Assert.Equal("---", scene.Out);
    }

    [Fact]
    public void A_booster_the_player_stands_on_outlasts_its_time_and_hides_once_the_player_has_left()
    {
        using var test = new TestWorld();
        var scene = new BoosterScene(test);
        scene.Seconds(11f);
        // Spawned at ground level, unlike Tree, so the pad's sphere reaches the player who walks
        // to the same point.
        scene.Hit(AttackTargetType.Wood, new Vector3(3f, 0f, 0f));
        scene.WalkTo(new Vector3(3f, 0f, 0f));
        Assert.False(scene.Wood.IsCanRespawn());

        // Past the twenty seconds after which an untaken booster hides, so only the player on the
        // pad keeps it out.
        scene.Seconds(25f);
        Assert.Equal("W--", scene.Out);

        // Its time is already up, so the single frame of this walk is enough to hide it.
        scene.WalkTo(BoosterScene.Away);
        Assert.Equal("---", scene.Out);
    }

    [Fact]
    public void An_untaken_booster_hides_itself_after_twenty_seconds()
    {
        using var test = new TestWorld();
        var scene = new BoosterScene(test);
        scene.Seconds(11f);
        scene.Hit(AttackTargetType.Wood, Tree);

        // Still out at 19.8 seconds and gone at 20.2, which places the limit at twenty within a
        // few frames.
        scene.Seconds(19.8f);
        Assert.Equal("W--", scene.Out);
        scene.Seconds(0.4f);
        Assert.Equal("---", scene.Out);
    }

    [Fact]
    public void A_taken_booster_hides_at_once_and_its_place_no_longer_offers_it()
    {
        using var test = new TestWorld();
        var scene = new BoosterScene(test);
        var log = new EventLog();
        log.Listen<AdRewardType, float>(BoosterEvents.ActivateSpawnableBooster);
        scene.Seconds(11f);
        scene.Hit(AttackTargetType.Wood, new Vector3(3f, 0f, 0f));
        scene.WalkTo(new Vector3(3f, 0f, 0f));

        scene.Wood.ActivateReward();
        // Leaving and coming back would open the offer again if the pad were still working, so the
        // trigger must not notice the player this time.
        scene.WalkTo(BoosterScene.Away);
        scene.WalkTo(new Vector3(3f, 0f, 0f));

        Assert.Equal("---", scene.Out);
        // The 30 is the duration given to each booster in BoosterScene, and a single entry shows
        // that the second visit gave no further reward.
        Assert.Equal(["ActivateSpawnableBuster:get_axe,30"], log.Entries);
        Assert.False(scene.Wood.popUpOpenTrigger!.IsPlayerStayOnTrigger);
        Assert.False(scene.Wood.IsCanRespawn());
    }

    [Theory]
    [InlineData(true, "---")]
    [InlineData(false, "W--")]
    public void A_finished_level_hides_every_booster(bool isFinished, string expected)
    {
        using var test = new TestWorld();
        var scene = new BoosterScene(test);
        scene.Seconds(11f);
        scene.Hit(AttackTargetType.Wood, Tree);

        // Only a finish event carrying true clears the boosters; with false the wood booster stays
        // out.
        EventManager.TriggerEvent(CoreLevelEvents.LevelFinish, isFinished);

        Assert.Equal(expected, scene.Out);
    }

    /// <summary>The launch is level towards the player plus one unit up, whether the booster starts above, below or beside the player.</summary>
    [Theory]
    [InlineData(0f, 3f, 0f, 10f, 0f, 0f)]
    [InlineData(0f, 30f, 0f, 0f, 0f, -4f)]
    [InlineData(5f, 0f, 5f, 5f, 8f, 9f)]
    public void A_booster_flies_out_level_towards_the_player_and_one_unit_up(float fromX, float fromY, float fromZ, float playerX, float playerY, float playerZ)
    {
        using var test = new TestWorld();
        var scene = new BoosterScene(test, withFlight: true);
        var from = new Vector3(fromX, fromY, fromZ);
        var player = new Vector3(playerX, playerY, playerZ);
        // Set before the hit, because the launch is aimed at where the player stands at that
        // moment.
        scene.Game.Player.Transform.Position = player;
        scene.Seconds(11f);

        scene.Hit(AttackTargetType.Wood, from);
        // One short step turns the launch force into a velocity that can be read.
        test.World.Step(0.02f);

        var velocity = scene.Wood.boosterFlyingComponent!.rigidBody!.Velocity;
        var level = new Vector3(velocity.X, 0f, velocity.Z);
        var towards = Vector3.Normalize(new Vector3(player.X - from.X, 0f, player.Z - from.Z));
        // The dot product of two unit vectors is 1 only when they point the same way, so this
        // checks the direction on the ground whatever the speed.
        Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(level), towards), 3);
        // The direction to the player has length one before its height is replaced by 1, so rise
        // divided by level speed equals full distance divided by level distance. From (0, 30, 0)
        // to (0, 0, -4) that is about 30.27 / 4, or 7.57. The strength of the force cancels out.
        Assert.Equal(velocity.Y, level.Length() / new Vector2(player.X - from.X, player.Z - from.Z).Length() *
                                 Vector3.Distance(player, from), 2);
    }
}
