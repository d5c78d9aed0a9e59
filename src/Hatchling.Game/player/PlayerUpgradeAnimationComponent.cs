/*
 * Plays the level-up show whenever an UpgradeSkill event arrives while the component is enabled.
 * The handler triggers the cheer, brings out the tool kind that matches the upgrade and spawns the
 * configured effect. That tool stays out until the animation calls OnAnimationLevelUpEnd, which
 * puts every kind away.
 */
using Hatchling.Engine;
using Hatchling.Engine.Animation;
using Hatchling.Game.Config;
using Hatchling.Game.Core;

namespace Hatchling.Game.Players;

/// <summary>The level-up show on the character: a cheer with the upgraded tool raised and a burst of sparkles.</summary>
public class PlayerUpgradeAnimationComponent : Behaviour
{
    /// <summary>Where the level-up effect shows; the character itself when empty.</summary>
    public Transform? levelUpEffectTransform;

    private Animator? playerAnimaor;
    private Weapon? weapon;
    private PlayerConfig? config;
    private EffectsManager? effectsManager;

    protected override void Awake()
    {
        playerAnimaor = GetComponentInChildren<Animator>();
        // The holder may be switched off at this moment, so inactive children are searched too.
        weapon = GetComponentInChildren<Weapon>(includeInactive: true);
        if (playerAnimaor is null || weapon is null) Destroy(this);
    }

    protected override void Start()
    {
        config = PlayerServices.CoreConfig?.PlayerConfig;
        effectsManager = GameManager.Instance?.EffectsManager;
    }

    protected override void OnEnable() => EventManager.StartListening<UpgradeType, int>(UIEvents.UpgradeSkill, OnUpgradeBooster);

    protected override void OnDisable() => EventManager.StopListening<UpgradeType, int>(UIEvents.UpgradeSkill, OnUpgradeBooster);

    /// <summary>Called by the level-up animation as it ends.</summary>
    public void OnAnimationLevelUpEnd() => weapon?.EnableWeapon(false);

    private void OnUpgradeBooster(UpgradeType type, int upgradeIndex)
    {
        if (playerAnimaor is null || weapon is null) return;
        AnimatorHelper.SetAnimTrigger(PlayerAnimator.UpgradeTrigger, playerAnimaor);
        // Only the damage upgrades have a tool: AxeDamage yields the axes, while PlayerSpeed
        // yields null and leaves the shown tools as they are.
        if (weapon.GetWeaponByUpgradeType(type) is { } kind)
        {
            // All kinds are hidden first, or a tool already out would show beside the upgraded
            // one.
            weapon.EnableWeapon(false);
            kind.GameObject.SetActive(true);
        }
        if (config?.levelUpEffect is { } effect && effectsManager is not null)
        {
            var place = levelUpEffectTransform.Alive() ? levelUpEffectTransform : Transform;
            effectsManager.InstacnceEffect(effect, place.Position, Transform);
        }
    }
}
