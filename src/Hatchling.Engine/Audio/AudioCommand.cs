namespace Hatchling.Engine.Audio;

public enum AudioCommandKind
{
    Play,
    Stop,
}

/// <summary>A request for the sound output: start a clip (for a source, or as a one-shot) or stop a source.</summary>
public readonly record struct AudioCommand(AudioCommandKind Kind, AudioClip? Clip, int SourceId, float Volume, float Pitch, bool Loop, int Frame);
