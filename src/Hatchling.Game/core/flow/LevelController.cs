using Hatchling.Engine;
using Hatchling.Game.Battle;
using Hatchling.Game.Platforms;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Core;

/// <summary>Root of every level: finds the level's main pieces and places the player at its spawn marker.</summary>
public class LevelController : Behaviour
{
    [ReadOnly] public Player? Player;
    [ReadOnly] public bool isInit;
    [ReadOnly] public PlayerSpawnPosition? playerSpawnTransform;

    /// <summary>Every battle of this level has been won.</summary>
    public bool IsDone { get; set; }

    /// <summary>No battle area of the level is left to fight; a level without areas has none to win.</summary>
    public bool AreAllBattlesWon => BattleAreasManager is not { } manager || manager.IsAllAreasWon;

    public PlayerSpawnPosition? PlayerSpawnTransform => playerSpawnTransform;

    /// <summary>The level's trees and stones, for the helper that gathers.</summary>
    public RawResourcesManager? RawResourceManager { get; private set; }

    /// <summary>The level's pay-to-open platforms that the tutorial points at.</summary>
    public LevelShopsManager? ShopsManager { get; private set; }

    /// <summary>Where hatched dinosaurs wait for the attack.</summary>
    public DinoAttackMesh? ActiveAttackStayMesh { get; private set; }

    /// <summary>The level's battle areas, fought in order.</summary>
    public BattleAreasManager? BattleAreasManager { get; private set; }

    /// <summary>The incubator's pad; it may still be closed behind its pay-to-open platform.</summary>
    public DinoIncubatorPlatform? IncubatorPlatform { get; private set; }

    public AttackPlatform? AttackPlatform { get; private set; }

    protected override void Awake()
    {
        playerSpawnTransform = GetComponentInChildren<PlayerSpawnPosition>();
        RawResourceManager = GetComponent<RawResourcesManager>() ?? GameObject.AddComponent<RawResourcesManager>();
        ShopsManager = GetComponent<LevelShopsManager>() ?? GameObject.AddComponent<LevelShopsManager>();
        // Stations still closed behind their pay-to-open platforms are inactive, and found all the same.
        ActiveAttackStayMesh = GetComponentInChildren<DinoAttackMesh>(includeInactive: true);
        BattleAreasManager = GetComponentInChildren<BattleAreasManager>(includeInactive: true);
        IncubatorPlatform = GetComponentInChildren<DinoIncubatorPlatform>(includeInactive: true);
        AttackPlatform = GetComponentInChildren<AttackPlatform>(includeInactive: true);
    }

    protected override void OnEnable() => EventManager.StartListening<bool>(CoreLevelEvents.EndBattle, OnEndBattle);

    protected override void OnDisable() => EventManager.StopListening<bool>(CoreLevelEvents.EndBattle, OnEndBattle);

    public void Init()
    {
        if (isInit) return;
        isInit = true;
        var gameManager = GameManager.Instance;
        Player = gameManager?.Player;
        if (Player.Alive())
        {
            if (playerSpawnTransform.Alive())
            {
                var spawn = playerSpawnTransform.Transform;
                Player.Transform.SetPositionAndRotation(spawn.Position, spawn.Rotation);
                Player.StartPosition = spawn.Position;
            }
            Player.Transform.SetParent(Transform);
        }

        // Levels 0 and 1 carry their own tutorial; the later ones share one.
        var tutorial = gameManager?.CoreConfig.SecondTutorialPrefab;
        if (tutorial is not null && (gameManager?.LevelManager?.CurrentLevelIndex ?? 0) >= 2) Instantiate(tutorial, Transform);
    }

    private void OnEndBattle(bool isWin)
    {
        if (isWin && AreAllBattlesWon) IsDone = true;
    }
}
