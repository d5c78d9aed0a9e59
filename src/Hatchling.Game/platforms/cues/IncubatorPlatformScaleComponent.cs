using Hatchling.Engine;
using Hatchling.Game.Battle;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Platforms;

/// <summary>Makes the incubator's pad pulse while the player carries something and the incubator has room.</summary>
public class IncubatorPlatformScaleComponent : Behaviour
{
    public CellFlyingResourceBag? playerResourceBag;
    public LoopScaleEffect? loopScaleEffect;
    public CellResourceBag? incubatorResourceBag;

    private readonly Action<BaseCellResource, bool> onPlayerBagChanged;
    private bool isStarted;

    public IncubatorPlatformScaleComponent() => onPlayerBagChanged = OnPlayerBagChanged;

    protected override void Awake() => loopScaleEffect ??= GetComponentInChildren<LoopScaleEffect>(includeInactive: true);

    protected override void Start()
    {
        isStarted = true;
        incubatorResourceBag = GetComponentInParent<DinoIncubatorPlatform>()?.ResourceBag ?? GetComponent<DinoIncubatorPlatform>()?.ResourceBag;
        playerResourceBag = GameManager.Instance?.Player?.PlayerBag;
        Listen();
    }

    // The station goes off and on as it is opened: it listens again once back.
    protected override void OnEnable()
    {
        if (isStarted) Listen();
    }

    protected override void OnDisable()
    {
        if (playerResourceBag is not null) playerResourceBag.ChangeResourceValue -= onPlayerBagChanged;
    }

    private void Listen()
    {
        if (playerResourceBag is null) return;
        playerResourceBag.ChangeResourceValue -= onPlayerBagChanged;
        playerResourceBag.ChangeResourceValue += onPlayerBagChanged;
    }

    // Judged on the player's bag only: a piece handed over is judged as it leaves, before the incubator counts it.
    private void OnPlayerBagChanged(BaseCellResource resource, bool isAdd)
    {
        if (loopScaleEffect is null || playerResourceBag is null || incubatorResourceBag is null) return;
        loopScaleEffect.IsAnimated = playerResourceBag.CurrentCount > 0 && !incubatorResourceBag.IsFull;
    }
}
