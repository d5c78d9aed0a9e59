using System.Numerics;
using Hatchling.Content;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Game.Battle;
using Hatchling.Game.Boosters;
using Hatchling.Game.Core;
using Hatchling.Game.Platforms;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;
using Hatchling.Game.UI;
using Hatchling.Publisher;

namespace Hatchling.Demos.Busy;

/// <summary>
/// Stages the busy level once the island stands and keeps it busy: pieces that land go back to their pool and
/// new ones take off in their place, and dinosaurs that have beaten their enemy go after the next one. Units
/// are made too tough to fall, so the fight never thins out and nothing is cloned while it runs.
/// </summary>
public sealed class BusyLevelDirector : Behaviour
{
    public const int PiecesInFlight = 300;
    public const int UnitsPerSide = 15;

    /// <summary>Long enough that no booster or the helper's work runs out while anyone watches.</summary>
    public const float Endless = 1e9f;

    private static readonly string[] DinoNames = ["Red dino 1", "Blue dino 2", "Yellow dino 3", "Green dino 2", "Purple dino 1"];
    private static readonly string[] EnemyNames = [EnemyTemplates.Spider, EnemyTemplates.Spider, EnemyTemplates.GiantSpider, EnemyTemplates.Spider, EnemyTemplates.GiantSpider];
    private static readonly AdRewardType[] Boosters = [AdRewardType.get_pick_and_axe, AdRewardType.get_infinity_bag];

    // Wood and stone go to the back and to the selling platforms; money bursts out of the fight to the player.
    private static readonly ResourceType[] PieceKinds = [ResourceType.Wood, ResourceType.Stone, ResourceType.Money];

    public TemplateCatalog? catalog;

    private readonly List<Dino> dinos = new(UnitsPerSide);
    private readonly List<Enemy> enemies = new(UnitsPerSide);
    private readonly List<Transform> sellers = new();
    private readonly List<Transform> sources = new();
    private readonly EndFlyingAction onLanded;
    private Transform? level;
    private Transform? player;
    private int inFlight;
    private int launched;

    public BusyLevelDirector() => onLanded = OnLanded;

    /// <summary>The island stands and the scene is staged.</summary>
    public bool IsStaged => level is not null;

    public int InFlight => inFlight;

    protected override void Update()
    {
        if (level is null)
        {
            Stage();
            return;
        }
        while (inFlight < PiecesInFlight && Launch()) { }
        SendIdleDinosaurs();
    }

    private void Stage()
    {
        if (GameManager.Instance is not { LevelManager.CurrentLevel: { } current, Player: { } hero }) return;
        if (GameManager.Instance.UiManager is not UIManager { GamePlayScreen.GameObject.ActiveInHierarchy: true }) return;
        level = current.Transform;
        player = hero.Transform;
        hero.GetComponent<Rigidbody>()!.Position = level.TransformPoint(new Vector3(0f, 0f, -17.5f));
        for (var i = 0; i < UnitsPerSide; i++)
        {
            var name = i is 4 or 12 ? EnemyTemplates.Dragon : EnemyNames[i % EnemyNames.Length];
            enemies.Add(Place<Enemy>(name, new Vector3(-5f + (i % 5) * 2.5f, 0f, -6f + (i / 5) * 2.5f)));
        }
        for (var i = 0; i < UnitsPerSide; i++) dinos.Add(Place<Dino>(DinoNames[i % DinoNames.Length], new Vector3(-5f + (i % 5) * 2.5f, 0f, -14f + (i / 5) * 1.5f)));
        foreach (var enemy in enemies) enemy.IsEnemy = true;
        for (var i = 0; i < dinos.Count; i++)
        {
            dinos[i].AttackComponent!.AttackTarget = enemies[i];
            dinos[i].ActivateUnitToBattle();
        }
        FindTransforms<SellResourcesPlatform>(sellers);
        FindTransforms<RawResource>(sources);
        foreach (var kind in Boosters) EventManager.TriggerEvent(BoosterEvents.ActivateSpawnableBooster, kind, Endless);
        // The golden tools come one at a time; the sword is the one that shows in a fight.
        EventManager.TriggerEvent(BoosterEvents.ActivateSpawnableBooster, AdRewardType.get_sword, Endless);
        if (World.FindObjectOfType<AIHelperRewardComponent>(includeInactive: true) is { } helper)
        {
            helper.activateRewardTime = Endless;
            helper.ActivateAiPlayer();
        }
    }

    private T Place<T>(string name, Vector3 at) where T : BaseBattleUnit
    {
        var template = catalog?.Find(name) ?? throw new InvalidOperationException($"No template named \"{name}\".");
        var unit = World.Instantiate(template, level!.TransformPoint(at), Quaternion.Identity, level).GetComponent<T>()!;
        unit.config = (unit.config ?? new BattleUnitConfig()).Copy();
        unit.config.hp = Endless;
        return unit;
    }

    private void FindTransforms<T>(List<Transform> into) where T : Component
    {
        var found = new List<T>();
        World.FindObjectsOfType(found);
        foreach (var component in found) into.Add(component.Transform);
    }

    private bool Launch()
    {
        if (ResourcePoolManager.Instance is not { } pools || player is null) return false;
        var kind = PieceKinds[launched % PieceKinds.Length];
        var (from, to) = Route(kind);
        if (pools.GetPoolObject(kind, false, from, Quaternion.Identity, null) is not FlyingResource piece) return false;
        launched++;
        inFlight++;
        var height = new Vector3(0f, Random.Range(2f, 5f), 0f);
        piece.StartFlying(to, height, Random.Range(1f, 2.5f), 0, onLanded);
        return true;
    }

    // Every other wood or stone piece goes to a selling platform, the rest onto the character's back.
    private (Vector3 From, FlyingTargetPosition To) Route(ResourceType kind)
    {
        if (kind == ResourceType.Money)
        {
            var enemy = enemies[launched / PieceKinds.Length % enemies.Count].Transform.Position;
            return (enemy + Vector3.UnitY, new FlyingTargetPosition(player!));
        }
        var from = sources.Count > 0 ? sources[launched % sources.Count].Position + Vector3.UnitY : level!.Position;
        if (launched % 2 == 0 && sellers.Count > 0) return (from, new FlyingTargetPosition(sellers[launched / 2 % sellers.Count]));
        return (from, new FlyingTargetPosition(player!));
    }

    private void OnLanded(FlyingResource piece)
    {
        inFlight--;
        piece.Die();
    }

    private void SendIdleDinosaurs()
    {
        for (var i = 0; i < dinos.Count; i++)
        {
            var dino = dinos[i];
            if (dino.AttackComponent is not { } attack || attack.AttackTarget is { Hp: > 0f }) continue;
            attack.AttackTarget = enemies[i % enemies.Count];
            dino.ActivateUnitToBattle();
        }
    }
}
