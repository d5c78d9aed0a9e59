using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Platforms;
using Hatchling.Game.Players;

namespace Hatchling.Game.Tutorial;

/// <summary>
/// Done when an upgrade of its type is bought, in its turn or before. While it runs, the shop screen shows its
/// pointing hand and hides the rows that would distract from the one to buy.
/// </summary>
public class BuyInShopTutorial : TutorialTarget
{
    public UpgradeType type;
    public UIUpgradeShopScreen? uiShopScreen;
    public UiShopTutorialComponent? shopTutorialComponent;

    private readonly Action<UpgradeType, int> onUpgradeSkill;

    public BuyInShopTutorial() => onUpgradeSkill = OnUpgradeSkill;

    protected override void OnEnable() => EventManager.StartListening(UIEvents.UpgradeSkill, onUpgradeSkill);

    protected override void OnDisable() => EventManager.StopListening(UIEvents.UpgradeSkill, onUpgradeSkill);

    public override void StartTutorial()
    {
        shopTutorialComponent = uiShopScreen?.UiShopTutorialComponent;
        if (shopTutorialComponent is not null)
        {
            shopTutorialComponent.PointAt(type);
            shopTutorialComponent.TutorialArrow?.SetActive(true);
            shopTutorialComponent.EnableTutorialObjects(false);
        }
        base.StartTutorial();
    }

    public override void DestroyTutorial()
    {
        if (shopTutorialComponent is not null)
        {
            shopTutorialComponent.TutorialArrow?.SetActive(false);
            shopTutorialComponent.EnableTutorialObjects(true);
        }
        base.DestroyTutorial();
    }

    protected static LevelShopsManager? Shops => GameManager.Instance?.LevelManager?.CurrentLevel?.ShopsManager;

    protected static UpgradeShopManager? ShopScreens => GameManager.Instance?.UpgradeShopManager;

    private void OnUpgradeSkill(UpgradeType upgraded, int level)
    {
        if (upgraded == type) TutorialComplete();
    }
}
