using Hatchling.Engine.Audio;

namespace Hatchling.Content.Audio;

/// <summary>
/// The game's tunes, synthesized once on first use. The island tune is eight bars in C major at a walking
/// pace: a plucked melody over a bouncing bass and soft off-beat chords, looping without a seam.
/// </summary>
public static class GameMusic
{
    private const float BeatsPerMinute = 112f;
    private const int Bars = 8;

    // Beat, length in beats and note (MIDI numbers: 60 is middle C), bar by bar.
    private static readonly (float Beat, float Length, int Note)[] Melody =
    [
        (0, 1, 76), (1, 1, 79), (2, 0.5f, 81), (2.5f, 0.5f, 79), (3, 1, 76),
        (4, 1, 72), (5, 1, 76), (6, 1, 74), (7, 1, 72),
        (8, 1, 69), (9, 1, 72), (10, 1, 77), (11, 0.5f, 76), (11.5f, 0.5f, 74),
        (12, 1.5f, 74), (13.5f, 0.5f, 71), (14, 2, 67),
        (16, 1, 76), (17, 1, 79), (18, 1, 84), (19, 0.5f, 83), (19.5f, 0.5f, 81),
        (20, 1, 79), (21, 1, 76), (22, 1, 81), (23, 1, 79),
        (24, 1, 77), (25, 1, 81), (26, 0.5f, 79), (26.5f, 0.5f, 77), (27, 1, 76),
        (28, 1, 74), (29, 0.5f, 76), (29.5f, 0.5f, 74), (30, 2, 72),
    ];

    // The chord of each bar by its root (C, A minor, F, G, twice), and its third and fifth above.
    private static readonly (int Root, int Third, int Fifth)[] Chords =
    [
        (48, 52, 55), (45, 48, 52), (41, 45, 48), (43, 47, 50),
        (48, 52, 55), (45, 48, 52), (41, 45, 48), (43, 47, 50),
    ];

    private static readonly Lazy<AudioClip> islandTune = new(BuildIslandTune);

    /// <summary>The tune of the islands, played under the effects.</summary>
    public static AudioClip IslandTune => islandTune.Value;

    /// <summary>Every tune; the sound table names them, and a row naming one plays it as the music.</summary>
    public static IReadOnlyList<AudioClip> All => [IslandTune];

    private static AudioClip BuildIslandTune()
    {
        var beat = 60f / BeatsPerMinute;
        var synth = new ClipSynth(Bars * 4 * beat, loops: true);
        foreach (var (start, length, note) in Melody)
        {
            synth.Tone(start * beat, length * beat + 0.25f, Hz(note), Hz(note), 0.5f, 3.2f, ClipSynth.Wave.Triangle);
            // A quiet octave above gives the pluck a little sparkle.
            synth.Tone(start * beat, length * beat, Hz(note + 12), Hz(note + 12), 0.08f, 6f);
        }
        for (var bar = 0; bar < Bars; bar++)
        {
            var (root, third, fifth) = Chords[bar];
            var first = bar * 4 * beat;
            int[] bass = [root - 12, fifth - 12, root - 12, fifth - 12];
            for (var step = 0; step < 4; step++)
            {
                synth.Tone(first + step * beat, beat * 0.95f, Hz(bass[step]), Hz(bass[step]), 0.55f, 2.5f);
            }
            foreach (var offBeat in (ReadOnlySpan<float>)[0.5f, 1.5f, 2.5f, 3.5f])
            {
                foreach (var note in (ReadOnlySpan<int>)[root + 12, third + 12, fifth + 12])
                {
                    synth.Tone(first + offBeat * beat, beat * 0.45f, Hz(note), Hz(note), 0.07f, 9f);
                }
            }
        }
        return synth.Build("island-tune", 0.7f);
    }

    private static float Hz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);
}
