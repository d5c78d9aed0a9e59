using System.Numerics;
using Hatchling.Engine.Physics;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Players;

namespace Hatchling.Game.Resources;

/// <summary>
/// A piece that flies (wood, stone, money, eggs): pooled, and worth <see cref="Cost"/> in the ledger. A flight
/// started with a cost credits the ledger at once, before the piece lands.
/// </summary>
public class FlyingResource : BaseCellResource, IPoolObject
{
    /// <summary>Above this a credit is written to disk at once rather than at the next automatic save.</summary>
    public const int SaveAtOnceAboveCost = 30;

    public int Cost = 1;
    protected FlyingComponent? flyingComponent;
    public bool isMayPoolDestroy = true;
    protected Collider? resourceCollider;
    protected bool isCheckCollision;
    private bool isAwakeInit;
    private EndFlyingAction? endFlyingToPlayer;

    /// <summary>Told when a character has collected the piece.</summary>
    public event Action<FlyingResource>? PlayerCollect;

    public bool IsMayPoolDestroy
    {
        get => isMayPoolDestroy;
        set => isMayPoolDestroy = value;
    }

    public bool IsFlying => flyingComponent?.IsFlying ?? false;

    /// <summary>Walking into the piece collects it.</summary>
    public bool IsCheckCollision => isCheckCollision;

    protected override void Awake() => AwakeInit();

    /// <summary>Once in the piece's life; callers may run it before the engine does on a pooled piece.</summary>
    public virtual void AwakeInit()
    {
        if (isAwakeInit) return;
        isAwakeInit = true;
        flyingComponent = GetComponent<FlyingComponent>();
        flyingComponent?.AwakeInit();
        resourceCollider = GetComponent<Collider>();
        // Bound here, with the pooled piece at loading, instead of by its first flight to a character in play.
        endFlyingToPlayer = EndFlyingToPlayer;
        Init();
    }

    /// <summary>Draws a new tumble from the piece's own flight settings; run again for every use.</summary>
    public void Init() => flyingComponent?.DefaultInit();

    public void ExternalInit(FlyingResourceConfig? config) => flyingComponent?.ExternalInit(config);

    public void StartFlying(FlyingTargetPosition targetPosition, int costValue, EndFlyingAction? action)
    {
        Credit(costValue);
        if (flyingComponent is null) Land(targetPosition, action);
        else flyingComponent.StartFlying(targetPosition, action);
    }

    public void StartFlying(FlyingTargetPosition targetPosition, Vector3 heightMiddleOffset, float flyTime, int costValue, EndFlyingAction? action)
    {
        isCheckCollision = false;
        Credit(costValue);
        if (flyingComponent is null) Land(targetPosition, action);
        else flyingComponent.StartFlying(targetPosition, heightMiddleOffset, flyTime, action);
    }

    public void StartFlyingToPlayer(FlyingTargetPosition targetPosition, float yieldTime)
    {
        endFlyingToPlayer ??= EndFlyingToPlayer;
        if (flyingComponent is null) Land(targetPosition, endFlyingToPlayer);
        else flyingComponent.StartFlyingToPlayer(targetPosition, yieldTime, endFlyingToPlayer);
    }

    /// <summary>A flight into a bag: no ledger change, as held pieces carry no value.</summary>
    internal void FlyWithoutCredit(FlyingTargetPosition targetPosition, EndFlyingAction? action)
    {
        if (flyingComponent is null) Land(targetPosition, action);
        else flyingComponent.StartFlying(targetPosition, action);
    }

    /// <summary>The end of a flight to the character; a plain piece does nothing there.</summary>
    protected virtual void EndFlyingToPlayer(FlyingResource res) { }

    public void CollectResourceByPlayer() => PlayerCollect?.Invoke(this);

    /// <summary>Back to its pool; a piece that no pool lent is switched off instead.</summary>
    public void Die()
    {
        isCheckCollision = false;
        if (ResourcePoolManager.Instance?.ReturnObject(this) == true) return;
        GameObject.SetActive(false);
    }

    public virtual void ReturnToPool() => GameObject.SetActive(false);

    public virtual void GetFromPool() { }

    /// <summary>Takes the piece for <paramref name="character"/>, disarming the check when it does; walking into a plain piece takes nothing.</summary>
    protected virtual bool TryCollect(BasePlayer character) => false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<BasePlayer>() is { } character) OnCharacterEnter(character);
    }

    /// <summary>A character walked into the piece; only an armed piece can be taken.</summary>
    public bool OnCharacterEnter(BasePlayer character) => isCheckCollision && TryCollect(character);

    public void EnableCheckCollision(bool isEnable) => isCheckCollision = isEnable;

    public void EnableCollider(bool isEnable)
    {
        if (resourceCollider is not null) resourceCollider.Enabled = isEnable;
    }

    /// <summary>Pays the piece's own cost into the ledger, for a piece taken that no flight has paid for.</summary>
    internal void CreditOwnCost() => Credit(Cost);

    private void Credit(int costValue)
    {
        Cost = costValue;
        if (costValue == 0) return;
        var save = GameManager.Instance?.mSaveLoad;
        if (save is null) return;
        save.AddResource(ResourceType, Cost);
        if (Cost > SaveAtOnceAboveCost) save.SaveParameters();
    }

    // Without a flying component there is nothing to fly with: the piece arrives at once.
    private void Land(FlyingTargetPosition targetPosition, EndFlyingAction? action)
    {
        Transform.Position = targetPosition.TargetPosition;
        action?.Invoke(this);
    }
}
