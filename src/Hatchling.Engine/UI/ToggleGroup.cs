namespace Hatchling.Engine.UI;

/// <summary>Keeps at most one of its toggles on: switching one on switches the others off.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = new();

    /// <summary>Lets a click switch the last toggle off, leaving none on.</summary>
    public bool AllowSwitchOff;

    public IReadOnlyList<Toggle> Toggles => toggles;

    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var toggle in toggles)
            {
                if (toggle.IsOn) return toggle;
            }
            return null;
        }
    }

    internal void Register(Toggle toggle)
    {
        if (!toggles.Contains(toggle)) toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    internal void NotifyToggleOn(Toggle chosen, bool notify = true)
    {
        foreach (var toggle in toggles.ToArray())
        {
            if (toggle == chosen || !toggle.IsOn) continue;
            if (notify) toggle.IsOn = false;
            else toggle.SetIsOnWithoutNotify(false);
        }
    }
}
