using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;

namespace Hatchling.Game.UI;

/// <summary>Each step of the keyboard focus from button to button clicks as a press does, through "ClickButton".</summary>
public sealed class FocusClickSound : Behaviour
{
    private FocusNavigation? focus;
    private Action<Selectable>? onMoved;

    protected override void Awake()
    {
        focus = World.GetSystem<UISystem>().Focus;
        onMoved = _ => EventManager.TriggerEvent(InputEvents.ClickButton);
    }

    protected override void OnEnable() => focus!.Moved += onMoved;
    protected override void OnDisable() => focus!.Moved -= onMoved;
}
