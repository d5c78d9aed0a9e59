namespace Hatchling.Game.UI;

/// <summary>A money-for-a-video button that grants nothing yet: a press is logged and the button goes grey.</summary>
public class ButtonAdsAddMoney : UIBaseButton
{
    public ClothesToggleGroup? clothesGroup;
    public int addMoneyCount;

    protected override void OnEnable()
    {
        if (button is not null) button.Interactable = true;
    }

    public override void OnClick()
    {
        base.OnClick();
        Console.WriteLine("Clothes shop: money for a video is not offered; nothing was granted.");
        if (button is not null) button.Interactable = false;
    }
}
