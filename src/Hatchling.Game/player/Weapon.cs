using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Physics;

namespace Hatchling.Game.Players;

/// <summary>
/// The tool holder in the character's hand: the axes, picks and swords, shown one kind at a time, and the
/// hit box on the holder that finds what a swing strikes.
/// </summary>
public class Weapon : Behaviour
{
    /// <summary>Hits beyond this many colliders in the box are not looked at.</summary>
    public const int MaxColliders = 100;

    public SteelArmsManager? axes;
    public SteelArmsManager? picks;
    public SteelArmsManager? swords;
    protected readonly Collider[] colliders = new Collider[MaxColliders];
    protected readonly IPlayerAttackTarget[] enemies = new IPlayerAttackTarget[MaxColliders];
    protected BoxCollider? activeCollider;
    protected LayerMask mask;
    private bool isInit;

    public SteelArmsManager? Axes => axes;
    public SteelArmsManager? Picks => picks;
    public SteelArmsManager? Swords => swords;

    /// <summary>The holder's own box: the hit box.</summary>
    public BoxCollider? DefaultBoxCollider { get; private set; }

    protected override void Awake() => mask = PlayerAttackComponent.TargetMask;

    protected override void Start() => Init();

    /// <summary>Once: every kind prepares its variants while shown, then all are put away.</summary>
    public void Init()
    {
        if (isInit) return;
        isInit = true;
        DefaultBoxCollider = GetComponent<BoxCollider>();
        activeCollider = DefaultBoxCollider;
        EnableWeapon(true);
        axes?.Init();
        swords?.Init();
        picks?.Init();
        EnableWeapon(false);
    }

    public void EnableWeapon(bool isEnable)
    {
        axes?.GameObject.SetActive(isEnable);
        picks?.GameObject.SetActive(isEnable);
        swords?.GameObject.SetActive(isEnable);
    }

    /// <summary>The axe for trees and chests, the pick for stones and crystals, the sword for dinosaurs.</summary>
    public SteelArmsManager? GetWeaponByEnemyType(AttackTargetType type) => type switch
    {
        AttackTargetType.Wood or AttackTargetType.Chest => axes,
        AttackTargetType.Stone or AttackTargetType.EggCrystal => picks,
        AttackTargetType.Dragon => swords,
        _ => null,
    };

    /// <summary>The kind a damage upgrade belongs to; none for the other upgrades.</summary>
    public SteelArmsManager? GetWeaponByUpgradeType(UpgradeType type) => type switch
    {
        UpgradeType.PickDamage => picks,
        UpgradeType.AxeDamage => axes,
        UpgradeType.SwordDamage => swords,
        _ => null,
    };

    /// <summary>
    /// The standing targets inside the hit box, in the order the query found them; the buffer beyond
    /// <paramref name="enemiesCount"/> holds stale entries. A target with several colliders appears once per collider.
    /// </summary>
    public IPlayerAttackTarget[] DetectionEnemies(out int enemiesCount)
    {
        enemiesCount = 0;
        if (activeCollider is null) return enemies;
        var box = activeCollider.Transform;
        var center = Vector3.Transform(activeCollider.Center, box.LocalToWorldMatrix);
        var rotation = box.Rotation;
        var halfExtents = WorldBoundsHalfSize(activeCollider.Size * box.LossyScale * 0.5f, rotation);
        var hits = Physics.OverlapBox(center, halfExtents, colliders, rotation, mask);
        for (var i = 0; i < hits; i++)
        {
            if (colliders[i].GetComponent<IPlayerAttackTarget>() is { Hp: > 0f } target) enemies[enemiesCount++] = target;
        }
        return enemies;
    }

    // The half size of the axis-aligned box around the turned box, read from the transform rather than
    // from the physics shape, which only follows the animated hand at the next physics step.
    private static Vector3 WorldBoundsHalfSize(Vector3 half, Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        return new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
    }
}
