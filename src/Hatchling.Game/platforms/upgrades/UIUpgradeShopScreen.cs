using Hatchling.Game.UI;

namespace Hatchling.Game.Platforms;

/// <summary>One shop's screen: its rows or outfit buttons, and whether any of them can be bought with the money held now.</summary>
public class UIUpgradeShopScreen : UIBaseScreen
{
    public UIButtonUpgrade[] boosterButtons = [];
    public ButtonUnlockClothes[] unlockClothesButtons = [];
    public UiShopTutorialComponent? uiShopTutorialComponent;
    public bool isInitBooster;

    public bool IsEnoughMoney { get; private set; }

    public UiShopTutorialComponent? UiShopTutorialComponent => uiShopTutorialComponent;

    public event Action? UpdateEnoughMoneyValue;

    protected override void Start() => InitBoosters();

    public override void Show()
    {
        base.Show();
        foreach (var row in boosterButtons)
        {
            if (row.AdsButton is { } ads && ads.GameObject.ActiveSelf) ads.SendAdOfferEvent();
        }
    }

    /// <summary>Looks again at every row; the change itself does not matter, only the money held after it.</summary>
    public void UpdateIsEnoughMoney(int changeMoneyCount)
    {
        InitBoosters();
        IsEnoughMoney = false;
        foreach (var row in boosterButtons)
        {
            if (!row.IsEnoughMoney()) continue;
            IsEnoughMoney = true;
            break;
        }
        foreach (var unlock in unlockClothesButtons) IsEnoughMoney |= unlock.CanUnlock;
        UpdateEnoughMoneyValue?.Invoke();
    }

    private void InitBoosters()
    {
        if (isInitBooster) return;
        isInitBooster = true;
        boosterButtons = GetComponentsInChildren<UIButtonUpgrade>(includeInactive: true);
        unlockClothesButtons = GetComponentsInChildren<ButtonUnlockClothes>(includeInactive: true);
        foreach (var row in boosterButtons) row.Init();
    }
}
