using Hatchling.Engine;
using Hatchling.Publisher;

namespace Hatchling.Game.Boosters;

/// <summary>The play screen's window for one reward kind, shared by every offer of that kind.</summary>
public class BoosterPopUp : Behaviour
{
    public AdRewardType type;
    public bool isInit;
    private UpgradePopUpButton? upgradePopUpButton;
    private ExitPopUpButton? exitPopUpButton;

    public UpgradePopUpButton? UpgradePopUpButton => upgradePopUpButton;
    public ExitPopUpButton? ExitPopUpButton => exitPopUpButton;

    protected override void Awake() => Init();

    public void Init()
    {
        if (isInit) return;
        isInit = true;
        upgradePopUpButton = GetComponentInChildren<UpgradePopUpButton>(includeInactive: true);
        exitPopUpButton = GetComponentInChildren<ExitPopUpButton>(includeInactive: true);
        upgradePopUpButton?.AwakeInit();
        exitPopUpButton?.AwakeInit();
    }

    /// <summary>Opens the window; every opening counts as an offer for the publisher.</summary>
    public virtual void ShowPopUp()
    {
        GameObject.SetActive(true);
        PelmoraIntegration.RaiseAdOfferEvent(type);
    }

    public void HidePopUp() => GameObject.SetActive(false);
}
