using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Core;

namespace Hatchling.Game.Boosters;

/// <summary>
/// Makes a reward window felt: it pops in a little past its size and settles, and its opening, closing and
/// taking are told on the bus for the sounds. A window closed by taking its reward tells only of the taking.
/// </summary>
public class RewardWindowMotion : Behaviour
{
    public float popInTime = 0.22f;
    public float startScale = 0.8f;

    /// <summary>How hard the window swells past its size before settling; 3 peaks at about 1.05 from 0.8.</summary>
    public float backStrength = 3f;

    private BoosterPopUp? window;
    private UpgradePopUpButton? rewardButton;
    private Action? onTaken;
    private PopIn? popIn;
    private bool isTaken;

    protected override void Awake()
    {
        window = GetComponent<BoosterPopUp>();
        window?.Init();
        rewardButton = window?.UpgradePopUpButton;
        onTaken = OnTaken;
        popIn = new PopIn(this);
    }

    protected override void OnEnable()
    {
        isTaken = false;
        if (rewardButton is not null) rewardButton.Clicked += onTaken;
        popIn!.Prepare();
        StartRoutine(popIn);
        EventManager.TriggerEvent(UIEvents.RewardWindowOpened);
    }

    protected override void OnDisable()
    {
        if (rewardButton is not null) rewardButton.Clicked -= onTaken;
        Transform.LocalScale = Vector3.One;
        if (!isTaken) EventManager.TriggerEvent(UIEvents.RewardWindowClosed);
    }

    private void OnTaken()
    {
        isTaken = true;
        EventManager.TriggerEvent(UIEvents.RewardWindowTaken);
    }

    /// <summary>The window's scale at a share of the pop-in: from the start scale a little past one, settling at one.</summary>
    public float ScaleAt(float share)
    {
        var u = Math.Clamp(share, 0f, 1f) - 1f;
        var eased = 1f + (backStrength + 1f) * u * u * u + backStrength * u * u;
        return startScale + (1f - startScale) * eased;
    }

    private sealed class PopIn(RewardWindowMotion motion) : RoutineBody
    {
        private float time;
        private bool begun;

        public void Prepare() => begun = false;

        public override bool MoveNext()
        {
            if (!begun)
            {
                begun = true;
                time = 0f;
            }
            else
            {
                time += motion.Time.DeltaTime;
            }
            var share = motion.popInTime > 0f ? time / motion.popInTime : 1f;
            motion.Transform.LocalScale = new Vector3(motion.ScaleAt(share));
            Current = null;
            return share < 1f;
        }
    }
}
