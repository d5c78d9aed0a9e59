using Hatchling.Engine;
using Hatchling.Engine.UI;

namespace Hatchling.Publisher;

/// <summary>
/// A full-screen advertisement running its countdown on the unscaled clock, since the game's clock stands
/// still behind it. A rewarded card reports the earned reward once, from the frame loop, when its countdown
/// has run out, and closes by itself a moment later; an interstitial closes at its end or when skipped.
/// It counts only while it is the topmost window, so the pause card or the debug panel over it hold it.
/// </summary>
internal sealed class AdCard : Behaviour
{
    public AdFormat Format;
    public float Length;
    public float SkipAfter;
    public float EarnedHold;

    public Image? Ring;
    public Text? Seconds;
    public Image? ProgressBar;
    public Button? SkipButton;
    public GameObject? Countdown;
    public GameObject? EarnedNote;
    public Text? Caption;

    /// <summary>The viewer has earned the reward; raised once.</summary>
    public event Action<AdCard>? Earned;

    /// <summary>The card is done; raised once, with how it ended.</summary>
    public event Action<AdCard, AdOutcome>? Closed;

    private DialogShortcuts? dialog;
    private float elapsed;
    private bool earned;
    private bool closed;

    public float Remaining => MathF.Max(0f, Length - elapsed);

    protected override void Awake() => dialog = GetComponent<DialogShortcuts>();

    protected override void Update()
    {
        if (closed || (dialog is not null && World.GetSystem<UISystem>().TopDialog != dialog)) return;
        elapsed += World.Time.UnscaledDeltaTime;
        var share = Length > 0f ? Remaining / Length : 0f;
        if (Ring is not null) Ring.FillAmount = share;
        Seconds?.SetNumber((int)MathF.Ceiling(Remaining));
        if (ProgressBar is not null) ProgressBar.FillAmount = 1f - share;

        if (Format == AdFormat.Rewarded)
        {
            if (!earned && elapsed >= Length) Earn();
            if (earned && elapsed >= Length + EarnedHold) Close();
            return;
        }
        if (SkipButton is { } skip && !skip.GameObject.ActiveSelf && elapsed >= SkipAfter) skip.GameObject.SetActive(true);
        if (elapsed >= Length) Close();
    }

    /// <summary>Ends the card as the viewer would with its close or skip button.</summary>
    public void Close()
    {
        if (closed) return;
        closed = true;
        var outcome = Format == AdFormat.Rewarded
            ? earned ? AdOutcome.Earned : AdOutcome.ClosedEarly
            : elapsed >= Length ? AdOutcome.Finished : AdOutcome.Skipped;
        Closed?.Invoke(this, outcome);
    }

    private void Earn()
    {
        earned = true;
        Countdown?.SetActive(false);
        EarnedNote?.SetActive(true);
        if (Caption is not null) Caption.Value = "REWARD EARNED!";
        Earned?.Invoke(this);
    }
}
