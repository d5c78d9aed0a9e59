using Hatchling.Engine;
using Hatchling.Game.Players;

namespace Hatchling.Game.Platforms;

/// <summary>What the shop's tutorial step shows (its arrow) and hides (the rest of the rows) while it runs.</summary>
public class UiShopTutorialComponent : Behaviour
{
    public GameObject? tutorialArrow;
    public Transform[] hiddenObjects = [];

    private readonly List<UIButtonUpgrade> rows = new();

    public GameObject? TutorialArrow => tutorialArrow;

    public void EnableTutorialObjects(bool isEnable)
    {
        foreach (var hidden in hiddenObjects)
        {
            if (hidden.Alive()) hidden.GameObject.SetActive(isEnable);
        }
    }

    /// <summary>Moves the arrow onto the row of <paramref name="type"/>; it keeps its place within the row.</summary>
    public void PointAt(UpgradeType type)
    {
        if (!tutorialArrow.Alive()) return;
        GetComponentsInChildren(rows, includeInactive: true);
        foreach (var row in rows)
        {
            if (row.type != type) continue;
            tutorialArrow.Transform.SetParent(row.Transform, worldPositionStays: false);
            return;
        }
    }
}
