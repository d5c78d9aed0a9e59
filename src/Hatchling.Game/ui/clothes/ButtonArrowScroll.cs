using Hatchling.Engine.UI;

namespace Hatchling.Game.UI;

/// <summary>A page arrow: it turns one page its way, and hides at the end of the pages it points past.</summary>
public class ButtonArrowScroll : UIBaseButton
{
    public ArrowType type;
    public ScrollView? scrollSnap;

    public Button? GetButton => button;

    public override void OnClick()
    {
        base.OnClick();
        if (scrollSnap is null) return;
        if (type == ArrowType.Right) scrollSnap.GoToNextPanel();
        else scrollSnap.GoToPreviousPanel();
    }

    public void ApplyBorder()
    {
        if (scrollSnap is null) return;
        var target = scrollSnap.TargetPanel;
        var shown = type == ArrowType.Right ? target + 1 < scrollSnap.NumberOfPanels : target > 0;
        if (GameObject.ActiveSelf != shown) GameObject.SetActive(shown);
    }
}
