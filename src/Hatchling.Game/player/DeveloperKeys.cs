using Hatchling.Engine;
using Hatchling.Engine.Input;
using Hatchling.Game.Core;

namespace Hatchling.Game.Players;

/// <summary>
/// A developer's shortcut that presses the speed row's buy button of the character shop without walking
/// there: the same price, the same checks. Only put in the scene when the developer keys are switched on.
/// </summary>
public class DeveloperKeys : Behaviour
{
    public Key speedUpgradeKey = Key.U;

    protected override void Update()
    {
        if (World.GetSystem<InputState>().GetKeyDown(speedUpgradeKey)) Buy(UpgradeType.PlayerSpeed);
    }

    private static void Buy(UpgradeType type) => GameManager.Instance?.UiManager?.UpgradeShopManager?.FindRow(type)?.Buy();
}
