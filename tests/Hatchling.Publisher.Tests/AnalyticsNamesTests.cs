/*
 * Raises publisher events for each member of three enums and compares the recorded text with the
 * member's ToString. The cases come from Enum.GetValues, so a new member is covered without a
 * change here. The log is never opened on a folder: Last reads the events back from memory, and
 * the constructor and Dispose reset that shared memory around each case.
 */
namespace Hatchling.Publisher.Tests;

/// <summary>The analytics lines name every value as its enum does, for every value there is.</summary>
[Collection(PublisherStaticsCollection.Name)]
public sealed class AnalyticsNamesTests : IDisposable
{
    public AnalyticsNamesTests() => AnalyticsLog.Reset();

    public void Dispose() => AnalyticsLog.Reset();

    public static TheoryData<AdRewardType> Rewards => new(Enum.GetValues<AdRewardType>());
    public static TheoryData<ChangeCondition> Conditions => new(Enum.GetValues<ChangeCondition>());
    public static TheoryData<LevelFinishedResult> Results => new(Enum.GetValues<LevelFinishedResult>());

    [Theory]
    [MemberData(nameof(Rewards))]
    public void An_offer_names_its_reward(AdRewardType reward)
    {
        PelmoraIntegration.RaiseAdOfferEvent(reward);
        Assert.Equal(reward.ToString(), Last("ad_offer")["reward_type"]);
    }

    [Theory]
    [MemberData(nameof(Conditions))]
    public void Unlocks_and_upgrades_name_their_condition(ChangeCondition condition)
    {
        // Both events carry the same condition but under different field names, so each is looked
        // up by its own kind.
        PelmoraIntegration.RaiseUnlockEvent("Shop", condition);
        PelmoraIntegration.RaiseUpgradeEvent("Speed", 2, condition);
        Assert.Equal(condition.ToString(), Last("unlock")["unlock_condition"]);
        Assert.Equal(condition.ToString(), Last("upgrade")["upgrade_condition"]);
    }

    [Theory]
    [MemberData(nameof(Results))]
    public void A_finished_level_names_its_result(LevelFinishedResult result)
    {
        PelmoraIntegration.RaiseLevelFinishedEvent("0", result, "", "", "main");
        Assert.Equal(result.ToString(), Last("level_finished")["result"]);
    }

    /// <summary>
    /// Enumerable.Last throws on an empty sequence, so an event that was not recorded at all fails
    /// the test as well.
    /// </summary>
    private static AnalyticsEvent Last(string kind) => AnalyticsLog.Of(PelmoraIntegration.Service, kind).Last();
}
