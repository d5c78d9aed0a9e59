/*
 * Drives a clothes shop with two categories, Character and Roller, through its buttons, its video
 * rewards, the event bus and the save, and checks that what is on display agrees with what is
 * stored. Each test makes a TestWorld, lays a ClothesScene over it and then presses or raises
 * events. A listener that should hear the opening events has to be added between those two steps,
 * because the shop announces the worn outfits while it is being set up. States are compared as
 * strings with one character per outfit: `*` worn, `o` open, `-` locked; the stored string knows
 * only open and locked.
 */
using Hatchling.Engine.Input;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;
using Hatchling.Game.Services;
using Hatchling.Game.UI;
using Hatchling.Publisher;

namespace Hatchling.Game.Tests.UI.Clothes;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because the tests talk to the shop through the static EventManager.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ClothesShopTests
{
    /// <summary>
    /// Being worn and being open are separate: with no free outfits the first one shows `*` while
    /// its stored record is still locked.
    /// </summary>
    public static TheoryData<int, string, string> NewGames => new()
    {
        // Outfits a new islander owns; what the shop shows; what the save holds.
        { 0, "*-----", "------" },
        { 1, "*-----", "o-----" },
    };

    [Theory]
    [MemberData(nameof(NewGames))]
    public void A_new_game_stores_a_record_per_outfit_in_order_and_wears_the_first(int freeOutfits, string shown, string stored)
    {
        using var test = new TestWorld();
        var log = new EventLog();
        // Listening starts before the scene exists, since the two events checked at the end are
        // raised during its construction.
        log.Listen<ClothesType, int>(ShopEvents.ChangeClothesToggle);
        var shop = new ClothesScene(test, freeOutfits: freeOutfits);

        foreach (var type in new[] { ClothesType.Character, ClothesType.Roller })
        {
            Assert.Equal(shown, shop.Of(type).Shown);
            Assert.Equal(stored, shop.StoredLocks(type));
            // The record's place in the stored list must equal its Index, as StoredLocks is read
            // by position.
            Assert.Equal([0, 1, 2, 3, 4, 5], shop.Save.GetEmptyToggles(type).Select(record => record.Index));
            // The first outfit is worn in both cases, but its toggle can be pressed only when the
            // outfit is open.
            Assert.Equal(freeOutfits > 0, shop.Of(type).Toggles[0].toggle!.IsInteractable());
        }
        Assert.Contains("ChangeClothesToggle:Character,0", log.Entries);
        Assert.Contains("ChangeClothesToggle:Roller,0", log.Entries);
    }

