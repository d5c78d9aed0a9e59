using Hatchling.Engine;
using Hatchling.Game.Boosters;

namespace Hatchling.Game.Players;

/// <summary>
/// The helper's offer pad: it offers the helper again once its work is done, and shows its invitation only
/// while the offer stands. A pad without a helper has nothing to offer and removes itself.
/// </summary>
public class AIHelperActivatePlatform : Behaviour
{
    protected AIHelperRewardComponent? aiHelperRewardComponent;
    protected PopUpOpenTrigger? popUpOpenTrigger;

    /// <summary>The invitation over the waiting helper (a question bubble, the pad's glow).</summary>
    public GameObject? offerSign;

    private readonly Action onEndHelperWorking;

    public AIHelperActivatePlatform() => onEndHelperWorking = OnEndHelperWorking;

    protected override void Awake()
    {
        aiHelperRewardComponent = GetComponentInChildren<AIHelperRewardComponent>(includeInactive: true);
        if (aiHelperRewardComponent is null)
        {
            Destroy(GameObject);
            return;
        }
        aiHelperRewardComponent.EndHelperWorking += onEndHelperWorking;
        popUpOpenTrigger = GetComponent<PopUpOpenTrigger>();
    }

    protected override void OnDestroy()
    {
        if (aiHelperRewardComponent is not null) aiHelperRewardComponent.EndHelperWorking -= onEndHelperWorking;
    }

    // The sign follows the work, however the work was started.
    protected override void Update()
    {
        if (offerSign is null || aiHelperRewardComponent is null) return;
        var isOffered = !aiHelperRewardComponent.IsWorking;
        if (offerSign.ActiveSelf != isOffered) offerSign.SetActive(isOffered);
    }

    private void OnEndHelperWorking() => popUpOpenTrigger?.ActivatePlatform();
}
