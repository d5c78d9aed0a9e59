/*
 * Checks the seven reward windows and the booster timers on the play screen of the second island.
 * The constructor starts a windowed game and steps past the start fade, so each test case begins
 * on the play screen with a session of its own. Kinds is the master table: the other lists of
 * windows are derived from it. Tests open a window, step frames so that it settles, and then read
 * its layout, text or button presses.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Input;
using Hatchling.Engine.Rendering;
using Hatchling.Engine.UI;
using Hatchling.Game.Boosters;
using Hatchling.Game.Core;
using Hatchling.Game.UI;
using Hatchling.Publisher;

namespace Hatchling.Content.Tests.Rewards;

/// <summary>
/// The play screen of the second island in a 720 × 1280 window: its seven reward windows, closed at first,
/// each with its buttons and keys, opening low in the middle clear of the counters and of the character.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class RewardWindowsContentTests : IDisposable
{
    private const float Frame = WindowedPlay.Frame;
    private static readonly Vector2 Window = WindowedPlay.Window;
    private readonly DataCopy data = new();
    private readonly GameSession session;

    public RewardWindowsContentTests()
    {
        session = WindowedPlay.Start(data, level: 1);
        // Past the start screen's fade, onto the play screen.
        Seconds(1.5f);
    }

    /// <summary>
    /// These look the objects up through the session on each use, so they are valid only after the
    /// constructor has started the game.
    /// </summary>
    private World World => session.World;
    private GamePlayScreen PlayScreen => ((UIManager)session.GameManager!.UiManager!).GamePlayScreen!;
    private BoosterPopupWindowsManager Windows => PlayScreen.popupWindows!;

    public void Dispose()
    {
        // The game keeps static state, so it is reset before the next test in the collection
        // starts a game.
        GameStatics.Reset();
        data.Dispose();
    }

    /// <summary>
    /// The flag says whether the window must be a WeaponBoosterPopUp, which has separate buttons
    /// with and without an ad. A new reward type added here is picked up by the layout test too,
    /// but the count of seven below must then change.
    /// </summary>
    public static TheoryData<AdRewardType, bool> Kinds => new()
    {
        { AdRewardType.get_axe, true },
        { AdRewardType.get_pick_and_axe, true },
        { AdRewardType.get_sword, true },
        { AdRewardType.get_infinity_bag, true },
        { AdRewardType.get_golden_egg, false },
        { AdRewardType.get_chest, false },
        { AdRewardType.get_heplper, false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_window_starts_closed_with_a_reward_and_a_close_button_that_the_keys_reach(AdRewardType type, bool isBooster)
    {
        var window = Windows.GetPopUpByReward(type);

        Assert.NotNull(window);
        Assert.Equal(type, window.type);
        Assert.False(window.GameObject.ActiveSelf);
        Assert.NotNull(window.UpgradePopUpButton);
        Assert.NotNull(window.ExitPopUpButton);
        var keys = window.GetComponent<DialogShortcuts>()!;
        // The keys must point at the very buttons on the window, not at equal-looking ones, so
        // Enter and Escape do the same as a click.
        Assert.Same(window.UpgradePopUpButton.GetComponent<Button>(), keys.AcceptButton);
        Assert.Same(window.ExitPopUpButton.GetComponent<Button>(), keys.CancelButton);
        Assert.Equal(isBooster, window is WeaponBoosterPopUp);
        if (window is WeaponBoosterPopUp booster)
        {
            Assert.NotNull(booster.adsViewButton);
            Assert.NotNull(booster.noAdsViewButton);
            Assert.NotSame(booster.adsViewButton, booster.noAdsViewButton);
        }
    }

    [Fact]
    public void The_seven_windows_are_seven_different_windows()
    {
        // Two reward types sharing one window would leave only six after Distinct.
        var windows = Kinds.Select(row => Windows.GetPopUpByReward((AdRewardType)row[0])).Distinct().ToList();

        Assert.Equal(7, windows.Count);
    }

    public static TheoryData<AdRewardType> Shown => new(Kinds.Select(row => (AdRewardType)row[0]));

    [Theory]
    [MemberData(nameof(Shown))]
    public void An_open_window_lies_on_screen_under_the_character_and_clear_of_the_counters_and_timers(AdRewardType type)
    {
        var window = Windows.GetPopUpByReward(type)!;
        window.ShowPopUp();
        // The window gets half a second to finish opening, and the layout is then updated so that
        // the rectangles read below are current.
        Seconds(0.5f);
        World.GetSystem<UISystem>().UpdateLayout();

        var parts = window.GetComponentsInChildren<RectTransform>().Select(rect => (rect.Name, rect.ScreenRect)).ToList();
        var clear = HudRects();
        var centre = Window.Y / 2f;
        foreach (var (name, rect) in parts)
        {
            Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.Max.X <= Window.X && rect.Max.Y <= Window.Y, $"{type}: {name} at {rect} leaves the screen");
            // Y grows downwards, so rect.Y is the top edge. In a window 1280 high the centre is
            // 640, and each part must start below 680.
            Assert.True(rect.Y > centre + 40f, $"{type}: {name} at {rect} reaches up to the character in the middle");
            foreach (var (what, area) in clear) Assert.False(Overlap(rect, area), $"{type}: {name} at {rect} lies over {what} at {area}");
        }
    }

    [Fact]
    public void The_chest_window_promises_what_a_chest_pays_on_this_island()
    {
        var window = Windows.ChestPopUp!;

        window.ShowPopUp();

        var line = window.GetComponentInChildren<ChestRewardLine>()!.GetComponent<Text>()!;
        // The same 200 that RewardContentTests sees paid out by the chest at this level index; if
        // the reward changes, both tests must follow.
        Assert.Equal("+ 200 coins", line.Value);
    }

    [Fact]
    public void Enter_presses_the_open_window_s_reward_button_and_Escape_its_close_button()
    {
        var window = Windows.HelperPopUp!;
        var pressed = new List<string>();
        // The handlers only note the order of presses, so the final list shows which key reached
        // which button.
        window.UpgradePopUpButton!.Clicked += () => pressed.Add("reward");
        window.ExitPopUpButton!.Clicked += () => pressed.Add("close");
        window.ShowPopUp();
        Seconds(0.1f);

        WindowedPlay.Tap(World, Key.Enter, Window);
        WindowedPlay.Tap(World, Key.Escape, Window);
        // The window is hidden by a direct call, whatever the close button did. The Enter after it
        // must add nothing to the list.
        window.HidePopUp();
        WindowedPlay.Tap(World, Key.Enter, Window);

        Assert.Equal(["reward", "close"], pressed);
    }

    [Fact]
    public void The_booster_timers_stay_hidden_until_their_booster_runs()
    {
        var timers = PlayScreen.GetComponentsInChildren<WeaponBoosterIcon>();
        // The order matters as well as the set, since the flags checked at the end are matched by
        // position: get_sword is third. The egg and the chest have no timer.
        Assert.Equal(
            [AdRewardType.get_axe, AdRewardType.get_pick_and_axe, AdRewardType.get_sword, AdRewardType.get_infinity_bag, AdRewardType.get_heplper],
            timers.Select(timer => timer.type));
        Assert.All(timers, timer => Assert.False(timer.showHideObject!.ActiveSelf));

        EventManager.TriggerEvent(BoosterEvents.UpdateWeaponBooster, AdRewardType.get_sword, 10f, 40f);

        // An update for one booster shows its own timer and leaves the other four hidden.
        Assert.Equal([false, false, true, false, false], timers.Select(timer => timer.showHideObject!.ActiveSelf));
    }

    /// <summary>
    /// Collects the marked display areas and adds the place of the first booster timer. Its own
    /// rectangle is used, so the space counts as taken even while no booster runs.
    /// </summary>
    private List<(string Name, Rect Area)> HudRects()
    {
        var areas = new List<HudArea>();
        World.FindObjectsOfType(areas);
        var rects = areas.Select(area => (area.Name, area.ScreenRect)).ToList();
        var timers = PlayScreen.GetComponentsInChildren<WeaponBoosterIcon>()[0].GetComponent<RectTransform>()!;
        rects.Add((timers.Name, timers.ScreenRect));
        return rects;
    }

    /// <summary>
    /// Rounds to the nearest whole frame, because a plain cast could lose a frame when the division
    /// falls just short of a whole number.
    /// </summary>
    private void Seconds(float seconds) => World.StepFrames((int)MathF.Round(seconds / Frame), Frame);

    // A pixel of touching is not an overlap.
    private static bool Overlap(Rect a, Rect b) => a.X < b.Max.X - 1f && a.Max.X > b.X + 1f && a.Y < b.Max.Y - 1f && a.Max.Y > b.Y + 1f;
}
