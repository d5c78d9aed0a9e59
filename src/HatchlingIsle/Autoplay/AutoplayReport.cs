using Hatchling.Content;

namespace HatchlingIsle.Autoplay;

/// <summary>What a bot run achieved, written as JSON at exit; the member names are read by scripts.</summary>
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
    public int battlesWon;
    public double logicMsMean;
    public double logicMsWorst;
    public double allocatedBytesPerFrame;
    public Dictionary<string, int> soundsPlayed = new();
    public string? exception;
}
