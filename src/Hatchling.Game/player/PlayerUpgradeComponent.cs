/*
 * Passes each UpgradeSkill event to the component that holds the raised stat, so a purchase counts
 * at once. Awake looks the receivers up on the character and its children, and a missing one
 * simply leaves its upgrade without effect here.
 */
using Hatchling.Engine;
using Hatchling.Game.Core;

namespace Hatchling.Game.Players;

/// <summary>Applies each purchase announced by the upgrade shop to the stat it raises.</summary>
public class PlayerUpgradeComponent : Behaviour
{
    private PlayerMoveComponent? moveComponent;
    public PlayerBagControllerComponent? PlayerBagController { get; private set; }
    private WeaponUpgradeComponent? weaponUpgradeComponent;
    private PlayerHpComponent? hpComponent;

    protected override void Awake()
    {
        moveComponent = GetComponent<PlayerMoveComponent>();
        PlayerBagController = GetComponent<PlayerBagControllerComponent>();
        // Tools are put away while not in use, so the search must include inactive children.
        weaponUpgradeComponent = GetComponentInChildren<WeaponUpgradeComponent>(includeInactive: true);
        hpComponent = GetComponent<PlayerHpComponent>();
    }

    protected override void OnEnable() => EventManager.StartListening<UpgradeType, int>(UIEvents.UpgradeSkill, OnUpgradeBooster);

    protected override void OnDisable() => EventManager.StopListening<UpgradeType, int>(UIEvents.UpgradeSkill, OnUpgradeBooster);

    private void OnUpgradeBooster(UpgradeType type, int upgradeIndex)
    {
        switch (type)
        {
            case UpgradeType.PlayerSpeed:
                // Levels count from 1: level 3 reads entry 2 of the upgrade's list and adds that
                // value alone. Handling one purchase twice would therefore add it twice.
                moveComponent?.AddUpgradeSpeed(upgradeIndex);
                break;
            case UpgradeType.PlayerCapacity:
                PlayerBagController?.AddUpgradeCapacity(upgradeIndex);
                break;
            case UpgradeType.PlayerHealth:
                hpComponent?.AddMaxHealth(upgradeIndex);
                break;
            case UpgradeType.PickDamage:
            case UpgradeType.AxeDamage:
            case UpgradeType.SwordDamage:
                // The three damage upgrades share one receiver, so the type goes along to tell
                // them apart.
                weaponUpgradeComponent?.UpgradeBooster(type, upgradeIndex);
                break;
        }
    }
}
