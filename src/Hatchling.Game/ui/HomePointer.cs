using Hatchling.Engine;
using Hatchling.Game.Core;

namespace Hatchling.Game.UI;

/// <summary>Points from the screen edge to the level's incubator whenever it is out of view; shows nothing on a level without one.</summary>
public class HomePointer : WorldObjectPointer
{
    public Transform? targetTransform;

    protected override void OnEnable() => EventManager.StartListening(CoreLevelEvents.StartGame, OnStartGame);

    protected override void OnDisable() => EventManager.StopListening(CoreLevelEvents.StartGame, OnStartGame);

    protected override void LateUpdate()
    {
        if (targetTransform.Alive()) UpdatePositionAndRotation(targetTransform);
    }

    private void OnStartGame()
    {
        var gameManager = GameManager.Instance;
        var level = gameManager?.LevelManager?.CurrentLevel;
        targetTransform = null;
        if (level.Alive())
        {
            level.Init();
            targetTransform = level.GetComponentInChildren<HomePointerTarget>(includeInactive: true)?.Transform;
        }
        var player = gameManager?.Player;
        Init(player.Alive() ? player.Transform : Transform);
    }
}
