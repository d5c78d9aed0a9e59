using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Engine.UI;
using Hatchling.Game.Players;

namespace Hatchling.Game.Platforms;

/// <summary>
/// Opens a station only for a player who stays on its pad: a loader fills over <see cref="openTime"/> seconds,
/// and leaving empties it. After it has fired the player has to step off and on again.
/// </summary>
public class OffsetOpeningManager : Behaviour
{
    public bool isMayOpening;
    public GameObject? loader;
    public Image? fillImage;
    public float openTime = 1f;
    public float timer;

    public event Action<Player>? FinishLoad;

    protected override void Start() => ShowLoader(false);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<Player>() is null) return;
        isMayOpening = true;
        ShowLoader(true);
        timer = 0f;
        SetFill(0f);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!isMayOpening || other.GetComponent<Player>() is not { } player) return;
        timer += Time.FixedDeltaTime;
        SetFill(openTime > 0f ? timer / openTime : 1f);
        if (timer < openTime) return;
        isMayOpening = false;
        FinishLoad?.Invoke(player);
        ShowLoader(false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<Player>() is null) return;
        isMayOpening = false;
        ShowLoader(false);
    }

    private void ShowLoader(bool isShown)
    {
        if (loader.Alive()) loader.SetActive(isShown);
    }

    private void SetFill(float amount)
    {
        if (fillImage.Alive()) fillImage.FillAmount = amount;
    }
}
