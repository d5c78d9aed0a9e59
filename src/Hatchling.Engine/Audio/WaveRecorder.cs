using System.Buffers.Binary;

namespace Hatchling.Engine.Audio;

/// <summary>
/// Mixes everything the game plays into a 16-bit mono WAV file on the game's own clock: each frame adds as many
/// samples as the frame lasted, so a headless run is heard as it would have sounded in real time. Dispose
/// it to finish the file.
/// </summary>
public sealed class WaveRecorder : IAudioSink, IDisposable
{
    private const int HeaderSize = 44;

    private readonly AudioMixer mixer;
    private readonly FileStream file;
    private readonly AudioSystem audio;
    private float[] mixed = new float[2048];
    private byte[] bytes = new byte[4096];
    private double owedSamples;
    private long samplesWritten;

    private WaveRecorder(AudioSystem audio, string path, int sampleRate)
    {
        this.audio = audio;
        mixer = new AudioMixer(sampleRate);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
        file.Write(new byte[HeaderSize]);
    }

    public int SampleRate => mixer.SampleRate;

    /// <summary>Starts recording what <paramref name="world"/> plays from now on into <paramref name="path"/>.</summary>
    /// <exception cref="IOException">The file cannot be written.</exception>
    public static WaveRecorder Start(World world, string path, int sampleRate = ClipSynth.SampleRate)
    {
        var audio = world.GetSystem<AudioSystem>();
        var recorder = new WaveRecorder(audio, path, sampleRate);
        audio.Attach(recorder);
        return recorder;
    }

    public void Apply(in AudioCommand command) => mixer.Apply(command);

    public void EndFrame(AudioSystem system, float seconds)
    {
        owedSamples += seconds * (double)SampleRate;
        var count = (int)owedSamples;
        if (count <= 0) return;
        owedSamples -= count;
        if (mixed.Length < count)
        {
            // A frame longer than any before; from then on its size is kept.
            mixed = new float[count];
            bytes = new byte[count * 2];
        }
        var block = mixed.AsSpan(0, count);
        mixer.Mix(block, system);
        for (var i = 0; i < count; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), AudioMixer.ToPcm16(block[i]));
        }
        file.Write(bytes, 0, count * 2);
        samplesWritten += count;
    }

    public void Dispose()
    {
        audio.Detach(this);
        var header = new byte[HeaderSize];
        var dataBytes = (int)Math.Min(int.MaxValue - HeaderSize, samplesWritten * 2);
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), HeaderSize - 8 + dataBytes);
        "WAVEfmt "u8.CopyTo(header.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(24), SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(28), SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(34), 16);
        "data"u8.CopyTo(header.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(40), dataBytes);
        file.Position = 0;
        file.Write(header);
        file.Dispose();
    }
}
