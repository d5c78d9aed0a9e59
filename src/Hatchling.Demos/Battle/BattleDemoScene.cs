using System.Numerics;
using Hatchling.Content;
using Hatchling.Engine;
using Hatchling.Game.Battle;
using Hatchling.Game.Core;

namespace Hatchling.Demos.Battle;

/// <summary>
/// The first island on a fresh save with a fight staged beside the start: dinosaurs of three levels against
/// spiders, a giant spider and a dragon, with the character standing by, to watch bites, breath and pay-outs.
/// </summary>
public static class BattleDemoScene
{
    public static void Build(World world, int? seed)
    {
        var dataFolder = Directory.CreateTempSubdirectory("hatchling-battle-demo-").FullName;
        var session = GameBootstrap.Start(world, new GameStartOptions { DataFolder = dataFolder, ResetSave = true, Seed = seed });
        var director = new GameObject("Battle demo", world);
        director.DontDestroyOnLoad();
        director.AddComponent(new BattleDemoDirector { catalog = session.Content.Templates });
    }
}

/// <summary>Stages the fight once the level stands, and sends every dinosaur left idle at an enemy still alive.</summary>
public sealed class BattleDemoDirector : Behaviour
{
    /// <summary>Seconds between the level standing and the charge: time to see both sides lined up.</summary>
    public const float LineUpTime = 1.5f;

    private static readonly (string Name, Vector3 At)[] Dinosaurs =
    [
        ("Red dino 1", new Vector3(-0.5f, 0f, -14.5f)), ("Green dino 1", new Vector3(1f, 0f, -14.5f)),
        ("Blue dino 2", new Vector3(2.6f, 0f, -14.5f)), ("Yellow dino 3", new Vector3(4.4f, 0f, -14.5f)),
        ("Purple dino 4", new Vector3(6.4f, 0f, -14f)),
    ];

    private static readonly (string Name, Vector3 At)[] Enemies =
    [
        (EnemyTemplates.Spider, new Vector3(-0.5f, 0f, -9.5f)), (EnemyTemplates.Spider, new Vector3(1.5f, 0f, -9.8f)),
        (EnemyTemplates.GiantSpider, new Vector3(3.8f, 0f, -9.5f)), (EnemyTemplates.Dragon, new Vector3(6.2f, 0f, -9f)),
    ];

    public TemplateCatalog? catalog;

    private readonly List<Dino> dinos = new();
    private readonly List<Enemy> enemies = new();
    private float charge = float.PositiveInfinity;

    protected override void Update()
    {
        if (dinos.Count == 0)
        {
            Stage();
            return;
        }
        charge -= Time.DeltaTime;
        if (charge > 0f) return;
        if (charge > -1f) foreach (var enemy in enemies) enemy.IsEnemy = true;
        foreach (var dino in dinos)
        {
            if (dino.Hp <= 0f || dino.AttackComponent is not { } attack || attack.AttackTarget is { Hp: > 0f }) continue;
            if (enemies.FirstOrDefault(enemy => enemy.Hp > 0f) is not { } next) return;
            attack.AttackTarget = next;
            dino.ActivateUnitToBattle();
        }
    }

    private void Stage()
    {
        if (GameManager.Instance?.LevelManager?.CurrentLevel is not { } level || GameManager.Instance.Player is not { } player) return;
        foreach (var (name, at) in Dinosaurs) dinos.Add(Place<Dino>(level, name, at));
        foreach (var (name, at) in Enemies) enemies.Add(Place<Enemy>(level, name, at));
        player.Transform.Position = level.Transform.TransformPoint(new Vector3(3f, 0f, -16f));
        charge = LineUpTime;
    }

    private T Place<T>(LevelController level, string name, Vector3 at) where T : BaseBattleUnit
    {
        var template = catalog?.Find(name) ?? throw new InvalidOperationException($"No template named \"{name}\".");
        return World.Instantiate(template, level.Transform.TransformPoint(at), Quaternion.Identity, level.Transform).GetComponent<T>()!;
    }
}
