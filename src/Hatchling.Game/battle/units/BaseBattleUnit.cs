using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Battle;

/// <summary>A dinosaur or an enemy: stands in a bag cell, walks to what it is sent to and fights.</summary>
public abstract class BaseBattleUnit : BaseCellResource, IBattleObject, IPoolObject
{
    public BattleUnitConfig? config;
    protected HpComponent? hpComponent;
    protected Transform? targetTransform;
    private bool isEnemy;
    private bool isMayPoolDestroy = true;

    public event Action<IBattleObject>? Die;
    public event Action<IBattleObject, float>? ChangeHp;

    public float Hp => hpComponent?.Hp ?? 0f;

    public virtual bool IsEnemy
    {
        get => isEnemy;
        set
        {
            isEnemy = value;
            if (value) ActivateUnitToBattle();
        }
    }

    public BattleObjectState State { get; set; } = BattleObjectState.Inactive;

    public BasePlayer? LastAttackCharacter { get; set; }

    public bool IsMayPoolDestroy
    {
        get => isMayPoolDestroy;
        set => isMayPoolDestroy = value;
    }

    protected override void Awake() => hpComponent = GetComponent<HpComponent>();

    public virtual void TakeDamage(float damage)
    {
        if (hpComponent is null) return;
        var removed = MathF.Min(damage, hpComponent.Hp);
        hpComponent.Hp -= damage;
        ChangeHp?.Invoke(this, removed);
    }

    public virtual void ActivateUnitToBattle() { }

    /// <summary>The unit walks to this transform and keeps following it; none leaves it where it is.</summary>
    public void SetUnitTargetTransform(Transform? target) => targetTransform = target;

    public virtual void ReturnToPool() { }

    public virtual void GetFromPool() { }

    protected void TellDie() => Die?.Invoke(this);
}
