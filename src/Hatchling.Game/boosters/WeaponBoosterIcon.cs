/*
 * Turns the weapon booster events into the visibility and ring fill of one icon. The events carry
 * the kind of booster, and the handlers drop kinds other than the icon's own. Start and stop
 * switch the icon on and off, while updates in between set the ring. Listening lasts from OnEnable
 * to OnDisable, which also hides the icon.
 */
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;
using Hatchling.Publisher;

namespace Hatchling.Game.Boosters;

/// <summary>A booster's icon on the play screen: shown while the booster of its kind runs, its ring draining from full to empty.</summary>
public class WeaponBoosterIcon : Behaviour
{
    public AdRewardType type;
    public GameObject? showHideObject;
    public Image? fillImage;
    private readonly Action<AdRewardType> onStart;
    private readonly Action<AdRewardType, float, float> onUpdate;
    private readonly Action<AdRewardType> onEnd;

    public WeaponBoosterIcon()
    {
        onStart = OnStartWeaponBooster;
        onUpdate = OnUpdateWeaponBooster;
        onEnd = OnEndWeaponBooster;
    }

    protected override void Start() => Show(false);

    protected override void OnEnable()
    {
        EventManager.StartListening(BoosterEvents.StartWeaponBooster, onStart);
        EventManager.StartListening(BoosterEvents.UpdateWeaponBooster, onUpdate);
        EventManager.StartListening(BoosterEvents.StopWeaponBooster, onEnd);
    }

    protected override void OnDisable()
    {
        Show(false);
        EventManager.StopListening(BoosterEvents.StartWeaponBooster, onStart);
        EventManager.StopListening(BoosterEvents.UpdateWeaponBooster, onUpdate);
        EventManager.StopListening(BoosterEvents.StopWeaponBooster, onEnd);
    }

    private void OnStartWeaponBooster(AdRewardType kind)
    {
        if (kind != type) return;
        SetFill(0f);
        Show(true);
    }

    private void OnUpdateWeaponBooster(AdRewardType kind, float elapsed, float total)
    {
        if (kind != type) return;
        // Showing again on each update brings back an icon that was disabled mid-run, since its
        // start event will not come a second time.
        Show(true);
        // The ring shows the share of time left: 3 seconds elapsed out of 12 give 1 - 0.25 = 0.75.
        SetFill(1f - elapsed / total);
    }

    private void OnEndWeaponBooster(AdRewardType kind)
    {
        if (kind == type) Show(false);
    }

    private void SetFill(float amount)
    {
        if (fillImage.Alive()) fillImage.FillAmount = amount;
    }

    private void Show(bool isShown)
    {
        if (showHideObject.Alive()) showHideObject.SetActive(isShown);
    }
}
