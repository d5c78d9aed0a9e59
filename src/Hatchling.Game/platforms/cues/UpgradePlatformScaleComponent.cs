using Hatchling.Engine;
using Hatchling.Game.Config;
using Hatchling.Game.Core;

namespace Hatchling.Game.Platforms;

/// <summary>Makes an upgrade platform pulse while something in its shop can be bought with the money held.</summary>
public class UpgradePlatformScaleComponent : Behaviour
{
    public UpgradeShopType shopType;
    public UIUpgradeShopScreen? upgradeScreen;
    public LoopScaleEffect? scaleEffect;
    public bool isInit;
    public bool isListenUpgradeScreen;

    private readonly Action onEnoughMoneyChanged;

    public UpgradePlatformScaleComponent() => onEnoughMoneyChanged = Refresh;

    protected override void Awake() => scaleEffect ??= GetComponent<LoopScaleEffect>();

    protected override void Start() => Init();

    protected override void OnEnable()
    {
        if (isInit) Listen(true);
    }

    protected override void OnDisable() => Listen(false);

    private void Init()
    {
        if (isInit || GameManager.Instance?.UpgradeShopManager is not { } shops) return;
        isInit = true;
        upgradeScreen = shops.GetShopByType(shopType);
        Listen(true);
        // Only its own shop is looked at again: a station popping up in play leaves the other screens as they are.
        upgradeScreen?.UpdateIsEnoughMoney(0);
        Refresh();
    }

    private void Listen(bool isListening)
    {
        if (upgradeScreen is null || isListenUpgradeScreen == isListening) return;
        isListenUpgradeScreen = isListening;
        if (isListening) upgradeScreen.UpdateEnoughMoneyValue += onEnoughMoneyChanged;
        else upgradeScreen.UpdateEnoughMoneyValue -= onEnoughMoneyChanged;
    }

    private void Refresh()
    {
        if (scaleEffect is not null && upgradeScreen is not null) scaleEffect.IsAnimated = upgradeScreen.IsEnoughMoney;
    }
}
