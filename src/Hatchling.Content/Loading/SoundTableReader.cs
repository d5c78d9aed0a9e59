using Hatchling.Content.Audio;
using Hatchling.Engine.Audio;
using Hatchling.Game.Core;

namespace Hatchling.Content;

/// <summary>
/// Reads the sound table: each row ties a game event (or a host's own cue) to a clip with its volume,
/// pitch, run, voice cap and merge window. An event, argument or clip nobody knows is refused.
/// </summary>
internal static class SoundTableReader
{
    // Generous bounds that no tuning needs: past them a value is a slip of the keyboard.
    private const int LongestWindow = 600;
    private const int MostVoices = 16;

    public static IReadOnlyList<SoundCue> Read(DataNode file)
    {
        var cues = new List<SoundCue>();
        foreach (var row in file.Field("cues").Items()) cues.Add(ReadRow(row.Object()));
        return cues;
    }

    private static SoundCue ReadRow(DataNode row)
    {
        var eventNode = row.Field("event");
        var eventName = eventNode.String();
        var arguments = ArgumentsOf(eventName) ?? throw eventNode.Fault("a game event that has sounds (" + string.Join(", ", KnownEvents()) + ")");
        string? argument = null;
        if (row.TryField("when") is { } whenNode)
        {
            argument = whenNode.String();
            if (arguments.Count == 0) throw whenNode.Fault($"no \"when\": {eventName} has no argument to tell apart");
            if (!arguments.Contains(argument)) throw whenNode.Fault("one of " + string.Join(", ", arguments));
        }
        var (clip, bus) = Clip(row.Field("clip"));
        return new SoundCue(SoundEvents.Key(eventName, argument), clip, bus)
        {
            Volume = row.TryField("volume")?.Float(min: 0f, max: 1f) ?? 1f,
            Pitch = row.TryField("pitch")?.Float(min: 0.25f, max: 4f) ?? 1f,
            PitchStep = row.TryField("pitchStep")?.Float(min: -12f, max: 12f) ?? 0f,
            RunFrames = row.TryField("runFrames")?.Int(min: 0, max: LongestWindow) ?? 30,
            Voices = row.TryField("voices")?.Int(min: 1, max: MostVoices) ?? AudioCommand.DefaultVoiceCap,
            MergeFrames = row.TryField("mergeFrames")?.Int(min: 0, max: LongestWindow) ?? 0,
        };
    }

    private static IReadOnlyList<string>? ArgumentsOf(string eventName)
    {
        if (SoundEvents.Arguments.TryGetValue(eventName, out var arguments)) return arguments;
        return HostCues.All.Contains(eventName) ? [] : null;
    }

    private static IEnumerable<string> KnownEvents() => SoundEvents.Arguments.Keys.Concat(HostCues.All);

    private static (AudioClip Clip, AudioBus Bus) Clip(DataNode node)
    {
        var name = node.String();
        foreach (var clip in GameSounds.All)
        {
            if (clip.Name == name) return (clip, AudioBus.Effects);
        }
        foreach (var tune in GameMusic.All)
        {
            if (tune.Name == name) return (tune, AudioBus.Music);
        }
        throw node.Fault("the name of a sound or tune (" + string.Join(", ", GameSounds.All.Concat(GameMusic.All).Select(clip => clip.Name)) + ")");
    }
}
