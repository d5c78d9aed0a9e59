using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Game.Players;

namespace Hatchling.Game.Boosters;

/// <summary>
/// The offer's pad: the player walking in opens its window, walking out closes it after
/// <see cref="popUpCloseTime"/>, and coming back in before then keeps it open.
/// </summary>
public class PopUpOpenTrigger : Behaviour
{
    public BoosterPopUpManager? popUpManager;
    public bool isActivatePlatform = true;
    public float popUpCloseTime = 0.25f;
    private Action? onRewardClicked;
    private Routine? pendingClose;
    private DelayedCall<BoosterPopUpManager>? closeLater;
    private int playerContacts;

    public bool IsPlayerStayOnTrigger { get; private set; }

    protected override void Awake()
    {
        popUpManager ??= GetComponentInParent<BoosterPopUpManager>(includeInactive: true);
        onRewardClicked = () => IsPlayerStayOnTrigger = false;
        closeLater = new DelayedCall<BoosterPopUpManager>(manager => manager.HidePopUp());
    }

    protected override void OnEnable()
    {
        if (popUpManager is not null) popUpManager.ClickRewardPopUpButton += onRewardClicked;
    }

    protected override void OnDisable()
    {
        if (popUpManager is not null) popUpManager.ClickRewardPopUpButton -= onRewardClicked;
        playerContacts = 0;
        IsPlayerStayOnTrigger = false;
    }

    public void ActivatePlatform() => isActivatePlatform = true;

    /// <summary>The pad ignores the player until activated again; an open window stays open.</summary>
    public void DeactivatePlatform()
    {
        IsPlayerStayOnTrigger = false;
        isActivatePlatform = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<Player>() is null) return;
        // A character with several colliders enters once, however many of them cross the edge.
        if (playerContacts++ > 0 || !isActivatePlatform) return;
        StopRoutine(pendingClose);
        pendingClose = null;
        IsPlayerStayOnTrigger = true;
        popUpManager?.ShowPopUp();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponentInParent<Player>() is null) return;
        if (--playerContacts > 0) return;
        playerContacts = 0;
        if (!isActivatePlatform) return;
        IsPlayerStayOnTrigger = false;
        if (popUpManager is null || closeLater is null) return;
        StopRoutine(pendingClose);
        closeLater.Prepare(popUpCloseTime, popUpManager);
        pendingClose = StartRoutine(closeLater);
    }
}
