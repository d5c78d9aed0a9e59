using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Platforms;
using Hatchling.Game.Resources;

namespace Hatchling.Game.UI;

/// <summary>
/// Points from the screen edge to the nearest pay-to-open platform the player can pay off now, whenever it is
/// out of view: the money in hand always shows the way to the next station.
/// </summary>
public class OpenPlatformPointer : WorldObjectPointer
{
    private readonly List<BaseOpenPlatform> platforms = new();
    private readonly Action onStartGame;
    private Transform? player;

    public OpenPlatformPointer() => onStartGame = OnStartGame;

    /// <summary>The platform pointed at as of the last update, shown or not.</summary>
    public BaseOpenPlatform? Target { get; private set; }

    protected override void OnEnable() => EventManager.StartListening(CoreLevelEvents.StartGame, onStartGame);

    protected override void OnDisable() => EventManager.StopListening(CoreLevelEvents.StartGame, onStartGame);

    protected override void LateUpdate()
    {
        Target = player.Alive() ? Affordable(player.Position) : null;
        if (Target is null) SetShown(false);
        else UpdatePositionAndRotation(Target.Transform);
    }

    private BaseOpenPlatform? Affordable(Vector3 from)
    {
        var money = GameManager.Instance?.mSaveLoad?.GetResourceCount(ResourceType.Money) ?? 0;
        BaseOpenPlatform? nearest = null;
        var nearestDistance = float.MaxValue;
        foreach (var platform in platforms)
        {
            if (!platform.Alive() || !platform.GameObject.ActiveInHierarchy) continue;
            var owed = platform.RemainingCost;
            if (owed <= 0 || owed > money) continue;
            var distance = Vector3.DistanceSquared(from, platform.Transform.Position);
            if (distance >= nearestDistance) continue;
            nearestDistance = distance;
            nearest = platform;
        }
        return nearest;
    }

    private void OnStartGame()
    {
        var gameManager = GameManager.Instance;
        platforms.Clear();
        gameManager?.LevelManager?.CurrentLevel?.GetComponentsInChildren(platforms, includeInactive: true);
        player = gameManager?.Player?.Transform;
        Init(player ?? Transform);
    }
}
