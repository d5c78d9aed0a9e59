using Hatchling.Engine;
using Hatchling.Engine.Input;
using Hatchling.Game.Core;

namespace Hatchling.Game.Players;

/// <summary>
/// A developer's shortcut that buys the next running-speed level for free, announced exactly as the upgrade
/// shop announces a purchase. Only put in the scene when the developer keys are switched on.
/// </summary>
public class DeveloperKeys : Behaviour
{
    public Key speedUpgradeKey = Key.U;

    protected override void Update()
    {
        if (World.GetSystem<InputState>().GetKeyDown(speedUpgradeKey)) BuyNextLevel(UpgradeType.PlayerSpeed);
    }

    /// <summary>Saves one more level and raises "UpgradeSkill"; nothing once the list is used up.</summary>
    public static bool BuyNextLevel(UpgradeType type)
    {
        var game = GameManager.Instance;
        var save = game?.mSaveLoad;
        var levels = game?.CoreConfig.UpgradeConfig.GetArrayByType(type);
        if (save is null || levels is null) return false;
        var owned = save.GetUpgradeIndex(type);
        if (owned >= levels.Length) return false;
        save.SetUpgradeIndex(type, owned + 1);
        EventManager.TriggerEvent(UIEvents.UpgradeSkill, type, owned + 1);
        return true;
    }
}
