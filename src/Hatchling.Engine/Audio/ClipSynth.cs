namespace Hatchling.Engine.Audio;

/// <summary>
/// Builds sound effects from tones, noise and envelopes, so the game ships no sound files. The noise is
/// seeded: a clip is the same on every run.
/// </summary>
public sealed class ClipSynth
{
    public const int SampleRate = 22050;

    private readonly float[] samples;
    private readonly bool loops;
    private uint noiseState;

    /// <param name="loops">A loop: what sounds past the end carries on from the start, so the seam is not heard.</param>
    public ClipSynth(float seconds, uint seed = 1, bool loops = false)
    {
        samples = new float[Math.Max(1, (int)(seconds * SampleRate))];
        noiseState = seed == 0 ? 1u : seed;
        this.loops = loops;
    }

    public float Seconds => (float)samples.Length / SampleRate;

    /// <summary>A tone gliding from one pitch to another, with a fast attack and an exponential fade.</summary>
    public ClipSynth Tone(float start, float duration, float fromHz, float toHz, float volume, float decay, Wave wave = Wave.Sine)
    {
        var phase = 0.0;
        var first = (int)(start * SampleRate);
        var count = (int)(duration * SampleRate);
        for (var i = 0; i < count && (loops || first + i < samples.Length); i++)
        {
            var t = (float)i / SampleRate;
            var progress = (float)i / count;
            var hz = fromHz + (toHz - fromHz) * progress;
            phase += hz / SampleRate;
            var envelope = Attack(t) * Release(count - i) * MathF.Exp(-decay * t) * volume;
            samples[(first + i) % samples.Length] += Shape(wave, (float)(phase - Math.Floor(phase))) * envelope;
        }
        return this;
    }

    /// <summary>Noise through a one-pole low-pass whose cut-off glides, shaped by a rise and a fade.</summary>
    public ClipSynth Noise(float start, float duration, float volume, float decay, float fromCutoff = 0.5f, float toCutoff = 0.5f, float rise = 0.004f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(duration * SampleRate);
        var filtered = 0f;
        for (var i = 0; i < count && (loops || first + i < samples.Length); i++)
        {
            var t = (float)i / SampleRate;
            var cutoff = fromCutoff + (toCutoff - fromCutoff) * i / count;
            filtered += (NextNoise() - filtered) * cutoff;
            var envelope = MathF.Min(1f, t / rise) * Release(count - i) * MathF.Exp(-decay * t) * volume;
            samples[(first + i) % samples.Length] += filtered * envelope;
        }
        return this;
    }

    /// <summary>
    /// Scales the clip so its loudest sample reaches the peak, and fades the last milliseconds out (a loop's
    /// end runs on into its start, so it keeps its end).
    /// </summary>
    public AudioClip Build(string name, float peak = 0.8f)
    {
        var loudest = 0f;
        foreach (var sample in samples) loudest = MathF.Max(loudest, MathF.Abs(sample));
        var gain = loudest > 0f ? peak / loudest : 0f;
        var tail = loops ? 0 : Math.Min(samples.Length, SampleRate / 200);
        for (var i = 0; i < samples.Length; i++)
        {
            var fade = i >= samples.Length - tail ? (float)(samples.Length - i) / tail : 1f;
            samples[i] = Math.Clamp(samples[i] * gain * fade, -1f, 1f);
        }
        return new AudioClip(name, SampleRate, samples);
    }

    public enum Wave
    {
        Sine,
        Triangle,
        SoftSquare,
    }

    private static float Attack(float t) => MathF.Min(1f, t / 0.003f);

    // The last few milliseconds of every tone and noise fade to nothing, so a part that ends early never clicks.
    private static float Release(int samplesLeft) => MathF.Min(1f, samplesLeft / (0.004f * SampleRate));

    private static float Shape(Wave wave, float cycle) => wave switch
    {
        Wave.Triangle => 1f - 4f * MathF.Abs(cycle - 0.5f),
        Wave.SoftSquare => MathF.Tanh(MathF.Sin(cycle * MathF.Tau) * 3f),
        _ => MathF.Sin(cycle * MathF.Tau),
    };

    private float NextNoise()
    {
        // xorshift32: cheap and the same everywhere.
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return noiseState / (float)uint.MaxValue * 2f - 1f;
    }
}
