/*
 * Keeps the shop header in step with the scroll view's target panel. Panel changes and arrow
 * presses both end in one refresh, which updates the arrows' visibility, the title and the two
 * background colours. Only a panel change is also announced to the rest of the game.
 */
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;
using Hatchling.Game.Platforms;

namespace Hatchling.Game.UI;

/// <summary>The clothes shop's page header: the page's title and colours, and the arrows shown only where there is a page to go to.</summary>
public class ScrollPanelBar : Behaviour
{
    public ScrollView? scrollSnap;
    public ButtonArrowScroll? leftArrow;
    public ButtonArrowScroll? rightArrow;
    public ToggleShop? parentToggle;
    public Text? headTextMesh;
    public string[] texts = [];
    public Image? mainBackgroundImage;
    public UIColor[] mainBackgroundColors = [];
    public Image? headBackgroundImage;
    public UIColor[] headColors = [];

    private readonly Action<int> onPanelChanged;

    public ScrollPanelBar() => onPanelChanged = OnPanelChanged;

    public ButtonArrowScroll? LeftArrow => leftArrow;
    public ButtonArrowScroll? RightArrow => rightArrow;

    protected override void Start()
    {
        scrollSnap?.OnPanelChanged.AddListener(onPanelChanged);
        // Page 0 sets just the title and colours; the arrows judge their visibility from their own
        // scroll view's target.
        ShowPage(0);
        Prepare(leftArrow);
        Prepare(rightArrow);
    }

    private void Prepare(ButtonArrowScroll? arrow)
    {
        if (arrow is null) return;
        arrow.AwakeInit();
        arrow.GetButton?.OnClick.AddListener(UpdatePage);
    }

    private void OnPanelChanged(int panel)
    {
        // The header follows the target panel, while the reported panel number goes only into the
        // event.
        UpdatePage();
        EventManager.TriggerEvent(ShopEvents.ClothesPageTurned, panel);
    }

    private void UpdatePage() => ShowPage(scrollSnap?.TargetPanel ?? 0);

    private void ShowPage(int page)
    {
        leftArrow?.ApplyBorder();
        rightArrow?.ApplyBorder();
        // Each list is checked separately, and a page past its end keeps the previous look: with
        // two titles, page 2 still shows the title set before it.
        if (headTextMesh is not null && page < texts.Length) headTextMesh.Value = texts[page];
        if (headBackgroundImage is not null && page < headColors.Length) headBackgroundImage.Color = headColors[page];
        if (mainBackgroundImage is not null && page < mainBackgroundColors.Length) mainBackgroundImage.Color = mainBackgroundColors[page];
    }
}
