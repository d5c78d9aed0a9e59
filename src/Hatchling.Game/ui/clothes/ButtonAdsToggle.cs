using Hatchling.Engine.UI;
using Hatchling.Game.Core;
using Hatchling.Game.Services;
using Hatchling.Publisher;

namespace Hatchling.Game.UI;

/// <summary>
/// A video button for one outfit: each video watched to its end counts one down, and the last one opens the
/// outfit and puts the button away. A video closed early counts nothing.
/// </summary>
public class ButtonAdsToggle : UIBaseButton, IRewardAds
{
    public ClothesAdsToggleGroup? adsToggleGroup;
    public ClothesToggle? parentToggle;
    public Image? progressImage;
    public Text? textMesh;
    public int openCount;

    public AdRewardType RewardType => AdRewardType.skin;

    public int OpenCount
    {
        get => openCount;
        set
        {
            Prepare();
            openCount = value;
            var needed = adsToggleGroup?.AdsShowCount ?? 0;
            if (textMesh is not null) textMesh.Value = $"{needed - value} / {needed}";
            if (progressImage is not null && needed > 0) progressImage.FillAmount = (needed - value) * 0.75f / needed + 0.25f;
            if (value <= 0) OpenToggle();
        }
    }

    public override void OnClick()
    {
        base.OnClick();
        if (openCount <= 0) return;
        EventManager.TriggerEvent<IRewardAds>(AdsEvents.ShowReward, this);
    }

    public void ActivateReward()
    {
        if (openCount <= 0) return;
        OpenCount = openCount - 1;
        adsToggleGroup?.DecreaseAdsCount(this);
        if (openCount <= 0 && parentToggle is not null) EventManager.TriggerEvent(ShopEvents.ClothesUnlocked, parentToggle.Type, parentToggle.Index);
    }

    public void OpenToggle()
    {
        if (parentToggle is not null) parentToggle.IsOpen = true;
        GameObject.SetActive(false);
    }

    private void Prepare() => adsToggleGroup ??= GetComponentInParent<ClothesAdsToggleGroup>(includeInactive: true);
}
