using Hatchling.Engine;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Config;

namespace Hatchling.Game.Core;

/// <summary>Clones level templates, knows the level on stage and keeps the player camera on the character.</summary>
public class LevelManager : Behaviour
{
    /// <summary>The player-follow camera, the default view.</summary>
    public VirtualCamera? virtualCamera;

    public LevelController? CurrentLevel { get; private set; }

    /// <summary>The level number; it keeps growing past the number of templates.</summary>
    public int CurrentLevelIndex { get; private set; }

    public Transform? CameraTransform => virtualCamera?.Transform;

    protected override void OnEnable()
    {
        if (virtualCamera is not null) CameraBlender.Register(virtualCamera);
        EventManager.StartListening<UpgradeShopType, bool>(UIEvents.ChangeShopState, OnChangeShopState);
    }

    protected override void OnDisable()
    {
        if (virtualCamera is not null) CameraBlender.UnRegister(virtualCamera);
        EventManager.StopListening<UpgradeShopType, bool>(UIEvents.ChangeShopState, OnChangeShopState);
    }

    public void LoadLevel(Template<LevelController> level, int levelIndex)
    {
        CurrentLevel = World.Instantiate(level);
        BurstPriming.Prime(CurrentLevel.GameObject);
        CurrentLevelIndex = levelIndex;
        CurrentLevel.Init();
        FollowPlayer(CurrentLevel);
    }

    public void SwitchCameraToPlayer()
    {
        if (virtualCamera is not null) CameraBlender.SwitchCamera(virtualCamera);
    }

    private void FollowPlayer(LevelController level)
    {
        if (virtualCamera is null) return;
        virtualCamera.Follow = level.Player.Alive() ? level.Player.Transform : null;
        // The character was just placed at the spawn marker: the view jumps with it instead of gliding over.
        virtualCamera.SnapToTarget();
    }

    private void OnChangeShopState(UpgradeShopType shop, bool isOpen)
    {
        if (!isOpen) SwitchCameraToPlayer();
    }
}
