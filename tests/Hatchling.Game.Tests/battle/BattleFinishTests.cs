/*
 * Checks what the player sees around the end of a battle: the next island window at the dock, the
 * row of island icons and the enemy hit point bar. The dock and enemy bar tests run on a
 * BattleScene, while the island row is built by hand over a plain TestGame. Helper methods
 * assemble the bar and icon objects and return the parts whose state the assertions read.
 */
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Engine.UI;
using Hatchling.Game.Battle;
using Hatchling.Game.Core;
using Hatchling.Game.Tests.Platforms;

namespace Hatchling.Game.Tests.Battle;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with each other, which matters
/// because game events travel through static state.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class BattleFinishTests
{
    [Fact]
    public void The_next_island_button_stays_while_anyone_stands_on_the_dock()
    {
        using var test = new TestWorld();
        // One area with one enemy, so killing that enemy is enough to win.
        var scene = new BattleScene(test, [1]);
        var helper = new GameObject("helper", test.World);
        // The helper needs a body and a collider of its own for the dock's trigger to notice it,
        // just like the player.
        helper.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        helper.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
        helper.AddComponent<HelperCharacter>();
        helper.Transform.Position = BattleScene.Away + new System.Numerics.Vector3(5f, 0f, 0f);
        scene.AddDino();
        scene.Seconds(BattleScene.Frame);
        scene.PressAttack();
        scene.KillAll(scene.Enemies[0]);
        scene.Seconds(BattleScene.Frame);
        // Winning alone does not open the window: both characters are still far from the dock.
        Assert.False(scene.Screen.NextShown);

        // The rows run in order and positions carry over. In the third row the helper leaves but
        // the player remains, so the window stays; in the fourth the player leaves an empty dock
        // and it closes. The last two rows show that the helper alone is enough.
        var steps = new (string Who, bool OnDock, bool Shown)[]
        {
            ("player", true, true),
            ("helper", true, true),
            ("helper", false, true),
            ("player", false, false),
            ("helper", true, true),
            ("helper", false, false),
        };
        foreach (var (who, onDock, shown) in steps)
        {
            var mover = who == "player" ? scene.Game.Player.Transform : helper.Transform;
            mover.Position = onDock ? BattleScene.DockAt : BattleScene.Away;
            // One step lets the trigger see the new position before the window is checked.
            scene.Seconds(BattleScene.Frame);
            Assert.True(shown == scene.Screen.NextShown, $"{who} {(onDock ? "on" : "off")} the dock");
        }
    }

    /// <summary>Icons read left to right, '1' for a ticked island; the current one is ringed.</summary>
    [Theory]
    [InlineData(5, 7, false, 0.25f, "11000", 2)]
    [InlineData(5, 7, true, 0.5f, "11100", 2)]
    [InlineData(5, 0, false, 0f, "00000", 0)]
    [InlineData(5, 4, true, 1f, "11111", 4)]
    [InlineData(3, 4, false, 0f, "100", 1)]
    [InlineData(3, 2, true, 1f, "111", 2)]
    [InlineData(1, 3, false, 0f, "0", 0)]
    [InlineData(1, 3, true, 1f, "1", 0)]
    [InlineData(0, 5, false, 0f, "", -1)]
    [InlineData(0, 5, true, 1f, "", -1)]
    public void The_level_bar_ticks_the_islands_done_and_fills_up_to_the_current_one(int icons, int levelIndex, bool isDone, float fill, string ticked, int ringed)
    {
        // The level index wraps around the icon count: 7 with 5 icons rings icon 2. Ticks cover
        // the icons before it, plus itself when done. With two or more icons the fill is the ticks
        // less one over the gaps, never below 0: two ticks of five give 1/4, three give 2/4. With
        // one icon or none, there is no gap to measure, and the fill follows isDone.
        using var test = new TestWorld();
        var game = new TestGame(test, levelOverride: levelIndex);
        var barObject = new GameObject("finish bar", test.World);
        var slider = new GameObject("fill", test.World);
        slider.Transform.SetParent(barObject.Transform);
        var progress = slider.AddComponent(new FinishProgressBar { slider = slider.AddComponent<Slider>() });
        // The icons hang under the bar object before the bar is added; nothing passes them to it,
        // so it has to find them there.
        var row = Enumerable.Range(0, icons).Select(i => Icon(test.World, barObject, i)).ToArray();
        var bar = barObject.AddComponent<FinishLevelBar>();
        // Set before the single step, because the expected ticks and fill already include it.
        game.CurrentLevel.IsDone = isDone;
        test.World.Step(TestWorld.Frame);

        Assert.Equal(fill, progress.slider!.Value, 3);
        Assert.Equal(ticked, string.Concat(row.Select(icon => icon.doneIcon!.ActiveSelf ? '1' : '0')));
        // Exactly one of the two pictures shows on each icon, never both and never neither.
        Assert.All(row, icon => Assert.NotEqual(icon.doneIcon!.ActiveSelf, icon.notDoneIcon!.ActiveSelf));
        // FindIndex gives -1 when no ring is active, which is what the rows without icons expect.
        Assert.Equal(ringed, Array.FindIndex(row, icon => icon.currentMark!.ActiveSelf));
        Assert.Equal(icons, bar.levelIconsCount);
    }

    /// <summary>
    /// Two enemies and then one, with 10 hit points each, make a total of 30. The hit of 100 finds
    /// 6 left, so the bar moves from 4/30 to 10/30, and the later hit on the dead enemy moves
    /// nothing.
    /// </summary>
    [Fact]
    public void The_enemy_bar_counts_only_the_hit_points_really_struck_off_and_turns_blue_with_the_last_enemy()
    {
        using var test = new TestWorld();
        var scene = new BattleScene(test, [2, 1], enemyHp: 10f);
        // Made after the scene, when the enemies are already in their bags. No frame is stepped
        // before the total is read, so the bar must have it as soon as it is attached.
        var (bar, icon, normal, blue) = EnemyBar(test.World);

        Assert.Equal(30f, bar.targetEnemyHp);
        Assert.Equal(0f, bar.slider!.Value);
        Assert.Same(normal, icon.Sprite);

        scene.Enemies[0][0].TakeDamage(4f);
        Assert.Equal(4f / 30f, bar.slider.Value, 4);
        scene.Enemies[0][0].TakeDamage(100f);
        Assert.Equal(10f / 30f, bar.slider.Value, 4);
        scene.Enemies[0][0].TakeDamage(5f);
        Assert.Equal(10f / 30f, bar.slider.Value, 4);

        scene.Enemies[0][1].TakeDamage(10f);
        // The first area is now cleared, but the second still holds an enemy, so the icon keeps
        // its normal look.
        Assert.Same(normal, icon.Sprite);
        // A hit of 25 on 10 hit points counts as 10, which brings the sum to exactly 30 of 30.
        scene.Enemies[1][0].TakeDamage(25f);
        Assert.Equal(1f, bar.slider.Value);
        Assert.Same(blue, icon.Sprite);
        Assert.Empty(bar.Enemies);
    }

    /// <summary>
    /// The area exists but its bag has room for none, so the total is 0. The bar has to treat that
    /// as finished, since 0 of 0 gives no share.
    /// </summary>
    [Fact]
    public void A_level_without_enemies_shows_a_full_bar()
    {
        using var test = new TestWorld();
        _ = new BattleScene(test, [0]);
        var (bar, icon, _, blue) = EnemyBar(test.World);

        Assert.Equal(1f, bar.slider!.Value);
        Assert.Same(blue, icon.Sprite);
    }

    /// <summary>
    /// The sprites are blank and differ only as objects, which is why the tests compare them with
    /// Same. The fields are filled before the bar is attached, so it finds them set from the start.
    /// </summary>
    private static (ProgressBar Bar, Image Icon, Sprite Normal, Sprite Blue) EnemyBar(World world)
    {
        var obj = new GameObject("enemy bar", world);
        var icon = new GameObject("icon", world).AddComponent<Image>();
        var normal = new Sprite("skull", 1, 1, new byte[4]);
        var blue = new Sprite("blue skull", 1, 1, new byte[4]);
        var bar = obj.AddComponent(new ProgressBar { slider = obj.AddComponent<Slider>(), finishImage = icon, defaultIconSprite = normal, blueIconSprite = blue });
        return (bar, icon, normal, blue);
    }

    /// <summary>
    /// Parented under the bar object so the bar can find it. The three parts are separate objects,
    /// so each can be switched on or off by itself.
    /// </summary>
    private static FinishBarIcon Icon(World world, GameObject parent, int index)
    {
        var obj = new GameObject($"island {index}", world);
        obj.Transform.SetParent(parent.Transform);
        GameObject Part(string name)
        {
            var part = new GameObject(name, world);
            part.Transform.SetParent(obj.Transform);
            return part;
        }
        return obj.AddComponent(new FinishBarIcon { notDoneIcon = Part("island"), doneIcon = Part("tick"), currentMark = Part("ring") });
    }
}
