using Hatchling.Game.UI;

namespace Hatchling.Game.Platforms;

/// <summary>One shop's screen: its rows, and whether any of them can be bought with the money held now.</summary>
public class UIUpgradeShopScreen : UIBaseScreen
{
    public UIButtonUpgrade[] busterButtons = [];
    public UiShopTutorialComponent? uiShopTutorialCompoent;
    public bool isInitBuster;

    public bool IsEnoughMoney { get; private set; }

    public UiShopTutorialComponent? UiShopTutorialCompoent => uiShopTutorialCompoent;

    public event Action? UpdateEnoughMoneyValue;

    protected override void Start() => InitBusters();

    public override void Show()
    {
        base.Show();
        foreach (var row in busterButtons)
        {
            if (row.AdsButton is { } ads && ads.GameObject.ActiveSelf) ads.SendAdOfferEvent();
        }
    }

    /// <summary>Looks again at every row; the change itself does not matter, only the money held after it.</summary>
    public void UpdateIsEnoughMoney(int changeMoneyCount)
    {
        InitBusters();
        IsEnoughMoney = false;
        foreach (var row in busterButtons)
        {
            if (!row.IsEnoughMoney()) continue;
            IsEnoughMoney = true;
            break;
        }
        UpdateEnoughMoneyValue?.Invoke();
    }

    private void InitBusters()
    {
        if (isInitBuster) return;
        isInitBuster = true;
        busterButtons = GetComponentsInChildren<UIButtonUpgrade>(includeInactive: true);
        foreach (var row in busterButtons) row.Init();
    }
}
