namespace Hatchling.Engine;

/// <summary>
/// The 32 named physics and rendering layers. A few are fixed; any other name gets the next free index the
/// first time it is used, so content can name the layers it needs without a settings file.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    private static readonly string?[] names = new string?[Count];
    private static readonly object gate = new();

    static Layers()
    {
        names[Default] = "Default";
        names[1] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[4] = "Water";
        names[UI] = "UI";
    }

    /// <summary>Index of a named layer, defining it when new; -1 when all 32 are taken.</summary>
    public static int NameToLayer(string name)
    {
        lock (gate)
        {
            for (var i = 0; i < Count; i++)
            {
                if (names[i] == name) return i;
            }
            for (var i = 8; i < Count; i++)
            {
                if (names[i] is null)
                {
                    names[i] = name;
                    return i;
                }
            }
            return -1;
        }
    }

    public static string LayerToName(int layer) =>
        layer is >= 0 and < Count ? names[layer] ?? string.Empty : string.Empty;
}
