using Hatchling.Engine;
using Hatchling.Engine.UI;

namespace Hatchling.Publisher;

/// <summary>
/// A full-screen advertisement running its countdown on the unscaled clock, since the game's clock stands
/// still behind it. A rewarded card reports the earned reward once, from the frame loop, when its countdown
/// has run out, and closes by itself a moment later; an interstitial closes at its end or when skipped.
/// It counts only while it is the topmost window, so the pause card or the debug panel over it hold it.
/// Each kind is built once and shown again and again, so an advertisement in play makes nothing.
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
    public Image? RewardIcon;
    public Text? RewardName;

    /// <summary>Per reward, by its number: the picture and the name in capitals the card shows for it.</summary>
    public Sprite?[] RewardIcons = [];
    public string[] RewardNames = [];

    public const string WatchingCaption = "KEEP WATCHING TO EARN IT";
    public const string EarnedCaption = "REWARD EARNED!";

    /// <summary>The viewer has earned the reward; raised once.</summary>
    public event Action<AdCard>? Earned;

    /// <summary>The card is done; raised once, with how it ended.</summary>
    public event Action<AdCard, AdOutcome>? Closed;

    private DialogShortcuts? dialog;
    private float elapsed;
    private bool earned;
    private bool closed;

    public float Remaining => MathF.Max(0f, Length - elapsed);

    /// <summary>The reward this showing offers; only a rewarded card has one.</summary>
    public AdRewardType Reward { get; private set; }

    /// <summary>Puts the card on screen from its start, offering <paramref name="reward"/> when it is rewarded.</summary>
    public void Show(AdRewardType reward)
    {
        Reward = reward;
        elapsed = 0f;
        earned = false;
        closed = false;
        if (Ring is not null) Ring.FillAmount = 1f;
        Seconds?.SetNumber((int)MathF.Ceiling(Length));
        if (ProgressBar is not null) ProgressBar.FillAmount = 0f;
        SkipButton?.GameObject.SetActive(SkipAfter <= 0f);
        Countdown?.SetActive(true);
        EarnedNote?.SetActive(false);
        if (Caption is not null) Caption.Value = WatchingCaption;
        var index = (int)reward;
        if (RewardIcon is not null && (uint)index < (uint)RewardIcons.Length)
        {
            RewardIcon.Sprite = RewardIcons[index];
            RewardIcon.GameObject.SetActive(RewardIcons[index] is not null);
        }
        if (RewardName is not null && (uint)index < (uint)RewardNames.Length) RewardName.Value = RewardNames[index];
        GameObject.SetActive(true);
    }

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
        if (Caption is not null) Caption.Value = EarnedCaption;
        Earned?.Invoke(this);
    }
}
