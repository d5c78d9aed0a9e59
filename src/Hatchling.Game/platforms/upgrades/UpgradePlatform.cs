/*
 * Opens the shop when a stay on the pad completes. While enabled, it listens to the opening
 * manager's FinishLoad; OnFinishLoad announces the open shop first, then switches the camera and
 * poses the player. Start picks the current level's player, falling back to the game manager's,
 * and aims the camera at it in advance.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Players;

namespace Hatchling.Game.Platforms;

/// <summary>
/// The pad of an upgrade shop: once the player has stayed long enough the shop opens, the view moves to a
/// close-up of the player standing on the pad, and the player stops gathering until the shop closes.
/// </summary>
public class UpgradePlatform : Behaviour
{
    public OffsetOpeningManager? openingManager;
    public UpgradeShopType shopType;
    public VirtualCamera? lookPlayerCamera;
    public BasePlayer? player;

    private readonly Action<Player> onFinishLoad;

    public UpgradePlatform() => onFinishLoad = OnFinishLoad;

    public UpgradeShopType ShopType => shopType;

    protected override void OnEnable()
    {
        openingManager ??= GetComponent<OffsetOpeningManager>();
        if (openingManager is not null) openingManager.FinishLoad += onFinishLoad;
        if (lookPlayerCamera is not null) CameraBlender.Register(lookPlayerCamera);
    }

    protected override void OnDisable()
    {
        if (lookPlayerCamera is not null) CameraBlender.UnRegister(lookPlayerCamera);
        if (openingManager is not null) openingManager.FinishLoad -= onFinishLoad;
    }

    protected override void Start()
    {
        player = GameManager.Instance?.LevelManager?.CurrentLevel?.Player ?? GameManager.Instance?.Player;
        if (lookPlayerCamera is not null && player.Alive()) lookPlayerCamera.LookAt = player.Transform;
    }

    private void OnFinishLoad(Player standing)
    {
        EventManager.TriggerEvent(UIEvents.ChangeShopState, shopType, true);
        // The player found in Start takes precedence; the one passed by the event serves when that
        // one is unset or no longer alive.
        var target = player.Alive() ? player : standing;
        if (lookPlayerCamera is not null)
        {
            lookPlayerCamera.LookAt = target.Transform;
            CameraBlender.SwitchCamera(lookPlayerCamera);
        }
        var pad = Transform.Position;
        // Centres the player over the pad at its own height: a pad at (4, 0, 7) and a player at Y
        // 1.2 give (4, 1.2, 7).
        var place = new Vector3(pad.X, target.Transform.Position.Y, pad.Z);
        var facing = MathX.LookRotation(Transform.Right, Vector3.UnitY);
        if (target.GetComponent<Rigidbody>() is { } body)
        {
            // Body and transform get the same pose, so physics and the drawn object agree; zero
            // velocity stops the walking speed from carrying the player off the pad.
            body.Position = place;
            body.Rotation = facing;
            body.Velocity = Vector3.Zero;
        }
        target.Transform.SetPositionAndRotation(place, facing);
        target.ResetMoving();
        target.EnableAttackComponent(false);
    }
}
