/*
 * Runs one fight from counting its units to victory or defeat. UpdateAreaState refreshes both
 * holders' lists, ActivateArea makes the area eligible, and the StartBattle event then sends both
 * sides into the fight with the enemies listed at that moment. From there the holders'
 * ChangeBattleUnits events decide the outcome: an enemy count of zero finishes the area for good,
 * while losing the last dinosaur sent only ends the attack, so another can follow. EndBattle
 * carries true for the win and false for the loss.
 */
using Hatchling.Engine;
using Hatchling.Game.Core;

namespace Hatchling.Game.Battle;

/// <summary>
/// One fight of a level: its enemies, the player's dinosaurs and the platform that starts the attack. Only the
/// active area of a level starts an attack, lights its platform and can lose one; the others wait their turn.
/// </summary>
public class BattleArea : Behaviour
{
    protected UnitHolderPlace? playerAttackHolder;
    protected AttackPlatform? attackPlatform;
    protected bool isAttack;
    /// <summary>
    /// Dinosaurs sent into the running attack and not yet reported gone; empty again once the
    /// attack ends, which FreshDinoCount relies on.
    /// </summary>
    protected readonly List<IBattleObject> activeAttackDinos = new();
    private readonly List<IBattleObject> attackedEnemies = new();
    protected bool isActiveArea;
    private bool isDone;
    private readonly Action onStartBattle;
    private readonly Action<IBattleObject?, int, bool> onChangeEnemyUnits;
    private readonly Action<IBattleObject?, int, bool> onChangePlayerUnits;

    public BattleArea()
    {
        // Made once, so each enable and disable passes the same delegates instead of allocating
        // new ones.
        onStartBattle = OnStartBattle;
        onChangeEnemyUnits = OnChangeEnemyUnits;
        onChangePlayerUnits = OnChangePlayerUnits;
    }

    /// <summary>Told once, with the area's index, when its last enemy has left.</summary>
    public event Action<int>? AreaIsDone;

    public int Index { get; set; }

    public UnitHolderPlace? EnemyAttackHolder { get; protected set; }

    public UnitHolderPlace? PlayerAttackHolder => playerAttackHolder;

    public AttackPlatform? AttackPlatform => attackPlatform;

    public bool IsAttack => isAttack;

    public bool IsActiveArea => isActiveArea;

    public bool IsDone => isDone;

    protected override void Awake()
    {
        EnemyAttackHolder = GetComponentInChildren<EnemyUnitHolderPlace>(includeInactive: true);
        playerAttackHolder = GetComponentInChildren<PlayerUnitHolderPlace>(includeInactive: true);
        attackPlatform = GetComponentInChildren<AttackPlatform>(includeInactive: true);
    }

    protected override void OnEnable()
    {
        EventManager.StartListening(CoreLevelEvents.StartBattle, onStartBattle);
        if (EnemyAttackHolder is not null) EnemyAttackHolder.ChangeBattleUnits += onChangeEnemyUnits;
        if (playerAttackHolder is not null) playerAttackHolder.ChangeBattleUnits += onChangePlayerUnits;
    }

    protected override void OnDisable()
    {
        EventManager.StopListening(CoreLevelEvents.StartBattle, onStartBattle);
        if (EnemyAttackHolder is not null) EnemyAttackHolder.ChangeBattleUnits -= onChangeEnemyUnits;
        if (playerAttackHolder is not null) playerAttackHolder.ChangeBattleUnits -= onChangePlayerUnits;
    }

    /// <summary>
    /// Cheap to repeat each frame: the platform switches its effects only when readiness flips.
    /// </summary>
    protected override void Update() => CheckVisiblePlatform();

    /// <summary>Lists both sides' units; an area without enemies is won here. Areas waiting their turn hide their platform.</summary>
    public void UpdateAreaState()
    {
        if (!isActiveArea) attackPlatform?.GameObject.SetActive(false);
        playerAttackHolder?.UpdateBattleList();
        CheckVisiblePlatform();
        EnemyAttackHolder?.UpdateBattleList();
        // A missing enemy holder counts as zero enemies, so such an area is finished at once.
        CheckAreaIsDone(EnemyAttackHolder?.UnitCount ?? 0);
    }

    public void ActivateArea()
    {
        isActiveArea = true;
        attackPlatform?.GameObject.SetActive(true);
        CheckVisiblePlatform();
    }

    /// <summary>Dinosaurs that have not fought yet, enemies left and no attack running: the platform glows.</summary>
    private void CheckVisiblePlatform()
    {
        if (attackPlatform is null || isDone) return;
        attackPlatform.UpdatePlatformReadyEffect(isActiveArea && !isAttack && FreshDinoCount >= 1 && (EnemyAttackHolder?.UnitCount ?? 0) != 0);
    }

    /// <summary>
    /// With 5 dinosaurs held and 3 of them sent, 2 are fresh; a missing holder gives 0, which
    /// blocks an attack.
    /// </summary>
    private int FreshDinoCount => (playerAttackHolder?.UnitCount ?? 0) - activeAttackDinos.Count;

    private void OnStartBattle()
    {
        // StartBattle reaches every enabled area, so each one must decide here whether the call is
        // its own.
        if (!isActiveArea || isAttack || isDone || FreshDinoCount < 1) return;
        isAttack = true;
        attackedEnemies.Clear();
        // Copied into the area's own list, so the targets handed to both sides do not hang on the
        // holder's list.
        if (EnemyAttackHolder is not null) attackedEnemies.AddRange(EnemyAttackHolder.BattleUnits);
        EnemyAttackHolder?.SendDinosToAttack(attackedEnemies);
        playerAttackHolder?.SendDinosToAttack(attackedEnemies);
        if (playerAttackHolder is not null) activeAttackDinos.AddRange(playerAttackHolder.BattleUnits);
        CheckVisiblePlatform();
    }

    private void OnChangeEnemyUnits(IBattleObject? unit, int enemyCount, bool isAdd) => CheckAreaIsDone(enemyCount);

    private void CheckAreaIsDone(int enemyCount)
    {
        if (enemyCount != 0 || isDone) return;
        // Set before the events below, so a handler that causes another unit report cannot finish
        // the area twice.
        isDone = true;
        if (attackPlatform is not null)
        {
            attackPlatform.UpdatePlatformReadyEffect(false);
            // Switching the pad off also takes away the attack button if the player is still
            // standing on it.
            attackPlatform.GameObject.SetActive(false);
        }
        isAttack = false;
        activeAttackDinos.Clear();
        AreaIsDone?.Invoke(Index);
        EventManager.TriggerEvent(CoreLevelEvents.EndBattle, true);
        isActiveArea = false;
        Destroy(this);
    }

    private void OnChangePlayerUnits(IBattleObject? unit, int playerCount, bool isAdd)
    {
        if (!isAdd && unit is not null) activeAttackDinos.Remove(unit);
        // Dinosaurs that joined after the start are not counted here: if 3 were sent and 1 joined
        // later, losing the 3 ends the attack and leaves 1 fresh for the next.
        if (isAttack && activeAttackDinos.Count == 0)
        {
            isAttack = false;
            EventManager.TriggerEvent(CoreLevelEvents.EndBattle, false);
        }
        CheckVisiblePlatform();
    }
}
