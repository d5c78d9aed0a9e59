/*
 * Plays battles from readiness to win or loss in a scene with real managers, and checks the
 * events, platforms, dock and saved level. BattleScene takes one number per area, its count of
 * enemies, and offers helpers to add dinosaurs, walk, press attack and step time. Kills and new
 * dinosaurs take effect on a later frame, so tests step one frame before checking. The scene's log
 * joins the events in order, which lets one string pin both their order and how often they came.
 */
using Hatchling.Engine;
using Hatchling.Game.Battle;
using Hatchling.Game.Core;
using Hatchling.Game.Services;
using Hatchling.Publisher;

namespace Hatchling.Game.Tests.Battle;

[Collection(GameStaticsCollection.Name)]
public sealed class BattleAreaTests
{
    [Fact]
    public void The_last_enemy_leaving_wins_the_area_once_and_brings_out_the_dock_with_the_advance_saved()
    {
        using var test = new TestWorld();
        // One area with two enemies, so the first kill must leave the battle running.
        var scene = new BattleScene(test, [2]);
        var dino = scene.AddDino();
        scene.Seconds(BattleScene.Frame);
        Assert.True(scene.Platform(0).IsActiveForAttack);

        scene.WalkTo(BattleScene.PlatformAt(0));
        scene.PressAttack();
        Assert.Equal(1, dino.Activations);
        Assert.False(scene.Platform(0).IsActiveForAttack);

        scene.Enemies[0][0].Kill();
        scene.Seconds(BattleScene.Frame);
        Assert.Equal("StartBattle", scene.Log.Joined);
        Assert.False(scene.Dock.GameObject.ActiveSelf);

        scene.Enemies[0][1].Kill();
        scene.Seconds(BattleScene.Frame);
        // The advance is announced before the battle's end, and each event appears once.
        Assert.Equal("StartBattle NextLevelShown EndBattle:True", scene.Log.Joined);
        Assert.False(scene.Platform(0).GameObject.ActiveSelf);
        Assert.True(scene.Dock.GameObject.ActiveSelf);
        Assert.Null(scene.Manager.ActiveArea);
        Assert.True(scene.Manager.IsAllAreasWon);
        Assert.True(scene.Game.CurrentLevel.IsDone);
        Assert.Equal(1, scene.Game.Save.GetLevelNumber());
    }

    [Fact]
    public void Several_areas_are_fought_in_order_and_only_the_last_win_finishes_the_level()
    {
        using var test = new TestWorld();
        var scene = new BattleScene(test, [2, 1]);
        // Completions reads the analytics log, so a GAManager joins the world before the first
        // battle.
        new GameObject("GAManager", test.World).AddComponent<GAManager>();
        var first = scene.AddDino("first");
        var second = scene.AddDino("second");
        scene.Seconds(BattleScene.Frame);
        Assert.Same(scene.Area(0), scene.Manager.ActiveArea);
        Assert.False(scene.Platform(1).GameObject.ActiveSelf);

        scene.PressAttack();
        first.Kill();
        scene.KillAll(scene.Enemies[0]);
        scene.Seconds(BattleScene.Frame);

        // NextLevelShown is absent because a second area is still to be fought; the level number
        // stays 0 for the same reason.
        Assert.Equal("StartBattle EndBattle:True", scene.Log.Joined);
        Assert.Same(scene.Area(1), scene.Manager.ActiveArea);
        Assert.False(scene.Game.CurrentLevel.IsDone);
        Assert.Equal(0, scene.Game.Save.GetLevelNumber());
        Assert.False(scene.Dock.GameObject.ActiveSelf);
        Assert.Empty(Completions());
        // The survivor of the first fight waits for the second with a fresh dinosaur beside it.
        Assert.True(scene.Platform(1).GameObject.ActiveSelf);
        Assert.True(scene.Platform(1).IsActiveForAttack);
        var fresh = scene.AddDino("fresh");

        scene.PressAttack();
        // The survivor fought in both areas, the fresh one just in the second.
        Assert.Equal((2, 1), (second.Activations, fresh.Activations));
        scene.KillAll(scene.Enemies[1]);
        scene.Seconds(BattleScene.Frame);

        Assert.Equal("StartBattle EndBattle:True StartBattle NextLevelShown EndBattle:True", scene.Log.Joined);
        Assert.True(scene.Game.CurrentLevel.IsDone);
        Assert.Equal(1, scene.Game.Save.GetLevelNumber());
        Assert.Equal(["Level1"], Completions());
    }

