using Hatchling.Engine;
using Hatchling.Game.Core;

namespace Hatchling.Game.UI;

/// <summary>One star of the rating window; its lit picture shows while it is part of the chosen rating.</summary>
public class RateStar : UIBaseButton
{
    public GameObject? clickedImage;
    public int index;

    /// <summary>Told the star's position when it is pressed.</summary>
    public event Action<int>? ClickRateButton;

    public bool IsLit => clickedImage.Alive() && clickedImage.ActiveSelf;

    protected override void OnEnable() => SetEnableClickedImage(false);

    public void Init(int starIndex) => index = starIndex;

    public void SetEnableClickedImage(bool isEnable)
    {
        if (clickedImage.Alive()) clickedImage.SetActive(isEnable);
    }

    public override void OnClick()
    {
        base.OnClick();
        EventManager.TriggerEvent(SettingsEvents.RateStarChosen);
        ClickRateButton?.Invoke(index);
    }
}
