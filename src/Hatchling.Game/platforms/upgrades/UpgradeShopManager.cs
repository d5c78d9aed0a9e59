using Hatchling.Engine;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Platforms;

/// <summary>
/// Swaps the play screen for a shop screen while a shop is open, and draws the world with the shop's layers
/// meanwhile. Keeps every shop's "something is affordable" flag fresh as the money changes, shown or not.
/// </summary>
public class UpgradeShopManager : Behaviour
{
    public UIUpgradeShopScreen? upgradeMoveShopScreen;
    public UIUpgradeShopScreen? upgradeAttackShopScreen;
    public UIUpgradeShopScreen? uiSkinShopScreen;
    public SaveLoadController? mSaveLoad;
    public LayerMask defaultMask = LayerMask.Everything;
    public LayerMask shopMask = LayerMask.Everything;
    public Camera? camera;

    private readonly Action<UpgradeShopType, bool> onChangeShopState;
    private readonly Action<ResourceType, int> onResourceChanged;

    public UpgradeShopManager()
    {
        onChangeShopState = OnChangeShopState;
        onResourceChanged = OnResourceChanged;
    }

    public UIUpgradeShopScreen? UpgradeMoveShopScreen => upgradeMoveShopScreen;
    public UIUpgradeShopScreen? UpgradeAttackShopScreen => upgradeAttackShopScreen;
    public UIUpgradeShopScreen? UiSkinShopScreen => uiSkinShopScreen;

    /// <summary>The shop open now, if any.</summary>
    public UpgradeShopType? OpenShop { get; private set; }

    protected override void Awake() => camera ??= Camera.Main;

    protected override void OnEnable()
    {
        EventManager.StartListening(UIEvents.ChangeShopState, onChangeShopState);
        EventManager.StartListening(ResourceEvents.ResourcePartValueChanged, onResourceChanged);
    }

    protected override void OnDisable()
    {
        EventManager.StopListening(UIEvents.ChangeShopState, onChangeShopState);
        EventManager.StopListening(ResourceEvents.ResourcePartValueChanged, onResourceChanged);
    }

    protected override void Start() => Init();

    /// <summary>Prepares the screens' canvas groups before any level exists.</summary>
    public void AwakeInit()
    {
        upgradeMoveShopScreen?.AwakeInit();
        upgradeAttackShopScreen?.AwakeInit();
        uiSkinShopScreen?.AwakeInit();
    }

    /// <summary>Sets every row up from the save and works out what each shop can sell now; the screens stay hidden.</summary>
    public void Init()
    {
        mSaveLoad = GameManager.Instance?.mSaveLoad;
        Prepare(upgradeMoveShopScreen);
        Prepare(upgradeAttackShopScreen);
        Prepare(uiSkinShopScreen);
    }

    public UIUpgradeShopScreen? GetShopByType(UpgradeShopType type) => type switch
    {
        UpgradeShopType.Move => upgradeMoveShopScreen,
        UpgradeShopType.Attack => upgradeAttackShopScreen,
        UpgradeShopType.Skins => uiSkinShopScreen,
        _ => null,
    };

    /// <summary>The row that sells <paramref name="type"/> in the character or the weapon shop.</summary>
    public UIButtonUpgrade? FindRow(UpgradeType type) => FindRow(upgradeMoveShopScreen, type) ?? FindRow(upgradeAttackShopScreen, type);

    /// <summary>Every shop screen off, as at the start of a level.</summary>
    public void HideScreens()
    {
        upgradeMoveShopScreen?.Hide();
        upgradeAttackShopScreen?.Hide();
        uiSkinShopScreen?.Hide();
        if (OpenShop is not null) SetMask(defaultMask);
        OpenShop = null;
    }

    private static UIButtonUpgrade? FindRow(UIUpgradeShopScreen? screen, UpgradeType type)
    {
        if (!screen.Alive()) return null;
        foreach (var row in screen.boosterButtons)
        {
            if (row.Type == type) return row;
        }
        return null;
    }

    private void Prepare(UIUpgradeShopScreen? screen)
    {
        if (!screen.Alive() || OpenShop is { } open && GetShopByType(open) == screen) return;
        screen.AwakeInit();
        screen.GameObject.SetActive(true);
        screen.UpdateIsEnoughMoney(0);
        screen.Hide();
    }

    private void OnChangeShopState(UpgradeShopType type, bool isOpen)
    {
        var screen = GetShopByType(type);
        if (!screen.Alive()) return;
        var screens = GameManager.Instance?.UiManager;
        if (isOpen)
        {
            OpenShop = type;
            SetMask(shopMask);
            screens?.HidePlayScreen();
            screen.Show();
        }
        else
        {
            OpenShop = null;
            SetMask(defaultMask);
            screens?.ShowPlayScreen();
            screen.Hide();
        }
    }

    private void OnResourceChanged(ResourceType type, int change)
    {
        if (type != ResourceType.Money) return;
        upgradeMoveShopScreen?.UpdateIsEnoughMoney(change);
        upgradeAttackShopScreen?.UpdateIsEnoughMoney(change);
        uiSkinShopScreen?.UpdateIsEnoughMoney(change);
    }

    private void SetMask(LayerMask mask)
    {
        camera ??= Camera.Main;
        if (camera.Alive()) camera.CullingMask = mask;
    }
}
