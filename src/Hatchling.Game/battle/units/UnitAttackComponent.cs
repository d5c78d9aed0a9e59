using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Resources;
using Hatchling.Engine.Animation;
using Hatchling.Game.Core;

namespace Hatchling.Game.Battle;

/// <summary>
/// A unit's fight: once started it asks its detector for an opponent every frame, walks up to it and attacks
/// while it is in reach. A bite lands through <see cref="AddDamageToEnemy"/>, which the attack animation calls
/// as the jaws close.
/// </summary>
public class UnitAttackComponent : Behaviour
{
    public const string AttackParameter = "Attack";

    /// <summary>Name of the child that carries the detector made when none was authored.</summary>
    public const string DetectorObjectName = "Go";

    /// <summary>How fast an attacking unit turns to face its target, per second.</summary>
    public const float TurnRate = 10f;

    private static readonly Vector3 HitEffectHeight = new(0f, 0.6f, 0f);

    /// <summary>The unit bites through its attack animation even when it also breathes.</summary>
    public bool isSpider;

    /// <summary>The detector to start with; without one the unit looks out as an enemy does.</summary>
    public BaseUnitDetector? unitDetector;

    /// <summary>Shown on the target where a bite lands.</summary>
    public Template<Effect>? hitEffect;

    protected AttackState state;
    protected UnitMoveComponent? moveComponent;
    protected Animator? animator;
    protected BattleUnitConfig? config;
    protected int attackBoolParamHash;
    protected bool isEnemy;

    public AttackState State => state;

    public IBattleObject? AttackTarget { get; set; }

    public float StoppingAttackDistance { get; set; } = 1f;

    public float Damage { get; protected set; } = 1f;

    public BattleUnitConfig? Config
    {
        get => config;
        set
        {
            config = value;
            if (value is not null) Damage = value.damage;
        }
    }

    /// <summary>The side: true for the enemy's. A new side brings the detector of that side and forgets the target.</summary>
    public bool IsEnemy
    {
        get => isEnemy;
        set
        {
            AttackTarget = null;
            isEnemy = value;
            var holder = unitDetector.Alive() ? unitDetector.GameObject : DetectorObject();
            holder.Transform.Position = Transform.Position;
            if (unitDetector.Alive()) Destroy(unitDetector);
            UnitDetector = value ? holder.AddComponent<EnemyUnitDetector>() : holder.AddComponent<PlayerUnitDetector>();
        }
    }

    public BaseUnitDetector? UnitDetector
    {
        get => unitDetector;
        set
        {
            unitDetector = value;
            value?.Init(this);
        }
    }

    /// <summary>Breathing units hurt through their breath, not through the impact of their attack animation.</summary>
    protected virtual bool IsBreathing => false;

    private bool IsTargetAlive => AttackTarget is { Hp: > 0f };

    protected override void Awake()
    {
        attackBoolParamHash = Animator.StringToHash(AttackParameter);
        animator = GetComponent<Animator>();
        moveComponent = GetComponent<UnitMoveComponent>();
        UnitDetector = unitDetector.Alive() ? unitDetector : DetectorObject().AddComponent<EnemyUnitDetector>();
    }

    protected override void Update()
    {
        if (state == AttackState.NoAttack || unitDetector is null) return;
        var isFound = unitDetector.DetectionEnemy();
        switch (state)
        {
            case AttackState.DetectionEnemy:
                if (isFound) MoveToState(AttackState.MoveToEnemy);
                else AttackTarget = null;
                break;
            case AttackState.MoveToEnemy:
                if (!isFound) LoseTarget();
                else if (!IsTargetAlive) MoveToState(AttackState.DetectionEnemy);
                else
                {
                    if (moveComponent is not null) moveComponent.TargetTransform = AttackTarget!.Transform;
                    if (IsInReach(AttackTarget!)) MoveToState(AttackState.AttackEnemy);
                }
                break;
            case AttackState.AttackEnemy:
                if (!isFound) LoseTarget();
                else if (!IsTargetAlive) MoveToState(AttackState.DetectionEnemy);
                else if (IsInReach(AttackTarget!)) Attack(AttackTarget!);
                else MoveToState(AttackState.MoveToEnemy);
                break;
        }
    }

