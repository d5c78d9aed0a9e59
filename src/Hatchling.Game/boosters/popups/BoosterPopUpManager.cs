using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Services;
using Hatchling.Game.UI;
using Hatchling.Publisher;

namespace Hatchling.Game.Boosters;

/// <summary>
/// Sits on an offer in the world and borrows the play screen's window of its reward kind while it shows it:
/// only the showing offer listens to the window's buttons. The reward button asks for a rewarded video for the
/// offer, which the advertisements pay out to it.
/// </summary>
public class BoosterPopUpManager : Behaviour
{
    public AdRewardType rewardType;
    public BoosterPopUp? targetBoosterPopUp;
    public UpgradePopUpButton? activateRewardButton;
    public ExitPopUpButton? exitPopUpButton;
    public IRewardAds? rewardObject;
    public bool isInit;
    private Action? onRewardClicked;
    private Action? onExitClicked;

    public bool IsShowPopUp { get; private set; }

    public event Action? ClickRewardPopUpButton;
    public event Action? ClickExitPopUpButton;

    protected override void Awake()
    {
        onRewardClicked = OnRewardClicked;
        onExitClicked = OnExitClicked;
        rewardObject = FirstActiveReward();
    }

    protected override void Start() => InitPopUp();

    protected override void OnDisable() => HidePopUp();

    public void InitPopUp()
    {
        if (isInit) return;
        targetBoosterPopUp = PlayScreen.Find()?.popupWindows?.GetPopUpByReward(rewardType) ?? targetBoosterPopUp;
        if (!targetBoosterPopUp.Alive()) return;
        targetBoosterPopUp.Init();
        activateRewardButton = targetBoosterPopUp.UpgradePopUpButton;
        exitPopUpButton = targetBoosterPopUp.ExitPopUpButton;
        isInit = true;
    }

    public void ShowPopUp()
    {
        if (!isInit || IsShowPopUp || !targetBoosterPopUp.Alive()) return;
        targetBoosterPopUp.ShowPopUp();
        if (activateRewardButton is not null) activateRewardButton.Clicked += onRewardClicked;
        if (exitPopUpButton is not null) exitPopUpButton.Clicked += onExitClicked;
        IsShowPopUp = true;
    }

    public void HidePopUp()
    {
        if (!isInit || !IsShowPopUp) return;
        if (activateRewardButton is not null) activateRewardButton.Clicked -= onRewardClicked;
        if (exitPopUpButton is not null) exitPopUpButton.Clicked -= onExitClicked;
        if (targetBoosterPopUp.Alive()) targetBoosterPopUp.HidePopUp();
        IsShowPopUp = false;
    }

    /// <summary>Asks the advertisements for a video; the offer gets its reward when the video has been watched.</summary>
    public virtual void ClickRewardButton()
    {
        if (rewardObject is not null) EventManager.TriggerEvent(AdsEvents.ShowReward, rewardObject);
    }

    private void OnRewardClicked()
    {
        HidePopUp();
        ClickRewardPopUpButton?.Invoke();
        ClickRewardButton();
    }

    private void OnExitClicked()
    {
        ClickExitPopUpButton?.Invoke();
        HidePopUp();
    }

    private IRewardAds? FirstActiveReward()
    {
        var found = new List<IRewardAds>();
        GameObject.GetComponentsInChildren(found);
        return found.Count > 0 ? found[0] : null;
    }
}
