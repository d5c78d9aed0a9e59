/*
 * Drives the upgrade shop through a ShopScene built in a fresh TestWorld: tests set money and
 * owned levels, click buttons, walk the player or step time, then read the rows, the save, the
 * cameras and the screens. An EventLog joins the events it listens to into one text, so a test can
 * check both what was raised and in which order. Two helpers at the end build shop tabs and send
 * key presses. The speed row's prices run 100, 200, 400, and the money in the speed tests is to be
 * read against them.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Input;
using Hatchling.Engine.UI;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Platforms;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;
using Hatchling.Game.Services;
using Hatchling.Game.UI;
using Hatchling.Publisher;

namespace Hatchling.Game.Tests.Platforms;

/// <summary>
/// The tests listen through the static EventManager and read the static CameraBlender.ActiveCamera.
/// xUnit does not run classes of one collection in parallel, so another class of this collection
/// cannot change that shared state midway.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class UpgradeShopTests
{
    /// <summary>
    /// With n levels owned, the stage is n / 5 rounded down and the fill is (n % 5 + 1) / 5, since
    /// the row shows the level to buy next: 4 owned gives stage 0 at 5/5, 5 owned gives stage 1 at
    /// 1/5. Money 60 against price 60 fixes that the exact amount is enough. With all seven owned
    /// there is no price left, so neither button shows, however much money there is.
    /// </summary>
    public static TheoryData<int, int, string, int, float, string, string> HealthRows => new()
    {
        // Seven health levels priced 10 to 70, five segments a stage: owned, money, caption, stage, fill, price, buttons.
        { 0, 100, "Lvl 1", 0, 1f / 5f, "10", "buy" },
        { 4, 0, "Lvl 5", 0, 5f / 5f, "50", "video" },
        { 5, 60, "Lvl 6", 1, 1f / 5f, "60", "buy" },
        { 7, 1000, "Lvl 8", 1, 3f / 5f, "", "none" },
    };

    [Theory]
    [MemberData(nameof(HealthRows))]
    public void A_row_shows_the_level_to_buy_next_its_stage_and_segment_its_price_and_the_button_the_money_allows(
        int owned, int money, string caption, int stage, float fill, string price, string buttons)
    {
        using var test = new TestWorld();
        var shop = new ShopScene(test, money, (UpgradeType.PlayerHealth, owned));
        shop.OpenCharacterShop();

        Assert.Equal(caption, shop.Health.Caption);
        Assert.Same(ShopScene.Stages[stage], shop.Health.Bar.Sprite);
        // Compared to four decimal places, as the fill is a float fraction.
        Assert.Equal(fill, shop.Health.Bar.FillAmount, 4);
        Assert.Equal(price, shop.Health.Price);
        Assert.Equal(buttons, shop.Health.Buttons);
    }

    [Fact]
    public void Buying_spends_the_price_raises_the_level_and_at_the_last_level_hides_both_buttons_keeping_the_last_price()
    {
        using var test = new TestWorld();
        var shop = new ShopScene(test, money: 150);
        var log = new EventLog();
        log.Listen<ResourceType, int>(ResourceEvents.ResourcePartValueChanged);
        log.Listen<UpgradeType, int>(UIEvents.UpgradeSkill);
        shop.OpenCharacterShop();
        Assert.Equal(("Lvl 1", "100", "buy"), (shop.Speed.Caption, shop.Speed.Price, shop.Speed.Buttons));

        shop.Speed.BuyButton.Click();
        Assert.Equal(50, shop.Money);
        Assert.Equal(("Lvl 2", "200", "video"), (shop.Speed.Caption, shop.Speed.Price, shop.Speed.Buttons));
        // The joined text fixes the order as well as the content: the payment is announced first,
        // as a negative change, and the upgrade after it.
        Assert.Equal("ResourcePartValueChanged:Money,-100 UpgradeSkill:PlayerSpeed,1", log.Joined);
        // The purchase must already be in the stored save while the shop is still open.
        Assert.Contains("\"PlayerSpeed\":1", test.SaveOnDisk);

        // Quick clicks buy no more than the money and the list allow.
        shop.SetMoney(700);
        // Only two of the six clicks can buy: 700 - 200 - 400 leaves 100, and the list ends there.
        for (var click = 0; click < 6; click++) shop.Speed.BuyButton.Click();
        Assert.Equal(100, shop.Money);
        Assert.Equal(3, shop.Save.GetUpgradeIndex(UpgradeType.PlayerSpeed));
        // A row that reaches its last level while open goes on showing 400, the last price paid,
        // whereas the health row opened with everything owned shows an empty price.
        Assert.Equal(("Lvl 4", "400", "none"), (shop.Speed.Caption, shop.Speed.Price, shop.Speed.Buttons));
        // One upgrade event comes from the first purchase and two from the quick clicks, so a
        // refused click must raise none.
        Assert.Equal(3, log.Entries.Count(entry => entry.StartsWith(UIEvents.UpgradeSkill, StringComparison.Ordinal)));

        // A video watched to its end after the last level gives nothing beyond the list.
        shop.Speed.Ads.ActivateReward();
        Assert.Equal(3, shop.Save.GetUpgradeIndex(UpgradeType.PlayerSpeed));
        Assert.Equal(3, log.Entries.Count(entry => entry.StartsWith(UIEvents.UpgradeSkill, StringComparison.Ordinal)));
    }

    [Fact]
    public void The_video_button_asks_for_an_advertisement_and_its_reward_raises_the_level_without_touching_the_money()
    {
        using var test = new TestWorld();
        var shop = new ShopScene(test, money: 40);
        var log = new EventLog();
        log.Listen(InputEvents.ClickButton);
        IRewardAds? asked = null;
        // Listened to by hand because the test needs the reward object itself. Adding the name to
        // the same log lets one text show that the click comes before the request.
        EventManager.StartListening<IRewardAds>(AdsEvents.ShowReward, reward =>
        {
            asked = reward;
            log.Entries.Add(AdsEvents.ShowReward);
        });
        shop.OpenCharacterShop();
        Assert.Equal("video", shop.Speed.Buttons);

        shop.Speed.AdsButton.Click();
        Assert.Equal("ClickButton ShowReward", log.Joined);
        Assert.Same(shop.Speed.Ads, asked);
        Assert.Equal(AdRewardType.upgrade_speed, asked!.RewardType);
        // Asking alone grants nothing; the level waits for the reward.
        Assert.Equal(0, shop.Save.GetUpgradeIndex(UpgradeType.PlayerSpeed));

        // Plays the part of the advertisements once a video has ended. The 40 could not have paid
        // the price of 100, so a raised level with the sum unchanged shows that this path skips
        // payment.
        asked.ActivateReward();
        Assert.Equal(1, shop.Save.GetUpgradeIndex(UpgradeType.PlayerSpeed));
        Assert.Equal(40, shop.Money);
        Assert.Equal(("Lvl 2", "200", "video"), (shop.Speed.Caption, shop.Speed.Price, shop.Speed.Buttons));
    }

    [Fact]
    public void Money_collected_while_the_shop_is_open_turns_a_video_button_into_a_buy_button()
    {
        using var test = new TestWorld();
        var shop = new ShopScene(test, money: 50);
        shop.OpenCharacterShop();
        Assert.Equal("video", shop.Speed.Buttons);

        // The next speed level costs 100, so 120 allows buying and 90 does not. The row has to
        // follow the money both ways without being reopened.
        shop.SetMoney(120);
        Assert.Equal("buy", shop.Speed.Buttons);
        shop.SetMoney(90);
        Assert.Equal("video", shop.Speed.Buttons);
    }

    [Fact]
    public void Staying_on_the_pad_opens_the_shop_in_close_up_and_the_close_button_gives_back_camera_layers_play_screen_and_attack()
    {
        using var test = new TestWorld();
        var shop = new ShopScene(test, money: 0);
        var log = new EventLog();
        log.Listen<UpgradeShopType, bool>(UIEvents.ChangeShopState);
        Assert.False(shop.Loader.ActiveSelf);

        // Leaving before the dwell is over opens nothing; coming back starts it again from nothing.
        shop.WalkTo(ShopScene.PadPlace + new Vector3(0.5f, 0f, 0.5f), 0.6f);
        Assert.True(shop.Loader.ActiveSelf);
        Assert.InRange(shop.Fill.FillAmount, 0.4f, 0.7f);
        shop.WalkTo(ShopScene.Away);
        Assert.False(shop.Loader.ActiveSelf);
        shop.WalkTo(ShopScene.PadPlace + new Vector3(0.5f, 0f, 0.5f), 0.6f);
        // The same range as before shows that the first stay was discarded: a carried total of 1.2
        // seconds would have opened the shop already, as the next step does.
        Assert.InRange(shop.Fill.FillAmount, 0.4f, 0.7f);
        Assert.Empty(log.Entries);

        shop.Seconds(0.6f);
        Assert.Equal("ChangeShopState:Move,True", log.Joined);
        Assert.False(shop.Loader.ActiveSelf);
        Assert.Same(shop.CloseUp, CameraBlender.ActiveCamera);
        Assert.Same(shop.Player.Transform, shop.CloseUp.LookAt);
        Assert.False(shop.Camera.CullingMask.Contains(ShopScene.LabelLayer));
        Assert.False(shop.PlayScreen.GameObject.ActiveSelf);
        Assert.True(shop.CharacterScreen.GameObject.ActiveSelf);
        Assert.False(shop.WeaponScreen.GameObject.ActiveSelf);
        Assert.False(shop.IsAttackOn);
        var placed = shop.Player.Transform;
        // The player stood half a unit off the centre on both axes, so opening has to move him
        // onto the pad. Height is left out of the comparison.
        Assert.Equal(new Vector2(ShopScene.PadPlace.X, ShopScene.PadPlace.Z), new Vector2(placed.Position.X, placed.Position.Z));
        // The player must face along the pad's right axis; the small tolerance allows for rounding
        // in the rotation.
        Assert.True(Vector3.Distance(shop.Pad.Transform.Right, placed.Forward) < 1e-3f, $"faces {placed.Forward}");

        // Staying on opens it only once.
        shop.Seconds(2f);
        Assert.Single(log.Entries);

        shop.CloseButton.Click();
        Assert.Equal("ChangeShopState:Move,True ChangeShopState:Move,False", log.Joined);
        Assert.Same(shop.PlayerCamera, CameraBlender.ActiveCamera);
        Assert.True(shop.Camera.CullingMask.Contains(ShopScene.LabelLayer));
        Assert.True(shop.PlayScreen.GameObject.ActiveSelf);
        Assert.False(shop.CharacterScreen.GameObject.ActiveSelf);
        Assert.True(shop.IsAttackOn);
    }

    [Fact]
    public void A_tab_shows_its_panel_while_on_and_tells_which_tab_opened()
    {
        using var test = new TestWorld();
        var shop = new ShopScene(test, money: 0);
        var log = new EventLog();
        log.Listen<UpgradeWindowType>(ShopEvents.OpenShop);
        var group = shop.Pad.AddComponent<ToggleGroup>();
        var character = Tab(shop, UpgradeWindowType.Character, shop.CharacterScreen, group, isOn: true);
        var weapon = Tab(shop, UpgradeWindowType.Weapon, shop.WeaponScreen, group, isOn: false);
        shop.Seconds(ShopScene.Frame);
        Assert.True(shop.CharacterScreen.GameObject.ActiveSelf);
        Assert.False(shop.WeaponScreen.GameObject.ActiveSelf);

        // The test never switches the character tab off itself; the shared ToggleGroup has to do
        // it, and that in turn hides the character panel.
        weapon.IsOn = true;
        Assert.False(character.IsOn);
        Assert.True(shop.WeaponScreen.GameObject.ActiveSelf);
        Assert.False(shop.CharacterScreen.GameObject.ActiveSelf);
        // Only the end of the log is checked, so an entry from the tab that starts switched on
        // would not matter.
        Assert.EndsWith("OpenShop:Weapon", log.Joined, StringComparison.Ordinal);
    }

    [Fact]
    public void The_developer_speed_key_presses_the_speed_rows_buy_button_paying_its_price()
    {
        using var test = new TestWorld();
        var shop = new ShopScene(test, money: 350);
        var keys = new GameObject("developer keys", test.World).AddComponent<DeveloperKeys>();
        shop.Seconds(ShopScene.Frame);

        // 350 pays for 100 and 200 and leaves 50, so the third press cannot afford 400 and must
        // change nothing.
        for (var press = 0; press < 3; press++) Tap(shop, keys.speedUpgradeKey);

        Assert.Equal(2, shop.Save.GetUpgradeIndex(UpgradeType.PlayerSpeed));
        Assert.Equal(50, shop.Money);
    }

    private static Toggle Tab(ShopScene shop, UpgradeWindowType type, UIBaseScreen panel, ToggleGroup group, bool isOn)
    {
        var toggle = RectTransform.Create(type + " tab", shop.Pad.Transform).GameObject.AddComponent<Toggle>();
        toggle.Group = group;
        toggle.IsOn = isOn;
        // Added last, with its type and panel already set, so the component meets a toggle whose
        // group and starting state are in place.
        toggle.GameObject.AddComponent(new ToggleShop { type = type, childPanel = panel });
        return toggle;
    }

    /// <summary>
    /// One press takes two frames, key down and then key up. Without the release the key would stay
    /// held, and a repeated Tap would not be a new press.
    /// </summary>
    private static void Tap(ShopScene shop, Key key)
    {
        var input = shop.World.GetSystem<InputState>();
        // The cast gives the collection expression a type, which foreach needs.
        foreach (var held in (ReadOnlySpan<bool>)[true, false])
        {
            // The key changes between BeginUpdate and EndUpdate and the world steps only
            // afterwards, so components see a finished input state.
            input.BeginUpdate();
            input.SetKey(key, held);
            input.EndUpdate();
            shop.Seconds(ShopScene.Frame);
        }
    }
}
