using Hatchling.Engine;

namespace Hatchling.Game.Platforms;

/// <summary>What the shop's tutorial step shows (its arrow) and hides (the rest of the rows) while it runs.</summary>
public class UiShopTutorialComponent : Behaviour
{
    public GameObject? tutorialArrow;
    public Transform[] hiddenObjects = [];

    public GameObject? TutorialArrow => tutorialArrow;

    public void EnableTutorialObjects(bool isEnable)
    {
        foreach (var hidden in hiddenObjects)
        {
            if (hidden.Alive()) hidden.GameObject.SetActive(isEnable);
        }
    }
}
