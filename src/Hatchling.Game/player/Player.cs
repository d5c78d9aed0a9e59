using Hatchling.Game.Battle;
using Hatchling.Game.Config;
using Hatchling.Game.Core;

namespace Hatchling.Game.Players;

/// <summary>
/// The character the user steers; it outlives the levels. A shop that opens stops its gathering; closing one
/// starts it again. In a battle it fights on the player's side: enemies bite and breathe on it.
/// </summary>
public class Player : BasePlayer, IBattleObject
{
    private readonly Action<UpgradeShopType, bool> onChangeShopState;

    public Player() => onChangeShopState = OnChangeShopState;

    public override CharacterType Type => CharacterType.Player;

    public PlayerAttackComponent? AttackComponent => attackComponent;

    protected override void OnEnable() => EventManager.StartListening(UIEvents.ChangeShopState, onChangeShopState);

    protected override void OnDisable() => EventManager.StopListening(UIEvents.ChangeShopState, onChangeShopState);

    private void OnChangeShopState(UpgradeShopType shop, bool isOpen)
    {
        if (!isOpen) EnableAttackComponent(true);
    }
}
