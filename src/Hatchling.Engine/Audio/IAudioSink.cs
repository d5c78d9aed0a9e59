namespace Hatchling.Engine.Audio;

/// <summary>Something that hears every request the audio system passes on: a device's mixer, a recording.</summary>
public interface IAudioSink
{
    void Apply(in AudioCommand command);

    /// <summary>A frame of <paramref name="seconds"/> has ended; a sink on the game's clock mixes it now.</summary>
    void EndFrame(AudioSystem audio, float seconds) { }
}
