using Hatchling.Desktop.Hosting;
using Hatchling.Desktop.Interface;
using Hatchling.Engine;
using Hatchling.Engine.Audio;
using Raylib_cs;

namespace Hatchling.Desktop.Audio;

/// <summary>
/// Plays what the engine's audio sources asked for. Without a sound device it says so once and plays
/// nothing, and the game runs on. The sound falls silent while the window is not focused. The clips the audio
/// system was asked to prepare are loaded when the window opens; any other clip on its first play.
/// </summary>
public sealed unsafe class AudioOutput : IDesktopLayer
{
    private const int VoicesPerClip = 4;

    private readonly Dictionary<AudioClip, Sound[]> voices = new();
    private readonly Dictionary<int, (AudioCommand Command, Sound Voice)> sourceVoices = new();
    private readonly List<AudioCommand> commands = new(16);
    private readonly List<int> finishedLoops = new(4);
    private readonly string dataFolder;
    private bool ready;
    private float appliedVolume = -1f;

    public AudioOutput(string? dataFolder = null) => this.dataFolder = dataFolder ?? Hatchling.Engine.Storage.DataFolder.Prepare(null);

    public bool IsReady => ready;

    public void Load(World world)
    {
        var audio = world.GetSystem<AudioSystem>();
        audio.MasterVolume = DesktopSettings.Load(dataFolder).Volume;
        ready = SoundDevice.Open();
        if (!ready)
        {
            Console.WriteLine("Sound: no audio device; the game runs silently.");
            return;
        }
        foreach (var clip in audio.ClipsToPrepare) VoicesOf(clip);
    }

    public void Draw(World world, int screenWidth, int screenHeight)
    {
        var audio = world.GetSystem<AudioSystem>();
        commands.Clear();
        audio.Drain(commands);
        if (!ready) return;

        var volume = Raylib.IsWindowFocused() ? audio.EffectiveVolume : 0f;
        if (volume != appliedVolume)
        {
            appliedVolume = volume;
            Raylib.SetMasterVolume(volume);
        }
        foreach (var command in commands)
        {
            if (command.Kind == AudioCommandKind.Stop) StopSource(command.SourceId);
            else if (command.Clip is not null) Start(command);
        }
        RestartLoops();
    }

    public void Unload()
    {
        if (!ready) return;
        foreach (var set in voices.Values)
        {
            for (var i = 1; i < set.Length; i++) Raylib.UnloadSoundAlias(set[i]);
            Raylib.UnloadSound(set[0]);
        }
        voices.Clear();
        sourceVoices.Clear();
        Raylib.CloseAudioDevice();
        ready = false;
    }

    private void Start(AudioCommand command)
    {
        if (command.SourceId != 0) StopSource(command.SourceId);
        var voice = FreeVoice(VoicesOf(command.Clip!));
        Raylib.SetSoundVolume(voice, Math.Clamp(command.Volume, 0f, 1f));
        Raylib.SetSoundPitch(voice, Math.Clamp(command.Pitch, 0.25f, 4f));
        Raylib.PlaySound(voice);
        if (command.SourceId != 0) sourceVoices[command.SourceId] = (command, voice);
    }

    private void StopSource(int sourceId)
    {
        if (!sourceVoices.Remove(sourceId, out var playing)) return;
        Raylib.StopSound(playing.Voice);
    }

    private void RestartLoops()
    {
        finishedLoops.Clear();
        foreach (var (id, playing) in sourceVoices)
        {
            if (!Raylib.IsSoundPlaying(playing.Voice)) finishedLoops.Add(id);
        }
        foreach (var id in finishedLoops)
        {
            var playing = sourceVoices[id];
            if (playing.Command.Loop) Raylib.PlaySound(playing.Voice);
            else sourceVoices.Remove(id);
        }
    }

    private static Sound FreeVoice(Sound[] set)
    {
        foreach (var voice in set)
        {
            if (!Raylib.IsSoundPlaying(voice)) return voice;
        }
        Raylib.StopSound(set[0]);
        return set[0];
    }

    private Sound[] VoicesOf(AudioClip clip)
    {
        if (voices.TryGetValue(clip, out var set)) return set;
        var pcm = new short[clip.Samples.Length];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        Sound sound;
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        set = new Sound[VoicesPerClip];
        set[0] = sound;
        for (var i = 1; i < set.Length; i++) set[i] = Raylib.LoadSoundAlias(sound);
        voices[clip] = set;
        return set;
    }
}
