/*
 * Plays the shipped levels through IslandPlay to check the upgrade stations from closed platform
 * to finished purchase. The main test first has OpenStation pay for the platform in front of the
 * station, then gives the price of one upgrade, walks onto the pad, buys and closes the shop.
 * Money is kept exact all the way: each payment brings the balance back to zero, and the later
 * checks on the pulse and the balance rest on that. A second test only inspects which stations
 * each level holds and where they stand.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Rendering;
using Hatchling.Engine.UI;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Platforms;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;
using Hatchling.Game.UI;

namespace Hatchling.Content.Tests;

/// <summary>The shipped upgrade stations in the shipped levels, used by the shipped character.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class UpgradeStationTests
{
    public static TheoryData<int, UpgradeShopType> Stations => new()
    {
        { 0, UpgradeShopType.Move },
        { 1, UpgradeShopType.Attack },
        { 2, UpgradeShopType.Move },
    };

    [Theory]
    [MemberData(nameof(Stations))]
    public void Standing_on_a_stations_pad_opens_its_shop_where_a_purchase_levels_the_character_up_and_the_cross_brings_play_back(
        int level, UpgradeShopType type)
    {
        using var play = new IslandPlay(level);
        OpenStation(play, type);
        var screens = (UIManager)play.Game.UiManager!;
        var shops = screens.UpgradeShopManager!;
        var screen = shops.GetShopByType(type)!;
        var station = play.LevelRoot.GetComponentsInChildren<UpgradePlatform>().Single(platform => platform.ShopType == type);
        var pulse = station.GetComponentInChildren<LoopScaleEffect>()!;
        var camera = Camera.Main!;
        var save = play.Game.mSaveLoad!;
        // OpenStation has left no money, so nothing can be bought and the pad must be still.
        Assert.False(pulse.IsAnimated);

        var rows = screen.boosterButtons;
        Assert.Equal(3, rows.Length);
        var first = rows[0];
        // Entry 0 is the cost of the first step, the one that takes the row from Lvl 1 to Lvl 2.
        var price = play.Session.Content.CoreConfig.UpgradeConfig.GetArrayByType(first.Type)![0].Cost;
        save.AddResource(ResourceType.Money, price);
        // The pulse is checked right after this event with no frame stepped in between, so it has
        // to react to the event itself.
        EventManager.TriggerEvent(ResourceEvents.ResourcePartValueChanged, ResourceType.Money, price);
        Assert.True(pulse.IsAnimated);

        // PutAt takes a position in the level's layout, so the station's world position is
        // converted first. The offset puts the character about 0.72 from the pad's centre, which
        // must still count as standing on it.
        play.PutAt(play.LevelRoot.Transform.InverseTransformPoint(station.Transform.Position) + new Vector3(0.6f, 0f, 0.4f), Vector3.UnitZ);
        // Half a second beyond the opening time leaves room for the shop to appear after the wait
        // on the pad.
        play.Play(UpgradeStationTemplates.OpenTime + 0.5f);

        Assert.True(screen.GameObject.ActiveSelf);
        Assert.False(screens.GamePlayScreen!.GameObject.ActiveSelf);
        // Opening the shop hands the view to the station's own camera, hides the world labels and
        // stops the character's attack; the end of the test checks that closing undoes all three.
        Assert.Same(station.lookPlayerCamera, CameraBlender.ActiveCamera);
        Assert.False(camera.CullingMask.Contains(ContentLayers.WorldLabels));
        Assert.False(play.Player.AttackComponent!.Enabled);
        var caption = first.GetComponentsInChildren<Text>().Select(text => text.Content.ToString()).ToList();
        Assert.Contains("Lvl 1", caption);

        var log = new List<string>();
        EventManager.StartListening<UpgradeType, int>(UIEvents.UpgradeSkill, (upgrade, count) => log.Add($"{upgrade} {count}"));
        first.buyButton!.Click();
        // Exactly one entry: a single click must raise the upgrade event once, with a count of 1.
        Assert.Equal([$"{first.Type} 1"], log);
        // The balance was exactly the price, so the purchase empties it, and with nothing
        // affordable the pulse stops again.
        Assert.Equal(0, save.GetResourceCount(ResourceType.Money));
        Assert.Contains("Lvl 2", first.GetComponentsInChildren<Text>().Select(text => text.Content.ToString()));
        Assert.False(pulse.IsAnimated);

        var close = screen.GetComponentInChildren<ButtonShopClose>()!;
        close.Button!.Click();
        play.Play(0.2f);
        Assert.False(screen.GameObject.ActiveSelf);
        Assert.True(screens.GamePlayScreen.GameObject.ActiveSelf);
        Assert.NotSame(station.lookPlayerCamera, CameraBlender.ActiveCamera);
        Assert.True(camera.CullingMask.Contains(ContentLayers.WorldLabels));
        Assert.True(play.Player.AttackComponent.Enabled);
    }

    [Fact]
    public void Every_level_has_one_character_one_weapon_and_one_clothes_station_on_its_ground()
    {
        for (var level = 0; level < 3; level++)
        {
            using var play = new IslandPlay(level);
            var kinds = play.LevelRoot.GetComponentsInChildren<UpgradePlatform>(includeInactive: true).Select(platform => platform.ShopType).Order().ToArray();
            // The kinds are sorted by enum value, so the expected list is in that order too; a
            // missing or doubled station changes the array and fails the comparison.
            Assert.Equal([UpgradeShopType.Move, UpgradeShopType.Attack, UpgradeShopType.Skins], kinds);
            foreach (var platform in play.LevelRoot.GetComponentsInChildren<UpgradePlatform>(includeInactive: true))
            {
                Assert.True(play.Area.Contains(platform.Transform.Position), $"level {level}: the {platform.ShopType} station stands off the island");
            }
        }
    }

    /// <summary>Pays off the platform the station stands closed behind, as a player would, and steps off the pad.</summary>
    private static void OpenStation(IslandPlay play, UpgradeShopType type)
    {
        // The station is still inactive behind its platform, hence includeInactive in both
        // searches; Single fails if no platform, or more than one, holds a station of this type.
        var opener = play.LevelRoot.GetComponentsInChildren<BaseOpenPlatform>(includeInactive: true)
            .Single(platform => platform.GetComponentsInChildren<UpgradePlatform>(includeInactive: true).Any(station => station.ShopType == type));
        var save = play.Game.mSaveLoad!;
        // Adds just the cost, so the zero balance checked below shows that the platform took the
        // full price and that no money was there before.
        save.AddResource(ResourceType.Money, opener.Cost);
        play.PutAt(play.LevelRoot.Transform.InverseTransformPoint(opener.Transform.Position), Vector3.UnitZ);
        play.Play(1.5f);
        Assert.False(opener.GameObject.ActiveSelf);
        Assert.Equal(0, save.GetResourceCount(ResourceType.Money));
        // Moves the character away to the spawn, so that the later step onto the pad is a fresh
        // arrival.
        play.PutAt(play.Definition.Spawn.Position, Vector3.UnitZ);
        play.Play(0.5f);
    }
}
