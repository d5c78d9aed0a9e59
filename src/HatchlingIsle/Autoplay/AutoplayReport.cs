using System.Text.Json.Serialization;
using Hatchling.Content;

namespace HatchlingIsle.Autoplay;

/// <summary>
/// What a bot run achieved, written as JSON at exit; the member names are read by scripts. Times are in
/// milliseconds: <see cref="logicMsWorst"/> is the worst play frame, <see cref="loadingMsWorst"/> the worst
/// frame of loading; the frame figures after it are written by window runs only and measure play after loading.
/// The members marked <see cref="MeasurementAttribute"/> measure the machine; a replay agrees on all the others.
/// </summary>
public sealed class AutoplayReport
{
    [Measurement] public string version = GameVersion.Full;
    public int frames;
    public double simulatedSeconds;
    public int levelIndex;
    public int startMoney;
    public Dictionary<string, int> ledger = new();
    public Dictionary<string, int> sold = new();
    public int platformsOpened;
    public int upgradesBought;
    public int battlesWon;

    /// <summary>Rewarded advertisements watched to the end, as the publisher's layer reported them.</summary>
    public int adsWatched;
    public int boostersTaken;

    /// <summary>The saved step of the guided start when the run ended: the first step not yet done on this island.</summary>
    public int tutorialStep;

    /// <summary>Guided starts followed to their last step during the run.</summary>
    public int tutorialsFinished;
    [Measurement] public double logicMsMean;
    [Measurement] public double logicMsWorst;
    [Measurement] public double allocatedBytesPerFrame;
    [Measurement] public double loadingMsWorst;

    /// <summary>From the process's start to the first frame the character can be moved in.</summary>
    [Measurement] public double? firstPlayableMs = Hatchling.Game.Core.LaunchClock.FirstPlayableMs;

    /// <summary>The part of <see cref="firstPlayableMs"/> the loading screen's opening pause spent with everything already prepared.</summary>
    [Measurement] public double loadingPauseIdleMs = Hatchling.Game.Core.LaunchClock.IdlePauseMs;

    /// <summary>The scene and interface layers' drawing, without the swap.</summary>
    [Measurement, JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public double? renderMsMean;
    [Measurement, JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public double? frameMsP99;
    [Measurement, JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public double? frameMsWorst;
    [Measurement, JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public double? fpsMean;
    public Dictionary<string, int> soundsPlayed = new();

    /// <summary>Islands left by NEXT ISLAND during the run.</summary>
    public int levelsFinished;

    /// <summary>Each island finished, with the simulated seconds from its first frame of play to NEXT ISLAND.</summary>
    public List<AutoplayLevelTime> levelTimes = new();

    /// <summary>How many times each kind of station was used, by the names of <see cref="AutoplayStation"/>.</summary>
    public Dictionary<string, int> stationsUsed = new();
    public string? exception;
}

/// <summary>One island of a run: its level number, the island's name and how long it took.</summary>
public sealed class AutoplayLevelTime
{
    public int levelIndex;
    public string island = "";
    public double seconds;
}