    /// <summary>Runs the entry of the state, then stores it.</summary>
    public void MoveToState(AttackState newState)
    {
        switch (newState)
        {
            case AttackState.NoAttack: MoveToIdleState(); break;
            case AttackState.DetectionEnemy: MoveToDetectionEnemyState(); break;
            case AttackState.MoveToEnemy: MoveToMoveState(); break;
            case AttackState.AttackEnemy: MoveToAttackState(); break;
        }
        state = newState;
    }

    protected virtual void MoveToAttackState()
    {
        moveComponent?.MoveToState(DinoMoveState.Idle);
        if (moveComponent is not null) moveComponent.TargetTransform = null;
        animator?.SetBool(attackBoolParamHash, true);
    }

    // An enemy that lost what it chased goes back to its spot in the arena: left where the chase ended it would
    // wait beside the staging place and bite every dinosaur hatched there, one by one, before any attack.
    protected virtual void MoveToDetectionEnemyState()
    {
        if (moveComponent is not null) moveComponent.TargetTransform = isEnemy ? HomeCell() : null;
        moveComponent?.MoveToState(DinoMoveState.Idle);
        MoveFromAttackState();
    }

    /// <summary>The bag cell the unit stands in: units are kept under their cell.</summary>
    private Transform? HomeCell() =>
        Transform.Parent is { } parent && parent.GetComponent<Cell>() is { CellResource: { } held } && ReferenceEquals(held.GameObject, GameObject) ? parent : null;

    protected virtual void MoveToMoveState()
    {
        MoveFromAttackState();
        if (moveComponent is not null) moveComponent.TargetTransform = AttackTarget?.Transform;
    }

    protected virtual void MoveToIdleState()
    {
        moveComponent?.SetDestination(Transform.Position);
        moveComponent?.MoveToState(DinoMoveState.Idle);
        if (moveComponent is not null) moveComponent.TargetTransform = null;
        MoveFromAttackState();
    }

    protected virtual void MoveFromAttackState() => animator?.SetBool(attackBoolParamHash, false);

    /// <summary>Turns towards the target; the damage comes from the animation's impact or, for a breather, its breath.</summary>
    protected virtual void Attack(IBattleObject targetEnemy)
    {
        // Flat, so a unit on the turf facing one on the beach leans neither up nor down.
        var look = (targetEnemy.Transform.Position - Transform.Position) with { Y = 0f };
        if (look.LengthSquared() < 1e-6f) return;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, MathX.LookRotation(Vector3.Normalize(look)), MathX.Clamp01(Time.DeltaTime * TurnRate));
    }

    /// <summary>Called by the attack animation at the moment of impact: a live target takes <see cref="Damage"/> once.</summary>
    public void AddDamageToEnemy()
    {
        if (!IsTargetAlive || (IsBreathing && !isSpider)) return;
        var target = AttackTarget!;
        target.TakeDamage(Damage);
        EventManager.TriggerEvent(BattleEvents.UnitBite);
        if (hitEffect is not null && GameManager.Instance is { } game)
        {
            game.EffectsManager?.InstacnceEffect(hitEffect, target.Transform.Position + HitEffectHeight, game.LevelManager?.CurrentLevel?.Transform);
        }
    }

    /// <summary>The unit died: it stops where it is and fights no more.</summary>
    public virtual void Die()
    {
        MoveToState(AttackState.NoAttack);
        AttackTarget = null;
    }

    private bool IsInReach(IBattleObject target) => Vector3.Distance(Transform.Position, target.Transform.Position) < StoppingAttackDistance;

    private void LoseTarget()
    {
        AttackTarget = null;
        MoveToState(AttackState.DetectionEnemy);
    }

    private GameObject DetectorObject()
    {
        var holder = new GameObject(DetectorObjectName, World);
        holder.Transform.SetParent(Transform, worldPositionStays: false);
        return holder;
    }
}
