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
/// A payment sends a coin for every <see cref="coinWorth"/> paid, one after another, so even a price paid
/// in two physics steps shows a short stream; the stream never runs more than <see cref="mostBacklog"/>
/// seconds behind the payments.
/// </summary>
public class OpenPlatformCoins : Behaviour
{
    public const float DefaultCoinInterval = 0.06f;
    public const int DefaultCoinWorth = 25;
    public const int MostCoinsPerPayment = 6;

    public BaseOpenPlatform? platform;
    public Transform? intake;
    public FlyingResourceConfig? flight;
    public float coinInterval = DefaultCoinInterval;
    public int coinWorth = DefaultCoinWorth;
    public float mostBacklog = 0.6f;
    private float nextCoinTime;
    private readonly Action<Player, int> onPaid;
    private readonly EndFlyingAction onLanded;

    public OpenPlatformCoins()
    {
        onPaid = SendCoins;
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

    private void SendCoins(Player player, int amount)
    {
        var now = Time.TimeSinceStart;
        var coins = Math.Clamp(amount / Math.Max(1, coinWorth), 1, MostCoinsPerPayment);
        var from = CharacterReach.FlyingTargetOf(player).Position;
        for (var i = 0; i < coins; i++)
        {
            var delay = MathF.Max(nextCoinTime - now, 0f);
            if (delay > mostBacklog) return;
            nextCoinTime = now + delay + coinInterval;
            SendCoin(from, delay);
        }
    }

    // The routine of the flight is the coin's own, so it goes on when the paid-off platform has vanished.
    private void SendCoin(Vector3 from, float delay)
    {
        var pools = ResourcePoolManager.Instance;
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
        if (coin.GetComponent<FlyingComponent>() is { } wings) wings.StartFlyingToPlayer(new FlyingTargetPosition(intake.Alive() ? intake : Transform), delay, onLanded);
        else coin.Die();
    }
}
