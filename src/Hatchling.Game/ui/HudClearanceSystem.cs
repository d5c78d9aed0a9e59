using Hatchling.Engine;
using Hatchling.Engine.Rendering;
using Hatchling.Engine.UI;

namespace Hatchling.Game.UI;

/// <summary>Keeps every <see cref="HudClearance"/> card out of the <see cref="HudArea"/>s, once the cameras have moved for the frame.</summary>
public sealed class HudClearanceSystem : WorldSystem
{
    private readonly List<HudArea> areas = new();
    private readonly List<HudClearance> cards = new();

    public static HudClearanceSystem Of(World world) => world.GetSystem<HudClearanceSystem>();

    // After the render system has put the cameras where this frame shows them.
    public override int Order => -40;

    internal void Register(HudArea area) => areas.Add(area);
    internal void Unregister(HudArea area) => areas.Remove(area);
    internal void Register(HudClearance card) => cards.Add(card);
    internal void Unregister(HudClearance card) => cards.Remove(card);

    protected override void OnAfterLateUpdate()
    {
        if (cards.Count == 0 || Camera.Main is not { } camera) return;
        var windowSize = World.GetSystem<UISystem>().ScreenSize;
        foreach (var card in cards) card.Settle(camera, windowSize, areas);
    }
}
