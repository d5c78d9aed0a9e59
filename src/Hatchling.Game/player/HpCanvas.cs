using Hatchling.Engine;
using Hatchling.Engine.UI;

namespace Hatchling.Game.Players;

/// <summary>The small bar above a character or a resource that pops up for a while after each hit.</summary>
public class HpCanvas : Behaviour
{
    public GameObject? hidingObject;
    public Image? filledImage;

    /// <summary>Seconds the bar stays up after a hit.</summary>
    public float showTime = 2f;

    private Routine? showRoutine;
    private readonly DelayedCall<HpCanvas> hideLater = new(static canvas => canvas.hidingObject?.SetActive(false));

    public bool IsVisible => hidingObject.Alive() && hidingObject.ActiveSelf;

    protected override void Awake()
    {
        hidingObject?.SetActive(false);
        // Its routine is made with the bar, at loading, rather than by the first hit in play.
        PrepareRoutine(hideLater);
    }

    public void UpdateFilled(float currentValue, float maxVlue)
    {
        StopRoutine(showRoutine);
        showRoutine = null;
        if (currentValue > 0f) Show();
        else hidingObject?.SetActive(false);
        if (filledImage is not null && maxVlue > 0f) filledImage.FillAmount = currentValue / maxVlue;
    }

    private void Show()
    {
        hideLater.Prepare(showTime, this);
        showRoutine = StartRoutine(hideLater);
        // A canvas switched off runs no routine, and then the bar stays hidden.
        if (!showRoutine.IsDone) hidingObject?.SetActive(true);
    }
}
