using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Physics;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Platforms;

/// <summary>
/// Turns the player's stock of the materials its shop buys into money while the player stands on it: at a
/// steady pace a piece of each material flies from the player into the shop, carrying more units the
/// longer the player stays. The units leave the ledger at once and are paid for when the piece lands.
/// </summary>
public class SellResourcesPlatform : Behaviour
{
    public const float StartCostValue = 1f;

    private SaveLoadController? mSaveLoad;
    private float timer;
    private float costValue = StartCostValue;
    private ResourceType[] resourceTypes = [];
    public PlatformSpawnerConfig config = new();
    public WorldResourcesShop? shop;
    public Animator[] shopAnimators = [];
    public GameObject[] particleEffects = [];
    private bool isPlayerStay;
    private Transform? spawnResourceTransform;
    private bool isEnableEffect = true;

    public bool IsPlayerStay => isPlayerStay;
    public bool IsEnableEffect => isEnableEffect;

    /// <summary>Units the next piece carries, before it is cut to what the player holds.</summary>
    public float CostValue => costValue;

    protected override void Start()
    {
        var gameManager = GameManager.Instance;
        mSaveLoad = gameManager?.mSaveLoad;
        if (gameManager?.Player is { } player) spawnResourceTransform = CharacterReach.FlyingTargetOf(player);
        if (shop is not null) resourceTypes = [.. shop.ResourceTypes];
        EnableEffects(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (PlayerOf(other) is not { } player) return;
        isPlayerStay = true;
        // The one player is the one who stands here; taking its point again also covers a platform that started before it.
        spawnResourceTransform = CharacterReach.FlyingTargetOf(player);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (PlayerOf(other) is null) return;
        EnableEffects(false);
        isPlayerStay = false;
        costValue = StartCostValue;
    }

    protected override void Update()
    {
        if (!isPlayerStay) return;
        costValue += config.spawnAcceleration * Time.DeltaTime;
        if (timer < config.spawnTime)
        {
            timer += Time.DeltaTime;
            return;
        }
        timer = 0f;
        SellTick();
    }

    /// <summary>One piece of every material the player holds leaves for the shop.</summary>
    private void SellTick()
    {
        var pools = ResourcePoolManager.Instance;
        if (mSaveLoad is null || shop is null || pools is null) return;
        var sum = 0;
        var from = spawnResourceTransform.Alive() ? spawnResourceTransform.Position : Transform.Position;
        foreach (var type in resourceTypes)
        {
            var count = mSaveLoad.GetResourceCount(type);
            if (count <= 0) continue;
            if (pools.GetPoolObject(type, false, Vector3.Zero, Quaternion.Identity, null) is not { } lent) continue;
            if (lent.GameObject.GetComponent<FlyingResource>() is not { } piece)
            {
                pools.ReturnObject(lent);
                continue;
            }
            piece.AwakeInit();
            piece.ExternalInit(config.flyingResourceConfig);
            piece.Transform.Position = from;
            shop.AddResource(piece, true, true);
            var units = Math.Min(count, (int)costValue);
            piece.Cost = units;
            mSaveLoad.AddResource(type, -units);
            EventManager.TriggerEvent(ResourceEvents.ResourcePartValueChanged, type, -units);
            sum += count;
        }
        EnableEffects(sum > 0);
    }

    private void EnableEffects(bool isEnable)
    {
        if (isEnable == isEnableEffect) return;
        isEnableEffect = isEnable;
        foreach (var animator in shopAnimators) animator.Speed = isEnable ? 1f : 0f;
        foreach (var effect in particleEffects) effect.SetActive(isEnable);
    }

    // Only the player sells: the helper carries no stock of its own.
    private static Player? PlayerOf(Collider other) =>
        other.GetComponent<Player>() is { } player && CharacterReach.BagOf(player) is not null ? player : null;
}
