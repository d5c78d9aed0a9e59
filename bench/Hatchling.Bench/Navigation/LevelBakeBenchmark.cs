using BenchmarkDotNet.Attributes;
using Hatchling.Content;
using Hatchling.Engine;
using Hatchling.Game.Core;

namespace Hatchling.Bench.Navigation;

/// <summary>
/// Baking the walkable grid of each shipped island from its static colliders, as the level root does when the
/// level is cloned: its ground walked on, its trees, stones and stations walked round.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LevelBakeBenchmark
{
    private World world = null!;
    private LevelNavigation navigation = null!;

    /// <summary>0 is the meadow, 1 the quarry, 2 the ridge.</summary>
    [Params(0, 1, 2)]
    public int Level;

    [GlobalSetup]
    public void Setup()
    {
        var content = ContentLoader.Load(ContentLoader.DefaultFolder);
        world = new World(seed: 1);
        world.MakeCurrent();
        var level = world.Instantiate(content.CoreConfig.levels[Level]);
        world.Step(1f / 60f);
        navigation = level.GetComponent<LevelNavigation>()!;
    }

    [Benchmark]
    public int Bake() => navigation.Bake().Width;
}
