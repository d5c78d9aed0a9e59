/*
 * Starts the game in a window, opens the Move shop by event and then works it with key taps. The
 * constructor builds the session on its own data copy and steps past the first frames; the one
 * test gives money, opens the shop, moves the focus, buys and leaves. Game statics are shared
 * between tests, so the class sits in the statics collection and resets them in Dispose.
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

namespace Hatchling.Content.Tests;

/// <summary>The character shop of the first island, worked by the keyboard alone: Tab to a buy button, Enter, Escape.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ShopKeysTests : IDisposable
{
    private const float Frame = WindowedPlay.Frame;
    private readonly DataCopy data = new();
    private readonly GameSession session;

    public ShopKeysTests()
    {
        session = WindowedPlay.Start(data);
        World.StepFrames(45, Frame);
    }

    private World World => session.World;

    public void Dispose()
    {
        GameStatics.Reset();
        data.Dispose();
    }

    [Fact]
    public void Tab_reaches_a_buy_button_with_a_click_each_step_Enter_buys_and_Escape_leaves_the_shop()
    {
        var save = session.GameManager!.mSaveLoad!;
        save.AddResource(ResourceType.Money, 5000);
        var shop = ((UIManager)session.GameManager.UiManager!).UpgradeShopManager!.upgradeMoveShopScreen!;
        // On the play screen no window holds the keys, so the arrows still run the character.
        Assert.Null(World.GetSystem<UISystem>().TopDialog);
        EventManager.TriggerEvent(UIEvents.ChangeShopState, UpgradeShopType.Move, true);
        World.StepFrames(10, Frame);
        Assert.True(shop.GameObject.ActiveInHierarchy);

        var clicks = 0;
        // Kept in a variable because StopListening at the end needs the same delegate that was
        // registered here.
        Action onClick = () => clicks++;
        EventManager.StartListening(InputEvents.ClickButton, onClick);
        var focus = World.GetSystem<UISystem>().Focus;
        var steps = 0;
        // Taps at least once, as nothing is known to be focused at first; the cap of 10 turns an
        // unreachable button into a failure instead of an endless loop.
        do
        {
            WindowedPlay.Tap(World, Key.Tab, WindowedPlay.Window);
            steps++;
        }
        while (focus.Focused?.GameObject.Name != "Buy" && steps < 10);
        var row = focus.Focused!.GetComponentInParent<UIButtonUpgrade>()!;
        // One click per Tab: reaching the button on the third tap, for example, must have raised
        // the event three times.
        Assert.Equal(steps, clicks);

        var level = save.GetUpgradeIndex(row.Type);
        var money = save.GetResourceCount(ResourceType.Money);
        WindowedPlay.Tap(World, Key.Enter, WindowedPlay.Window);
        Assert.Equal(level + 1, save.GetUpgradeIndex(row.Type));
        Assert.True(save.GetResourceCount(ResourceType.Money) < money);

        WindowedPlay.Tap(World, Key.Escape, WindowedPlay.Window);
        World.StepFrames(10, Frame);
        Assert.False(shop.GameObject.ActiveInHierarchy);
        Assert.Null(World.GetSystem<UISystem>().TopDialog);
        EventManager.StopListening(InputEvents.ClickButton, onClick);
    }
}
