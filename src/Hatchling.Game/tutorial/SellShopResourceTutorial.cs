using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Tutorial;

/// <summary>Done when, in its turn, the player hands over some of its resource at a selling platform.</summary>
public class SellShopResourceTutorial : TutorialTarget
{
    public ResourceType type;

    private readonly Action<ResourceType, int> onChanged;

    public SellShopResourceTutorial() => onChanged = OnResourcePartValueChanged;

    protected override void OnEnable() => EventManager.StartListening(ResourceEvents.ResourcePartValueChanged, onChanged);

    protected override void OnDisable() => EventManager.StopListening(ResourceEvents.ResourcePartValueChanged, onChanged);

    private void OnResourcePartValueChanged(ResourceType changed, int count)
    {
        if (isActiveTutorial && changed == type && count < 0) TutorialComplete();
    }
}