    /// <summary>
    /// The scene starts with 600 and a press costs 500, so one purchase leaves 100, too little for
    /// a second. The test then follows the button through its three states: pressable, grey and
    /// gone.
    /// </summary>
    [Fact]
    public void The_money_button_opens_one_locked_outfit_for_its_price_and_goes_grey_then_away()
    {
        using var test = new TestWorld();
        var shop = new ClothesScene(test, money: 600, freeOutfits: 1);
        // The log is attached after the scene is built, so its first entries come from the press
        // and not from the set-up.
        var log = new EventLog();
        log.Listen<ResourceType, int>(ResourceEvents.UpdateResourceValue);
        log.Listen<ClothesType, int>(ShopEvents.ClothesUnlocked);
        var roller = shop.Roller;
        Assert.True(roller.UnlockButton.IsInteractable());

        roller.UnlockButton.Click();
        Assert.Equal(100, shop.Money);
        Assert.Equal(100, shop.Ads.Game.Resources.GetResourceCount(ResourceType.Money));
        // The draw is random, so the test counts open outfits instead of naming a place. Shown has
        // one `o` because the free outfit is worn and reads `*`; the stored string has two.
        Assert.Equal(1, roller.Shown.Count(state => state == 'o'));
        Assert.Equal("*-----", shop.Character.Shown);
        Assert.StartsWith("UpdateResourceValue:Money,-500 ClothesUnlocked:Roller,", log.Joined);
        Assert.Equal(2, shop.StoredLocks(ClothesType.Roller).Count(state => state == 'o'));
        Assert.False(roller.UnlockButton.IsInteractable());

        // Short of the price a press does nothing at all.
        roller.UnlockButton.Click();
        // Calling OnClick goes round the button's own interactable check, so the handler itself
        // must also refuse when the money is short.
        roller.Unlock.OnClick();
        Assert.Equal(100, shop.Money);
        Assert.Equal(1, roller.Shown.Count(state => state == 'o'));

        // Money coming in lights it up again; the last locked outfit of the group puts it away.
        shop.Save.AddResource(ResourceType.Money, 5000);
        EventManager.TriggerEvent(ResourceEvents.ResourcePartValueChanged, ResourceType.Money, 5000);
        Assert.True(roller.UnlockButton.IsInteractable());
        // The money group covers places 1 to 4. One is already open, so three presses finish it,
        // leaving 5100 - 1500 = 3600. Place 5 stays locked because it belongs to the video button.
        for (var press = 0; press < 3; press++) roller.UnlockButton.Click();
        Assert.Equal("*oooo-", roller.Shown);
        Assert.False(roller.UnlockShown);
        Assert.Equal(5100 - 3 * ClothesScene.Price, shop.Money);

        // Nothing left to open takes no money, however the press arrives.
        roller.Unlock.OnClick();
        Assert.Equal(5100 - 3 * ClothesScene.Price, shop.Money);
        Assert.Equal("oooo-", shop.StoredLocks(ClothesType.Roller)[1..]);
    }

    [Fact]
    public void A_group_whose_outfits_are_all_open_shows_no_money_button()
    {
        using var test = new TestWorld();
        // Five free outfits fill places 0 to 4 and leave the money group empty. With 900 in hand
        // the price is affordable, so a missing button can only come from the empty group.
        var shop = new ClothesScene(test, money: 900, freeOutfits: 5);
        Assert.False(shop.Character.UnlockShown);
        Assert.Equal(900, shop.Money);
    }

    /// <summary>
    /// Calls the group's random draw directly, many times over, to check both its fairness and the
    /// special treatment of the last listed outfit.
    /// </summary>
    [Fact]
    public void The_random_unlock_keeps_the_last_listed_outfit_until_it_is_the_only_one_left()
    {
        using var test = new TestWorld();
        var shop = new ClothesScene(test, outfits: 5, freeOutfits: 0);
        var group = shop.Character.MoneyGroup;
        var listed = group.closeToggles.ToList();
        Assert.Equal(4, listed.Count);
        var picks = new int[4];
        // With three candidates, 300 draws give about 100 each. The standard deviation is about 8,
        // so the accepted range of 60 to 140 lies almost five deviations out on either side and a
        // fair draw hardly ever leaves it.
        for (var draw = 0; draw < 300; draw++)
        {
            var opened = group.UnlockRandomToggle()!;
            picks[listed.IndexOf(opened)]++;
            // Undoes the draw, locking the outfit and restoring the list in its first order, so
            // that each round chooses among the same four.
            opened.IsOpen = false;
            group.closeToggles.Clear();
            group.closeToggles.AddRange(listed);
        }
        Assert.Equal(0, picks[3]);
        Assert.All(picks[..3], count => Assert.InRange(count, 60, 140));

        // With only the last listed outfit remaining the draw must return it, and the draw after
        // that finds an empty list and returns null.
        group.closeToggles.RemoveRange(0, 3);
        Assert.Same(listed[3], group.UnlockRandomToggle());
        Assert.True(listed[3].IsOpen);
        Assert.Null(group.UnlockRandomToggle());
    }

    /// <summary>
    /// The bar runs one step ahead of the label: fill is (watched + 1) / 4, so no videos give 0.25
    /// and two give 0.75. A fourth video changes nothing, and the stored remainder stops at 0.
    /// </summary>
    public static TheoryData<int, string, float, bool, string> VideoCounts => new()
    {
        // Videos watched to the end; label; bar; button still there; stored remaining.
        { 0, "0 / 3", 0.25f, true, "3" },
        { 1, "1 / 3", 0.5f, true, "2" },
        { 2, "2 / 3", 0.75f, true, "1" },
        { 3, "3 / 3", 1f, false, "0" },
        { 4, "3 / 3", 1f, false, "0" },
    };

