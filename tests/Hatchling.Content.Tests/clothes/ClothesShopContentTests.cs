/*
 * Checks the clothes shop in played levels: opening it from the play screen or from a station's
 * pad, paging, buying, wearing and saving. Started takes a level past its start screen, and
 * OpenShop then clicks the hanger button, so OpenShop needs a play that has been through Started.
 * Tests that change the balance raise the resource event themselves afterwards, and the buttons
 * and the pad's pulse are checked after that event. The saving test runs two plays over one data
 * copy, one after the other.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Input;
using Hatchling.Engine.Rendering;
using Hatchling.Engine.UI;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Platforms;
using Hatchling.Game.Resources;
using Hatchling.Game.UI;

namespace Hatchling.Content.Tests.Clothes;

/// <summary>The shipped clothes shop: its screen, its way in from the play screen and its station on each island.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ClothesShopContentTests
{
    [Fact]
    public void The_hanger_button_opens_both_pages_of_outfits_with_the_islanders_own_worn_and_escape_closes_it()
    {
        using var play = Started(new IslandPlay(0));
        var screens = (UIManager)play.Game.UiManager!;
        var screen = screens.UpgradeShopManager!.UiSkinShopScreen!;
        var log = new List<string>();
        // Listening starts before the first click so that the log holds the whole open and close
        // sequence, with no repeats hidden.
        EventManager.StartListening<UpgradeShopType, bool>(UIEvents.ChangeShopState, (type, open) => log.Add($"{type} {open}"));
        Assert.False(screen.GameObject.ActiveSelf);

        var hanger = screens.GamePlayScreen!.GetComponentInChildren<ButtonClothesShop>()!;
        Assert.True(hanger.Button!.Click());
        play.Play(0.2f);
        Assert.Equal(["Skins True"], log);
        Assert.True(screen.GameObject.ActiveSelf);
        Assert.False(screens.GamePlayScreen.GameObject.ActiveSelf);
        Assert.False(play.Player.AttackComponent!.Enabled);

        // The second page is out of sight at this point, so inactive objects are included.
        var categories = screen.GetComponentsInChildren<AllClothesGroups>(includeInactive: true);
        Assert.Equal([ClothesType.Character, ClothesType.Roller], categories.Select(category => category.type));
        foreach (var category in categories)
        {
            var looks = Outfits.Of(category.type);
            Assert.Equal(looks.Select(look => look.Name), category.clothesToggles.Select(toggle => toggle.GameObject.Name));
            Assert.Equal([0, 1, 2, 3, 4, 5], category.clothesToggles.Select(toggle => toggle.Index));
            // One letter per outfit, o for open: only the first of the six may be open in a new
            // game, and the next line wants that one worn.
            Assert.Equal("o-----", string.Concat(category.clothesToggles.Select(toggle => toggle.IsOpen ? "o" : "-")));
            Assert.True(category.clothesToggles[0].toggle!.IsOn);
        }
        var bar = screen.GetComponentInChildren<ScrollPanelBar>()!;
        Assert.Equal("OUTFITS", bar.headTextMesh!.Content.ToString());
        // The shop starts on its first page, where there is nothing to the left; after one step
        // right it is the right arrow that must be gone.
        Assert.False(bar.LeftArrow!.GameObject.ActiveSelf);
        Assert.True(bar.RightArrow!.GetButton!.Click());
        // Gives the page turn time to finish before the title and the arrows are read.
        play.Play(0.5f);
        Assert.Equal("ROLLERS", bar.headTextMesh.Content.ToString());
        Assert.False(bar.RightArrow.GameObject.ActiveSelf);
        // Only active objects are searched here, so Single also proves that exactly one video
        // button is showing after the turn to the rollers.
        var videos = screen.GetComponentsInChildren<ButtonAdsToggle>().Single();
        Assert.Equal(ClothesType.Roller, videos.parentToggle!.Type);
        Assert.Equal("0 / 3", videos.textMesh!.Content.ToString());

        // No window size is passed, so the tap leaves the screen size as it is.
        WindowedPlay.Tap(play.Session.World, Key.Escape);
        Assert.Equal(["Skins True", "Skins False"], log);
        Assert.False(screen.GameObject.ActiveSelf);
        Assert.True(screens.GamePlayScreen.GameObject.ActiveSelf);
        Assert.True(play.Player.AttackComponent.Enabled);
    }

    [Fact]
    public void Money_opens_an_outfit_that_a_press_then_dresses_the_islander_in_and_the_next_start_remembers_both()
    {
        // Both plays share this copy, and it is declared outside the first play's block, so the
        // save outlives that play and the second one can read it.
        using var data = new DataCopy();
        int worn;
        using (var play = Started(new IslandPlay(0, data)))
        {
            var shop = OpenShop(play);
            var unlock = shop.GetComponentsInChildren<ButtonUnlockClothes>().Single();
            // The new game cannot yet afford an outfit, so the button must refuse presses.
            Assert.False(unlock.Button!.IsInteractable());
            var save = play.Game.mSaveLoad!;
            // Adds the difference to the current balance, which makes it exactly 600 whatever was
            // there before; the 100 left after the click shows a price of 500.
            save.AddResource(ResourceType.Money, 600 - save.GetResourceCount(ResourceType.Money));
            EventManager.TriggerEvent(ResourceEvents.ResourcePartValueChanged, ResourceType.Money, 0);
            Assert.True(unlock.Button.Click());
            Assert.Equal(100, save.GetResourceCount(ResourceType.Money));

            var outfits = shop.GetComponentsInChildren<AllClothesGroups>()[0].clothesToggles;
            // The test does not assume which outfit the purchase opens: it looks for the open one
            // other than the starting outfit. Index 5 lies outside the accepted range, so money
            // must not open the last one.
            var opened = outfits.Single(toggle => toggle.IsOpen && toggle.Index != 0);
            Assert.InRange(opened.Index, 1, 4);
            var picked = new List<string>();
            EventManager.StartListening<ClothesType, int>(ShopEvents.ChangeClothesToggle, (type, index) => picked.Add($"{type} {index}"));
            // Buying only opens the outfit; this press is what puts it on, raises the change event
            // and switches the first toggle off.
            opened.toggle!.OnPointerClick(new PointerEventData());
            Assert.Equal([$"Character {opened.Index}"], picked);
            Assert.False(outfits[0].toggle!.IsOn);
            worn = opened.Index;
            // The save must be on disk before the second play starts, or that play could read an
            // older state.
            save.Store!.WaitForWrites();
        }

        using var again = Started(new IslandPlay(0, data));
        var outfitsAgain = OpenShop(again).GetComponentsInChildren<AllClothesGroups>()[0].clothesToggles;
        Assert.True(outfitsAgain[worn].IsOpen);
        Assert.True(outfitsAgain[worn].toggle!.IsOn);
        Assert.Equal(worn, again.Game.mSaveLoad!.GetClothesIndex(ClothesType.Character));
    }

    [Fact]
    public void The_clothes_rack_pad_pulses_while_an_outfit_can_be_bought_and_rests_once_none_is_left_to_buy()
    {
        using var play = Started(new IslandPlay(0));
        var station = play.LevelRoot.GetComponentsInChildren<UpgradePlatform>().Single(platform => platform.ShopType == UpgradeShopType.Skins);
        var pulse = station.GetComponentInChildren<LoopScaleEffect>()!;
        var save = play.Game.mSaveLoad!;
        // Sets the balance rather than adding to it: going from 100 to 10,000 adds 9,900, and a
        // lower target adds a negative amount. The event and the short play then let the pad
        // react.
        void HoldMoney(int money)
        {
            save.AddResource(ResourceType.Money, money - save.GetResourceCount(ResourceType.Money));
            EventManager.TriggerEvent(ResourceEvents.ResourcePartValueChanged, ResourceType.Money, 0);
            play.Play(0.1f);
        }

        HoldMoney(100);
        Assert.False(pulse.IsAnimated);
        HoldMoney(10_000);
        Assert.True(pulse.IsAnimated);

        // Both pages' buttons, the one out of sight too, open outfits until none is left.
        var shop = OpenShop(play);
        // Clicks each button until it can unlock no more. OnClick is called directly because a
        // button on the hidden page cannot be reached by a normal press.
        foreach (var unlock in shop.GetComponentsInChildren<ButtonUnlockClothes>(includeInactive: true))
        {
            while (unlock.CanUnlock) unlock.OnClick();
        }
        // Refills the balance after the purchases, so a resting pulse can only mean that nothing
        // is left to buy, not that money has run out.
        HoldMoney(10_000);
        Assert.False(pulse.IsAnimated);
    }

    public static TheoryData<int> Islands => new() { 0, 1, 2 };

    [Theory]
    [MemberData(nameof(Islands))]
    public void Standing_on_the_clothes_rack_pad_opens_the_shop_in_its_close_up(int level)
    {
        using var play = new IslandPlay(level);
        var station = play.LevelRoot.GetComponentsInChildren<UpgradePlatform>().Single(platform => platform.ShopType == UpgradeShopType.Skins);
        var screen = ((UIManager)play.Game.UiManager!).UpgradeShopManager!.UiSkinShopScreen!;
        // The pad is used as the level loads, without paying for a platform first as the other
        // stations require.
        play.PutAt(play.LevelRoot.Transform.InverseTransformPoint(station.Transform.Position), Vector3.UnitZ);
        play.Play(1.5f);
        Assert.True(screen.GameObject.ActiveSelf);
        Assert.Same(station.lookPlayerCamera, CameraBlender.ActiveCamera);
        Assert.False(play.Player.AttackComponent!.Enabled);
    }

    /// <summary>Past the start screen, where the play screen and its buttons are.</summary>
    private static IslandPlay Started(IslandPlay play)
    {
        // Returns the same play it was given, so the caller can start it and own it in a single
        // using declaration.
        play.Game.ClickStart();
        play.Play(0.3f);
        return play;
    }

    private static UIUpgradeShopScreen OpenShop(IslandPlay play)
    {
        var screens = (UIManager)play.Game.UiManager!;
        Assert.True(screens.GamePlayScreen!.GetComponentInChildren<ButtonClothesShop>()!.Button!.Click());
        play.Play(0.2f);
        return screens.UpgradeShopManager!.UiSkinShopScreen!;
    }
}
