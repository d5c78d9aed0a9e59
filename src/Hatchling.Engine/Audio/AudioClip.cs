/*
 * Keeps the caller's sample array without copying it, and works out duration and peak from it on
 * each read.
 */
namespace Hatchling.Engine.Audio;

/// <summary>A mono sound as samples in [-1, 1] at a sample rate.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, float[] samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A clip needs a positive sample rate.");
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public float[] Samples { get; }
    /// <summary>
    /// The cast avoids integer division: 22050 samples at rate 44100 give 0.5, not 0.
    /// </summary>
    public float Length => (float)Samples.Length / SampleRate;

    /// <summary>
    /// Scans the whole array on every read; an empty clip gives 0.
    /// </summary>
    public float Peak
    {
        get
        {
            var peak = 0f;
            foreach (var sample in Samples) peak = MathF.Max(peak, MathF.Abs(sample));
            return peak;
        }
    }

    public override string ToString() => $"{Name} {Length:0.###} s";
}
