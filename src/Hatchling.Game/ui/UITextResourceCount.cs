using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Game.UI;

/// <summary>A counter on the play screen: the running total of one resource, re-read whenever it changes.</summary>
public class UITextResourceCount : Behaviour
{
    public ResourceType type;
    public Text? textMesh;
    public int resourceCount;

    // Bound once: the counters go off and on with every shop visit.
    private readonly Action<ResourceType, int> onUpdateResourceValue;

    public UITextResourceCount() => onUpdateResourceValue = OnUpdateResourceValue;

    protected override void OnEnable()
    {
        ShowTotal();
        EventManager.StartListening(ResourceEvents.UpdateResourceValue, onUpdateResourceValue);
    }

    protected override void OnDisable() =>
        EventManager.StopListening(ResourceEvents.UpdateResourceValue, onUpdateResourceValue);

    // The carried change is ignored: the manager's total is the truth, so a lost event cannot skew the label.
    private void OnUpdateResourceValue(ResourceType changed, int change)
    {
        if (changed == type) ShowTotal();
    }

    private void ShowTotal()
    {
        var resources = GameManager.Instance?.ResourceManager;
        if (!resources.Alive()) return;
        var total = resources.GetResourceCount(type);
        // A negative total is never shown; the label keeps its last value.
        if (total < 0) return;
        resourceCount = total;
        textMesh?.SetNumber(total);
    }
}
