using Hatchling.Desktop.Hosting;
using Hatchling.Engine;
using Hatchling.Engine.Audio;
using Raylib_cs;

namespace Hatchling.Desktop.Audio;

/// <summary>
/// Plays what the game plays through the engine's mixer, the same one a recording uses, fed into one sound
/// stream of the device. Without a sound device it says so once and plays nothing, and the game runs on.
/// The music steps back while the window is not focused. The remembered volumes are applied when it opens.
/// </summary>
public sealed unsafe class AudioOutput : IDesktopLayer, IAudioSink
{
    /// <summary>Samples per refill of the stream: about 46 ms, short enough that a click answers at once.</summary>
    public const int StreamFrames = 1024;

    private readonly AudioMixer mixer = new();
    private readonly float[] mixed = new float[StreamFrames];
    private readonly short[] pcm = new short[StreamFrames];
    private AudioStream stream;
    private bool ready;

    public bool IsReady => ready;

    public void Load(World world)
    {
        // The remembered volumes are the pause card's to apply; the output only plays what the mixer makes.
        var audio = world.GetSystem<AudioSystem>();
        ready = SoundDevice.Open();
        if (!ready)
        {
            Console.WriteLine("Sound: no audio device; the game runs silently.");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        stream = Raylib.LoadAudioStream((uint)mixer.SampleRate, 16, 1);
        Raylib.PlayAudioStream(stream);
        audio.Attach(this);
    }

    public void Draw(World world, int screenWidth, int screenHeight)
    {
        var audio = world.GetSystem<AudioSystem>();
        if (Raylib.IsWindowFocused()) audio.ReleaseDuck(this);
        else audio.RequestDuck(this);
        if (!ready) return;
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            mixer.Mix(mixed, audio);
            for (var i = 0; i < pcm.Length; i++) pcm[i] = AudioMixer.ToPcm16(mixed[i]);
            fixed (short* data = pcm) Raylib.UpdateAudioStream(stream, data, StreamFrames);
        }
    }

    // The device asks for samples at its own pace, so the stream is refilled as the window draws, not per frame.
    public void Apply(in AudioCommand command) => mixer.Apply(command);

    public void Unload()
    {
        if (!ready) return;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
        ready = false;
    }
}