    [Theory]
    [MemberData(nameof(VideoCounts))]
    public void Each_video_watched_counts_one_down_and_the_last_opens_the_outfit(int watched, string label, float fill, bool shown, string stored)
    {
        using var test = new TestWorld();
        var shop = new ClothesScene(test, freeOutfits: 1);
        var video = shop.Character.Video;
        // ActivateReward is called directly, standing for a video watched to its end without any
        // card being shown.
        for (var i = 0; i < watched; i++) video.Ads.ActivateReward();

        Assert.Equal(label, video.Count);
        Assert.Equal(fill, video.Fill.FillAmount, 4);
        Assert.Equal(shown, video.Shown);
        // The video button's outfit is the sixth one, place 5, and it opens exactly when the
        // button goes away.
        Assert.Equal(!shown, shop.Character.Toggles[5].IsOpen);
        Assert.Equal(stored, shop.StoredVideos(ClothesType.Character));
        Assert.Equal(shown ? "o-----" : "o----o", shop.StoredLocks(ClothesType.Character));
        Assert.Equal("o-----", shop.StoredLocks(ClothesType.Roller));
    }

    [Fact]
    public void A_press_asks_for_a_video_and_only_a_video_watched_to_its_end_counts()
    {
        using var test = new TestWorld();
        var shop = new ClothesScene(test, freeOutfits: 1);
        IRewardAds? asked = null;
        // This listener only notes which reward was asked for; the scene's ad layer receives the
        // same event and puts up the card.
        EventManager.StartListening<IRewardAds>(AdsEvents.ShowReward, reward => asked = reward);
        var video = shop.Character.Video;

        video.Button.Click();
        Assert.Same(video.Ads, asked);
        Assert.Equal(AdRewardType.skin, asked!.RewardType);
        Assert.Equal("0 / 3", video.Count);

        // The card closed before its countdown ran out.
        shop.Seconds(0.3f);
        Assert.True(shop.Ads.Layer.IsShowing);
        shop.Ads.Tap(Key.Escape, ClothesScene.Frame);
        // The wait after closing would reveal a reward that arrived late from the abandoned card.
        shop.Seconds(2f);
        Assert.Equal("0 / 3", video.Count);
        Assert.Equal("3", shop.StoredVideos(ClothesType.Character));

        video.Button.Click();
        shop.Seconds(2f);
        Assert.Equal("1 / 3", video.Count);
        Assert.Equal("2", shop.StoredVideos(ClothesType.Character));
    }

    /// <summary>
    /// The save holds videos remaining while the label shows videos watched, so a stored 1 reads `2
    /// / 3`. Missing entries start at 3 and surplus ones are dropped from the end.
    /// </summary>
    public static TheoryData<string, int[], int, string, string> StoredVideoCounts => new()
    {
        // Stored counts, buttons now, what each button reads, what is stored again.
        { "none stored", [], 2, "0 / 3|0 / 3", "3,3" },
        { "as many as buttons", [1, 2], 2, "2 / 3|1 / 3", "1,2" },
        { "a button was added: the first keeps its count", [1], 2, "2 / 3|0 / 3", "1,3" },
        { "a button was taken away: the first counts stay", [2, 1, 0], 1, "1 / 3", "2" },
    };

    [Theory]
    [MemberData(nameof(StoredVideoCounts))]
    public void Stored_video_counts_are_fitted_to_the_buttons_there_are(string because, int[] stored, int buttons, string shown, string storedAgain)
    {
        using var test = new TestWorld();
        var shop = new ClothesScene(test, freeOutfits: 1, videoButtons: buttons, stored: save => save.SetAdsButtonsInfo(ClothesType.Character, stored));
        // Assert.True is used so that the row's description appears in the failure message.
        Assert.True(shown == string.Join("|", shop.Character.VideoButtons.Select(video => video.Count)), because);
        Assert.Equal(storedAgain, shop.StoredVideos(ClothesType.Character));
    }

