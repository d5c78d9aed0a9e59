/*
 * Follows the booster events while enabled and reacts only to the helper's reward type. The start
 * event shows the bar, each update sets the fill and the seconds from elapsed and total time, and
 * the stop event hides it. The last number written is remembered between updates, so the label
 * changes only when the whole second does.
 */
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;
using Hatchling.Publisher;

namespace Hatchling.Game.Players;

/// <summary>The bar over the working helper's head: it drains as its time runs out, with the seconds left beside it.</summary>
public class AIHelperCountdown : Behaviour
{
    public GameObject? bar;
    public Image? fill;
    public Text? secondsLeft;
    private readonly Action<AdRewardType> onStart;
    private readonly Action<AdRewardType, float, float> onUpdate;
    private readonly Action<AdRewardType> onStop;
    private readonly string[] secondsTexts = new string[100];
    /// <summary>
    /// Minus one lies outside the 0 to 99 that OnUpdate can produce, so the first update after Show
    /// always writes the label.
    /// </summary>
    private int shownSeconds = -1;

    public AIHelperCountdown()
    {
        onStart = type => Show(type, true);
        onUpdate = OnUpdate;
        onStop = type => Show(type, false);
    }

    protected override void Awake()
    {
        // Made once, so the label changes every second without building a string in play.
        for (var i = 0; i < secondsTexts.Length; i++) secondsTexts[i] = i.ToString();
        bar?.SetActive(false);
    }

    protected override void OnEnable()
    {
        EventManager.StartListening(BoosterEvents.StartWeaponBooster, onStart);
        EventManager.StartListening(BoosterEvents.UpdateWeaponBooster, onUpdate);
        EventManager.StartListening(BoosterEvents.StopWeaponBooster, onStop);
    }

    protected override void OnDisable()
    {
        EventManager.StopListening(BoosterEvents.StartWeaponBooster, onStart);
        EventManager.StopListening(BoosterEvents.UpdateWeaponBooster, onUpdate);
        EventManager.StopListening(BoosterEvents.StopWeaponBooster, onStop);
    }

    private void Show(AdRewardType type, bool isShown)
    {
        if (type != AdRewardType.get_heplper) return;
        bar?.SetActive(isShown);
        shownSeconds = -1;
    }

    private void OnUpdate(AdRewardType type, float elapsed, float total)
    {
        // A total of zero or less is dropped before the division below.
        if (type != AdRewardType.get_heplper || total <= 0f) return;
        if (fill is not null) fill.FillAmount = Math.Clamp(1f - elapsed / total, 0f, 1f);
        // Rounds up, so 0.8 seconds left still reads 1. The clamp keeps the index inside the
        // table: 150 seconds left reads 99, and an overrun reads 0.
        var left = Math.Clamp((int)MathF.Ceiling(total - elapsed), 0, secondsTexts.Length - 1);
        if (left == shownSeconds || secondsLeft is null) return;
        shownSeconds = left;
        secondsLeft.Value = secondsTexts[left];
    }
}
