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

    private static readonly Lazy<AudioClip> crystal = new(() => new ClipSynth(0.35f, 61)
        .Noise(0f, 0.02f, 0.5f, 120f, 0.9f, 0.9f)
        .Tone(0f, 0.35f, 2093f, 2093f, 0.6f, 11f)
        .Tone(0f, 0.3f, 3136f, 3136f, 0.35f, 14f)
        .Tone(0.01f, 0.25f, 4186f, 4186f, 0.2f, 18f)
        .Build("crystal", 0.6f));

    private static readonly Lazy<AudioClip> breaking = new(() => new ClipSynth(0.42f, 71)
        .Noise(0f, 0.16f, 1f, 18f, 0.7f, 0.08f)
        .Noise(0.05f, 0.12f, 0.6f, 30f, 0.5f, 0.1f)
        .Tone(0f, 0.42f, 110f, 48f, 1f, 9f, ClipSynth.Wave.Triangle)
        .Build("break", 0.75f));

    private static readonly Lazy<AudioClip> regrow = new(() => new ClipSynth(0.45f, 83)
        .Tone(0f, 0.3f, 392f, 784f, 0.7f, 7f, ClipSynth.Wave.Triangle)
        .Tone(0.12f, 0.33f, 784f, 1175f, 0.35f, 9f)
        .Noise(0f, 0.45f, 0.12f, 6f, 0.3f, 0.6f, rise: 0.1f)
        .Build("regrow", 0.6f));

    private static readonly Lazy<AudioClip> land = new(() => new ClipSynth(0.1f, 91)
        .Tone(0f, 0.1f, 300f, 150f, 1f, 30f)
        .Noise(0f, 0.03f, 0.3f, 80f, 0.4f, 0.2f)
        .Build("land", 0.7f));

    private static readonly Lazy<AudioClip> gulp = new(() => new ClipSynth(0.16f)
        .Tone(0f, 0.16f, 520f, 170f, 1f, 14f)
        .Tone(0.05f, 0.11f, 260f, 120f, 0.5f, 20f, ClipSynth.Wave.Triangle)
        .Build("gulp", 0.7f));

    private static readonly Lazy<AudioClip> pile = new(() => new ClipSynth(0.5f)
        .Tone(0f, 0.12f, 1319f, 1319f, 0.5f, 16f, ClipSynth.Wave.SoftSquare)
        .Tone(0.06f, 0.12f, 1568f, 1568f, 0.5f, 16f, ClipSynth.Wave.SoftSquare)
        .Tone(0.12f, 0.12f, 1760f, 1760f, 0.5f, 16f, ClipSynth.Wave.SoftSquare)
        .Tone(0.18f, 0.32f, 2093f, 2093f, 0.6f, 9f, ClipSynth.Wave.SoftSquare)
        .Build("pile", 0.55f));

    private static readonly Lazy<AudioClip> bagFull = new(() => new ClipSynth(0.36f)
        .Tone(0f, 0.16f, 440f, 440f, 0.7f, 6f, ClipSynth.Wave.SoftSquare)
        .Tone(0.15f, 0.21f, 311f, 300f, 0.7f, 8f, ClipSynth.Wave.SoftSquare)
        .Build("bag-full", 0.55f));

    private static readonly Lazy<AudioClip> click = new(() => new ClipSynth(0.05f, 97)
        .Tone(0f, 0.05f, 1700f, 1200f, 0.8f, 70f, ClipSynth.Wave.Triangle)
        .Noise(0f, 0.015f, 0.3f, 150f, 0.8f, 0.8f)
        .Build("click", 0.6f));

    private static readonly Lazy<AudioClip> pauseIn = new(() => new ClipSynth(0.3f)
        .Tone(0f, 0.14f, 659f, 659f, 0.7f, 10f, ClipSynth.Wave.Triangle)
        .Tone(0.09f, 0.21f, 988f, 988f, 0.7f, 9f, ClipSynth.Wave.Triangle)
        .Build("pause-in", 0.6f));

    private static readonly Lazy<AudioClip> pauseOut = new(() => new ClipSynth(0.3f)
        .Tone(0f, 0.14f, 988f, 988f, 0.7f, 10f, ClipSynth.Wave.Triangle)
        .Tone(0.09f, 0.21f, 659f, 659f, 0.7f, 9f, ClipSynth.Wave.Triangle)
        .Build("pause-out", 0.6f));

    private static readonly Lazy<AudioClip> adOpen = new(() => new ClipSynth(0.4f, 103)
        .Noise(0f, 0.3f, 0.5f, 5f, 0.05f, 0.4f, rise: 0.2f)
        .Tone(0.05f, 0.3f, 392f, 784f, 0.6f, 8f, ClipSynth.Wave.Triangle)
        .Build("ad-open", 0.6f));

    private static readonly Lazy<AudioClip> adReward = new(() => new ClipSynth(0.8f)
        .Tone(0f, 0.14f, 784f, 784f, 0.6f, 8f, ClipSynth.Wave.SoftSquare)
        .Tone(0.1f, 0.14f, 988f, 988f, 0.6f, 8f, ClipSynth.Wave.SoftSquare)
        .Tone(0.2f, 0.14f, 1175f, 1175f, 0.6f, 8f, ClipSynth.Wave.SoftSquare)
        .Tone(0.3f, 0.5f, 1568f, 1568f, 0.7f, 5f, ClipSynth.Wave.Triangle)
        .Tone(0.3f, 0.5f, 2349f, 2349f, 0.25f, 7f)
        .Build("ad-reward", 0.65f));

    private static readonly Lazy<AudioClip> adClose = new(() => new ClipSynth(0.25f, 107)
        .Tone(0f, 0.2f, 880f, 330f, 0.7f, 12f, ClipSynth.Wave.Triangle)
        .Noise(0f, 0.2f, 0.25f, 10f, 0.1f, 0.5f)
        .Build("ad-close", 0.55f));

    private static readonly Lazy<AudioClip> snap = new(() => new ClipSynth(0.16f, 113)
        .Noise(0f, 0.04f, 1f, 70f, 0.9f, 0.6f)
        .Tone(0f, 0.14f, 420f, 140f, 0.9f, 26f, ClipSynth.Wave.Triangle)
        .Build("snap", 0.75f));

    private static readonly Lazy<AudioClip> yelp = new(() => new ClipSynth(0.22f, 127)
        .Tone(0f, 0.2f, 720f, 460f, 0.7f, 12f, ClipSynth.Wave.SoftSquare)
        .Tone(0.02f, 0.18f, 1080f, 690f, 0.25f, 14f, ClipSynth.Wave.Triangle)
        .Build("yelp", 0.5f));

    private static readonly Lazy<AudioClip> unitDeath = new(() => new ClipSynth(0.7f, 131)
        .Tone(0f, 0.45f, 330f, 110f, 0.7f, 5f, ClipSynth.Wave.SoftSquare)
        .Tone(0.35f, 0.35f, 90f, 45f, 1f, 10f, ClipSynth.Wave.Triangle)
        .Noise(0.35f, 0.2f, 0.6f, 20f, 0.3f, 0.1f)
        .Build("unit-death", 0.7f));

    private static readonly Lazy<AudioClip> coinBurst = new(() => new ClipSynth(0.6f, 137)
        .Noise(0f, 0.06f, 0.5f, 60f, 0.8f, 0.5f)
        .Tone(0.02f, 0.1f, 1568f, 1568f, 0.5f, 14f, ClipSynth.Wave.SoftSquare)
        .Tone(0.09f, 0.1f, 1319f, 1319f, 0.5f, 14f, ClipSynth.Wave.SoftSquare)
        .Tone(0.16f, 0.1f, 1760f, 1760f, 0.5f, 14f, ClipSynth.Wave.SoftSquare)
        .Tone(0.23f, 0.1f, 1480f, 1480f, 0.45f, 14f, ClipSynth.Wave.SoftSquare)
        .Tone(0.3f, 0.3f, 2093f, 2093f, 0.55f, 8f, ClipSynth.Wave.SoftSquare)
        .Build("coin-burst", 0.6f));

    private static readonly Lazy<AudioClip> roar = new(() => new ClipSynth(0.5f, 149)
        .Noise(0f, 0.5f, 1f, 3f, 0.12f, 0.5f, rise: 0.08f)
        .Tone(0f, 0.5f, 95f, 80f, 0.45f, 2f, ClipSynth.Wave.SoftSquare)
        .Build("roar", 0.65f));

    /// <summary>Jaws snapping shut on a bite.</summary>
    public static AudioClip Snap => snap.Value;

    /// <summary>The cry of a bitten creature.</summary>
    public static AudioClip Yelp => yelp.Value;

    /// <summary>A falling groan and the thud of a body.</summary>
    public static AudioClip UnitDeath => unitDeath.Value;

    /// <summary>Coins bursting out and jingling down.</summary>
    public static AudioClip CoinBurst => coinBurst.Value;

    /// <summary>The rush of a fire breath, played again and again while it lasts.</summary>
    public static AudioClip Roar => roar.Value;
    private static readonly Lazy<AudioClip> battleHorn = new(() => new ClipSynth(1.1f, 113)
        .Tone(0f, 0.45f, 196f, 200f, 0.7f, 2.5f, ClipSynth.Wave.SoftSquare)
        .Tone(0f, 0.45f, 294f, 298f, 0.35f, 2.5f, ClipSynth.Wave.Triangle)
        .Tone(0.42f, 0.68f, 262f, 266f, 0.8f, 2f, ClipSynth.Wave.SoftSquare)
        .Tone(0.42f, 0.68f, 392f, 396f, 0.4f, 2f, ClipSynth.Wave.Triangle)
        .Noise(0f, 0.12f, 0.2f, 20f, 0.05f, 0.2f)
        .Build("battle-horn", 0.7f));

    private static readonly Lazy<AudioClip> winFanfare = new(() => new ClipSynth(1.3f)
        .Tone(0f, 0.15f, 523f, 523f, 0.6f, 5f, ClipSynth.Wave.SoftSquare)
        .Tone(0.14f, 0.15f, 659f, 659f, 0.6f, 5f, ClipSynth.Wave.SoftSquare)
        .Tone(0.28f, 0.15f, 784f, 784f, 0.6f, 5f, ClipSynth.Wave.SoftSquare)
        .Tone(0.42f, 0.85f, 1047f, 1047f, 0.75f, 2.5f, ClipSynth.Wave.Triangle)
        .Tone(0.42f, 0.85f, 659f, 659f, 0.35f, 2.5f, ClipSynth.Wave.Triangle)
        .Tone(0.42f, 0.85f, 784f, 784f, 0.35f, 2.5f, ClipSynth.Wave.Triangle)
        .Build("win-fanfare", 0.7f));

    private static readonly Lazy<AudioClip> loseSting = new(() => new ClipSynth(1f)
        .Tone(0f, 0.3f, 392f, 392f, 0.6f, 4f, ClipSynth.Wave.Triangle)
        .Tone(0.28f, 0.3f, 370f, 370f, 0.6f, 4f, ClipSynth.Wave.Triangle)
        .Tone(0.56f, 0.44f, 349f, 300f, 0.7f, 3f, ClipSynth.Wave.Triangle)
        .Build("lose-sting", 0.6f));

    private static readonly Lazy<AudioClip> dockChime = new(() => new ClipSynth(1.1f)
        .Tone(0f, 0.6f, 1319f, 1319f, 0.5f, 4f)
        .Tone(0.12f, 0.6f, 1568f, 1568f, 0.5f, 4f)
        .Tone(0.24f, 0.8f, 2093f, 2093f, 0.5f, 3f)
        .Tone(0.24f, 0.8f, 1047f, 1047f, 0.3f, 3f, ClipSynth.Wave.Triangle)
        .Build("dock-chime", 0.6f));
    private static readonly Lazy<AudioClip> helperCall = new(() => new ClipSynth(0.6f)
        .Tone(0f, 0.16f, 660f, 990f, 0.5f, 3f, ClipSynth.Wave.Triangle)
        .Tone(0.2f, 0.34f, 880f, 1320f, 0.5f, 3f, ClipSynth.Wave.Triangle)
        .Build("helper-call", 0.6f));
    private static readonly Lazy<AudioClip> helperDone = new(() => new ClipSynth(0.65f)
        .Tone(0f, 0.2f, 1175f, 1175f, 0.45f, 4f, ClipSynth.Wave.Triangle)
        .Tone(0.2f, 0.4f, 880f, 784f, 0.45f, 3f, ClipSynth.Wave.Triangle)
        .Build("helper-done", 0.6f));
    private static readonly Lazy<AudioClip> crack = new(() => new ClipSynth(0.4f, 113)
        .Noise(0f, 0.05f, 0.9f, 70f, 0.8f, 0.7f)
        .Noise(0.08f, 0.05f, 0.7f, 60f, 0.7f, 0.6f)
        .Tone(0.12f, 0.28f, 520f, 1040f, 0.6f, 9f, ClipSynth.Wave.Triangle)
        .Build("crack", 0.65f));

    private static readonly Lazy<AudioClip> thunk = new(() => new ClipSynth(0.24f, 157)
        .Tone(0f, 0.2f, 180f, 90f, 1f, 18f, ClipSynth.Wave.Triangle)
        .Tone(0f, 0.1f, 420f, 260f, 0.35f, 30f)
        .Noise(0f, 0.05f, 0.6f, 35f, 0.35f, 0.12f)
        .Build("thunk", 0.75f));

    private static readonly Lazy<AudioClip> sparkle = new(() => new ClipSynth(0.7f, 163)
        .Tone(0f, 0.25f, 2637f, 2637f, 0.4f, 10f)
        .Tone(0.08f, 0.25f, 3136f, 3136f, 0.35f, 10f)
        .Tone(0.16f, 0.3f, 3520f, 3520f, 0.3f, 9f)
        .Tone(0.26f, 0.44f, 4186f, 4186f, 0.3f, 7f)
        .Noise(0f, 0.7f, 0.08f, 5f, 0.6f, 0.9f, rise: 0.05f)
        .Build("sparkle", 0.55f));

    private static readonly Lazy<AudioClip> chestOpen = new(() => new ClipSynth(0.6f, 167)
        .Tone(0f, 0.32f, 140f, 260f, 0.55f, 4f, ClipSynth.Wave.SoftSquare)
        .Noise(0f, 0.3f, 0.25f, 12f, 0.2f, 0.35f)
        .Tone(0.3f, 0.3f, 784f, 1568f, 0.5f, 8f, ClipSynth.Wave.Triangle)
        .Build("chest-open", 0.65f));

    private static readonly Lazy<AudioClip> coinShower = new(() => new ClipSynth(1.1f, 173)
        .Tone(0f, 0.1f, 1568f, 1568f, 0.45f, 14f, ClipSynth.Wave.SoftSquare)
        .Tone(0.08f, 0.1f, 1976f, 1976f, 0.45f, 14f, ClipSynth.Wave.SoftSquare)
        .Tone(0.17f, 0.1f, 1760f, 1760f, 0.45f, 14f, ClipSynth.Wave.SoftSquare)
        .Tone(0.27f, 0.1f, 2093f, 2093f, 0.45f, 14f, ClipSynth.Wave.SoftSquare)
        .Tone(0.38f, 0.1f, 1865f, 1865f, 0.4f, 14f, ClipSynth.Wave.SoftSquare)
        .Tone(0.5f, 0.1f, 2349f, 2349f, 0.4f, 14f, ClipSynth.Wave.SoftSquare)
        .Tone(0.63f, 0.1f, 2093f, 2093f, 0.35f, 14f, ClipSynth.Wave.SoftSquare)
        .Tone(0.77f, 0.33f, 2637f, 2637f, 0.45f, 8f, ClipSynth.Wave.SoftSquare)
        .Noise(0f, 0.9f, 0.12f, 40f, 0.6f, 0.5f)
        .Build("coin-shower", 0.6f));

    /// <summary>A blow on a wooden chest: a dull knock.</summary>
    public static AudioClip Thunk => thunk.Value;

    /// <summary>A reward glinting into view: high bells over a soft hiss.</summary>
    public static AudioClip Sparkle => sparkle.Value;

    /// <summary>A lid creaking up and a bright rising note.</summary>
    public static AudioClip ChestOpen => chestOpen.Value;

    /// <summary>Many coins pouring out, jingling as they fall.</summary>
    public static AudioClip CoinShower => coinShower.Value;

    /// <summary>An egg shell breaking open and a little chirp.</summary>
    public static AudioClip Crack => crack.Value;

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

    /// <summary>A tool ringing on a crystal.</summary>
    public static AudioClip Crystal => crystal.Value;

    /// <summary>A tree, stone or crystal giving way: a crack and a thud.</summary>
    public static AudioClip Break => breaking.Value;

    /// <summary>Something growing back: a soft rising sparkle.</summary>
    public static AudioClip Regrow => regrow.Value;

    /// <summary>A piece landing with the character.</summary>
    public static AudioClip Land => land.Value;

    /// <summary>A piece swallowed by a selling crate.</summary>
    public static AudioClip Gulp => gulp.Value;

    /// <summary>A heap of coins taken at once.</summary>
    public static AudioClip Pile => pile.Value;

    /// <summary>No room left: two falling notes.</summary>
    public static AudioClip BagFull => bagFull.Value;

    public static AudioClip Click => click.Value;

    /// <summary>The pause card opening: two rising notes.</summary>
    public static AudioClip PauseIn => pauseIn.Value;

    /// <summary>The pause card closing: the same notes falling.</summary>
    public static AudioClip PauseOut => pauseOut.Value;

    /// <summary>An advertisement card sliding over the game: a soft swell and a rising note.</summary>
    public static AudioClip AdOpen => adOpen.Value;

    /// <summary>A rewarded advertisement paid out: a bright climbing chime.</summary>
    public static AudioClip AdReward => adReward.Value;

    /// <summary>An advertisement card going away: a falling note.</summary>
    public static AudioClip AdClose => adClose.Value;

    /// <summary>The dinosaurs sent in: a low two-note horn.</summary>
    public static AudioClip BattleHorn => battleHorn.Value;

    /// <summary>A battle area won: a rising run into a held chord.</summary>
    public static AudioClip WinFanfare => winFanfare.Value;

    /// <summary>An attack lost: three notes sinking.</summary>
    public static AudioClip LoseSting => loseSting.Value;

    /// <summary>The dock to the next island appearing: bright bells.</summary>
    public static AudioClip DockChime => dockChime.Value;

    private static readonly Lazy<AudioClip> popupOpen = new(() => new ClipSynth(0.32f, 157)
        .Noise(0f, 0.08f, 0.35f, 40f, 0.4f, 0.6f, rise: 0.04f)
        .Tone(0.02f, 0.14f, 523f, 880f, 0.6f, 10f, ClipSynth.Wave.Triangle)
        .Tone(0.12f, 0.2f, 1319f, 1319f, 0.45f, 9f, ClipSynth.Wave.Triangle)
        .Build("popup-open", 0.6f));

    private static readonly Lazy<AudioClip> popupClose = new(() => new ClipSynth(0.2f, 163)
        .Tone(0f, 0.16f, 784f, 392f, 0.6f, 14f, ClipSynth.Wave.Triangle)
        .Noise(0f, 0.05f, 0.2f, 60f, 0.5f, 0.6f)
        .Build("popup-close", 0.5f));

    private static readonly Lazy<AudioClip> rewardTake = new(() => new ClipSynth(0.55f)
        .Tone(0f, 0.1f, 659f, 659f, 0.6f, 10f, ClipSynth.Wave.SoftSquare)
        .Tone(0.07f, 0.1f, 988f, 988f, 0.6f, 10f, ClipSynth.Wave.SoftSquare)
        .Tone(0.14f, 0.4f, 1319f, 1319f, 0.7f, 6f, ClipSynth.Wave.Triangle)
        .Tone(0.14f, 0.35f, 1976f, 1976f, 0.2f, 9f)
        .Build("reward-take", 0.6f));

    /// <summary>A reward window popping up: a soft puff and a rising ping.</summary>
    public static AudioClip PopupOpen => popupOpen.Value;

    /// <summary>A reward window going away: a short falling note.</summary>
    public static AudioClip PopupClose => popupClose.Value;

    /// <summary>The reward button of a window pressed: a quick bright fanfare.</summary>
    public static AudioClip RewardTake => rewardTake.Value;

    /// <summary>The helper's whistle as it sets off to gather: two rising notes.</summary>
    public static AudioClip HelperCall => helperCall.Value;

    /// <summary>The helper's work is done: a note and a falling one.</summary>
    public static AudioClip HelperDone => helperDone.Value;

    private static readonly Lazy<AudioClip> boosterPop = new(() => new ClipSynth(0.45f, 157)
        .Noise(0f, 0.3f, 0.6f, 9f, 0.15f, 0.6f, 0.05f)
        .Tone(0.05f, 0.35f, 440f, 1320f, 0.55f, 6f, ClipSynth.Wave.Triangle)
        .Tone(0.2f, 0.25f, 1760f, 1760f, 0.3f, 12f)
        .Build("booster-pop", 0.65f));

    private static readonly Lazy<AudioClip> boosterChime = new(() => new ClipSynth(0.7f)
        .Tone(0f, 0.35f, 1568f, 1568f, 0.5f, 7f)
        .Tone(0.09f, 0.4f, 2093f, 2093f, 0.5f, 6f)
        .Tone(0.18f, 0.5f, 2637f, 2637f, 0.45f, 5f)
        .Tone(0.18f, 0.5f, 1319f, 1319f, 0.25f, 5f, ClipSynth.Wave.Triangle)
        .Build("booster-chime", 0.6f));

    private static readonly Lazy<AudioClip> powerUp = new(() => new ClipSynth(0.8f)
        .Tone(0f, 0.55f, 220f, 880f, 0.6f, 2.5f, ClipSynth.Wave.SoftSquare)
        .Tone(0f, 0.55f, 330f, 1320f, 0.3f, 2.5f, ClipSynth.Wave.Triangle)
        .Tone(0.5f, 0.3f, 1760f, 1760f, 0.35f, 9f)
        .Build("power-up", 0.65f));

    private static readonly Lazy<AudioClip> powerDown = new(() => new ClipSynth(0.7f)
        .Tone(0f, 0.65f, 880f, 196f, 0.6f, 3f, ClipSynth.Wave.SoftSquare)
        .Tone(0f, 0.65f, 660f, 147f, 0.25f, 3f, ClipSynth.Wave.Triangle)
        .Build("power-down", 0.55f));

    /// <summary>A booster springing out of a struck target: an airy rush rising into a glint.</summary>
    public static AudioClip BoosterPop => boosterPop.Value;

    /// <summary>A booster taken: three bright bells.</summary>
    public static AudioClip BoosterChime => boosterChime.Value;

    /// <summary>A booster's effect beginning on the character: a sweep up that ends in a sparkle.</summary>
    public static AudioClip PowerUp => powerUp.Value;

    /// <summary>A booster's effect running out: a sweep down.</summary>
    public static AudioClip PowerDown => powerDown.Value;

    private static readonly Lazy<AudioClip> barSlideIn = new(() => new ClipSynth(0.26f, 181)
        .Noise(0f, 0.22f, 0.5f, 6f, 0.05f, 0.4f, rise: 0.12f)
        .Tone(0.08f, 0.16f, 660f, 990f, 0.45f, 12f, ClipSynth.Wave.Triangle)
        .Build("bar-slide-in", 0.55f));

    private static readonly Lazy<AudioClip> barSlideOut = new(() => new ClipSynth(0.24f, 191)
        .Noise(0f, 0.2f, 0.45f, 6f, 0.05f, 0.4f, rise: 0.04f)
        .Tone(0.02f, 0.16f, 990f, 620f, 0.4f, 12f, ClipSynth.Wave.Triangle)
        .Build("bar-slide-out", 0.5f));

    private static readonly Lazy<AudioClip> switchFlick = new(() => new ClipSynth(0.09f, 193)
        .Noise(0f, 0.02f, 0.5f, 160f, 0.9f, 0.9f)
        .Tone(0.01f, 0.08f, 1480f, 1480f, 0.5f, 40f, ClipSynth.Wave.SoftSquare)
        .Build("switch-flick", 0.55f));

    private static readonly Lazy<AudioClip> starTick = new(() => new ClipSynth(0.22f)
        .Tone(0f, 0.22f, 2349f, 2349f, 0.5f, 16f)
        .Tone(0f, 0.18f, 3520f, 3520f, 0.25f, 22f)
        .Build("star-tick", 0.55f));

    /// <summary>The settings bar gliding in: a soft rush and a rising note.</summary>
    public static AudioClip BarSlideIn => barSlideIn.Value;

    /// <summary>The settings bar gliding away: a rush and a falling note.</summary>
    public static AudioClip BarSlideOut => barSlideOut.Value;

    /// <summary>A switch of the settings bar flicked: a short click with a tone.</summary>
    public static AudioClip SwitchFlick => switchFlick.Value;

    /// <summary>A star of the rating lighting up: a bright little bell.</summary>
    public static AudioClip StarTick => starTick.Value;
    private static readonly Lazy<AudioClip> dressUp = new(() => new ClipSynth(0.6f, 173)
        .Noise(0f, 0.3f, 0.5f, 5f, 0.05f, 0.35f, rise: 0.12f)
        .Tone(0.08f, 0.12f, 784f, 1175f, 0.5f, 10f, ClipSynth.Wave.Triangle)
        .Tone(0.18f, 0.12f, 988f, 1568f, 0.5f, 10f, ClipSynth.Wave.Triangle)
        .Tone(0.28f, 0.32f, 2093f, 2093f, 0.35f, 8f)
        .Build("dress-up", 0.6f));

    /// <summary>A new outfit put on: a swish of cloth rising into a twinkle.</summary>
    public static AudioClip DressUp => dressUp.Value;
    private static readonly Lazy<AudioClip> outfitFanfare = new(() => new ClipSynth(0.95f)
        .Tone(0f, 0.14f, 784f, 784f, 0.55f, 7f, ClipSynth.Wave.SoftSquare)
        .Tone(0.1f, 0.14f, 988f, 988f, 0.55f, 7f, ClipSynth.Wave.SoftSquare)
        .Tone(0.2f, 0.14f, 1175f, 1175f, 0.55f, 7f, ClipSynth.Wave.SoftSquare)
        .Tone(0.3f, 0.6f, 1568f, 1568f, 0.7f, 4f, ClipSynth.Wave.Triangle)
        .Tone(0.3f, 0.6f, 1175f, 1175f, 0.35f, 4f, ClipSynth.Wave.Triangle)
        .Tone(0.34f, 0.5f, 2349f, 2349f, 0.2f, 6f)
        .Build("outfit-fanfare", 0.65f));

    private static readonly Lazy<AudioClip> outfitTick = new(() => new ClipSynth(0.09f, 173)
        .Tone(0f, 0.09f, 2200f, 2600f, 0.7f, 45f, ClipSynth.Wave.Triangle)
        .Noise(0f, 0.02f, 0.25f, 120f, 0.9f, 0.9f)
        .Build("outfit-tick", 0.55f));

    private static readonly Lazy<AudioClip> pageSwipe = new(() => new ClipSynth(0.26f, 179)
        .Noise(0f, 0.26f, 0.9f, 7f, 0.08f, 0.5f, rise: 0.06f)
        .Tone(0.02f, 0.18f, 420f, 620f, 0.2f, 14f, ClipSynth.Wave.Triangle)
        .Build("page-swipe", 0.55f));

    /// <summary>An outfit opened in the clothes shop: a climbing run into a bright held chord.</summary>
    public static AudioClip OutfitFanfare => outfitFanfare.Value;

    /// <summary>An outfit chosen: a light high tick.</summary>
    public static AudioClip OutfitTick => outfitTick.Value;

    /// <summary>The clothes shop turning a page: a quick airy swish.</summary>
    public static AudioClip PageSwipe => pageSwipe.Value;

    /// <summary>Every sound effect of the game; the sound table names them.</summary>
    private static readonly Lazy<AudioClip> stepDone = new(() => new ClipSynth(0.6f)
        .Tone(0f, 0.12f, 784f, 784f, 0.5f, 7f, ClipSynth.Wave.Triangle)
        .Tone(0.1f, 0.12f, 1047f, 1047f, 0.5f, 7f, ClipSynth.Wave.Triangle)
        .Tone(0.2f, 0.4f, 1568f, 1568f, 0.55f, 5f, ClipSynth.Wave.Triangle)
        .Tone(0.2f, 0.4f, 2093f, 2093f, 0.2f, 7f)
        .Build("step-done", 0.6f));

    /// <summary>A tutorial step is done: three bright rising notes, the last with a sparkle on top.</summary>
    public static AudioClip StepDone => stepDone.Value;

    public static IReadOnlyList<AudioClip> All => [Chop, Pick, Coin, Pop, Whoosh, Hit, LevelUp, Crystal, Break, Regrow, Land, Gulp, Pile, BagFull, Click, PauseIn, PauseOut,
        Snap, Yelp, UnitDeath, CoinBurst, Roar, BattleHorn, WinFanfare, LoseSting, DockChime, Crack, Thunk, Sparkle, ChestOpen, CoinShower,
        PopupOpen, PopupClose, RewardTake, HelperCall, HelperDone,
        BoosterPop, BoosterChime, PowerUp, PowerDown,
        BarSlideIn, BarSlideOut, SwitchFlick, StarTick,
        DressUp, OutfitFanfare, OutfitTick, PageSwipe, StepDone];
}
