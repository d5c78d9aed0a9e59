/*
 * Instantiates the game's screens in a bare world and checks which buttons the windows bind to
 * Enter and Escape. Both tests get the windows from AllShortcuts, which resets the statics and
 * builds new screens on every call. One test compares named windows with a table, the other goes
 * through whatever windows exist, so a new window without a cancel button fails even if nobody
 * adds it to the table.
 */
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;

namespace Hatchling.Content.Tests;

/// <summary>Every window of the game's screens answers the keys: Escape leaves it, Enter takes its main button.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class WindowKeysTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// Window name, accept button, cancel button; null demands that the window has no button for
    /// that key.
    /// </summary>
    public static TheoryData<string, string?, string?> Windows => new()
    {
        { "UpgradeMoveShopScreen", null, "Close" },
        { "UpgradeAttackShopScreen", null, "Close" },
        { "GOLDEN AXE window", "Reward", "Close" },
        { "GOLDEN TOOLS window", "Reward", "Close" },
        { "GOLDEN SWORD window", "Reward", "Close" },
        { "BOTTOMLESS BAG window", "Reward", "Close" },
        { "GOLDEN EGG window", "Reward", "Close" },
        { "TREASURE CHEST window", "Reward", "Close" },
        { "HELPER window", "Reward", "Close" },
        // The dock's panel is left by walking off the dock, so Escape stays the pause.
        { "NextLevelWindow", "NextLevelButton", null },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_window_takes_enter_and_escape_on_its_own_buttons(string window, string? accept, string? cancel)
    {
        // Single fails if no window has the name or if two share it.
        var shortcuts = AllShortcuts().Single(s => s.GameObject.Name == window);
        Assert.Equal(accept, shortcuts.AcceptButton?.GameObject.Name);
        Assert.Equal(cancel, shortcuts.CancelButton?.GameObject.Name);
        foreach (var button in new[] { shortcuts.AcceptButton, shortcuts.CancelButton })
        {
            // A button of another window could carry the same name, such as Close, so the name
            // checks alone would not notice a wrong binding.
            if (button is not null) Assert.True(IsWithin(button.Transform, shortcuts.Transform), $"{button.GameObject.Name} lies outside {window}");
        }
    }

    [Fact]
    public void Every_window_but_the_dock_panel_has_a_way_out_by_escape()
    {
        var windows = AllShortcuts();
        // Without this, an empty search would let the loop below pass without checking anything.
        Assert.NotEmpty(windows);
        foreach (var shortcuts in windows.Where(s => s.GameObject.Name != "NextLevelWindow"))
        {
            Assert.True(shortcuts.CancelButton is not null, $"{shortcuts.GameObject.Name} has no button for Escape");
        }
    }

    private static List<DialogShortcuts> AllShortcuts()
    {
        // Inactive objects are included in the search below, since a window need not be open to
        // have its shortcuts checked.
        GameStatics.Reset();
        var screens = new World(seed: 1).Instantiate(Screens.Create());
        return screens.GetComponentsInChildren<DialogShortcuts>(includeInactive: true).ToList();
    }

    private static bool IsWithin(Transform item, Transform root)
    {
        // Climbs from the item itself towards the top, so the root counts as within itself;
        // running out of parents means the item lies elsewhere.
        for (var t = item; t is not null; t = t.Parent)
        {
            if (t == root) return true;
        }
        return false;
    }
}
