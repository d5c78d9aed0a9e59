using Hatchling.Engine;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Physics;
using Hatchling.Game.Config;
using Hatchling.Game.Core;

namespace Hatchling.Game.Players;

/// <summary>
/// The character's gathering: whenever something it can hit stands within reach it raises the tool that suits
/// it and swings; in the strike window the swing opens ("EnableAttack" to "DisableAttack") every target in the
/// hit box is struck once. Serves the player and the helper alike.
/// </summary>
public class PlayerAttackComponent : Behaviour
{
    public enum AttackState
    {
        Detection = 0,
        Attack = 1,
    }

    public const string EnemyResourceLayer = "EnemyResource";
    public const string EnemyDinoLayer = "EnemyDino";

    /// <summary>Hits beyond this many colliders in reach are not looked at.</summary>
    public const int MaxColliders = 100;

    protected PlayerConfig? config;
    protected Animator? animator;
    protected SteelArmsManager? activeSteelArms;
    // Every target in reach may be struck in one window: room for all of them is made with the character.
    protected readonly List<IPlayerAttackTarget> reloadingEnemies = new(MaxColliders);
    protected readonly Collider[] colliders = new Collider[MaxColliders];

    /// <summary>Given the configured sword hit at start; it sounds when the sword strikes.</summary>
    public AudioSource? swordHitAudio;

    protected bool isDetection;
    protected LayerMask mask;
    protected int attackSpeedParamHash;
    protected int attackBoolParamHash;
    private readonly Action onStartBattle;
    private readonly Action<bool> onEndBattle;
    private bool isInit;
    private bool isForceSword;

    public PlayerAttackComponent()
    {
        onStartBattle = OnStartBattle;
        onEndBattle = OnEndBattle;
    }

    /// <summary>Everything a tool can strike lies on one of these layers.</summary>
    public static LayerMask TargetMask => LayerMask.GetMask(EnemyResourceLayer, EnemyDinoLayer);

    public AttackState State { get; protected set; }
    public float DetectionDistance { get; set; } = 5f;
    public Weapon? Weapon { get; protected set; }

    /// <summary>The strike window is open.</summary>
    public bool IsAttack { get; set; }

    public BasePlayer? ParentPlayer { get; protected set; }

    /// <summary>The last search found something to strike.</summary>
    public bool IsDetection => isDetection;

    /// <summary>The sword was put in hand for a battle and stays there while nothing is in reach.</summary>
    public bool IsForceSword => isForceSword;

    /// <summary>The tool kind in hand, or none before the first target.</summary>
    public SteelArmsManager? ActiveSteelArms => activeSteelArms;

    protected override void Awake()
    {
        mask = TargetMask;
        ParentPlayer = GetComponentInParent<BasePlayer>();
        animator = GetComponentInChildren<Animator>();
        attackSpeedParamHash = Animator.StringToHash(PlayerAnimator.AttackSpeed);
        attackBoolParamHash = Animator.StringToHash(PlayerAnimator.Attack);
    }

    protected override void Start() => Init();

    protected override void Update() => UpdateDetection();

    protected override void OnEnable()
    {
        EventManager.StartListening(CoreLevelEvents.StartBattle, onStartBattle);
        EventManager.StartListening(CoreLevelEvents.EndBattle, onEndBattle);
    }

    // Put away while the character is dead or in a shop: the swing stops rather than playing on unheard.
    protected override void OnDisable()
    {
        EventManager.StopListening(CoreLevelEvents.StartBattle, onStartBattle);
        EventManager.StopListening(CoreLevelEvents.EndBattle, onEndBattle);
        IsAttack = false;
        State = AttackState.Detection;
        reloadingEnemies.Clear();
        animator?.SetBool(attackBoolParamHash, false);
    }

