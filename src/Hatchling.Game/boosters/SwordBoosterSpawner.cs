using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Core;

namespace Hatchling.Game.Boosters;

/// <summary>
/// Throws the golden sword out of the attack platform when an attack starts, from the second island on, and
/// takes it back after <see cref="ShowTime"/> seconds unless the player is taking it.
/// </summary>
public class SwordBoosterSpawner : Behaviour, IBoosterSpawner
{
    public const float ShowTime = 10f;
    public static readonly Vector3 PlatformOffset = new(0f, 5f, 3f);

    public IProviderBasePopBoosterable? iBooster;
    public Vector3 spawnPosition;
    private IBoosterable? booster;
    private Action? onStartBattle;
    private Routine? hideRoutine;
    private DelayedCall<SwordBoosterSpawner>? hideLater;

    /// <summary>Never told: the sword comes with the attack, not through the pacer.</summary>
    public event Action<IBoosterSpawner>? BoosterSpawn { add { } remove { } }

    public IBoosterable? Booster => booster;

    protected override void Awake()
    {
        booster = iBooster?.Value;
        onStartBattle = OnStartBattle;
        hideLater = new DelayedCall<SwordBoosterSpawner>(static spawner => spawner.DisableBooster());
        AwakeIniter.AwakeInitAllChildrens(GameObject);
    }

    protected override void Start() => booster?.Deactivate();

    protected override void OnEnable() => EventManager.StartListening(CoreLevelEvents.StartBattle, onStartBattle!);

    protected override void OnDisable() => EventManager.StopListening(CoreLevelEvents.StartBattle, onStartBattle!);

    public void Respawn()
    {
        var level = GameManager.Instance?.LevelManager?.CurrentLevel;
        level?.Init();
        if (booster is null || level?.AttackPlatform is not { } platform) return;
        var place = platform.Transform;
        spawnPosition = place.Position + Vector3.UnitY * PlatformOffset.Y + place.Forward * PlatformOffset.Z;
        booster.Respawn(spawnPosition);
    }

    /// <summary>A sword the player stands on, is being offered or is using stays where it is.</summary>
    public void DisableBooster()
    {
        if (booster is not null && booster.IsCanRespawn()) booster.Deactivate();
    }

    private void OnStartBattle()
    {
        if (booster is null || !booster.IsCanRespawn() || (GameManager.Instance?.LevelManager?.CurrentLevelIndex ?? 0) == 0) return;
        Respawn();
        // A second attack within the time gives the sword its full time again.
        StopRoutine(hideRoutine);
        hideLater!.Prepare(ShowTime, this);
        hideRoutine = StartRoutine(hideLater);
    }
}
