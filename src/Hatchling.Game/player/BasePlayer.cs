using System.Collections;
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Physics;
using Hatchling.Game.Battle;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Players;

/// <summary>
/// Base of the characters that run over the island: the player's and the AI helper's. At zero hit points it
/// falls, lets go of the stick and, after the configured delay, stands up again where it started with full health;
/// one that fell off the island stands there again at once.
/// </summary>
public abstract class BasePlayer : Behaviour
{
    public enum CharacterType
    {
        Player = 0,
        AI = 1,
    }

    /// <summary>The point flying pieces home in on; the character itself when empty.</summary>
    public Transform? flyingResurceTargetTransform;

    protected PlayerMoveComponent? moveComponent;
    protected PlayerAttackComponent? attackComponent;
    protected HpComponent? hpComponent;
    protected Animator? animator;
    protected PlayerConfig? config;
    protected Quaternion startRotation = Quaternion.Identity;
    // Kept for the battle's sake: the character stands up again instead of leaving a fight, so it never tells them.
    private Action<IBattleObject>? dieListeners;
    private Action<IBattleObject, float>? changeHpListeners;

    public abstract CharacterType Type { get; }

    /// <summary>Where the character stands again after a death; the level root sets it to its spawn marker.</summary>
    public Vector3 StartPosition { get; set; }

    public Transform FlyingResurceTargetTransform => flyingResurceTargetTransform.Alive() ? flyingResurceTargetTransform : Transform;
    public float Hp => hpComponent?.Hp ?? 0f;

    public PlayerBagControllerComponent? PlayerBagController { get; private set; }

    /// <summary>Battle side: the character is always on the player's.</summary>
    public bool IsEnemy { get; set; }

    public BattleObjectState State { get; set; } = BattleObjectState.Inactive;

    public event Action<IBattleObject>? Die
    {
        add => dieListeners += value;
        remove => dieListeners -= value;
    }

    public event Action<IBattleObject, float>? ChangeHp
    {
        add => changeHpListeners += value;
        remove => changeHpListeners -= value;
    }

    /// <summary>The stack on the character's back, when it carries one.</summary>
    public CellFlyingResourceBag? PlayerBag => PlayerBagController?.PlayerBag;

    protected override void Awake()
    {
        moveComponent = GetComponent<PlayerMoveComponent>();
        attackComponent = GetComponent<PlayerAttackComponent>();
        PlayerBagController = GetComponent<PlayerBagControllerComponent>();
        hpComponent = GetComponent<HpComponent>();
        animator = GetComponent<Animator>();
    }

    protected override void Start()
    {
        config = PlayerServices.CoreConfig?.PlayerConfig;
        if (hpComponent is not null)
        {
            hpComponent.Init();
            hpComponent.Restart(StartHp);
            hpComponent.DieEvent += OnDie;
        }
        StartPosition = Transform.Position;
        startRotation = Transform.Rotation;
    }

    // Nothing below the island can catch a fall, so a character that ends there stands again at its start.
    protected override void FixedUpdate()
    {
        if (WalkableArea.Around(this) is not { } area || !area.IsFallenOff(Transform.Position)) return;
        if (Body is { } body)
        {
            body.Position = StartPosition;
            body.Rotation = startRotation;
            body.Velocity = Vector3.Zero;
        }
        else
        {
            Transform.SetPositionAndRotation(StartPosition, startRotation);
        }
    }

    protected override void OnDestroy()
    {
        if (hpComponent is not null) hpComponent.DieEvent -= OnDie;
    }

    public void TakeDamage(float damage)
    {
        if (hpComponent is not null) hpComponent.Hp -= damage;
    }

    /// <summary>Characters never join a battle as units.</summary>
    public void ActivateUnitToBattle() => throw new NotImplementedException("A character is not a battle unit.");

    public void ResetMoving() => moveComponent?.Reset();

    public void EnableMoveComponent(bool isEnable)
    {
        if (moveComponent is not null) moveComponent.Enabled = isEnable;
    }

    public void EnableAttackComponent(bool isEnable)
    {
        if (attackComponent is not null) attackComponent.Enabled = isEnable;
    }

    private float StartHp => config?.hp ?? new PlayerConfig().hp;

    private Rigidbody? Body => moveComponent?.Rb ?? GetComponent<Rigidbody>();

    private void OnDie()
    {
        if (animator is not null)
        {
            animator.SetLayerWeight(PlayerAnimator.UpperBodyLayer, 0f);
            animator.SetBool(PlayerAnimator.Attack, false);
            animator.SetBool(PlayerAnimator.Run, false);
            AnimatorHelper.SetAnimTrigger(PlayerAnimator.Death, animator);
        }
        moveComponent?.Reset();
        EnableMoveComponent(false);
        if (attackComponent is not null)
        {
            attackComponent.IsAttack = false;
            attackComponent.EnableWeapon(false);
            EnableAttackComponent(false);
        }
        // Everything carried is lost, in the save too, or a restart would bring it back.
        PlayerBag?.RemoveAll(true, true);
        if (Body is { } body) body.IsKinematic = true;
        StartRoutine(RestartLater());
    }

    private IEnumerator RestartLater()
    {
        yield return new WaitSeconds(config?.restartTime ?? new PlayerConfig().restartTime);
        Transform.SetPositionAndRotation(StartPosition, startRotation);
        if (animator is not null)
        {
            AnimatorHelper.SetAnimTrigger(PlayerAnimator.Reset, animator);
            animator.SetLayerWeight(PlayerAnimator.UpperBodyLayer, 1f);
        }
        hpComponent?.Restart(StartHp);
        EnableMoveComponent(true);
        EnableAttackComponent(true);
        if (Body is { } body) body.IsKinematic = false;
    }
}
