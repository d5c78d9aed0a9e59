namespace Hatchling.Publisher;

/// <summary>
/// The names analytics lines give the publisher's enum values, made together when the layer starts: an enum's
/// own ToString boxes the value and lower-casing makes another string, on every advertisement and offer.
/// Each of these enums numbers its values from zero without gaps, so a value is the index of its name.
/// </summary>
internal static class AnalyticsNames
{
    private static readonly string[] rewards = Enum.GetNames<AdRewardType>();
    private static readonly string[] conditions = Enum.GetNames<ChangeCondition>();
    private static readonly string[] results = Enum.GetNames<LevelFinishedResult>();
    private static readonly string[] outcomes = Lower(Enum.GetNames<AdOutcome>());
    private static readonly string[] availabilities = Lower(Enum.GetNames<AdAvailability>());

    public static string Of(AdRewardType value) => (uint)value < (uint)rewards.Length ? rewards[(int)value] : value.ToString();
    public static string Of(ChangeCondition value) => (uint)value < (uint)conditions.Length ? conditions[(int)value] : value.ToString();
    public static string Of(LevelFinishedResult value) => (uint)value < (uint)results.Length ? results[(int)value] : value.ToString();

    public static string LowerOf(AdOutcome value) =>
        (uint)value < (uint)outcomes.Length ? outcomes[(int)value] : value.ToString().ToLowerInvariant();

    public static string LowerOf(AdAvailability value) =>
        (uint)value < (uint)availabilities.Length ? availabilities[(int)value] : value.ToString().ToLowerInvariant();

    private static string[] Lower(string[] names)
    {
        for (var i = 0; i < names.Length; i++) names[i] = names[i].ToLowerInvariant();
        return names;
    }
}
