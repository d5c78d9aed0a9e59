using Hatchling.Engine;
using Hatchling.Game.Core;

namespace Hatchling.Game.UI;

/// <summary>The video buttons of a page, each counting down the videos its outfit still needs; the counts are saved.</summary>
public class ClothesAdsToggleGroup : Behaviour
{
    public int adsShowCount = 3;
    public ClothesType type;
    public List<ButtonAdsToggle> adsButtons = new();
    public int[] openToggles = [];
    public SaveLoadController? mSaveLoad;

    public int AdsShowCount => adsShowCount;

    protected override void Start()
    {
        mSaveLoad = GameManager.Instance?.mSaveLoad;
        adsButtons.Clear();
        GetComponentsInChildren(adsButtons);
        if (mSaveLoad is null) return;
        var stored = mSaveLoad.GetAdsButtonsInfo(type);
        openToggles = Fitted(stored, adsButtons.Count);
        if (openToggles != stored) mSaveLoad.SetAdsButtonsInfo(type, openToggles);
        for (var i = 0; i < adsButtons.Count; i++) adsButtons[i].OpenCount = openToggles[i];
    }

    /// <summary>One more video watched for the button's outfit.</summary>
    public void DecreaseAdsCount(ButtonAdsToggle button)
    {
        var position = adsButtons.IndexOf(button);
        if (position < 0 || position >= openToggles.Length || mSaveLoad is null) return;
        openToggles[position] = Math.Max(0, openToggles[position] - 1);
        mSaveLoad.SetAdsButtonsInfo(type, openToggles);
    }

    /// <summary>
    /// The saved counts for as many buttons as there are: the counts saved for the first buttons are kept,
    /// counts of buttons no longer there are dropped, and a new button starts with the full count.
    /// </summary>
    private int[] Fitted(int[] stored, int buttonCount)
    {
        if (stored.Length == buttonCount) return stored;
        var fitted = new int[buttonCount];
        for (var i = 0; i < buttonCount; i++) fitted[i] = i < stored.Length ? stored[i] : adsShowCount;
        return fitted;
    }
}
