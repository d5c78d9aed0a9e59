using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;
using Hatchling.Game.Tests.Platforms;
using Hatchling.Game.UI;

namespace Hatchling.Game.Tests.Steady;

/// <summary>
/// A shop is visited again and again in play: the pad's dwell, the screens swapping with the play screen and
/// its counters, a level bought with its new caption, price and value, and the way back out. After the first
/// visit has made what it needs, a visit allocates nothing. The player can pay for every row, so no video is
/// offered: an offer is an analytics line, which is allowed its few bytes.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ShopVisitTests
{
    private static readonly Vector3 OnPad = ShopScene.PadPlace + new Vector3(0.5f, 0f, 0.5f);

    public static TheoryData<string, Action<ShopScene>, Func<ShopScene, string?>> Visits => new()
    {
        { "the shop opened and closed with nothing bought", OpenAndClose, Closed },
        { "the pad stood on until the shop opens, closed with its button, the pad left", StandOnThePad, Closed },
        { "a level bought in the open shop each visit, its row showing the next one", BuyALevel, TwoLevelsBought },
    };

    [Theory]
    [MemberData(nameof(Visits))]
    public void A_visit_after_the_first_allocates_nothing(string visit, Action<ShopScene> play, Func<ShopScene, string?> check)
    {
        using var test = new TestWorld();
        var shop = new ShopScene(test, money: 0);
        AddCounters(shop);
        play(shop);

        var before = GC.GetAllocatedBytesForCurrentThread();
        play(shop);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(check(shop) is null, $"{visit}: {check(shop)}");
        Assert.True(allocated == 0, $"{visit}: {allocated} bytes");
    }

    private static void OpenAndClose(ShopScene shop)
    {
        shop.SetMoney(1000);
        shop.OpenCharacterShop();
        shop.Seconds(0.5f);
        shop.CloseButton.Click();
        shop.Seconds(0.5f);
    }

    private static void StandOnThePad(ShopScene shop)
    {
        shop.SetMoney(1000);
        shop.WalkTo(OnPad, 1.5f);
        shop.CloseButton.Click();
        shop.WalkTo(ShopScene.Away, 0.5f);
    }

    private static void BuyALevel(ShopScene shop)
    {
        shop.SetMoney(1000);
        shop.OpenCharacterShop();
        shop.Health.BuyButton.Click();
        shop.Seconds(0.5f);
        shop.CloseButton.Click();
        shop.Seconds(0.5f);
    }

    private static string? Closed(ShopScene shop) =>
        shop.PlayScreen.GameObject.ActiveSelf && !shop.CharacterScreen.GameObject.ActiveSelf && CameraBlender.ActiveCamera == shop.PlayerCamera
            ? null
            : "the shop is still open";

    private static string? TwoLevelsBought(ShopScene shop) =>
        Closed(shop) ?? (shop.Save.GetUpgradeIndex(UpgradeType.PlayerHealth), shop.Health.Caption, shop.Health.Value) switch
        {
            (2, "Lvl 3", "+3 now") => null,
            var shown => $"shows {shown}",
        };

    // The money counter with its pulsing icon goes off and on with the play screen.
    private static void AddCounters(ShopScene shop)
    {
        var counter = RectTransform.Create("money counter", shop.PlayScreen.Transform).GameObject;
        var label = counter.AddComponent<Text>();
        counter.AddComponent(new UITextResourceCount { type = ResourceType.Money, textMesh = label });
        counter.AddComponent<UIIconScaler>();
        counter.AddComponent(new UICanvasIconScaleHandler { type = ResourceType.Money });
        shop.Seconds(ShopScene.Frame);
    }
}
