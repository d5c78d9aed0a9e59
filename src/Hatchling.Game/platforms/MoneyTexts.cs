namespace Hatchling.Game.Platforms;

/// <summary>
/// The texts of the money labels, made once per amount: a busy shop shows the same few amounts over and
/// over, and building them anew for every label would allocate on every sale.
/// </summary>
public static class MoneyTexts
{
    public const string Prefix = "+ ";

    // Amounts grow while the player stays on a platform; past this many the rare new ones are not kept.
    private const int MaxKept = 512;

    private static readonly Dictionary<int, string> numbers = new();
    private static readonly Dictionary<string, string> plusTexts = new(StringComparer.Ordinal);

    /// <summary>The amount as decimal text.</summary>
    public static string Number(int amount)
    {
        if (numbers.TryGetValue(amount, out var text)) return text;
        text = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (numbers.Count < MaxKept) numbers.Add(amount, text);
        return text;
    }

    /// <summary>"+ " followed by <paramref name="number"/>.</summary>
    public static string Plus(string number)
    {
        if (plusTexts.TryGetValue(number, out var text)) return text;
        text = Prefix + number;
        if (plusTexts.Count < MaxKept) plusTexts.Add(number, text);
        return text;
    }
}
