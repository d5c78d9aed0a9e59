using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.UI;

namespace Hatchling.Game.Battle;

/// <summary>
/// The way off a cleared island: shown once every battle area is won; while a character stands on it the
/// play screen offers the next-level button.
/// </summary>
public class NextLevelPlatform : Behaviour
{
    public GamePlayScreen? gamePlayScreen;

    // A character may touch with several colliders, and the player and the helper may stand here together.
    private readonly Dictionary<BasePlayer, int> contacts = new();

    public bool IsSomeoneOnPlatform => contacts.Count > 0;

    public void Init()
    {
        gamePlayScreen ??= PlayScreen.Find();
        gamePlayScreen?.EnableNextLevelButton(false);
    }

    /// <summary>Brings the platform out after the last win, with its chime.</summary>
    public void Show()
    {
        GameObject.SetActive(true);
        EventManager.TriggerEvent(CoreLevelEvents.NextLevelShown);
    }

    protected override void OnDisable()
    {
        if (contacts.Count > 0) gamePlayScreen?.EnableNextLevelButton(false);
        contacts.Clear();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<BasePlayer>() is not { } character) return;
        contacts.TryGetValue(character, out var count);
        contacts[character] = count + 1;
        if (contacts.Count == 1 && count == 0) gamePlayScreen?.EnableNextLevelButton(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<BasePlayer>() is not { } character || !contacts.TryGetValue(character, out var count)) return;
        if (count > 1)
        {
            contacts[character] = count - 1;
            return;
        }
        contacts.Remove(character);
        if (contacts.Count == 0) gamePlayScreen?.EnableNextLevelButton(false);
    }
}
