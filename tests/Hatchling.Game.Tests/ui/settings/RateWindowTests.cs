/*
 * Checks the rating window from the offer to its closing: when it opens, what the stars and the
 * send button do, and which page is opened. Most cases go through RateWindowScene, which records
 * opened addresses instead of starting a browser. The address itself is tested directly on the
 * static StorePageAddress.
 */
using Hatchling.Engine.Input;
using Hatchling.Game.UI;

namespace Hatchling.Game.Tests.UI.Settings;

[Collection(GameStaticsCollection.Name)]
public sealed class RateWindowTests
{
    private const string ProductPage = "https://store.example/store/apps/details?id=io.hatchlingisle.game";

    public static TheoryData<bool, int, bool> Offers => new()
    {
        // Shown before, level index, shown now.
        { false, RateWindowScene.ShowLevel, true },
        { true, RateWindowScene.ShowLevel, false },
        { false, RateWindowScene.ShowLevel + 1, false },
        { false, 0, false },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void The_window_is_offered_only_on_its_level_and_only_if_it_never_was(bool isShowed, int levelIndex, bool shown)
    {
        using var test = new TestWorld();
        var scene = new RateWindowScene(test);
        // An open window that is not due is put away.
        scene.Window.GameObject.SetActive(true);

        Assert.Equal(shown, scene.Window.ShowByLevel(isShowed, levelIndex));
        Assert.Equal(shown, scene.IsShown);
    }

    /// <summary>
    /// Five stars finish the choice at once, while one to four wait for send; only four or five
    /// open the page. After five the choice is closed, so a later press on star two leaves all five
    /// lit. Before send a lower star may still replace a higher one.
    /// </summary>
    public static TheoryData<string, int[], bool, string, bool, string[]> Choices => new()
    {
        // What the player does (star numbers, then whether send is pressed), the stars lit and the send
        // button after the stars, whether the window goes, and the pages opened.
        { "three stars, then send", [3], true, "***..", true, [] },
        { "four stars, then send", [4], true, "****.", true, [ProductPage] },
        { "five stars", [5], false, "*****", true, [ProductPage] },
        { "three stars only", [3], false, "***..", false, [] },
        { "five stars, then two while the thanks show", [5, 2], false, "*****", true, [ProductPage] },
        { "four stars, then one, then send", [4, 1], true, "*....", true, [] },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Stars_light_up_to_the_chosen_one_and_only_four_or_five_lead_to_the_store(
        string what, int[] stars, bool send, string lit, bool goes, string[] opened)
    {
        using var test = new TestWorld();
        var scene = new RateWindowScene(test);
        scene.Show();
        // Nothing can be sent until a star has been chosen.
        Assert.False(scene.IsSendShown, what);

        // The rows use star numbers from 1, the array counts from 0.
        foreach (var star in stars) scene.Stars[star - 1].Click();
        Assert.Equal(lit, scene.Lit);
        if (send)
        {
            Assert.True(scene.IsSendShown, what);
            scene.Send.Click();
        }

        // A frame after the choice the thanks line must be up, and once thanksTime has passed the
        // window must be gone. A row with no finished choice expects neither.
        scene.Frames(1);
        Assert.Equal(goes, scene.Thanks.ActiveInHierarchy);
        scene.Seconds(scene.Window.thanksTime);
        Assert.Equal(!goes, scene.IsShown);
        // Comparing the full list also catches a page opened twice.
        Assert.Equal(opened, scene.Devices.Opened);
    }

    [Fact]
    public void Without_a_store_five_stars_open_nothing_and_the_player_is_thanked_before_the_window_goes()
    {
        using var test = new TestWorld();
        var scene = new RateWindowScene(test, storePage: string.Empty);
        scene.Show();

        // The fifth star ends the choice without send, and the player still gets thanked although
        // no page can be opened.
        scene.Stars[4].Click();
        Assert.False(scene.Window.GoToStorePage());

        Assert.Empty(scene.Devices.Opened);
        Assert.True(scene.Thanks.ActiveInHierarchy);
        Assert.False(scene.Stars[0].GameObject.ActiveInHierarchy);
        // The scene sets thanksTime to 1 second: at about 0.5 the window is still up, and after a
        // further 0.6 it has closed.
        scene.Seconds(0.5f);
        Assert.True(scene.IsShown);
        scene.Seconds(0.6f);
        Assert.False(scene.IsShown);
    }

    [Fact]
    public void Escape_closes_the_window_at_once_and_sends_nothing()
    {
        using var test = new TestWorld();
        var scene = new RateWindowScene(test);
        scene.Show();
        // Four stars would lead to the store if sent, so the empty list at the end shows that
        // Escape dropped the choice.
        scene.Stars[4 - 1].Click();

        scene.Tap(Key.Escape);

        Assert.False(scene.IsShown);
        Assert.Empty(scene.Devices.Opened);
    }

    /// <summary>
    /// A slash at the end of the store address must not be doubled. The id is escaped as a query
    /// value, so a space becomes %20, &amp; becomes %26 and = becomes %3D, which keeps it from
    /// adding parameters of its own. A blank store or id gives null.
    /// </summary>
    public static TheoryData<string, string, string?> Addresses => new()
    {
        { "https://store.example", "io.hatchlingisle.game", ProductPage },
        { "https://store.example/", "io.hatchlingisle.game", ProductPage },
        { "https://store.example", "an id&next=1", "https://store.example/store/apps/details?id=an%20id%26next%3D1" },
        { "", "io.hatchlingisle.game", null },
        { "https://store.example", " ", null },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void The_product_page_is_the_store_with_the_path_and_the_escaped_id(string store, string id, string? page) =>
        Assert.Equal(page, RateWindow.StorePageAddress(store, id));
}
