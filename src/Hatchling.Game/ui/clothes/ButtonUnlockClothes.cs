using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Game.UI;

/// <summary>The money button of a page: its price opens one locked outfit of its group at random.</summary>
public class ButtonUnlockClothes : UIBaseButton
{
    public ClothesToggleGroup? clothesGroup;
    public int cost;

    private readonly Action<ResourceType, int> onResourceChanged;

    public ButtonUnlockClothes() => onResourceChanged = OnResourceChanged;

    private static SaveLoadController? Save => GameManager.Instance?.mSaveLoad;

    private bool IsEnoughMoney => Save is { } save && save.GetResourceCount(ResourceType.Money) >= cost;

    /// <summary>A press now would open an outfit: one is still locked and the money is there.</summary>
    public bool CanUnlock => clothesGroup is { CloseTogglesCount: > 0 } && IsEnoughMoney;

    protected override void Start() => UpdateInteractable();

    protected override void OnEnable()
    {
        EventManager.StartListening(ResourceEvents.ResourcePartValueChanged, onResourceChanged);
        UpdateInteractable();
        // Before the save is there the group cannot tell what is locked, and the button stays.
        if (clothesGroup is null || clothesGroup.CloseTogglesCount == 0 && clothesGroup.isInit) GameObject.SetActive(false);
    }

    protected override void OnDisable() => EventManager.StopListening(ResourceEvents.ResourcePartValueChanged, onResourceChanged);

    /// <summary>The unlock fanfare stands for the press: no click under it.</summary>
    public override void OnClick()
    {
        // Nothing left to open takes no money, however the press arrived.
        if (Save is not { } save || clothesGroup is null || clothesGroup.CloseTogglesCount == 0 || !IsEnoughMoney)
        {
            UpdateInteractable();
            return;
        }
        var opened = clothesGroup.UnlockRandomToggle();
        if (clothesGroup.CloseTogglesCount == 0) GameObject.SetActive(false);
        save.AddResource(ResourceType.Money, -cost);
        EventManager.TriggerEvent(ResourceEvents.ResourcePartValueChanged, ResourceType.Money, -cost);
        if (opened is not null) EventManager.TriggerEvent(ShopEvents.ClothesUnlocked, opened.Type, opened.Index);
        UpdateInteractable();
    }

    private void OnResourceChanged(ResourceType type, int change)
    {
        if (type == ResourceType.Money) UpdateInteractable();
    }

    private void UpdateInteractable()
    {
        if (button is not null) button.Interactable = IsEnoughMoney;
    }
}
