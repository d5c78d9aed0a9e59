using System.Globalization;
using System.Text.Json;

namespace Hatchling.Publisher;

/// <summary>
/// Room made once for the newest events: each slot holds its time, service, kind and up to
/// <see cref="MaxFields"/> values, texts as given and numbers as numbers, so recording copies references and
/// nothing is made until the writer formats the line. A slot is taken again only once it is older than the
/// ring holds and the writer has released it. Filled on the main thread; the file reads it under <see cref="Gate"/>.
/// </summary>
internal sealed class AnalyticsRing
{
    public const int MaxFields = 6;
    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    private enum ValueKind : byte
    {
        Text,
        Whole,
        Fraction,
    }

    private readonly DateTime[] times;
    private readonly string[] services;
    private readonly string[] kinds;
    private readonly int[] counts;
    private readonly string[] names;
    private readonly string?[] texts;
    private readonly double[] numbers;
    private readonly ValueKind[] valueKinds;

    public AnalyticsRing(int capacity)
    {
        Capacity = capacity;
        times = new DateTime[capacity];
        services = new string[capacity];
        kinds = new string[capacity];
        counts = new int[capacity];
        names = new string[capacity * MaxFields];
        texts = new string?[capacity * MaxFields];
        numbers = new double[capacity * MaxFields];
        valueKinds = new ValueKind[capacity * MaxFields];
    }

    public object Gate { get; } = new();
    public int Capacity { get; }

    /// <summary>How many events were recorded since the last clear; the next one gets this number.</summary>
    public long Recorded { get; private set; }

    /// <summary>Events numbered below this are formatted, or never will be, so their slots may be taken again.</summary>
    public long Released { get; set; }

    /// <summary>The number of the oldest event still held.</summary>
    public long Oldest => Math.Max(0, Recorded - Capacity);

    /// <summary>Takes the next slot, waiting for the writer while it has not formatted the event last held there.</summary>
    public int Begin(DateTime utc, string service, string kind)
    {
        lock (Gate)
        {
            while (Recorded - Released >= Capacity) Monitor.Wait(Gate);
        }
        var slot = SlotOf(Recorded);
        times[slot] = utc;
        services[slot] = service;
        kinds[slot] = kind;
        counts[slot] = 0;
        return slot;
    }

    public void Add(int slot, string name, string value) => Put(slot, name, value, 0, ValueKind.Text);

    public void Add(int slot, string name, int value) => Put(slot, name, null, value, ValueKind.Whole);

    public void Add(int slot, string name, float value) => Put(slot, name, null, value, ValueKind.Fraction);

    /// <summary>Counts the slot taken last as recorded; with no writer behind, it is released at once.</summary>
    public void Commit(bool written)
    {
        lock (Gate)
        {
            Recorded++;
            if (!written) Released = Recorded;
        }
    }

    public void Clear()
    {
        lock (Gate)
        {
            Recorded = Released = 0;
            Array.Clear(services);
            Array.Clear(kinds);
            Array.Clear(names);
            Array.Clear(texts);
        }
    }

    /// <summary>A copy of event <paramref name="number"/>, which must still be held.</summary>
    public AnalyticsEvent Copy(long number)
    {
        var slot = SlotOf(number);
        var fields = new AnalyticsField[counts[slot]];
        Span<char> scratch = stackalloc char[32];
        for (var i = 0; i < fields.Length; i++)
        {
            var at = slot * MaxFields + i;
            fields[i] = new AnalyticsField(names[at], texts[at] ?? scratch[..Format(at, scratch)].ToString());
        }
        return new AnalyticsEvent(times[slot], services[slot], kinds[slot], fields);
    }

    /// <summary>Event <paramref name="number"/> as its JSON line, without the line break.</summary>
    public void Write(long number, Utf8JsonWriter writer)
    {
        var slot = SlotOf(number);
        Span<char> scratch = stackalloc char[32];
        writer.WriteStartObject();
        writer.WriteString("time", scratch[..FormatTime(times[slot], scratch)]);
        writer.WriteString("service", services[slot]);
        writer.WriteString("kind", kinds[slot]);
        writer.WriteStartObject("fields");
        for (var i = 0; i < counts[slot]; i++)
        {
            var at = slot * MaxFields + i;
            if (texts[at] is { } text) writer.WriteString(names[at], text);
            else writer.WriteString(names[at], scratch[..Format(at, scratch)]);
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    /// <summary>The stamp every line carries, written into <paramref name="into"/>.</summary>
    public static int FormatTime(DateTime utc, Span<char> into)
    {
        utc.TryFormat(into, out var written, TimeFormat, CultureInfo.InvariantCulture);
        return written;
    }

    private int SlotOf(long number) => (int)(number % Capacity);

    private void Put(int slot, string name, string? text, double number, ValueKind kind)
    {
        var count = counts[slot];
        if (count == MaxFields) throw new InvalidOperationException($"an analytics event holds at most {MaxFields} values");
        var at = slot * MaxFields + count;
        names[at] = name;
        texts[at] = text;
        numbers[at] = number;
        valueKinds[at] = kind;
        counts[slot] = count + 1;
    }

    private int Format(int at, Span<char> into)
    {
        var formatted = valueKinds[at] == ValueKind.Whole
            ? ((long)numbers[at]).TryFormat(into, out var written, default, CultureInfo.InvariantCulture)
            : ((float)numbers[at]).TryFormat(into, out written, default, CultureInfo.InvariantCulture);
        return formatted ? written : 0;
    }
}
