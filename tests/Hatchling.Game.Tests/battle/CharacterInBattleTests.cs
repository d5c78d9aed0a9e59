/*
 * Checks how characters hold and use the sword around battles. Two tests raise the static battle
 * events at a standalone character and read which tools are shown, once for the player and once
 * for a helper. The third uses an armed BattleArena, swings at a paying enemy and follows the
 * money from the kill to the collected events.
 */
using System.Numerics;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;
using Hatchling.Game.Tests.Gathering;

namespace Hatchling.Game.Tests.Battle;

[Collection(GameStaticsCollection.Name)]
public sealed class CharacterInBattleTests
{
    /// <summary>
    /// Runs for a win and a loss, because the sword has to go away whichever result EndBattle
    /// carries.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_character_draws_its_sword_when_a_battle_starts_and_puts_it_away_when_it_ends_with_nothing_in_reach(bool isWin)
    {
        using var test = new TestWorld();
        var attack = Gatherers.Standalone<Player>(test.World, withAnimator: false);
        test.World.Step(TestWorld.Frame);
        // Nothing is in hand before the event, so the sword seen later comes from the battle
        // starting and not from the set-up.
        Assert.Empty(Gatherers.Shown(attack));

        EventManager.TriggerEvent(CoreLevelEvents.StartBattle);
        // The tools shown are read only after a few frames, which leaves time for the change to
        // take effect.
        test.World.StepFrames(3, TestWorld.Frame);
        Assert.Equal(["swords"], Gatherers.Shown(attack));
        Assert.True(attack.IsForceSword);

        EventManager.TriggerEvent(CoreLevelEvents.EndBattle, isWin);
        test.World.StepFrames(3, TestWorld.Frame);
        Assert.Empty(Gatherers.Shown(attack));
        Assert.False(attack.IsForceSword);
    }

    [Fact]
    public void The_characters_sword_strikes_an_enemy_unit_and_the_money_of_its_death_flies_to_the_character()
    {
        using var test = new TestWorld();
        var arena = new BattleArena(test, armed: true);
        arena.PlaceCharacter(Vector3.Zero);
        // Three hit points make a weak enemy that one swing can finish, and money 3 should give
        // three pieces.
        var enemy = arena.Enemy(new Vector3(0f, 0f, 1.2f), BattleArena.Config(hp: 3f, money: 3), pays: true);
        arena.Step();
        var attack = arena.Player.AttackComponent!;
        // The enemy stands 1.2 away, well within this distance, so the sword comes out without any
        // battle event.
        attack.DetectionDistance = 3f;
        arena.Step(2);
        Assert.Equal(["swords"], Gatherers.Shown(attack));
        // Listening starts just before the swing, so the log holds nothing but what this kill
        // brings.
        var collected = new EventLog();
        collected.Listen<ResourceType, int>(ResourceEvents.ResourcePartValueChanged);

        Gatherers.Swing(test, attack, frame: BattleArena.Frame);

        Assert.Equal(0f, enemy.Hp);
        Assert.Same(arena.Player, enemy.LastAttackCharacter);
        // The pieces are counted while still in flight; three seconds later they have arrived,
        // each reporting 5 money.
        Assert.Equal(3, arena.Game.CurrentLevel.GetComponentsInChildren<FlyingResource>().Length);
        arena.StepSeconds(3f);
        Assert.Equal(Enumerable.Repeat("ResourcePartValueChanged:Money,5", 3), collected.Entries);
    }

    /// <summary>
    /// Same event as for the player, but a character of type AI must not react to it with a sword.
    /// </summary>
    [Fact]
    public void The_helper_keeps_its_hands_free_when_a_battle_starts()
    {
        using var test = new TestWorld();
        var attack = Gatherers.Standalone<Helper>(test.World, withAnimator: false);
        test.World.Step(TestWorld.Frame);

        EventManager.TriggerEvent(CoreLevelEvents.StartBattle);
        test.World.Step(TestWorld.Frame);

        Assert.Empty(Gatherers.Shown(attack));
    }
}

/// <summary>A character that is not the player's: the gathering helper.</summary>
public sealed class Helper : BasePlayer
{
    public override CharacterType Type => CharacterType.AI;
}
