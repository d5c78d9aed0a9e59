using BenchmarkDotNet.Attributes;
using Hatchling.Content.Icons;
using Hatchling.Engine.UI;

namespace Hatchling.Bench.UI;

/// <summary>Painting the whole icon set at start, at the size the game uses.</summary>
[MemoryDiagnoser]
public class IconPaintBenchmark
{
    [Params(128)]
    public int Size;

    [Benchmark]
    public int PaintAtlas() => new IconAtlas(Size).All.Count;
}
