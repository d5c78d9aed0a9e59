/*
 * Checks what bought upgrade levels do to the tools: damage and swing speed as numbers, and the
 * short cheer in which the improved tool is shown. Each test starts a PlayerGame, steps it once
 * and then buys levels through the static PlayerGame.Buy. The outcome is read from the weapon's
 * attack component or from the active tools and the animator's upper-body layer.
 */
using Hatchling.Engine;
using Hatchling.Engine.Animation;
using Hatchling.Game.Core;
using Hatchling.Game.Players;

namespace Hatchling.Game.Tests.Players;

[Collection(GameStaticsCollection.Name)]
public sealed class PlayerUpgradeTests
{
    /// <summary>
    /// Two axe levels give 1 + 0.5 + 0.5 = 2, one point above the start, so the swing is 1 + 0.2 =
    /// 1.2. Two sword levels give 2 + 1 + 1 = 4, two points above, so 1 + 2 * 0.1 = 1.2. The same
    /// total must come out whether levels are saved, bought or mixed.
    /// </summary>
    public static TheoryData<UpgradeType, int, int[], float, float> Tools => new()
    {
        // Axe and pick levels of 0.5 each on a start of 1 with 0.2 swing speed per point; sword levels of 1 on 2 with 0.1.
        { UpgradeType.AxeDamage, 2, [], 2f, 1.2f },
        { UpgradeType.AxeDamage, 0, [1, 2], 2f, 1.2f },
        { UpgradeType.AxeDamage, 1, [2], 2f, 1.2f },
        { UpgradeType.PickDamage, 0, [], 1f, 1f },
        { UpgradeType.SwordDamage, 1, [2], 4f, 1.2f },
    };

    [Theory]
    [MemberData(nameof(Tools))]
    public void A_tool_deals_its_start_damage_plus_the_bought_levels_and_swings_faster_with_them(
        UpgradeType type, int saved, int[] bought, float damage, float attackSpeed)
    {
        using var game = new PlayerGame(PlayerGame.SavedUpgrades(type, saved));
        game.Run(1);
        foreach (var level in bought) PlayerGame.Buy(type, level);

        var tool = game.Weapon.GetWeaponByUpgradeType(type)!.DefaultSteelArms!.AttackComponent!;
        Assert.Equal(damage, tool.Damage, 4);
        Assert.Equal(attackSpeed, tool.AttackSpeed, 4);
    }

    [Fact]
    public void Buying_an_axe_level_raises_the_axe_in_a_cheer_with_the_level_up_effect_and_puts_it_away_after()
    {
        using var game = new PlayerGame();
        game.Run(1);
        Assert.False(game.Weapon.Axes!.GameObject.ActiveSelf);

        PlayerGame.Buy(UpgradeType.AxeDamage, 1);
        // No step has run since the purchase, so the axe must appear, and the other tools stay
        // hidden, within the call itself.
        Assert.True(game.Weapon.Axes.GameObject.ActiveSelf);
        Assert.False(game.Weapon.Picks!.GameObject.ActiveSelf);
        Assert.False(game.Weapon.Swords!.GameObject.ActiveSelf);
        var effect = game.World.FindObjectOfType<Effect>();
        Assert.NotNull(effect);
        Assert.Same(game.Player.Transform, effect.Transform.Parent);

        // The animator needs steps to enter the cheer, so its state is checked only now.
        game.Run(5);
        Assert.Equal("LevelUp", game.Animator.GetCurrentStateName(PlayerAnimator.UpperBodyLayer));
        Assert.True(game.Weapon.Axes.GameObject.ActiveSelf);

        // Two seconds outlast the cheer; the axe must be hidden again once that state is left.
        game.RunSeconds(2f);
        Assert.False(game.Weapon.Axes.GameObject.ActiveSelf);
        Assert.NotEqual("LevelUp", game.Animator.GetCurrentStateName(PlayerAnimator.UpperBodyLayer));
    }
}
