namespace Hatchling.Game.UI;

/// <summary>Sends the chosen rating: four or five stars go on to the store page, fewer stay with us.</summary>
public class SendRateButton : UIBaseButton
{
    /// <summary>The lowest rating worth asking the player to repeat in the store.</summary>
    public const int StoreRating = 4;

    public RateWindow? rateWindow;

    public override void AwakeInit()
    {
        base.AwakeInit();
        rateWindow ??= GetComponentInParent<RateWindow>(includeInactive: true);
    }

    public override void OnClick()
    {
        if (rateWindow is null) return;
        base.OnClick();
        if (rateWindow.CurrentRate >= StoreRating) rateWindow.GoToStorePage();
        rateWindow.ThankAndHide();
    }
}
