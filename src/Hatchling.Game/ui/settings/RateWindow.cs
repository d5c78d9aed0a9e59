using System.Collections;
using Hatchling.Engine;
using Hatchling.Engine.Platform;
using Hatchling.Game.Boosters;
using Hatchling.Game.Core;

namespace Hatchling.Game.UI;

/// <summary>
/// Asks once per installation, at the start of one level, how the player likes the game. A rating of five
/// goes straight to the store page, four goes there with the send button, lower ones only thank the player.
/// </summary>
public class RateWindow : Behaviour
{
    public const string StorePagePath = "/store/apps/details";
    public const int TopRating = 5;

    public RateStar[] rateStars = [];
    public int CurrentRate;
    public ExitPopUpButton? exitPopUpButton;
    public int showLevelIndex = 5;
    public SendRateButton? sendRateButton;

    /// <summary>The stars and the send button, put away while the thanks show.</summary>
    public GameObject? choice;
    public GameObject? thanksLine;

    /// <summary>How long the thanks stay before the window goes.</summary>
    public float thanksTime = 1.2f;

    private readonly Action<int> onStar;
    private readonly Action onClose;
    private Routine? thanking;

    public RateWindow()
    {
        onStar = OnClickRateButton;
        onClose = Hide;
    }

    public bool IsThanking => thanking is { IsDone: false };

    protected override void Awake()
    {
        rateStars = GetComponentsInChildren<RateStar>(includeInactive: true);
        exitPopUpButton = GetComponentInChildren<ExitPopUpButton>(includeInactive: true);
        sendRateButton = GetComponentInChildren<SendRateButton>(includeInactive: true);
    }

    protected override void OnEnable()
    {
        foreach (var star in rateStars) star.ClickRateButton += onStar;
        if (exitPopUpButton is not null)
        {
            exitPopUpButton.AwakeInit();
            exitPopUpButton.Clicked += onClose;
        }
        if (choice.Alive()) choice.SetActive(true);
        if (thanksLine.Alive()) thanksLine.SetActive(false);
    }

    protected override void OnDisable()
    {
        foreach (var star in rateStars) star.ClickRateButton -= onStar;
        if (exitPopUpButton is not null) exitPopUpButton.Clicked -= onClose;
    }

    protected override void Start()
    {
        for (var i = 0; i < rateStars.Length; i++) rateStars[i].Init(i);
        if (sendRateButton is not null) sendRateButton.GameObject.SetActive(false);
    }

    /// <returns>Whether the window is shown: on its level, when it has not been shown before.</returns>
    public bool ShowByLevel(bool isShowed, int levelIndex)
    {
        var show = levelIndex == showLevelIndex && !isShowed;
        GameObject.SetActive(show);
        if (show) EventManager.TriggerEvent(SettingsEvents.RateWindowOpened);
        return show;
    }

    public void Hide()
    {
        if (!GameObject.ActiveSelf) return;
        GameObject.SetActive(false);
        EventManager.TriggerEvent(SettingsEvents.RateWindowClosed);
    }

    /// <summary>The thanks show for a moment, then the window goes; nothing more can be chosen meanwhile.</summary>
    public void ThankAndHide()
    {
        if (!GameObject.ActiveInHierarchy)
        {
            Hide();
            return;
        }
        if (IsThanking) return;
        if (choice.Alive()) choice.SetActive(false);
        if (thanksLine.Alive()) thanksLine.SetActive(true);
        thanking = StartRoutine(HideAfterThanks());
    }

    /// <returns>Whether the store page is opening; false when no store is set up.</returns>
    public bool GoToStorePage() => StorePageAddress() is { } address && World.GetSystem<WebPages>().Open(address);

    /// <summary>The product page of this game in the configured store, or none without a store.</summary>
    public static string? StorePageAddress(string storePage, string applicationId)
    {
        if (string.IsNullOrWhiteSpace(storePage) || string.IsNullOrWhiteSpace(applicationId)) return null;
        return storePage.TrimEnd('/') + StorePagePath + "?id=" + Uri.EscapeDataString(applicationId);
    }

    public void OnClickRateButton(int index)
    {
        if (rateStars.Length == 0 || IsThanking) return;
        CurrentRate = index + 1;
        for (var i = 0; i < rateStars.Length; i++) rateStars[i].SetEnableClickedImage(i <= index);
        if (CurrentRate == TopRating)
        {
            GoToStorePage();
            ThankAndHide();
        }
        if (sendRateButton is not null) sendRateButton.GameObject.SetActive(true);
    }

    private string? StorePageAddress() =>
        GameManager.Instance?.CoreConfig is { } config ? StorePageAddress(config.StorePage, config.ApplicationId) : null;

    private IEnumerator HideAfterThanks()
    {
        yield return new WaitSeconds(thanksTime);
        thanking = null;
        Hide();
    }
}
