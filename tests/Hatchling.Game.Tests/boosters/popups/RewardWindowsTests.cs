/*
 * Checks which window BoosterPopupWindowsManager returns for a reward kind, and how a window
 * animates and announces itself. The lookup test builds a bare manager with named windows and
 * needs no game. The other two run through OfferScene: the character walks to a pad, a window
 * opens, and RewardWindowMotion, added beforehand, is watched by its scale or by the UI events
 * raised. Every test shares the one TestWorld held by its own instance.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Boosters;
using Hatchling.Game.Core;
using Hatchling.Publisher;

namespace Hatchling.Game.Tests.Boosters.Popups;

/// <summary>The play screen's windows by reward kind, and how a window comes and goes.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class RewardWindowsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own world
    /// and Dispose ends it.
    /// </summary>
    private readonly TestWorld test = new();

    public void Dispose() => test.Dispose();

    /// <summary>
    /// A null name means that no window is expected. The value 999 is cast from a number, to cover
    /// a kind that the lookup does not know.
    /// </summary>
    public static TheoryData<AdRewardType, string?> Kinds => new()
    {
        { AdRewardType.get_golden_egg, "egg" },
        { AdRewardType.get_chest, "chest" },
        { AdRewardType.get_axe, "axe" },
        { AdRewardType.get_pick_and_axe, "pick and axe" },
        { AdRewardType.get_sword, "sword" },
        { AdRewardType.get_heplper, "helper" },
        { AdRewardType.get_infinity_bag, "infinity bag" },
        { AdRewardType.upgrade_capacity, null },
        { (AdRewardType)999, null },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_reward_kind_has_its_own_window_and_others_have_none(AdRewardType type, string? window)
    {
        var holder = new GameObject("windows", test.World);
        var windows = holder.AddComponent(new BoosterPopupWindowsManager
        {
            eggPopUp = Window(holder, "egg"),
            chestPopUp = Window(holder, "chest"),
            axePopUp = Window(holder, "axe"),
            pickAndPopUp = Window(holder, "pick and axe"),
            swordPopUp = Window(holder, "sword"),
            helperPopUp = Window(holder, "helper"),
            infinityBagPopUp = Window(holder, "infinity bag"),
        });

        // Each window's object carries the name expected in Kinds, so comparing names identifies
        // the window; the ?. turns a missing window into the expected null.
        Assert.Equal(window, windows.GetPopUpByReward(type)?.GameObject.Name);
    }

    [Fact]
    public void A_window_pops_in_from_smaller_past_its_size_and_settles_at_it()
    {
        var offers = new OfferScene(test);
        offers.Window.GameObject.AddComponent<RewardWindowMotion>();
        var scales = new List<float>();

        offers.WalkTo(OfferScene.FirstPad, seconds: 0f);
        offers.Seconds(0.02f);
        // Samples run from 0.02 s to 0.40 s after the walk, 0.02 s apart. The first must still be
        // small, the largest must overshoot 1, and the last must have settled.
        for (var i = 0; i < 20; i++)
        {
            scales.Add(offers.Window.Transform.LocalScale.X);
            offers.Seconds(0.02f);
        }

        Assert.InRange(scales[0], 0.8f, 0.9f);
        Assert.InRange(scales.Max(), 1.02f, 1.08f);
        Assert.Equal(1f, scales[^1], 4);
        Assert.Equal(Vector3.One, offers.Window.Transform.LocalScale);
    }

    public static TheoryData<string, string, string> Endings => new()
    {
        { "taken", "reward", "RewardWindowOpened RewardWindowTaken" },
        { "closed", "close", "RewardWindowOpened RewardWindowClosed" },
        { "walked away from", "leave", "RewardWindowOpened RewardWindowClosed" },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_window_is_heard_opening_and_then_being_taken_or_closed(string ending, string action, string heard)
    {
        var offers = new OfferScene(test);
        offers.Window.GameObject.AddComponent<RewardWindowMotion>();
        var log = new EventLog();
        log.Listen(UIEvents.RewardWindowOpened);
        log.Listen(UIEvents.RewardWindowClosed);
        log.Listen(UIEvents.RewardWindowTaken);

        offers.WalkTo(OfferScene.FirstPad);
        // Any action other than "reward" or "close" means leaving, which must be heard as a close.
        if (action == "reward") offers.ClickReward();
        else if (action == "close") offers.ClickClose();
        else offers.Leave();
        offers.Seconds(0.5f);

        // Assert.True is used instead of Assert.Equal so that a failure names the ending along
        // with what was heard.
        Assert.True(heard == log.Joined, $"{ending}: heard \"{log.Joined}\"");
    }

    private static BoosterPopUp Window(GameObject parent, string name)
    {
        var window = new GameObject(name, parent.World);
        window.Transform.SetParent(parent.Transform);
        return window.AddComponent<BoosterPopUp>();
    }
}
