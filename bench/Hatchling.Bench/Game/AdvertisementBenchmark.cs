using BenchmarkDotNet.Attributes;
using Hatchling.Engine;
using Hatchling.Publisher;

namespace Hatchling.Bench.Game;

/// <summary>
/// What the offline advertisements cost the main thread: a frame with a rewarded card up (countdown ring and
/// seconds), and a hundred analytics events recorded and waited for until their lines are in the file.
/// </summary>
[MemoryDiagnoser]
public class AdvertisementBenchmark
{
    private World world = null!;
    private string folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        PelmoraIntegration.Reset();
        folder = Directory.CreateTempSubdirectory("hatchling-bench-ads-").FullName;
        world = new World(seed: 1);
        new GameObject("publisher", world).AddComponent(new PelmoraIntegration
        {
            settings = new PublisherSettings { FirstReadySeconds = 0f, RewardedSeconds = 1e9f, AnalyticsFolder = folder, AnalyticsSizeCap = 256 * 1024 },
        });
        PelmoraIntegration.ShowRewarded(AdRewardType.upgrade_speed);
        for (var i = 0; i < 10; i++) world.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        PelmoraIntegration.Reset();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void FrameUnderRewardedCard() => world.Step(1f / 60f);

    [Benchmark(OperationsPerInvoke = 100)]
    public void RecordUpgradeEventToTheFile()
    {
        for (var i = 0; i < 100; i++) PelmoraIntegration.RaiseUpgradeEvent("PlayerSpeed", 2, ChangeCondition.buy);
        AnalyticsLog.WaitForWrites();
    }
}
