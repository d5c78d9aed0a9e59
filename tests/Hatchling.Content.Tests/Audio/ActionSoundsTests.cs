/*
 * Triggers game actions on a started first island and checks, through the audio system's Played
 * event, which effects sound, how often and when. The table pairs an action with a delegate that
 * brings it about and the effect names expected for it. A test takes a fresh play from StartPlay,
 * subscribes, and only then steps the world, so what sounded during the start is not collected.
 * The recording test also writes the run to a wave file and compares its samples, read back by
 * ReadWave and measured by Rms and Peak, with the frames in which Played fired.
 */
using System.Numerics;
using Hatchling.Content.Audio;
using Hatchling.Engine;
using Hatchling.Engine.Audio;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;

namespace Hatchling.Content.Tests.Audio;

/// <summary>The shipped sound table in a started game: what a player hears for each action of the first island.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ActionSoundsTests
{
    private const float Frame = IslandPlay.Frame;

    /// <summary>The first island, loaded and past the start screen's fade, so play has begun.</summary>
    private static IslandPlay StartPlay()
    {
        // The caller owns the play and disposes it. These 60 steps run before a test can subscribe
        // to Played, so a list filled later starts empty whatever the start itself played.
        var play = new IslandPlay(0);
        play.Session.World.StepFrames(60, Frame);
        return play;
    }

    /// <summary>
    /// The delegate is handed the audio system because the pause card's sounds are cues played on
    /// it directly; the rows that go through the static EventManager ignore it. The names stand in
    /// the order they are heard, as the test compares sequences: a sale must give gulp before coin.
    /// </summary>
    public static TheoryData<string, Action<AudioSystem>, string[]> Actions => new()
    {
        // Action, how the game tells of it, the effects heard for it once.
        { "a tool strikes a tree", _ => EventManager.TriggerEvent(ResourceEvents.HitBoosterResource, AttackTargetType.Wood, Vector3.Zero), ["chop"] },
        { "a tool strikes a stone", _ => EventManager.TriggerEvent(ResourceEvents.HitBoosterResource, AttackTargetType.Stone, Vector3.Zero), ["pick"] },
        { "a tool strikes a crystal", _ => EventManager.TriggerEvent(ResourceEvents.HitBoosterResource, AttackTargetType.EggCrystal, Vector3.Zero), ["crystal"] },
        { "a tree breaks", _ => EventManager.TriggerEvent(ResourceEvents.ResourceBroken, AttackTargetType.Wood), ["break"] },
        { "a stone breaks", _ => EventManager.TriggerEvent(ResourceEvents.ResourceBroken, AttackTargetType.Stone), ["break"] },
        { "a crystal breaks", _ => EventManager.TriggerEvent(ResourceEvents.ResourceBroken, AttackTargetType.EggCrystal), ["break"] },
        { "a tree grows back", _ => EventManager.TriggerEvent(ResourceEvents.ResourceRegrown, AttackTargetType.Wood), ["regrow"] },
        { "a stone grows back", _ => EventManager.TriggerEvent(ResourceEvents.ResourceRegrown, AttackTargetType.Stone), ["regrow"] },
        { "a piece of wood lands", _ => EventManager.TriggerEvent(ResourceEvents.PieceLanded, ResourceType.Wood), ["land"] },
        { "a piece of stone lands", _ => EventManager.TriggerEvent(ResourceEvents.PieceLanded, ResourceType.Stone), ["land"] },
        { "wood goes into a selling crate and coins reach the counter", _ => EventManager.TriggerEvent(ResourceEvents.ResourceSold, ResourceType.Wood), ["gulp", "coin"] },
        { "stone goes into a selling crate and coins reach the counter", _ => EventManager.TriggerEvent(ResourceEvents.ResourceSold, ResourceType.Stone), ["gulp", "coin"] },
        { "a money pile is taken", _ => EventManager.TriggerEvent(ResourceEvents.AddMoneyResource), ["pile"] },
        { "the bag is full", _ => EventManager.TriggerEvent(PlayerEvents.BagFull), ["bag-full"] },
        { "a new outfit is put on", _ => EventManager.TriggerEvent(PlayerEvents.OutfitChanged), ["dress-up"] },
        { "a button is pressed", _ => EventManager.TriggerEvent(InputEvents.ClickButton), ["click"] },
        { "an upgrade is bought", _ => EventManager.TriggerEvent(UIEvents.UpgradeSkill, UpgradeType.PlayerHealth, 1), ["level-up"] },
        { "an upgrade shop opens", _ => EventManager.TriggerEvent(UIEvents.ChangeShopState, UpgradeShopType.Move, true), ["whoosh"] },
        { "the pause card opens", audio => audio.PlayCue(HostCues.PauseOpened), ["pause-in"] },
        { "the pause card closes", audio => audio.PlayCue(HostCues.PauseClosed), ["pause-out"] },
        { "the dinosaurs are sent in", _ => EventManager.TriggerEvent(CoreLevelEvents.StartBattle), ["battle-horn"] },
        { "a battle area is won", _ => EventManager.TriggerEvent(CoreLevelEvents.EndBattle, true), ["win-fanfare"] },
        { "an attack is lost", _ => EventManager.TriggerEvent(CoreLevelEvents.EndBattle, false), ["lose-sting"] },
        { "the dock to the next island appears", _ => EventManager.TriggerEvent(CoreLevelEvents.NextLevelShown), ["dock-chime"] },
        { "the settings bar slides in", _ => EventManager.TriggerEvent(SettingsEvents.SettingBarOpened), ["bar-slide-in"] },
        { "the settings bar slides away", _ => EventManager.TriggerEvent(SettingsEvents.SettingBarClosed), ["bar-slide-out"] },
        { "a switch of the settings bar flips", _ => EventManager.TriggerEvent(SettingsEvents.SettingSwitched), ["switch-flick"] },
        { "the rating window opens", _ => EventManager.TriggerEvent(SettingsEvents.RateWindowOpened), ["popup-open"] },
        { "a star of the rating is chosen", _ => EventManager.TriggerEvent(SettingsEvents.RateStarChosen), ["star-tick"] },
        { "the rating window goes", _ => EventManager.TriggerEvent(SettingsEvents.RateWindowClosed), ["popup-close"] },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void Each_action_of_the_first_island_plays_its_sound_once_each_time(string action, Action<AudioSystem> happen, string[] heard)
    {
        using var play = StartPlay();
        var session = play.Session;
        var audio = session.World.GetSystem<AudioSystem>();
        var effects = new List<string>();
        // The handler sees music as well as effects, so it filters by bus; otherwise the island
        // tune could slip in among the names.
        audio.Played += command =>
        {
            if (command.Bus == AudioBus.Effects) effects.Add(command.Clip!.Name);
        };

        // The action happens twice with 20 steps after each, which shows that its sound comes
        // again and gives late sounds time to arrive before the comparison.
        happen(audio);
        session.World.StepFrames(20, Frame);
        happen(audio);
        session.World.StepFrames(20, Frame);

        // The expected names are doubled to match the two rounds: a sale must be heard as gulp,
        // coin, gulp, coin. A missing, extra or swapped effect fails.
        Assert.True(heard.Concat(heard).SequenceEqual(effects), $"{action}: heard {string.Join(", ", effects)}");
    }

    [Fact]
    public void The_island_tune_starts_with_play_and_loops_under_the_effects()
    {
        using var play = StartPlay();
        var session = play.Session;
        var audio = session.World.GetSystem<AudioSystem>();

        Assert.Equal(GameMusic.IslandTune, audio.Music);
        // Counts are kept by clip name. Exactly one after the start's 60 steps means the tune was
        // not requested again while it was running.
        Assert.Equal(1, audio.PlayedCounts[GameMusic.IslandTune.Name]);
        // Effect cues have to stay below full volume; the key is the failure message, so a cue
        // that is too loud is named.
        Assert.All(session.Content.Sounds.Where(cue => cue.Bus == AudioBus.Effects), cue => Assert.True(cue.Volume < 1f, cue.Key));
    }

    [Fact]
    public void A_recording_of_chopping_a_tree_holds_sound_where_the_chops_fall_and_silence_where_nothing_happens()
    {
        using var play = StartPlay();
        var session = play.Session;
        var audio = session.World.GetSystem<AudioSystem>();
        // With the music muted the wave holds effects alone. The silence check further down would
        // otherwise measure the tune.
        audio.MusicVolume = 0f;
        var file = Path.Combine(Path.GetTempPath(), $"hatchling-chops-{Guid.NewGuid():N}.wav");
        // One counter serves both loops and is captured by the handler below, so a sound is
        // stamped with the step during which it was played.
        var frame = 0;
        var chopFrames = new List<int>();
        var soundFrames = new List<int>();
        audio.Played += command =>
        {
            if (command.Bus != AudioBus.Effects) return;
            soundFrames.Add(frame);
            if (command.Clip!.Name == "chop") chopFrames.Add(frame);
        };
        // Recording has to begin while frame is still 0, because sample positions are later worked
        // out as frame times samples per frame.
        var recorder = WaveRecorder.Start(session.World, file);
        // Half a second of standing about, then a tree beside the character.
        for (; frame < 15; frame++) session.World.Step(Frame);
        var level = session.GameManager!.LevelManager!.CurrentLevel!.Transform;
        var player = session.GameManager.Player!.Transform;
        // The tree stands 1.6 ahead of the character along Z. Nothing in the test orders a strike:
        // the chops counted below come from the character having a tree in reach.
        var tree = session.World.Instantiate(session.Content.Templates.Find(RawResourcesTemplates.Tree)!, player.Position + new Vector3(0f, 0f, 1.6f), Quaternion.Identity, level)
            .GetComponent<RawTree>()!;
        // The counter carries on from 15, so this runs 135 more steps and the whole recording
        // covers 150.
        for (; frame < 150; frame++) session.World.Step(Frame);
        // The recording is ended before the file is read back, since the length check needs the
        // finished file.
        recorder.Dispose();

        // Three chops take the tree to exactly zero and it breaks once, so a change to the tree's
        // health or the tool's damage shows up here.
        Assert.Equal(0f, tree.Hp);
        Assert.Equal(3, chopFrames.Count);
        Assert.Equal(1, audio.PlayedCounts["break"]);
        var samples = ReadWave(file);
        File.Delete(file);
        // Samples per frame, the factor that turns a frame number into a position in the wave. It
        // is a float, so the length is compared rounded to whole samples.
        var perFrame = ClipSynth.SampleRate * Frame;
        Assert.Equal(150 * perFrame, samples.Length, 0);
        foreach (var chop in chopFrames)
        {
            // The chop's request is mixed into the frame after it.
            var start = (int)((chop + 1) * perFrame);
            // The root mean square over a tenth of a second measures sustained loudness, so a
            // single stray sample counts for little.
            Assert.True(Rms(samples.AsSpan(start, (int)(0.1f * ClipSynth.SampleRate))) > 0.02f, $"no chop heard at frame {chop}");
        }
        // Counted because the loop skips frames near a sound; if it skipped them all, the silence
        // check would pass without having looked at anything.
        var quiet = 0;
        // A sound at frame 20 rules out frames 20 to 36, and frame 37 is the first to be checked
        // again unless another sound fell in between.
        for (var f = 0; f < 150; f++)
        {
            // A frame more than the longest effect's length (0.5 s) after any sound and before the next one.
            if (soundFrames.Any(s => f >= s && f <= s + 16)) continue;
            quiet++;
            // Peak rather than an average, so even one loud sample breaks the silence.
            Assert.True(Peak(samples.AsSpan((int)(f * perFrame), (int)perFrame)) < 0.002f, $"sound at frame {f} where nothing happened");
        }
        // The 15 frames before the tree appears are enough to reach this number, provided no
        // effect sounds in them.
        Assert.True(quiet >= 15, "the run has quiet stretches to listen to");
    }

    private static float[] ReadWave(string file)
    {
        // Expects 16-bit samples in one channel after a 44-byte header: a file of 1,044 bytes
        // gives 500 samples. A longer header would be read as sound and shift the positions.
        var bytes = File.ReadAllBytes(file);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // Byte 24 of the header holds the sample rate. It must match the synthesiser's, or the
        // frame positions computed by the caller would miss.
        Assert.Equal(ClipSynth.SampleRate, BitConverter.ToInt32(bytes, 24));
        var samples = new float[(bytes.Length - 44) / 2];
        // Two bytes make one sample, and dividing by 32767 brings the loudest positive value to 1.
        for (var i = 0; i < samples.Length; i++) samples[i] = BitConverter.ToInt16(bytes, 44 + i * 2) / (float)short.MaxValue;
        return samples;
    }

    private static float Peak(ReadOnlySpan<float> samples)
    {
        // Starting from zero makes an empty span count as silence.
        var peak = 0f;
        foreach (var sample in samples) peak = MathF.Max(peak, MathF.Abs(sample));
        return peak;
    }

    private static float Rms(ReadOnlySpan<float> samples)
    {
        // Summed in double so that many small squares are not lost to rounding. The divisor is at
        // least 1, so an empty span gives 0 instead of a division by zero.
        var sum = 0.0;
        foreach (var sample in samples) sum += sample * sample;
        return (float)Math.Sqrt(sum / Math.Max(1, samples.Length));
    }
}
