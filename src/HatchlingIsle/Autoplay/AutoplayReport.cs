using System.Text.Json.Serialization;
using Hatchling.Content;

namespace HatchlingIsle.Autoplay;

/// <summary>
/// What a bot run achieved, written as JSON at exit; the member names are read by scripts. Times are in
/// milliseconds: <see cref="logicMsWorst"/> is the worst play frame, <see cref="loadingMsWorst"/> the worst
/// frame of loading; the frame figures after it are written by window runs only and measure play after loading.
/// </summary>
public sealed class AutoplayReport
{
    public string version = GameVersion.Full;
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
    public double logicMsMean;
    public double logicMsWorst;
    public double allocatedBytesPerFrame;
    public double loadingMsWorst;
    public double? firstPlayableMs = Hatchling.Game.Core.LaunchClock.FirstPlayableMs;

    /// <summary>The scene and interface layers' drawing, without the swap.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public double? renderMsMean;
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public double? frameMsP99;
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public double? frameMsWorst;
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public double? fpsMean;
    public Dictionary<string, int> soundsPlayed = new();
    public string? exception;
}
