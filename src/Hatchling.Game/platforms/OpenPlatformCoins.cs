using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Platforms;

/// <summary>
/// Coins flying from the paying character into its pay-to-open platform while money goes in. They only show
/// the payment: the platform has charged the ledger already, and a coin that lands goes back to its pool.
/// </summary>
public class OpenPlatformCoins : Behaviour
{
    public const float DefaultCoinInterval = 0.08f;

    public BaseOpenPlatform? platform;
    public Transform? intake;
    public FlyingResourceConfig? flight;
    public float coinInterval = DefaultCoinInterval;
    private float nextCoinTime;
    private readonly Action<Player, int> onPaid;
    private readonly EndFlyingAction onLanded;

    public OpenPlatformCoins()
    {
        onPaid = (player, _) => SendCoin(player);
        onLanded = coin => coin.Die();
    }

    protected override void Awake() => platform ??= GetComponent<BaseOpenPlatform>();

    protected override void OnEnable()
    {
        if (platform is not null) platform.MoneyPaid += onPaid;
    }

    protected override void OnDisable()
    {
        if (platform is not null) platform.MoneyPaid -= onPaid;
    }

    private void SendCoin(Player player)
    {
        var now = Time.TimeSinceStart;
        if (now < nextCoinTime) return;
        nextCoinTime = now + coinInterval;
        var pools = ResourcePoolManager.Instance;
        var from = CharacterReach.FlyingTargetOf(player).Position;
        if (pools?.GetPoolObject(ResourceType.Money, false, from, Quaternion.Identity, null) is not { } lent) return;
        if (lent.GameObject.GetComponent<FlyingResource>() is not { } coin)
        {
            pools.ReturnObject(lent);
            return;
        }
        coin.AwakeInit();
        coin.ExternalInit(flight);
        coin.EnableCheckCollision(false);
        coin.Transform.Position = from;
        coin.FlyWithoutCredit(new FlyingTargetPosition(intake.Alive() ? intake : Transform), onLanded);
    }
}
