/*
 * Ties a Toggle to a panel: Init subscribes once and applies the starting state, and later value
 * changes show or hide the panel, raising OpenShop when on.
 */
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;
using Hatchling.Game.UI;

namespace Hatchling.Game.Platforms;

/// <summary>A tab of a shop screen: switched on it shows its panel and tells the game which tab is open.</summary>
public class ToggleShop : Behaviour, IPointerDownHandler
{
    public UpgradeWindowType type;
    public UIBaseScreen? childPanel;
    public Toggle? toggle;
    public bool isInit;

    protected override void Start() => Init();

    protected override void OnEnable()
    {
        Init();
        // Coming back into view changes no toggle value, so a tab left on announces itself here.
        if (toggle is not null && toggle.IsOn) EventManager.TriggerEvent(ShopEvents.OpenShop, type);
    }

    public void OnPointerDown(PointerEventData eventData) => EventManager.TriggerEvent(InputEvents.ClickButton);

    private void Init()
    {
        if (isInit) return;
        isInit = true;
        toggle = GetComponent<Toggle>();
        if (toggle is null) return;
        toggle.OnValueChanged.AddListener(ApplyValue);
        // The listener hears only later changes, so the state the toggle starts in is applied by
        // hand.
        ApplyValue(toggle.IsOn);
    }

    private void ApplyValue(bool isOn)
    {
        // Without a live panel, a value change raises no OpenShop either.
        if (!childPanel.Alive()) return;
        childPanel.AwakeInit();
        if (isOn)
        {
            EventManager.TriggerEvent(ShopEvents.OpenShop, type);
            childPanel.Show();
        }
        else
        {
            childPanel.Hide();
        }
    }
}
