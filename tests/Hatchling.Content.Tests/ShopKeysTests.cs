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
    private const float Frame = 1f / 30f;
    private static readonly Vector2 Window = new(720f, 1280f);
    private readonly DataCopy data = new();
    private readonly GameSession session;

    public ShopKeysTests()
    {
        session = GameBootstrap.Start(new World(), new GameStartOptions { ContentFolder = data.ContentFolder, DataFolder = data.SaveFolder, Seed = 5 });
        World.GetSystem<UISystem>().ScreenSize = Window;
        for (var frame = 0; frame < 300 && session.IsLoading; frame++)
        {
            if (Camera.Main is { } camera) camera.ScreenSize = Window;
            World.Step(Frame);
        }
        Assert.False(session.IsLoading);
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
        Action onClick = () => clicks++;
        EventManager.StartListening(InputEvents.ClickButton, onClick);
        var focus = World.GetSystem<UISystem>().Focus;
        var steps = 0;
        do
        {
            Press(Key.Tab);
            steps++;
        }
        while (focus.Focused?.GameObject.Name != "Buy" && steps < 10);
        var row = focus.Focused!.GetComponentInParent<UIButtonUpgrade>()!;
        Assert.Equal(steps, clicks);

        var level = save.GetUpgradeIndex(row.Type);
        var money = save.GetResourceCount(ResourceType.Money);
        Press(Key.Enter);
        Assert.Equal(level + 1, save.GetUpgradeIndex(row.Type));
        Assert.True(save.GetResourceCount(ResourceType.Money) < money);

        Press(Key.Escape);
        World.StepFrames(10, Frame);
        Assert.False(shop.GameObject.ActiveInHierarchy);
        Assert.Null(World.GetSystem<UISystem>().TopDialog);
        EventManager.StopListening(InputEvents.ClickButton, onClick);
    }

    private void Press(Key key)
    {
        var input = World.GetSystem<InputState>();
        foreach (var down in (ReadOnlySpan<bool>)[true, false])
        {
            input.BeginUpdate();
            input.SetScreenSize(Window);
            input.SetKey(key, down);
            input.EndUpdate();
            World.Step(Frame);
        }
    }
}
