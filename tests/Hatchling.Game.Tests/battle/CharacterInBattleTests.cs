using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.Tests.Gathering;

namespace Hatchling.Game.Tests.Battle;

[Collection(GameStaticsCollection.Name)]
public sealed class CharacterInBattleTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_character_draws_its_sword_when_a_battle_starts_and_puts_it_away_when_it_ends_with_nothing_in_reach(bool isWin)
    {
        using var test = new TestWorld();
        var attack = Gatherers.Standalone<Player>(test.World, withAnimator: false);
        test.World.Step(TestWorld.Frame);
        Assert.Empty(Gatherers.Shown(attack));

        EventManager.TriggerEvent(CoreLevelEvents.StartBattle);
        test.World.StepFrames(3, TestWorld.Frame);
        Assert.Equal(["swords"], Gatherers.Shown(attack));
        Assert.True(attack.IsForceSword);

        EventManager.TriggerEvent(CoreLevelEvents.EndBattle, isWin);
        test.World.StepFrames(3, TestWorld.Frame);
        Assert.Empty(Gatherers.Shown(attack));
        Assert.False(attack.IsForceSword);
    }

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
