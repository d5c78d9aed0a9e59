namespace Hatchling.Publisher;

/// <summary>
/// The names analytics lines give the publisher's enum values, all made together when the layer starts: an
/// enum's own ToString boxes the value and lower-casing makes another string, on every advertisement and offer.
/// </summary>
internal static class AnalyticsNames
{
    private static readonly Dictionary<AdRewardType, string> rewards = NamesOf<AdRewardType>(lower: false);
    private static readonly Dictionary<ChangeCondition, string> conditions = NamesOf<ChangeCondition>(lower: false);
    private static readonly Dictionary<LevelFinishedResult, string> results = NamesOf<LevelFinishedResult>(lower: false);
    private static readonly Dictionary<AdOutcome, string> outcomes = NamesOf<AdOutcome>(lower: true);
    private static readonly Dictionary<AdAvailability, string> availabilities = NamesOf<AdAvailability>(lower: true);

    public static string Of(AdRewardType value) => rewards.TryGetValue(value, out var name) ? name : value.ToString();
    public static string Of(ChangeCondition value) => conditions.TryGetValue(value, out var name) ? name : value.ToString();
    public static string Of(LevelFinishedResult value) => results.TryGetValue(value, out var name) ? name : value.ToString();
    public static string LowerOf(AdOutcome value) => outcomes.TryGetValue(value, out var name) ? name : value.ToString().ToLowerInvariant();
    public static string LowerOf(AdAvailability value) => availabilities.TryGetValue(value, out var name) ? name : value.ToString().ToLowerInvariant();

    private static Dictionary<T, string> NamesOf<T>(bool lower) where T : struct, Enum =>
        Enum.GetValues<T>().Distinct().ToDictionary(value => value, value => lower ? value.ToString().ToLowerInvariant() : value.ToString());
}
