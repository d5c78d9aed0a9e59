using Hatchling.Engine.Audio;

namespace Hatchling.Content.Audio;

/// <summary>The game's sound effects, synthesized once on first use.</summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip> chop = new(() => new ClipSynth(0.2f, 11)
        .Noise(0f, 0.12f, 1f, 30f, 0.55f, 0.15f)
        .Tone(0f, 0.2f, 210f, 120f, 0.9f, 22f, ClipSynth.Wave.Triangle)
        .Build("chop"));

    private static readonly Lazy<AudioClip> pick = new(() => new ClipSynth(0.3f, 23)
        .Noise(0f, 0.03f, 0.8f, 90f, 0.9f, 0.9f)
        .Tone(0f, 0.3f, 1850f, 1800f, 0.6f, 16f)
        .Tone(0f, 0.25f, 2950f, 2900f, 0.35f, 22f)
        .Build("pick", 0.7f));

    private static readonly Lazy<AudioClip> coin = new(() => new ClipSynth(0.36f)
        .Tone(0f, 0.08f, 988f, 988f, 0.6f, 8f, ClipSynth.Wave.SoftSquare)
        .Tone(0.07f, 0.29f, 1319f, 1319f, 0.7f, 9f, ClipSynth.Wave.SoftSquare)
        .Build("coin", 0.6f));

    private static readonly Lazy<AudioClip> pop = new(() => new ClipSynth(0.12f)
        .Tone(0f, 0.12f, 320f, 980f, 1f, 24f)
        .Build("pop"));

    private static readonly Lazy<AudioClip> whoosh = new(() => new ClipSynth(0.38f, 37)
        .Noise(0f, 0.38f, 1f, 4f, 0.03f, 0.35f, rise: 0.16f)
        .Build("whoosh", 0.6f));

    private static readonly Lazy<AudioClip> hit = new(() => new ClipSynth(0.22f, 51)
        .Tone(0f, 0.22f, 150f, 55f, 1f, 14f)
        .Noise(0f, 0.06f, 0.7f, 45f, 0.5f, 0.2f)
        .Build("hit"));

    private static readonly Lazy<AudioClip> levelUp = new(() => new ClipSynth(0.75f)
        .Tone(0f, 0.16f, 523f, 523f, 0.6f, 6f, ClipSynth.Wave.Triangle)
        .Tone(0.11f, 0.16f, 659f, 659f, 0.6f, 6f, ClipSynth.Wave.Triangle)
        .Tone(0.22f, 0.16f, 784f, 784f, 0.6f, 6f, ClipSynth.Wave.Triangle)
        .Tone(0.33f, 0.42f, 1047f, 1047f, 0.8f, 5f, ClipSynth.Wave.Triangle)
        .Build("level-up", 0.7f));

    /// <summary>An axe biting into wood.</summary>
    public static AudioClip Chop => chop.Value;

    /// <summary>A pick ringing on stone.</summary>
    public static AudioClip Pick => pick.Value;

    public static AudioClip Coin => coin.Value;

    /// <summary>Something appearing or landing in the bag.</summary>
    public static AudioClip Pop => pop.Value;

    /// <summary>A swing through the air.</summary>
    public static AudioClip Whoosh => whoosh.Value;

    /// <summary>A blow in battle.</summary>
    public static AudioClip Hit => hit.Value;

    public static AudioClip LevelUp => levelUp.Value;

    /// <summary>Every sound of the game, for the output to prepare before play.</summary>
    public static IReadOnlyList<AudioClip> All => [Chop, Pick, Coin, Pop, Whoosh, Hit, LevelUp];
}