    [Fact]
    public void The_stored_choice_of_each_category_is_worn_again_even_when_it_is_locked()
    {
        using var test = new TestWorld();
        var log = new EventLog();
        log.Listen<ClothesType, int>(ShopEvents.ChangeClothesToggle);
        var shop = new ClothesScene(test, freeOutfits: 1, stored: save =>
        {
            save.SetClothesIndex(ClothesType.Character, 3);
            save.SetClothesIndex(ClothesType.Roller, 2);
        });

        // Place 3 is worn although its lock is closed; the free first outfit is open but not worn,
        // hence `o`.
        Assert.Equal("o--*--", shop.Character.Shown);
        Assert.Equal("o-*---", shop.Roller.Shown);
        // Comparing the whole log proves there is one event per category, Character first, and no
        // passing announcement of outfit 0.
        Assert.Equal("ChangeClothesToggle:Character,3 ChangeClothesToggle:Roller,2", log.Joined);

        // Choosing an open outfit switches the other off and is remembered.
        shop.Character.Toggles[0].toggle!.IsOn = true;
        Assert.Equal("*-----", shop.Character.Shown);
        Assert.Equal(0, shop.Save.GetClothesIndex(ClothesType.Character));
        Assert.Equal(2, shop.Save.GetClothesIndex(ClothesType.Roller));
    }

    [Fact]
    public void Opening_an_outfit_in_one_category_never_touches_the_same_place_of_the_other()
    {
        using var test = new TestWorld();
        // The save is given a Roller list with places 0 and 2 open, while the Character category
        // has no stored list and must come out with its own free outfit only.
        var shop = new ClothesScene(test, freeOutfits: 1, stored: save =>
            save.SetEmptyToggles([.. Enumerable.Range(0, 6).Select(p => new EmptyToggle { Index = p, IsOpen = p is 0 or 2 })], ClothesType.Roller));

        // Laying out the locked clothes did not lock the roller opened before.
        Assert.Equal("o-o---", shop.StoredLocks(ClothesType.Roller));
        Assert.Equal("o-----", shop.StoredLocks(ClothesType.Character));

        shop.Character.Toggles[3].IsOpen = true;
        // One video of the three needed only lowers the count, so the Roller locks must stay as
        // they were.
        shop.Roller.Video.Ads.ActivateReward();
        Assert.Equal("o--o--", shop.StoredLocks(ClothesType.Character));
        Assert.Equal("o-o---", shop.StoredLocks(ClothesType.Roller));

        shop.Roller.Toggles[4].IsOpen = true;
        Assert.Equal("o--o--", shop.StoredLocks(ClothesType.Character));
        Assert.Equal("o-o-o-", shop.StoredLocks(ClothesType.Roller));
    }

    [Fact]
    public void Unlocking_by_place_opens_and_dresses_that_outfit()
    {
        using var test = new TestWorld();
        var shop = new ClothesScene(test, freeOutfits: 1);
        // The event carries a place and no category; it is the Character outfit that is opened,
        // worn and stored.
        EventManager.TriggerEvent(ShopEvents.UnlockClothes, 4);
        Assert.Equal("o---*-", shop.Character.Shown);
        Assert.Equal(4, shop.Save.GetClothesIndex(ClothesType.Character));
    }

    [Fact]
    public void The_placeholder_money_video_button_grants_nothing_and_goes_grey()
    {
        using var test = new TestWorld();
        var shop = new ClothesScene(test, money: 50);
        var button = CategoryView.Child(shop.Root, "money video").AddComponent<Engine.UI.Button>();
        // The amount of 100 is set so that any grant would show up as 150 in the last check.
        button.GameObject.AddComponent(new ButtonAdsAddMoney { addMoneyCount = 100 });
        Assert.True(button.IsInteractable());
        button.Click();
        Assert.False(button.IsInteractable());
        Assert.Equal(50, shop.Money);
    }
}
