namespace Hatchling.Engine.Audio;

public enum AudioCommandKind
{
    Play,
    Stop,
}

/// <summary>Effects and music have their own volume, and only music is lowered by a duck.</summary>
public enum AudioBus
{
    Effects,
    Music,
}

/// <summary>
/// A request for the mixers: start a clip (for a source, or as a one-shot) or stop a source. At most
/// <paramref name="VoiceCap"/> voices of the clip sound at once; a further start replaces the oldest.
/// </summary>
public readonly record struct AudioCommand(
    AudioCommandKind Kind,
    AudioClip? Clip,
    int SourceId,
    float Volume,
    float Pitch,
    bool Loop,
    AudioBus Bus = AudioBus.Effects,
    int VoiceCap = AudioCommand.DefaultVoiceCap)
{
    public const int DefaultVoiceCap = 4;
}
