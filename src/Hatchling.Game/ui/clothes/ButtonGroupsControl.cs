/*
 * Keeps at most one page's buttons active, following the scroll view's target panel. The groups
 * are collected on waking; the start hides them, shows the first and subscribes to panel changes
 * and both arrows' presses, which lead to the same switch.
 */
using Hatchling.Engine;
using Hatchling.Engine.UI;

namespace Hatchling.Game.UI;

/// <summary>Shows only the buttons of the page in view: each page has its own money and video buttons.</summary>
public class ButtonGroupsControl : Behaviour
{
    public ScrollView? scrollSnap;
    public ClothesShopButtonsGroupPage[] buttonGroups = [];
    public ScrollPanelBar? scrollPanel;
    public GameObject? activeGroup;

    private readonly Action<int> onPanelChanged;

    public ButtonGroupsControl() => onPanelChanged = _ => SwitchGroup();

    protected override void Awake() => buttonGroups = GetComponentsInChildren<ClothesShopButtonsGroupPage>();

    protected override void Start()
    {
        foreach (var group in buttonGroups) group.GameObject.SetActive(false);
        if (buttonGroups.Length > 0)
        {
            activeGroup = buttonGroups[0].GameObject;
            activeGroup.SetActive(true);
        }
        scrollSnap?.OnPanelChanged.AddListener(onPanelChanged);
        Listen(scrollPanel?.LeftArrow);
        Listen(scrollPanel?.RightArrow);
    }

    private void Listen(ButtonArrowScroll? arrow)
    {
        if (arrow is null) return;
        // Run before the arrow's button is read, so the listener does not depend on which object
        // wakes first.
        arrow.AwakeInit();
        arrow.GetButton?.OnClick.AddListener(SwitchGroup);
    }

    private void SwitchGroup()
    {
        activeGroup?.SetActive(false);
        var target = scrollSnap?.TargetPanel ?? 0;
        // The old group is already hidden here, so with two groups a target of 2 leaves none
        // showing.
        if (target >= buttonGroups.Length) return;
        activeGroup = buttonGroups[target].GameObject;
        activeGroup.SetActive(true);
    }
}
