using Hatchling.Game.Players;
using Hatchling.Publisher;

namespace Hatchling.Game.Boosters;

/// <summary>A golden tool booster on the character: its tools are swapped for their golden, stronger variants while it runs.</summary>
public class BoosterGoldenSteelArmsActivateHandler : BoosterEffectHandler
{
    /// <summary><see cref="AdRewardType.get_axe"/>, <see cref="AdRewardType.get_pick_and_axe"/> or <see cref="AdRewardType.get_sword"/>.</summary>
    public AdRewardType type;

    /// <summary>The tool kinds it turns golden; left empty, every kind beneath the handler.</summary>
    public SteelArmsManager[] steelArmsManagers = [];
    public bool isInit;

    protected override AdRewardType Kind => type;

    protected override void Awake() => Init();

    public void Init()
    {
        if (isInit) return;
        isInit = true;
        if (steelArmsManagers.Length > 0) return;
        var found = new List<SteelArmsManager>();
        GameObject.GetComponentsInChildren(found, includeInactive: true);
        steelArmsManagers = found.ToArray();
    }

    // Switching the character off ends a running effect, so its icon does not stay up.
    protected override void OnDisable()
    {
        base.OnDisable();
        StopStep();
    }

    protected override void Activate(float duration)
    {
        StopStep();
        StopAllRoutines();
        StartEffect(duration);
    }

    protected override void OnEffectStart()
    {
        foreach (var manager in steelArmsManagers) manager.ActiveSteelArms = manager.GoldSteelArms;
    }

    protected override void OnEffectStop()
    {
        foreach (var manager in steelArmsManagers) manager.ActiveSteelArms = manager.DefaultSteelArms;
    }
}
