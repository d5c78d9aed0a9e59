using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Platforms;

/// <summary>
/// One upgrade's row in a shop: its level, its stage bar, the next price and value, and either the buy
/// button (money enough) or the advertisement button (not enough); neither once every level is owned.
/// </summary>
public class UIButtonUpgrade : Behaviour
{
    public UpgradeType type;
    public UpgradeShopTexts? upgradeShopTexts;
    public Text? levelIndexText;
    public FillImageShopUpgrade? fillImage;
    public Button? buyButton;
    public UpgradeShopAdsButton? adsButton;
    public UpgradeStruct[] targetList = [];
    public SaveLoadController? saveLoad;
    public bool isInit;

    /// <summary>Shown instead of both buttons once every level is owned.</summary>
    public GameObject? maxLevelBadge;

    private readonly Action<ResourceType, int> onResourceChanged;

    public UIButtonUpgrade() => onResourceChanged = OnResourceChanged;

    public UpgradeType Type => type;
    public UpgradeShopAdsButton? AdsButton => adsButton;

    private int Owned => saveLoad?.GetUpgradeIndex(type) ?? 0;
    private bool IsMaxLevel => Owned >= targetList.Length;

    /// <summary>The price of the level bought next; none at the top level.</summary>
    public int? NextCost => isInit && !IsMaxLevel ? targetList[Owned].Cost : null;

    protected override void Awake() => fillImage ??= GetComponentInChildren<FillImageShopUpgrade>(includeInactive: true);

    protected override void Start()
    {
        Init();
        CheckMaxLevel();
        ChooseButton();
    }

    protected override void OnEnable()
    {
        EventManager.StartListening(ResourceEvents.ResourcePartValueChanged, onResourceChanged);
        if (GameManager.Instance is null) return;
        CheckMaxLevel();
        ChooseButton();
        UpdateDisplay(Owned);
    }

    protected override void OnDisable() => EventManager.StopListening(ResourceEvents.ResourcePartValueChanged, onResourceChanged);

    /// <summary>Takes the levels from the configuration; a row whose upgrade has none stays inert.</summary>
    public void Init()
    {
        if (isInit) return;
        var levels = GameManager.Instance?.CoreConfig.UpgradeConfig.GetArrayByType(type);
        if (levels is null || levels.Length == 0) return;
        targetList = levels;
        buyButton?.OnClick.AddListener(Buy);
        saveLoad = GameManager.Instance?.mSaveLoad;
        isInit = true;
    }

    public bool IsEnoughMoney()
    {
        if (!isInit || IsMaxLevel || saveLoad is null) return false;
        return saveLoad.GetResourceCount(ResourceType.Money) >= targetList[Owned].Cost;
    }

    /// <summary>One level more, saved at once and announced; the caller has paid for it, or an advertisement has.</summary>
    public void OpenUpgrade()
    {
        if (!isInit || saveLoad is null || IsMaxLevel) return;
        var owned = saveLoad.GetUpgradeIndex(type);
        saveLoad.SetUpgradeIndex(type, owned + 1);
        UpdateDisplay(owned + 1);
        EventManager.TriggerEvent(UIEvents.UpgradeSkill, type, owned + 1);
        ChooseButton();
        CheckMaxLevel();
        if (adsButton.Alive() && adsButton.GameObject.ActiveSelf) adsButton.SendAdOfferEvent();
    }

    /// <summary>The buy button's purchase: nothing at the maximum or without the money, else the price leaves the ledger for one level.</summary>
    public void Buy()
    {
        if (!isInit || saveLoad is null || IsMaxLevel || !IsEnoughMoney()) return;
        var cost = targetList[Owned].Cost;
        saveLoad.AddResource(ResourceType.Money, -cost);
        EventManager.TriggerEvent(ResourceEvents.ResourcePartValueChanged, ResourceType.Money, -cost);
        OpenUpgrade();
    }

    private void OnResourceChanged(ResourceType changed, int change)
    {
        if (changed != ResourceType.Money) return;
        ChooseButton();
        CheckMaxLevel();
    }

    private void ChooseButton()
    {
        if (!isInit) return;
        if (IsMaxLevel)
        {
            ShowBuy(false);
            adsButton?.HideButton();
            return;
        }
        var isEnough = IsEnoughMoney();
        ShowBuy(isEnough);
        if (isEnough) adsButton?.HideButton();
        else adsButton?.ShowButton();
    }

    private void CheckMaxLevel()
    {
        var isMax = isInit && IsMaxLevel;
        if (maxLevelBadge.Alive()) maxLevelBadge.SetActive(isMax);
        if (!isMax) return;
        ShowBuy(false);
        adsButton?.HideButton();
    }

    private void UpdateDisplay(int levelIndex)
    {
        if (!isInit) return;
        fillImage?.UpdateFillBar(levelIndex, targetList.Length);
        if (levelIndex < targetList.Length) upgradeShopTexts?.UpdateTexts(targetList[levelIndex]);
        levelIndexText?.SetNumber(levelIndex + 1, "Lvl ");
    }

    private void ShowBuy(bool isShown)
    {
        if (buyButton.Alive()) buyButton.GameObject.SetActive(isShown);
    }
}
