using Hatchling.Engine;
using Hatchling.Game.Core;

namespace Hatchling.Game.UI;

/// <summary>
/// Points from the screen edge to the level's incubator whenever it is out of view; shows nothing while the
/// incubator is still closed, or on a level without one.
/// </summary>
public class HomePointer : WorldObjectPointer
{
    public Transform? targetTransform;

    // Bound once: the play screen that holds the pointer goes off and on with every shop visit.
    private readonly Action onStartGame;

    public HomePointer() => onStartGame = OnStartGame;

    protected override void OnEnable() => EventManager.StartListening(CoreLevelEvents.StartGame, onStartGame);

    protected override void OnDisable() => EventManager.StopListening(CoreLevelEvents.StartGame, onStartGame);

    protected override void LateUpdate()
    {
        // A closed incubator is switched off beneath its pay-to-open platform: nothing to lead the player to yet.
        if (targetTransform.Alive() && targetTransform.GameObject.ActiveInHierarchy) UpdatePositionAndRotation(targetTransform);
        else SetShown(false);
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