    /// <summary>Once.</summary>
    public virtual void Init()
    {
        if (isInit) return;
        isInit = true;
        config = GameManager.Instance?.CoreConfig.PlayerConfig;
        if (config is not null) DetectionDistance = config.detectionDistance;
        Weapon = GetComponentInChildren<Weapon>(includeInactive: true);
        Weapon?.Init();
        EnableWeapon(false);
        if (swordHitAudio is not null && config is not null) swordHitAudio.Clip = config.swordHit;
    }

    /// <summary>Searches while no window is open, strikes while one is.</summary>
    protected virtual void UpdateDetection()
    {
        if (State == AttackState.Detection) Search();
        if (State == AttackState.Attack) Attack();
    }

    public void Attack()
    {
        if (IsAttack)
        {
            AttackEnemies();
            return;
        }
        reloadingEnemies.Clear();
        State = AttackState.Detection;
    }

    /// <summary>Called by the swing where its strike window opens.</summary>
    public void EnableAttack() => IsAttack = true;

    /// <summary>Called by the swing where its strike window closes.</summary>
    public void DisableAttack() => IsAttack = false;

    public void EnableWeapon(bool isEnable) => Weapon?.EnableWeapon(isEnable);

    /// <summary>The sword in hand for a battle; it stays out while nothing is in reach.</summary>
    public void ForceEnableSword()
    {
        EnableWeapon(false);
        if (animator is not null) AnimatorHelper.SetAnimTrigger(PlayerAnimator.GetSword, animator);
        activeSteelArms = Weapon?.Swords;
        activeSteelArms?.GameObject.SetActive(true);
        isForceSword = true;
    }

    // The player's character draws its sword for the fight; the helper keeps to its gathering.
    private void OnStartBattle()
    {
        if (ParentPlayer is Player) ForceEnableSword();
    }

    // Won or lost, the fight is over: a sword that was only out for it goes away unless it is striking something.
    private void OnEndBattle(bool isWin)
    {
        if (!isForceSword) return;
        isForceSword = false;
        if (State == AttackState.Detection) EnableWeapon(false);
    }

    private void Search()
    {
        State = AttackState.Detection;
        isDetection = false;
        var target = FindTarget();
        if (target is null)
        {
            if (!isForceSword) EnableWeapon(false);
            animator?.SetBool(attackBoolParamHash, false);
            return;
        }
        isDetection = true;
        State = AttackState.Attack;
        activeSteelArms = Weapon?.GetWeaponByEnemyType(target.Type);
        isForceSword = false;
        if (activeSteelArms is null) return;
        // A kind already in hand stays as it is, so a golden variant keeps running.
        if (!activeSteelArms.GameObject.ActiveSelf)
        {
            EnableWeapon(false);
            activeSteelArms.GameObject.SetActive(true);
        }
        if (animator is null) return;
        animator.SetFloat(attackSpeedParamHash, activeSteelArms.ActiveSteelArms?.AttackSpeed ?? 0f);
        animator.SetBool(attackBoolParamHash, true);
    }

    private IPlayerAttackTarget? FindTarget()
    {
        var hits = Physics.OverlapSphere(Transform.Position, DetectionDistance, colliders, mask);
        for (var i = 0; i < hits; i++)
        {
            if (colliders[i].GetComponent<IPlayerAttackTarget>() is { Hp: > 0f } target) return target;
        }
        return null;
    }

    /// <summary>Each target in the hit box is struck once per window, however many frames the window lasts.</summary>
    protected void AttackEnemies()
    {
        if (Weapon is null) return;
        var enemies = Weapon.DetectionEnemies(out var count);
        var arms = activeSteelArms?.ActiveSteelArms;
        for (var i = 0; i < count; i++)
        {
            var target = enemies[i];
            if (reloadingEnemies.Contains(target)) continue;
            reloadingEnemies.Add(target);
            if (ParentPlayer is Player) EventManager.TriggerEvent(ResourceEvents.HitResource);
            else EventManager.TriggerEvent(HelperEvents.HelperStrike, target.Type);
            if (arms is null) continue;
            arms.HitEnemy(target, ParentPlayer);
            if (activeSteelArms == Weapon.Swords) swordHitAudio?.Play();
        }
    }
}
