/*
 * Loads a recorded run from disk into a ReplayRecording and refuses one that cannot be played.
 * Read checks the size, loads the bytes and hands them to Parse, which splits them into lines of
 * JSON: the header first, then the frames in rising order, then one end line. Parse returns only
 * from that end line, so a recording that stops early is never half accepted. Lines are counted
 * from 1, and the number is passed to the helpers so that their errors can name it. No state is
 * kept between calls.
 */
using System.Numerics;
using System.Text.Json;
using Hatchling.Engine.Input;

namespace HatchlingIsle.Replay;

/// <summary>
/// Reads a recording written by <see cref="ReplayWriter"/>. The file comes from outside, so every line is checked
/// before anything is played: a foreign, damaged or cut-short file is refused with the reason and the line.
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// Compared before the file is loaded, so that a huge file is refused without being read into
    /// memory.
    /// </summary>
    public const long LargestFile = 512L * 1024 * 1024;
    /// <summary>
    /// Frame numbers must lie below this, while the end's count may equal it. At 60 frames a second
    /// it is about 19 days of play.
    /// </summary>
    public const int MostFrames = 100_000_000;
    private const float FarthestPixel = 1_000_000f;
    private const float LargestScreen = 65_536f;
    private const float LongestStep = 1f;
    private const int HighestPointerId = 1_000_000;

    /// <param name="warning">Set when the file can be played but may not play out the same (another version wrote it).</param>
    /// <exception cref="ReplayFileException">The file cannot be played.</exception>
    public static ReplayRecording Read(string path, string currentVersion, out string? warning)
    {
        byte[] bytes;
        try
        {
            var size = new FileInfo(path).Length;
            if (size > LargestFile) throw new ReplayFileException($"{path} is not a replay: {size} bytes is far more than a recording holds");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayFileException($"cannot read the replay {path}: {problem.Message}");
        }
        var recording = Parse(bytes, path);
        // Another game version only earns a warning, since the run may still play out alike;
        // another format version is refused in ReadHeader.
        warning = recording.Header.Version == currentVersion
            ? null
            : $"warning: {path} was recorded by version {recording.Header.Version}, this is {currentVersion}; it may play out differently";
        return recording;
    }

    /// <exception cref="ReplayFileException">The bytes are not a whole recording.</exception>
    public static ReplayRecording Parse(ReadOnlySpan<byte> bytes, string name)
    {
        var lines = Lines(bytes);
        if (lines.Count == 0 || lines[0].Length == 0) throw new ReplayFileException($"{name} is not a replay: it is empty");
        var header = ReadHeader(lines[0], name);
        var frames = new List<ReplayFrame>();
        for (var number = 2; number <= lines.Count; number++)
        {
            var text = lines[number - 1];
            // Blank lines are skipped but still counted, so the numbers in errors match a text
            // editor.
            if (text.Length == 0) continue;
            using var document = ParseLine(text, name, number);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw Damaged(name, number, "a line is not an object");
            if (root.TryGetProperty("end", out var end))
            {
                // Skip(number) leaves the lines after this one. Blank ones may follow the end;
                // text may not.
                if (number < lines.Count && lines.Skip(number).Any(rest => rest.Length > 0)) throw Damaged(name, number + 1, "there are lines after the end");
                return ReadEnd(root, end, header, frames, name, number);
            }
            // The first frame is compared with -1, so that frame 0 is accepted. Frames hold copied
            // values only, because the document is disposed at the end of each turn.
            frames.Add(ReadFrame(root, frames.Count == 0 ? -1 : frames[^1].Index, name, number));
        }
        throw new ReplayFileException($"{name} is cut short: it stops after {lines.Count} lines without its end line");
    }

    /// <summary>
    /// Splits at line feeds and drops carriage returns before them, so both kinds of line ending
    /// read alike. A final line feed adds no empty line. Raw bytes can be split because UTF-8 never
    /// uses that byte inside another character and JSON escapes line breaks within strings.
    /// </summary>
    private static List<byte[]> Lines(ReadOnlySpan<byte> bytes)
    {
        var lines = new List<byte[]>();
        while (!bytes.IsEmpty)
        {
            var end = bytes.IndexOf((byte)'\n');
            var line = end < 0 ? bytes : bytes[..end];
            lines.Add(line.TrimEnd((byte)'\r').ToArray());
            bytes = end < 0 ? ReadOnlySpan<byte>.Empty : bytes[(end + 1)..];
        }
        return lines;
    }

    /// <summary>
    /// The format's name is checked before the rest is read, so a foreign JSON file is called no
    /// replay rather than a damaged one.
    /// </summary>
    private static ReplayHeader ReadHeader(byte[] line, string name)
    {
        using var document = ParseLine(line, name, 1, foreign: true);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format) ||
            format.ValueKind != JsonValueKind.String || format.GetString() != ReplayHeader.FormatName)
        {
            throw new ReplayFileException($"{name} is not a replay of Hatchling Isle");
        }
        ReplayHeader? header;
        try
        {
            header = root.Deserialize<ReplayHeader>(ReplayJson.Options);
        }
        catch (JsonException problem)
        {
            throw Damaged(name, 1, $"the header does not read: {problem.Message}");
        }
        if (header is null) throw Damaged(name, 1, "the header is empty");
        if (header.FormatVersion != ReplayHeader.CurrentFormat)
        {
            throw new ReplayFileException($"{name} is a replay of format {header.FormatVersion}; this version plays format {ReplayHeader.CurrentFormat}");
        }
        if (!Enum.IsDefined(header.Ads)) throw Damaged(name, 1, "the advertisements mode is unknown");
        if (header.Level is < 1) throw Damaged(name, 1, $"level {header.Level} is not a level");
        if (!IsStep(header.FrameTime)) throw Damaged(name, 1, $"{header.FrameTime} s is not a frame's step");
        foreach (var (file, content) in header.Save)
        {
            if (!SaveFileNames.Contains(file)) throw Damaged(name, 1, $"'{file}' is not a file of the save");
            if (!IsBase64(content)) throw Damaged(name, 1, $"the save's {file} is not base64");
        }
        return header;
    }

    /// <summary>The store's files a recording may carry; anything else would be written where it has no business.</summary>
    public static IReadOnlySet<string> SaveFileNames { get; } = new HashSet<string>(StringComparer.Ordinal)
    {
        Hatchling.Engine.Storage.PersistentStore.FileName,
        Hatchling.Engine.Storage.PersistentStore.FileName + ".bak",
    };

    /// <summary>
    /// Frame numbers must rise but may leave gaps: 0, 1, 7 is fine, a second 7 is refused.
    /// </summary>
    private static ReplayFrame ReadFrame(JsonElement root, int previous, string name, int number)
    {
        if (!root.TryGetProperty("f", out var f) || !f.TryGetInt32(out var index)) throw Damaged(name, number, "a frame line has no frame number");
        if (index <= previous || index >= MostFrames) throw Damaged(name, number, $"frame {index} is out of order");
        // Stays null when the line names no step of its own, which keeps it apart from a recorded
        // step of 0.
        float? frameTime = null;
        if (root.TryGetProperty("dt", out var dt))
        {
            if (!TryNumber(dt, out var seconds) || !IsStep(seconds)) throw Damaged(name, number, "the frame's step is not a time");
            frameTime = seconds;
        }
        // A missing e gives an empty list, but a missing p gives null, so a frame with no pointer
        // list stays distinct from one whose list is empty.
        var events = root.TryGetProperty("e", out var e) ? ReadEvents(e, pointers: false, name, number) : [];
        var pointerReports = root.TryGetProperty("p", out var p) ? ReadEvents(p, pointers: true, name, number) : null;
        return new ReplayFrame(index, frameTime, events, pointerReports);
    }

    /// <summary>
    /// Reads reports of the form [kind, code, x, y, flag], keeping their order. The caller says
    /// whether the list is for pointer reports, and a report of the other sort is refused.
    /// </summary>
    private static InputEvent[] ReadEvents(JsonElement list, bool pointers, string name, int number)
    {
        if (list.ValueKind != JsonValueKind.Array) throw Damaged(name, number, "the input is not a list");
        var events = new InputEvent[list.GetArrayLength()];
        var i = 0;
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Array || item.GetArrayLength() != 5) throw Damaged(name, number, "an input report is not five numbers");
            var kind = Whole(item[0], name, number);
            var code = Whole(item[1], name, number);
            var flag = Whole(item[4], name, number);
            if (!Enum.IsDefined((InputEventKind)kind) || flag is not (0 or 1)) throw Damaged(name, number, "an input report is of no known kind");
            if (!TryNumber(item[2], out var x) || !TryNumber(item[3], out var y)) throw Damaged(name, number, "an input report's place is not a number");
            var report = new InputEvent((InputEventKind)kind, code, new Vector2(x, y), flag == 1);
            if (report.IsPointer != pointers) throw Damaged(name, number, "an input report stands in the wrong list");
            if (Problem(report) is { } problem) throw Damaged(name, number, problem);
            events[i++] = report;
        }
        return events;
    }

    /// <summary>
    /// Returns the reason a report is refused, or null when it passes. What a code may be depends
    /// on the kind, so this runs after the kind is known to exist.
    /// </summary>
    private static string? Problem(in InputEvent report)
    {
        var value = report.Value;
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || MathF.Abs(value.X) > FarthestPixel || MathF.Abs(value.Y) > FarthestPixel)
        {
            return "an input report's place is out of reach";
        }
        // Each arm with a condition matches only a bad report, so a good one falls through to
        // null. The key and button limits are tied to F12 and Select: a member numbered above them
        // is refused until its limit is moved. The stick is checked per axis, so (1, 1) passes.
        return report.Kind switch
        {
            InputEventKind.Key when report.Code is <= (int)Key.None or > (int)Key.F12 => $"key {report.Code} is no key",
            InputEventKind.GamepadButton when report.Code is < 0 or > (int)GamepadButton.Select => $"button {report.Code} is no gamepad button",
            InputEventKind.Mouse or InputEventKind.MouseTap when report.Code != InputState.MousePointerId => "the mouse is not pointer 0",
            InputEventKind.Touch when report.Code is <= InputState.MousePointerId or > HighestPointerId => $"touch {report.Code} is no finger",
            InputEventKind.ScreenSize when value.X is < 1 or > LargestScreen || value.Y is < 1 or > LargestScreen => $"{value.X} x {value.Y} is no window size",
            InputEventKind.Gamepad when MathF.Abs(value.X) > 1 || MathF.Abs(value.Y) > 1 => "the stick leans past its edge",
            _ => null,
        };
    }

    /// <summary>
    /// The end line holds the length of the run, which can exceed the number of frame lines: frames
    /// 0 and 4 with an end of 10 are a whole recording.
    /// </summary>
    private static ReplayRecording ReadEnd(JsonElement root, JsonElement end, ReplayHeader header, List<ReplayFrame> frames, string name, int number)
    {
        if (!end.TryGetInt32(out var count) || count < 0 || count > MostFrames) throw Damaged(name, number, "the end has no frame count");
        // Indexes only rise, so checking the last one covers them all.
        if (frames.Count > 0 && frames[^1].Index >= count) throw Damaged(name, number, $"frame {frames[^1].Index} lies past the end at {count}");
        int? preparedAt = null;
        if (root.TryGetProperty("preparedAt", out var prepared))
        {
            if (!prepared.TryGetInt32(out var frame) || frame < 0 || frame >= count) throw Damaged(name, number, "the end of loading lies outside the run");
            preparedAt = frame;
        }
        var report = new Dictionary<string, string>(StringComparer.Ordinal);
        if (root.TryGetProperty("report", out var members))
        {
            if (members.ValueKind != JsonValueKind.Object) throw Damaged(name, number, "the report is not an object");
            // Each value is kept as its JSON text, a string that outlives the document. Without a
            // report the dictionary stays empty.
            foreach (var member in members.EnumerateObject()) report[member.Name] = member.Value.GetRawText();
        }
        return new ReplayRecording(header, frames, count, preparedAt, report);
    }

    /// <summary>
    /// Parses one line; the caller disposes the result. The foreign flag picks the error: broken
    /// JSON in the header means another sort of file, later on it means damage. Nesting deeper than
    /// 16 counts as broken too.
    /// </summary>
    private static JsonDocument ParseLine(byte[] line, string name, int number, bool foreign = false)
    {
        try
        {
            return JsonDocument.Parse(line, new JsonDocumentOptions { MaxDepth = 16 });
        }
        catch (JsonException)
        {
            throw foreign ? new ReplayFileException($"{name} is not a replay of Hatchling Isle") : Damaged(name, number, "it is not JSON");
        }
    }

    private static int Whole(JsonElement element, string name, int number) =>
        element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var value) ? value : throw Damaged(name, number, "an input report holds a broken number");

    /// <summary>
    /// A number too large for a float, such as 1e50, can come back as infinity, so the result is
    /// tested as well. When this returns false, value must not be used.
    /// </summary>
    private static bool TryNumber(JsonElement element, out float value)
    {
        value = 0f;
        return element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out value) && float.IsFinite(value);
    }

    private static bool IsStep(float seconds) => float.IsFinite(seconds) && seconds >= 0f && seconds <= LongestStep;

    /// <summary>
    /// Base64 packs 3 bytes into 4 characters, so a buffer as long as the text has room: 8
    /// characters give at most 6 bytes. False therefore means bad text, not lack of space.
    /// </summary>
    private static bool IsBase64(string text) => Convert.TryFromBase64String(text, new byte[text.Length], out _);

    private static ReplayFileException Damaged(string name, int number, string reason) =>
        new($"{name} is damaged at line {number}: {reason}");
}
