using Hatchling.Engine;
using Hatchling.Engine.Physics;

namespace Hatchling.Game.Battle;

/// <summary>
/// An enemy sees whatever of the player's side comes near: its dinosaurs and the character. It keeps to the
/// opponent it has while that one is still in sight.
/// </summary>
public class EnemyUnitDetector : BaseUnitDetector
{
    /// <summary>Hits beyond this many colliders in sight are not looked at.</summary>
    public const int MaxColliders = 100;

    protected readonly Collider[] colliders = new Collider[MaxColliders];
    protected LayerMask mask;

    public static LayerMask SightMask => LayerMask.GetMask(DragonFear.PlayerDinoLayer, DragonFear.PlayerLayer);

    protected override void Awake() => mask = SightMask;

    public override bool DetectionEnemy()
    {
        if (attackComponent is null) return false;
        var radius = attackComponent.Config?.detectionRadius ?? new BattleUnitConfig().detectionRadius;
        var count = Physics.OverlapSphere(Transform.Position, radius, colliders, mask);
        var current = attackComponent.AttackTarget;
        IBattleObject? last = null;
        for (var i = 0; i < count; i++)
        {
            if (colliders[i].GetComponent<IBattleObject>() is not { Hp: > 0f } candidate || candidate.IsEnemy == attackComponent.IsEnemy) continue;
            if (ReferenceEquals(candidate, current)) return true;
            last = candidate;
        }
        if (last is null) return false;
        attackComponent.AttackTarget = last;
        return true;
    }
}
