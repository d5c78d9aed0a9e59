using System.Buffers;
using System.Text.Json;
using Hatchling.Engine;
using Hatchling.Engine.Input;

namespace HatchlingIsle.Replay;

/// <summary>
/// Writes a run as it is played: the header, then a line for each frame whose input or step differs from the one
/// before, then the end with the number of frames and the report. Each frame's line is written before the world
/// steps it, so a frame that throws is in the file once <see cref="Finish"/> ran.
/// </summary>
public sealed class ReplayWriter : IDisposable
{
    private static readonly byte[] NewLine = "\n"u8.ToArray();

    private readonly FileStream file;
    private readonly ArrayBufferWriter<byte> line = new(512);
    private readonly Utf8JsonWriter json;
    private readonly List<InputEvent> events = new(16);
    private readonly List<InputEvent> pointers = new(4);
    private readonly List<InputEvent> lastPointers = new(4);
    private InputState? input;
    private float lastFrameTime;
    private int? preparedAt;
    private bool finished;

    private ReplayWriter(string path, FileStream file, float firstFrameTime)
    {
        Path = path;
        this.file = file;
        lastFrameTime = firstFrameTime;
        json = new Utf8JsonWriter(line);
    }

    public string Path { get; }

    /// <summary>Frames begun so far, the one being stepped included.</summary>
    public int Frames { get; private set; }

    /// <exception cref="IOException">The file cannot be written.</exception>
    public static ReplayWriter Create(string path, ReplayHeader header)
    {
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 1 << 16);
        file.Write(JsonSerializer.SerializeToUtf8Bytes(header, ReplayJson.Options));
        file.Write(NewLine);
        return new ReplayWriter(path, file, header.FrameTime);
    }

    /// <summary>Hears what the readers report to <paramref name="state"/> from now on.</summary>
    public void Watch(InputState state)
    {
        input = state;
        state.Reported += Hear;
    }

    /// <summary>Called just before the world steps a frame by <paramref name="frameTime"/> seconds.</summary>
    public void Stepping(float frameTime)
    {
        var pointersChanged = !pointers.SequenceEqual(lastPointers);
        if (frameTime != lastFrameTime || events.Count > 0 || pointersChanged) WriteFrame(frameTime, pointersChanged);
        lastFrameTime = frameTime;
        lastPointers.Clear();
        lastPointers.AddRange(pointers);
        events.Clear();
        pointers.Clear();
        Frames++;
    }

    /// <summary>Called just after the world stepped; notes when loading had nothing left to prepare.</summary>
    public void Stepped(World world)
    {
        if (preparedAt is null && world.FindSystem<Preparations>() is not { IsDone: false }) preparedAt = Frames - 1;
    }

    /// <summary>Ends the file with the frames stepped and the game members of the run's report, and closes it.</summary>
    public void Finish(IReadOnlyDictionary<string, string>? report)
    {
        if (finished) return;
        finished = true;
        if (input is not null) input.Reported -= Hear;
        json.Reset();
        json.WriteStartObject();
        json.WriteNumber("end", Frames);
        if (preparedAt is { } frame) json.WriteNumber("preparedAt", frame);
        json.WriteStartObject("report");
        foreach (var (name, value) in report ?? new Dictionary<string, string>())
        {
            json.WritePropertyName(name);
            json.WriteRawValue(value, skipInputValidation: true);
        }
        json.WriteEndObject();
        json.WriteEndObject();
        EndLine();
        file.Flush(flushToDisk: true);
        file.Dispose();
    }

    public void Dispose() => Finish(null);

    private void Hear(InputEvent report) => (report.IsPointer ? pointers : events).Add(report);

    private void WriteFrame(float frameTime, bool pointersChanged)
    {
        json.Reset();
        json.WriteStartObject();
        json.WriteNumber("f", Frames);
        if (frameTime != lastFrameTime) json.WriteNumber("dt", frameTime);
        if (events.Count > 0) WriteEvents("e", events);
        if (pointersChanged) WriteEvents("p", pointers);
        json.WriteEndObject();
        EndLine();
    }

    private void WriteEvents(string name, List<InputEvent> list)
    {
        json.WriteStartArray(name);
        foreach (var report in list)
        {
            json.WriteStartArray();
            json.WriteNumberValue((int)report.Kind);
            json.WriteNumberValue(report.Code);
            json.WriteNumberValue(report.Value.X);
            json.WriteNumberValue(report.Value.Y);
            json.WriteNumberValue(report.Flag ? 1 : 0);
            json.WriteEndArray();
        }
        json.WriteEndArray();
    }

    private void EndLine()
    {
        json.Flush();
        file.Write(line.WrittenSpan);
        file.Write(NewLine);
        line.ResetWrittenCount();
    }
}
