using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Platforms;
using Hatchling.Game.Players;

namespace Hatchling.Game.Resources;

/// <summary>
/// Something breakable of a level (a tree, a stone, an egg crystal). A hit shakes it, hides parts as its health
/// sinks and turns the hit points lost into at most three pieces per spawner; at zero it goes inert, tells its
/// listeners and regrows after the configured delay.
/// </summary>
public class RawResource : Behaviour, IPlayerAttackTarget, ISpawnableObject
{
    /// <summary>However hard the hit, no more pieces than this fly from one spawner.</summary>
    public const int MaxPiecesPerHit = 3;

    /// <summary>How far above the resource a booster earned by the hit appears.</summary>
    public static readonly Vector3 BoosterOffset = new(0f, 3f, 0f);

    public RawResourceConfig? config;
    protected HpComponent? hpComponent;
    protected DestroyingPartsComponent? destroyingComponent;
    protected ShakeEffect? shakeEffect;
    protected RawResourceSpawnComponent[] resourceSpawners = [];
    protected Collider? boxCollider;
    protected SpawnScaleAnimation? openScaleAnimator;
    protected readonly List<ResourceType> spawnTypes = new();
    private readonly int[][] costsByCount = [[], [0], [0, 0], [0, 0, 0]];
    private bool isInit;
    // Made with the object, so its first break in play allocates nothing for the regrowth.
    private readonly DelayedCall<RawResource> regrowth = new(static resource => resource.Restart());

    /// <summary>Told when it breaks.</summary>
    public event Action<RawResource>? Die;

    /// <summary>Told when it has regrown.</summary>
    public event Action? RestartAction;

    public virtual AttackTargetType Type => AttackTargetType.Wood;
    public virtual float Hp => hpComponent?.Hp ?? 0f;
    public bool IsDragonEnemy => false;
    public BasePlayer? LastAttackCharacter { get; set; }

    /// <summary>Every type its spawners can produce.</summary>
    public IReadOnlyList<ResourceType> SpawnTypes => spawnTypes;

    /// <summary>Writing a record also restores the hit points it gives.</summary>
    public SpawnConfig? Config
    {
        get => config;
        set
        {
            config = value is null ? null : value as RawResourceConfig ??
                throw new ArgumentException($"A raw resource takes a {nameof(RawResourceConfig)}, not a {value.GetType().Name}.", nameof(value));
            RestartHp();
        }
    }

    protected override void Awake()
    {
        hpComponent = GetComponent<HpComponent>();
        if (hpComponent is not null) hpComponent.DieEvent += OnHpDie;
        destroyingComponent = GetComponent<DestroyingPartsComponent>();
        boxCollider = GetComponent<Collider>();
        openScaleAnimator = GetComponent<SpawnScaleAnimation>();
        shakeEffect = GetComponent<ShakeEffect>();
        var spawners = new List<RawResourceSpawnComponent>();
        GetComponents(spawners);
        resourceSpawners = [.. spawners];
        PrepareRoutine(regrowth);
    }

    protected override void Start() => Init();

    protected override void OnDestroy()
    {
        if (hpComponent is not null) hpComponent.DieEvent -= OnHpDie;
    }

    /// <summary>Once; the tutorial may run it before the engine does.</summary>
    public void Init()
    {
        if (isInit) return;
        isInit = true;
        RestartHp();
        foreach (var spawner in resourceSpawners) spawnTypes.AddRange(spawner.Types);
    }

    public virtual void TakeDamage(float damage)
    {
        if (Hp <= 0f) return;
        if (LastAttackCharacter is Player) EventManager.TriggerEvent(ResourceEvents.HitBoosterResource, Type, Transform.Position + BoosterOffset);
        shakeEffect?.ActivateEffect();
        // A negative hit would otherwise heal the resource.
        var lost = MathF.Min(Hp, MathF.Max(damage, 0f));
        if (hpComponent is not null) hpComponent.Hp = Hp - lost;
        destroyingComponent?.PartDestroys(Hp);
        if (lost <= 0f) return;

        var worth = (int)MathF.Ceiling(lost * (config?.resourceSpawnValueForOneHp ?? 1));
        if (worth <= 0) return;
        var count = Math.Min(worth, MaxPiecesPerHit);
        var costs = costsByCount[count];
        // The first piece carries the remainder, so the pieces add up to the whole worth.
        costs[0] = worth - count + 1;
        for (var i = 1; i < count; i++) costs[i] = 1;
        foreach (var spawner in resourceSpawners) spawner.SpawnResources(count, costs, LastAttackCharacter);
    }

    /// <summary>Regrows: full health, every part back, the collider on, and the pop-up.</summary>
    public virtual void Restart()
    {
        if (config is not null) hpComponent?.Restart(config.hp);
        destroyingComponent?.Restart();
        if (boxCollider is not null) boxCollider.Enabled = true;
        EventManager.TriggerEvent(ResourceEvents.ResourceRegrown, Type);
        RestartAction?.Invoke();
        openScaleAnimator?.StartScaling();
    }

    protected virtual void OnDie()
    {
        StopAllRoutines();
        if (boxCollider is not null) boxCollider.Enabled = false;
        EventManager.TriggerEvent(ResourceEvents.ResourceBroken, Type);
        Die?.Invoke(this);
        if (!GameObject.ActiveInHierarchy) return;
        regrowth.Prepare(config?.restartTime ?? 0f, this);
        StartRoutine(regrowth);
    }

    private void OnHpDie() => OnDie();

    private void RestartHp()
    {
        if (config is null) return;
        hpComponent?.Restart(config.hp);
        destroyingComponent?.Init(config.hp);
    }
}
