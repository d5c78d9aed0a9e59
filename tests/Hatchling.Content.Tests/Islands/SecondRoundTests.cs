/*
 * Plays an island once, marks it finished by writing straight into the save, sails on, then starts
 * the level number one full round later and compares the rebuilt island with figures taken on the
 * first visit. Prices, hit points and damage must be read before the switch, because they are the
 * yardstick for the second visit. One save runs through the whole test, so it shows both what the
 * new visit clears and what it leaves alone. The private helpers gather platforms, piles and
 * enemies from either visit, inactive ones included.
 */
using Hatchling.Engine;
using Hatchling.Game.Battle;
using Hatchling.Game.Core;
using Hatchling.Game.Platforms;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;

namespace Hatchling.Content.Tests.Islands;

/// <summary>
/// The islands come round again after the third: an island finished with every station paid and every pile taken
/// is met again closed, with its piles back, dearer and with tougher enemies, while the player keeps what it owns.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SecondRoundTests
{
    /// <summary>
    /// Level numbers meet the same island again after this many, so island 1 returns as level 4.
    /// </summary>
    private const int Islands = 3;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_finished_island_comes_back_closed_with_its_piles_back_dearer_and_with_stronger_enemies(int island)
    {
        using var play = new IslandPlay(island);
        var save = play.Game.mSaveLoad!;
        var firstPrices = Platforms(play.LevelRoot).ToDictionary(platform => platform.m_ID, platform => platform.cost);
        // ToArray copies the numbers now; a lazy query would read the enemies only after the
        // island has been left.
        var firstHp = Enemies(play.LevelRoot).Select(enemy => enemy.Hp).ToArray();
        var firstDamage = Enemies(play.LevelRoot).Select(enemy => enemy.config!.damage).ToArray();
        // Recording the full price as paid makes a station count as finished, without walking the
        // character to each one.
        foreach (var (id, cost) in firstPrices) save.SetCurrentBuildingValue(id, cost);
        foreach (var pile in Piles(play.LevelRoot)) save.SetMoneyCrowdCount(pile.m_ID, 100);
        // Another island's record is not this island's to forget.
        save.SetCurrentBuildingValue("elsewhere-open-shop", 40);
        save.AddResource(ResourceType.Money, 5000);
        save.SetUpgradeIndex(UpgradeType.PlayerSpeed, 2);
        var money = save.GetResourceCount(ResourceType.Money);

        play.Game.GoToNextLevel();
        play.Play(3.2f);
        play.Game.StartNewGame(island + Islands);
        play.Play(IslandPlay.Frame * 3);

        var again = play.Game.LevelManager!.CurrentLevel!;
        Assert.Equal(play.LevelRoot.GameObject.Name, again.GameObject.Name);
        var platforms = Platforms(again).ToArray();
        Assert.Equal(firstPrices.Keys.Order(), platforms.Select(platform => platform.m_ID).Order());
        Assert.All(platforms, platform =>
        {
            // MathF.Round sends halves to the even number: a price of 25 gives 37.5 and becomes
            // 38, while 35 gives 52.5 and becomes 52.
            Assert.Equal((int)MathF.Round(firstPrices[platform.m_ID] * 1.5f), platform.cost);
            Assert.Equal(platform.cost, platform.RemainingCost);
            Assert.False(platform.IsOpen);
        });
        Assert.All(Piles(again), pile => Assert.Equal(0, save.GetMoneyCrowdCount(pile.m_ID)));
        Assert.All(Piles(again), pile => Assert.True(pile.GameObject.ActiveInHierarchy));
        // The sequences are compared in order, so a missing, added or reordered enemy fails here
        // too.
        Assert.Equal(firstHp.Select(hp => hp * 1.5f), Enemies(again).Select(enemy => enemy.Hp));
        // The first visit's damage came from the enemy's config; the raised figure is read from
        // the attack component.
        Assert.Equal(firstDamage.Select(damage => damage * 1.5f), Enemies(again).Select(enemy => enemy.AttackComponent!.Damage));

        Assert.Equal(40, save.GetCurrentBuildingValue("elsewhere-open-shop"));
        Assert.Equal(money, save.GetResourceCount(ResourceType.Money));
        Assert.Equal(2, save.GetUpgradeIndex(UpgradeType.PlayerSpeed));
    }

    private static IEnumerable<BaseOpenPlatform> Platforms(LevelController level)
    {
        var found = new List<BaseOpenPlatform>();
        level.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    private static IEnumerable<MoneyCrowd> Piles(LevelController level)
    {
        var found = new List<MoneyCrowd>();
        level.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    private static IEnumerable<Enemy> Enemies(LevelController level)
    {
        var found = new List<Enemy>();
        level.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }
}