    /// <summary>
    /// Both areas get the same attack press, so the second staying idle shows that being active
    /// decides who answers.
    /// </summary>
    [Fact]
    public void Only_the_active_area_lights_its_platform_and_answers_the_attack()
    {
        using var test = new TestWorld();
        var scene = new BattleScene(test, [1, 1]);
        scene.AddDino();
        scene.Seconds(BattleScene.Frame);

        Assert.True(scene.Platform(0).IsActiveForAttack);
        Assert.False(scene.Platform(1).IsActiveForAttack);

        scene.PressAttack();
        Assert.True(scene.Area(0).IsAttack);
        Assert.False(scene.Area(1).IsAttack);
        Assert.False(scene.Platform(1).IsActiveForAttack);
    }

    [Fact]
    public void Losing_every_dinosaur_that_fought_loses_the_attack_once_and_one_that_joined_late_fights_the_next()
    {
        using var test = new TestWorld();
        var scene = new BattleScene(test, [1]);
        var first = scene.AddDino("first");
        var second = scene.AddDino("second");
        scene.Seconds(BattleScene.Frame);
        scene.PressAttack();

        // Joins while the fight is on: it is not activated, and it does not make the platform
        // ready again.
        var late = scene.AddDino("late");
        scene.Seconds(BattleScene.Frame);
        Assert.False(scene.Platform(0).IsActiveForAttack);
        Assert.Equal(0, late.Activations);

        first.Kill();
        scene.Seconds(BattleScene.Frame);
        Assert.Equal("StartBattle", scene.Log.Joined);

        // Ends the attack although the late dinosaur lives, because it was not part of this fight.
        second.Kill();
        scene.Seconds(BattleScene.Frame);
        Assert.Equal("StartBattle EndBattle:False", scene.Log.Joined);
        Assert.False(scene.Area(0).IsAttack);
        // The late dinosaur is waiting, so the platform is ready again with no new one added.
        Assert.True(scene.Platform(0).IsActiveForAttack);
        Assert.Equal(0, scene.Game.Save.GetLevelNumber());

        scene.PressAttack();
        Assert.Equal(1, late.Activations);
        late.Kill();
        scene.Seconds(BattleScene.Frame);
        Assert.Equal("StartBattle EndBattle:False StartBattle EndBattle:False", scene.Log.Joined);
    }

    [Fact]
    public void The_attack_button_shows_only_on_stepping_onto_a_ready_platform_and_always_goes_on_leaving()
    {
        using var test = new TestWorld();
        var scene = new BattleScene(test, [1]);
        var pad = BattleScene.PlatformAt(0);
        var clicks = new EventLog();
        // A log of its own, as it must show that the button's click comes before the battle
        // starts.
        clicks.Listen(InputEvents.ClickButton);
        clicks.Listen(CoreLevelEvents.StartBattle);

        scene.WalkTo(pad);
        Assert.False(scene.Screen.AttackShown);

        scene.AddDino();
        scene.Seconds(BattleScene.Frame);
        Assert.True(scene.Platform(0).IsActiveForAttack);
        // The platform became ready under the player's feet. The button is decided on stepping on,
        // so it takes walking off and back to bring it out.
        Assert.False(scene.Screen.AttackShown);

        scene.WalkTo(BattleScene.Away);
        scene.WalkTo(pad);
        Assert.True(scene.Screen.AttackShown);
        scene.WalkTo(BattleScene.Away);
        Assert.False(scene.Screen.AttackShown);

        scene.WalkTo(pad);
        scene.PressAttack();
        Assert.Equal("ClickButton StartBattle", clicks.Joined);
        Assert.False(scene.Screen.AttackShown);
        scene.WalkTo(BattleScene.Away);
        scene.WalkTo(pad);
        // The battle is running and the platform is not ready, so stepping on again shows nothing.
        Assert.False(scene.Screen.AttackShown);
    }

    /// <summary>
    /// Cuts the level's name out of each completion line: from the first "Level" up to the next
    /// quote, so a line holding "Level1" in quotes gives Level1. A matching event without "Level"
    /// in its line would throw, since IndexOf then gives -1.
    /// </summary>
    private static string[] Completions() =>
        AnalyticsLog.Events.Where(e => e.Kind == "progression" && e.ToJsonLine().Contains("Complete", StringComparison.Ordinal))
            .Select(e => e.ToJsonLine()[(e.ToJsonLine().IndexOf("Level", StringComparison.Ordinal))..].Split('"')[0])
            .ToArray();
}
