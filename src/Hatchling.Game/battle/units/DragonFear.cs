using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Core;

namespace Hatchling.Game.Battle;

/// <summary>
/// The breath of a breathing unit: a box in front of its mouth in which every opponent burns, at the unit's
/// damage per second, with flames streaming out while it breathes.
/// </summary>
public class DragonFear : Behaviour
{
    public const string EnemyDinoLayer = "EnemyDino";
    public const string PlayerDinoLayer = "PlayerDino";
    public const string PlayerLayer = "Player";

    /// <summary>Seconds between the puffs of flame of a breath.</summary>
    public const float FlameInterval = 0.08f;

    /// <summary>Seconds between the roars of a breath: about the length of one.</summary>
    public const float RoarInterval = 0.4f;

    /// <summary>Hits beyond this many colliders in the breath are not burnt.</summary>
    public const int MaxColliders = 100;

    protected readonly Collider[] colliders = new Collider[MaxColliders];
    protected ParticleBurst? fearParcticle;
    protected BoxCollider? activeCollider;
    protected LayerMask mask;
    private float nextFlame;
    private float nextRoar;

    /// <summary>Whether flames are streaming out.</summary>
    public bool IsBreathing { get; private set; }

    public BoxCollider? DefaultBoxCollider { get; private set; }

    public static LayerMask BreathMask => LayerMask.GetMask(EnemyDinoLayer, PlayerDinoLayer, PlayerLayer);

    protected override void Awake()
    {
        fearParcticle = GetComponent<ParticleBurst>();
        mask = BreathMask;
    }

    protected override void Start()
    {
        DefaultBoxCollider = GetComponent<BoxCollider>();
        activeCollider = DefaultBoxCollider;
    }

    // A single burst of flame dies away quickly, so a breath keeps throwing them.
    protected override void Update()
    {
        if (!IsBreathing) return;
        nextRoar -= Time.DeltaTime;
        if (nextRoar <= 0f)
        {
            nextRoar = RoarInterval;
            EventManager.TriggerEvent(BattleEvents.DragonBreath);
        }
        nextFlame -= Time.DeltaTime;
        if (nextFlame > 0f || fearParcticle is null) return;
        nextFlame = FlameInterval;
        fearParcticle.Play();
    }

    public void StartAttack()
    {
        if (IsBreathing) return;
        IsBreathing = true;
        nextFlame = FlameInterval;
        nextRoar = RoarInterval;
        fearParcticle?.Play();
        EventManager.TriggerEvent(BattleEvents.DragonBreath);
    }

    public void StopAttack() => IsBreathing = false;

    /// <summary>Every opponent of <paramref name="myIsEnemy"/>'s side inside the box takes <paramref name="damage"/> × this frame's time.</summary>
    public void AttackEnemies(float damage, bool myIsEnemy)
    {
        activeCollider ??= DefaultBoxCollider ??= GetComponent<BoxCollider>();
        if (activeCollider is null) return;
        var box = activeCollider.Transform;
        var center = box.TransformPoint(activeCollider.Center);
        // The box's own half size, turned with it: the extents of its world bounds would grow the breath
        // whenever the dragon faces anything but an axis.
        var halfExtents = Vector3.Abs(activeCollider.Size * box.LossyScale) * 0.5f;
        var count = Physics.OverlapBox(center, halfExtents, colliders, box.Rotation, mask);
        var burn = damage * Time.DeltaTime;
        for (var i = 0; i < count; i++)
        {
            if (colliders[i].GetComponent<IBattleObject>() is not { Hp: > 0f } target || target.IsEnemy == myIsEnemy) continue;
            target.TakeDamage(burn);
        }
    }
}
