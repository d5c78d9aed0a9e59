using Hatchling.Engine;
using Hatchling.Publisher;

namespace Hatchling.Game.Boosters;

/// <summary>The play screen's reward windows, one per reward kind; all closed until an offer opens one.</summary>
public class BoosterPopupWindowsManager : Behaviour
{
    public BoosterPopUp? helperPopUp;
    public BoosterPopUp? chestPopUp;
    public BoosterPopUp? eggPopUp;
    public BoosterPopUp? swordPopUp;
    public BoosterPopUp? pickAndPopUp;
    public BoosterPopUp? infinityBagPopUp;

    /// <summary>The golden axe has a window of its own too, so an axe booster can be offered.</summary>
    public BoosterPopUp? axePopUp;

    public BoosterPopUp? HelperPopUp => helperPopUp;
    public BoosterPopUp? ChestPopUp => chestPopUp;
    public BoosterPopUp? EggPopUp => eggPopUp;
    public BoosterPopUp? SwordPopUp => swordPopUp;
    public BoosterPopUp? PickAndPopUp => pickAndPopUp;
    public BoosterPopUp? InfinityBagPopUp => infinityBagPopUp;
    public BoosterPopUp? AxePopUp => axePopUp;

    protected override void Start()
    {
        foreach (var window in new[] { helperPopUp, chestPopUp, eggPopUp, swordPopUp, pickAndPopUp, infinityBagPopUp, axePopUp })
        {
            if (!window.Alive()) continue;
            window.GameObject.SetActive(false);
            window.Init();
        }
    }

    public BoosterPopUp? GetPopUpByReward(AdRewardType rewardType) => rewardType switch
    {
        AdRewardType.get_golden_egg => eggPopUp,
        AdRewardType.get_chest => chestPopUp,
        AdRewardType.get_axe => axePopUp,
        AdRewardType.get_pick_and_axe => pickAndPopUp,
        AdRewardType.get_sword => swordPopUp,
        AdRewardType.get_heplper => helperPopUp,
        AdRewardType.get_infinity_bag => infinityBagPopUp,
        _ => null,
    };
}
