using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;

namespace Hatchling.Game.UI;

/// <summary>Base of every button of the game: each press raises "ClickButton" before the button's own action.</summary>
public abstract class UIBaseButton : Behaviour
{
    public Button? button;
    public bool isInit;

    public Button? Button => button;

    protected override void Awake() => AwakeInit();

    public virtual void AwakeInit()
    {
        if (isInit) return;
        isInit = true;
        button = GetComponent<Button>();
        button?.OnClick.AddListener(OnClick);
    }

    public virtual void OnClick() => EventManager.TriggerEvent(InputEvents.ClickButton);
}
