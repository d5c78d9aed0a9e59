using Hatchling.Engine;
using Hatchling.Engine.UI;

namespace Hatchling.Game.UI;

/// <summary>A heads-up rectangle that the cards floating in the world keep out of: the counters, the level ribbon.</summary>
public class HudArea : Behaviour
{
    private RectTransform? rect;

    /// <summary>Where it lay in the window at the last layout; empty before the first.</summary>
    public Rect ScreenRect => (rect ??= GetComponent<RectTransform>())?.ScreenRect ?? default;

    protected override void OnEnable() => HudClearanceSystem.Of(World).Register(this);
    protected override void OnDisable() => HudClearanceSystem.Of(World).Unregister(this);
}
