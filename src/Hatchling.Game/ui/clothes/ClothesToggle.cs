using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;

namespace Hatchling.Game.UI;

/// <summary>
/// One outfit of the clothes shop, beside its toggle: locked it cannot be chosen and shows its locked picture;
/// open, switching it on dresses the islander in it and remembers the choice.
/// </summary>
public class ClothesToggle : Behaviour, IPointerDownHandler, IPointerClickHandler
{
    public Image? clothesImage;
    public Image? closeClothesImage;
    public int index;
    public bool isOpen;
    public Toggle? toggle;
    public bool isInit;

    private readonly Action<int> onUnlockClothes;

    public ClothesToggle() => onUnlockClothes = OnUnlockClothes;

    public ClothesType Type { get; set; }

    /// <summary>The outfit's place in its category; the stored choice of the category switches it on.</summary>
    public int Index
    {
        get => index;
        set
        {
            index = value;
            if (toggle is not null && GameManager.Instance?.mSaveLoad is { } save && save.GetClothesIndex(Type) == value) toggle.IsOn = true;
        }
    }

    public bool IsOpen
    {
        get => isOpen;
        set
        {
            Init();
            // Stored before it is announced, so a category hearing the news can tell its own outfit changed.
            isOpen = value;
            EventManager.TriggerEvent(ShopEvents.OnChangeIsOpenToggle, index, value);
            if (toggle is not null) toggle.Interactable = value;
            if (closeClothesImage is not null)
            {
                closeClothesImage.GameObject.SetActive(!value);
                clothesImage?.GameObject.SetActive(value);
            }
        }
    }

    public void Init()
    {
        if (isInit) return;
        isInit = true;
        isOpen = false;
        toggle = GetComponent<Toggle>();
        if (toggle is null) return;
        toggle.OnValueChanged.AddListener(OnToggleChanged);
        toggle.Interactable = false;
    }

    protected override void OnEnable() => EventManager.StartListening(ShopEvents.UnlockClothes, onUnlockClothes);

    protected override void OnDisable() => EventManager.StopListening(ShopEvents.UnlockClothes, onUnlockClothes);

    public void OnPointerDown(PointerEventData eventData) => EventManager.TriggerEvent(InputEvents.ClickButton);

    /// <summary>A press on an open outfit always leaves it chosen, so the tick answers every such press.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (isOpen && toggle is not null && toggle.IsInteractable()) EventManager.TriggerEvent(ShopEvents.ClothesPicked, Type, index);
    }

    public void SetOpenImageSprite(Sprite sprite)
    {
        if (clothesImage is not null) clothesImage.Sprite = sprite;
    }

    public void SetCloseImageSprite(Sprite sprite)
    {
        if (closeClothesImage is not null) closeClothesImage.Sprite = sprite;
    }

    private void OnToggleChanged(bool isOn)
    {
        if (!isOn) return;
        EventManager.TriggerEvent(ShopEvents.ChangeClothesToggle, Type, index);
        GameManager.Instance?.mSaveLoad?.SetClothesIndex(Type, index);
    }

    private void OnUnlockClothes(int unlocked)
    {
        if (unlocked != index) return;
        IsOpen = true;
        if (toggle is not null) toggle.IsOn = true;
    }
}
