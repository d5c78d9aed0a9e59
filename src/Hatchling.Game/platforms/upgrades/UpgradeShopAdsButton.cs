using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.Services;
using Hatchling.Game.UI;
using Hatchling.Publisher;

namespace Hatchling.Game.Platforms;

/// <summary>
/// A row's "watch a video" button: the advertisement it asks for pays one level of the row's upgrade. While
/// no video is ready it says so in grey; a press still goes to the advertisements, which answer it.
/// </summary>
public class UpgradeShopAdsButton : UIBaseButton, IRewardAds
{
    public UIButtonUpgrade? buttonBooster;
    public GameObject? adsStub;

    /// <summary>The button's label, which tells whether a video can be watched now.</summary>
    public Text? label;
    public string readyText = "FREE";
    public string notReadyText = "NO VIDEO";
    public UIColor readyColor = UIColor.White;
    public UIColor notReadyColor = UIColor.White;

    private AdRewardType rewardType;
    private bool? shownReady;

    public AdRewardType RewardType => rewardType;

    /// <summary>The reward kind the publisher reports for each upgrade; none for other kinds.</summary>
    public static AdRewardType? RewardOf(UpgradeType type) => type switch
    {
        UpgradeType.PlayerSpeed => AdRewardType.upgrade_speed,
        UpgradeType.PlayerCapacity => AdRewardType.upgrade_capacity,
        UpgradeType.PlayerHealth => AdRewardType.upgrade_hp,
        UpgradeType.PickDamage => AdRewardType.upgrade_pick,
        UpgradeType.AxeDamage => AdRewardType.upgrade_axe,
        UpgradeType.SwordDamage => AdRewardType.upgrade_sword,
        _ => null,
    };

    protected override void Start() => TakeRewardType();

    protected override void OnEnable() => ShowReadiness();

    protected override void Update() => ShowReadiness();

    public override void OnClick()
    {
        base.OnClick();
        EventManager.TriggerEvent<IRewardAds>(AdsEvents.ShowReward, this);
    }

    public void ActivateReward() => buttonBooster?.OpenUpgrade();

    public void SendAdOfferEvent()
    {
        TakeRewardType();
        PelmoraIntegration.RaiseAdOfferEvent(rewardType);
    }

    public void ShowButton()
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
    }

    public void HideButton() => GameObject.SetActive(false);

    private void TakeRewardType()
    {
        if (buttonBooster is not null && RewardOf(buttonBooster.Type) is { } kind) rewardType = kind;
    }

    private void ShowReadiness()
    {
        var isReady = PelmoraIntegration.IsRewardedReady();
        if (shownReady == isReady) return;
        shownReady = isReady;
        if (label is not null) label.Value = isReady ? readyText : notReadyText;
        if (button?.TargetGraphic is not { } face) return;
        var color = isReady ? readyColor : notReadyColor;
        face.Color = color;
        if (face is Image image) image.GradientBottom = color.Shade(-0.18f);
    }
}
