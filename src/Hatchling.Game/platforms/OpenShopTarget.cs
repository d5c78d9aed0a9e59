using Hatchling.Engine;
using Hatchling.Game.Core;

namespace Hatchling.Game.Platforms;

/// <summary>
/// A station kept closed beneath its pay-to-open platform: hidden while unpaid, moved out to the level when
/// opened (the platform is switched off for good then) and popped into view when paid off in play.
/// </summary>
public class OpenShopTarget : Component, IOpenTarget, IAwakeInitializible
{
    private SpawnScaleAnimation? scaleAnimation;
    private LevelController? level;
    private bool isAwakeInit;

    public SpawnScaleAnimation? ScaleAnimation => scaleAnimation;

    protected override void Awake() => AwakeInit();

    public void AwakeInit()
    {
        if (isAwakeInit) return;
        isAwakeInit = true;
        scaleAnimation = GetComponentInChildren<SpawnScaleAnimation>(includeInactive: true);
        level = GetComponentInParent<LevelController>();
        // Every station of the level moves to its root when paid off: room for all of them is made at loading.
        if (level.Alive())
        {
            var stations = level.GetComponentsInChildren<OpenShopTarget>(includeInactive: true).Length;
            level.Transform.EnsureChildCapacity(level.Transform.ChildCount + stations);
        }
    }

    public void CloseObject() => GameObject.SetActive(false);

    public void StartOpenObject()
    {
        AwakeInit();
        var root = level.Alive() ? level.Transform : GameManager.Instance?.LevelManager?.CurrentLevel?.Transform;
        Transform.SetParent(root, worldPositionStays: true);
        GameObject.SetActive(true);
    }

    public void OpenObject()
    {
        StartOpenObject();
        if (scaleAnimation is null) return;
        scaleAnimation.StartScaling();
        EventManager.TriggerEvent(OpenEvents.OpenNewObject);
    }
}
