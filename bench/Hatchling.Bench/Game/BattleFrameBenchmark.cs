/*
 * Starts the whole game in a temporary data folder, places two groups of fifteen units in its
 * current level, and times single world steps of their fight. Setup has to finish loading before
 * it can reach the level and templates, and it places the units before it pairs each dinosaur with
 * an enemy by index. Place gives every unit its own config with huge hit points, so the fight
 * keeps its size. Cleanup deletes the folder.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hatchling.Content;
using Hatchling.Engine;
using Hatchling.Game.Battle;

namespace Hatchling.Bench.Game;

/// <summary>
/// One frame of the first level with 30 units fighting beside the start: fifteen dinosaurs of three levels
/// biting fifteen enemies (spiders, giant spiders and two fire-breathing dragons), each so tough that nobody
/// dies while it runs, so every frame detects, steers, animates, bites and burns.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(FramesPerIteration)]
public class BattleFrameBenchmark
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// At 1/60 s a frame, one iteration plays about 17 seconds of the fight.
    /// </summary>
    private const int FramesPerIteration = 1024;
    private const float Endless = 1e9f;

    private static readonly string[] DinoNames = ["Red dino 1", "Blue dino 2", "Yellow dino 3"];
    private static readonly string[] EnemyNames = [EnemyTemplates.Spider, EnemyTemplates.Spider, EnemyTemplates.GiantSpider, EnemyTemplates.Spider, EnemyTemplates.GiantSpider];

    private World world = null!;
    private string dataFolder = null!;

    [GlobalSetup]
    public void Setup()
    {
        dataFolder = Directory.CreateTempSubdirectory("hatchling-bench-").FullName;
        world = new World(seed: 1);
        var session = GameBootstrap.Start(world, new GameStartOptions { DataFolder = dataFolder, ResetSave = true });
        while (session.IsLoading) world.Step(Frame);
        var level = session.GameManager!.LevelManager!.CurrentLevel!.Transform;
        var templates = session.Content.Templates;
        session.GameManager.Player!.Transform.Position = new Vector3(-9f, 0f, 12f);
        var enemies = new List<Enemy>();
        for (var i = 0; i < 15; i++)
        {
            // Dragons take two of the six giant spider slots, which leaves nine spiders, four
            // giant spiders and two dragons.
            var name = i is 4 or 12 ? EnemyTemplates.Dragon : EnemyNames[i % EnemyNames.Length];
            // Five columns and three rows in level space: i = 7 is column 2, row 1, so x = 0 and z
            // = -3.5.
            enemies.Add(Place<Enemy>(templates, name, level, new Vector3(-5f + (i % 5) * 2.5f, 0f, -6f + (i / 5) * 2.5f)));
        }
        var dinos = new List<Dino>();
        // The same columns, with rows at z = -14, -12.5 and -11, so the front row starts 5 units
        // from the nearest enemies.
        for (var i = 0; i < 15; i++) dinos.Add(Place<Dino>(templates, DinoNames[i % 3], level, new Vector3(-5f + (i % 5) * 2.5f, 0f, -14f + (i / 5) * 1.5f)));
        world.Step(Frame);
        foreach (var enemy in enemies) enemy.IsEnemy = true;
        for (var i = 0; i < dinos.Count; i++)
        {
            dinos[i].AttackComponent!.AttackTarget = enemies[i];
            dinos[i].ActivateUnitToBattle();
        }
        // Into the thick of it before measuring.
        for (var i = 0; i < 300; i++) world.Step(Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(dataFolder, recursive: true);

    [Benchmark]
    public void BattleFrame() => world.Step(Frame);

    private T Place<T>(TemplateCatalog templates, string name, Transform level, Vector3 at) where T : BaseBattleUnit
    {
        var unit = world.Instantiate(templates.Find(name)!, level.TransformPoint(at), Quaternion.Identity, level).GetComponent<T>()!;
        // The hit points go on a copy, so the config object the unit came with keeps its own
        // value.
        unit.config = unit.config!.Copy();
        unit.config.hp = Endless;
        return unit;
    }
}
