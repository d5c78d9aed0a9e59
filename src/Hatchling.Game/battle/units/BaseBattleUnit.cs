using System.Collections;
using Hatchling.Engine;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Navigation;
using Hatchling.Engine.Physics;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Battle;

/// <summary>
/// A dinosaur or an enemy: stands in a bag cell, walks to what it is sent to and fights. At zero hit points it
/// pays out its money, leaves its cell at once, turns grey and, after its configured time, goes back to its pool
/// with a puff.
/// </summary>
public abstract class BaseBattleUnit : BaseCellResource, IBattleObject, IPoolObject
{
    public const string AttackSpeedParameter = "AttackSpeed";
    public const string DieTrigger = "Die";

    public BattleUnitConfig? config;
    protected Animator? animator;
    protected HpComponent? hpComponent;
    protected UnitMoveComponent? unitMoveComponent;
    protected UnitAttackComponent? unitAttackComponent;
    protected RawResourceSpawnComponent? spawnComponent;
    protected NavAgent? agent;
    protected DinoRenderersManager? dinoRenderer;

    /// <summary>Seconds from death until the body is removed; the config's value replaces it at start.</summary>
    protected float destroyTime = 4f;

    private readonly Action onDie;
    private bool isMayPoolDestroy = true;

    protected BaseBattleUnit() => onDie = OnDie;

    public event Action<IBattleObject>? Die;
    public event Action<IBattleObject, float>? ChangeHp;

    public float Hp => hpComponent?.Hp ?? 0f;

    public virtual bool IsEnemy
    {
        get => unitAttackComponent?.IsEnemy ?? false;
        set
        {
            if (unitAttackComponent is not null) unitAttackComponent.IsEnemy = value;
            if (value) ActivateUnitToBattle();
        }
    }

    public BattleObjectState State { get; set; } = BattleObjectState.Inactive;

    public BasePlayer? LastAttackCharacter { get; set; }

    /// <summary>The unit's own collider, which the detectors and breaths find.</summary>
    public Collider? Collider { get; private set; }

    public UnitAttackComponent? AttackComponent => unitAttackComponent;
    public UnitMoveComponent? MoveComponent => unitMoveComponent;

    public bool IsMayPoolDestroy
    {
        get => isMayPoolDestroy;
        set => isMayPoolDestroy = value;
    }

    protected override void Awake()
    {
        agent = GetComponent<NavAgent>();
        animator = GetComponent<Animator>();
        hpComponent = GetComponent<HpComponent>();
        unitMoveComponent = GetComponent<UnitMoveComponent>();
        unitAttackComponent = GetComponent<UnitAttackComponent>();
        spawnComponent = GetComponent<RawResourceSpawnComponent>();
        Collider = GetComponent<Collider>();
        dinoRenderer = GetComponentInChildren<DinoRenderersManager>(includeInactive: true);
    }

    protected override void Start()
    {
        if (config is not null)
        {
            if (agent is not null) agent.Speed = config.moveSpeed;
            hpComponent?.Restart(config.hp);
            if (unitAttackComponent is not null)
            {
                unitAttackComponent.Config = config;
                unitAttackComponent.StoppingAttackDistance = config.stoppingAttakDistance;
            }
            animator?.SetFloat(AttackSpeedParameter, config.attackSpeed);
            destroyTime = config.destroyTime;
        }
        unitMoveComponent?.SetDestination(Transform.Position);
    }

    protected override void OnEnable()
    {
        if (hpComponent is not null) hpComponent.DieEvent += onDie;
        // The animator forgets its parameters while switched off, as in a pool: a body lent again keeps its pace.
        if (config is not null) animator?.SetFloat(AttackSpeedParameter, config.attackSpeed);
    }

    protected override void OnDisable()
    {
        if (hpComponent is not null) hpComponent.DieEvent -= onDie;
    }

    public virtual void TakeDamage(float damage)
    {
        if (hpComponent is null) return;
        // A hit on a body already at zero takes nothing away, and a killing hit only what was left.
        var removed = MathF.Max(0f, MathF.Min(damage, hpComponent.Hp));
        hpComponent.Hp -= damage;
        ChangeHp?.Invoke(this, removed);
    }

    public virtual void ActivateUnitToBattle() => unitAttackComponent?.MoveToState(AttackState.DetectionEnemy);

    /// <summary>The unit walks to this transform and keeps following it; none leaves it where it is.</summary>
    public void SetUnitTargetTransform(Transform? target)
    {
        if (unitMoveComponent is not null) unitMoveComponent.TargetTransform = target;
    }

    public virtual void ReturnToPool()
    {
        if (agent is not null) agent.Enabled = true;
        dinoRenderer?.SetStartMaterial();
        if (config is not null) hpComponent?.Restart(config.hp);
        // A body lent again must not pay its next death to whoever struck this one.
        LastAttackCharacter = null;
        unitAttackComponent?.MoveToState(AttackState.NoAttack);
    }

    public virtual void GetFromPool() { }

    private void OnDie()
    {
        if (spawnComponent is not null)
        {
            spawnComponent.SpawnResources(config?.countMoneyForDie ?? new BattleUnitConfig().countMoneyForDie, LastAttackCharacter);
            EventManager.TriggerEvent(BattleEvents.UnitPaidOut);
        }
        EventManager.TriggerEvent(BattleEvents.UnitDied);
        if (agent is not null) agent.Enabled = false;
        ExitFromCCell();
        if (animator is not null) AnimatorHelper.SetAnimTrigger(DieTrigger, animator);
        Die?.Invoke(this);
        unitAttackComponent?.Die();
        if (BattleUnitsConfig?.dieMaterial is { } dieMaterial) dinoRenderer?.SetMaterial(dieMaterial);
        StartRoutine(DelayDie(destroyTime));
    }

    private IEnumerator DelayDie(float seconds)
    {
        yield return new WaitSeconds(seconds);
        var position = Transform.Position;
        if (ResourcePoolManager.Instance?.ReturnObject(this) != true) Destroy(GameObject);
        var gameManager = GameManager.Instance;
        if (BattleUnitsConfig?.dieEffect is Template<Effect> effect)
        {
            gameManager?.EffectsManager?.InstacnceEffect(effect, position, gameManager.LevelManager?.CurrentLevel?.Transform);
        }
    }

    private static AllBattleUnitsConfig? BattleUnitsConfig => GameManager.Instance?.CoreConfig.BattleUnitConfigs;
}
