using Hatchling.Engine;
using Hatchling.Engine.UI;

namespace Hatchling.Game.Platforms;

/// <summary>A label built from a template such as "Speed +%": the value goes where the "%" stands.</summary>
public class UIDynamicTextHeader : Behaviour
{
    public string header = "%";
    public Text? text;
    public Text? textMesh;

    public void SetPartText(string updatingText)
    {
        var target = text ?? textMesh;
        if (target is null) return;
        target.Value = header.Replace("%", updatingText, StringComparison.Ordinal);
    }
}
