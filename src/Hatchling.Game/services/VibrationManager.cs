using Hatchling.Engine;
using Hatchling.Engine.Platform;
using Hatchling.Game.Core;

namespace Hatchling.Game.Services;

/// <summary>
/// Lets the player feel strikes, pick-ups, openings and the end of a level, when vibration is switched on.
/// The setting is read at every event, so the switch takes effect at once.
/// </summary>
public class VibrationManager : Behaviour
{
    private readonly Action onImpact;
    private readonly Action<bool> onLevelFinish;
    private Haptics? haptics;

    public VibrationManager()
    {
        onImpact = () => PlayVibration(HapticPreset.MediumImpact);
        onLevelFinish = isWin => PlayVibration(isWin ? HapticPreset.Success : HapticPreset.Failure);
    }

    protected override void Awake() => haptics = World.GetSystem<Haptics>();

    protected override void OnEnable()
    {
        EventManager.StartListening(ResourceEvents.HitResource, onImpact);
        EventManager.StartListening(ResourceEvents.AddResourceToBag, onImpact);
        EventManager.StartListening(ResourceEvents.AddMoneyResource, onImpact);
        EventManager.StartListening(OpenEvents.OpenNewObject, onImpact);
        EventManager.StartListening(CoreLevelEvents.LevelFinish, onLevelFinish);
    }

    protected override void OnDisable()
    {
        EventManager.StopListening(ResourceEvents.HitResource, onImpact);
        EventManager.StopListening(ResourceEvents.AddResourceToBag, onImpact);
        EventManager.StopListening(ResourceEvents.AddMoneyResource, onImpact);
        EventManager.StopListening(OpenEvents.OpenNewObject, onImpact);
        EventManager.StopListening(CoreLevelEvents.LevelFinish, onLevelFinish);
    }

    public void PlayVibration(HapticPreset preset)
    {
        if (GameManager.Instance?.mSaveLoad is { } save && !save.GetIsOnVibration()) return;
        haptics!.Play(preset);
    }
}
