using Hatchling.Engine;
using Hatchling.Engine.UI;

namespace Hatchling.Game.Platforms;

/// <summary>A label built from a template such as "Speed +%": the value goes where the "%" stands.</summary>
public class UIDynamicTextHeader : Behaviour
{
    // Any shop caption fits; a longer one is built on the heap.
    private const int MostCharsOnStack = 256;

    public string header = "%";
    public Text? text;
    public Text? textMesh;

    /// <summary>Writes the caption into the label's own characters, so a new value allocates nothing.</summary>
    public void SetPartText(ReadOnlySpan<char> updatingText)
    {
        var target = text ?? textMesh;
        if (target is null) return;
        var length = header.Length + header.AsSpan().Count('%') * (updatingText.Length - 1);
        var caption = length <= MostCharsOnStack ? stackalloc char[length] : new char[length];
        var written = 0;
        foreach (var c in header)
        {
            if (c != '%')
            {
                caption[written++] = c;
                continue;
            }
            updatingText.CopyTo(caption[written..]);
            written += updatingText.Length;
        }
        target.SetText(caption);
    }
}
