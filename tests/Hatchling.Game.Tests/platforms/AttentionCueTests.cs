/*
 * Checks the pulse that draws the player to a pad: the shape of the swing, and what switches it on
 * and off. The first test samples the scale of a bare LoopScaleEffect while the world steps in
 * small equal frames. The other two change what the player holds, then read IsAnimated. In the
 * selling test no world step lies between the event and that check, so the listener has to switch
 * the pulse within the call.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Platforms;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Tests.Platforms;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other, which matters
/// because EventManager is called through static methods.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class AttentionCueTests
{
    /// <summary>
    /// Small enough to catch the extremes: 800 frames make 4 seconds, a little over three periods
    /// of 2π / 5 ≈ 1.26 s.
    /// </summary>
    private const float Step = 0.005f;

    [Fact]
    public void The_pulse_swings_width_and_height_by_its_offset_at_its_frequency_keeps_depth_and_snaps_back_when_switched_off()
    {
        using var test = new TestWorld();
        var pulse = new GameObject("pad", test.World).AddComponent(new LoopScaleEffect
        {
            scalePlatformConfig = new ScalePlatformConfig { scaleOffset = 0.1f, frequency = 5f },
        });
        pulse.IsAnimated = true;

        var (low, high) = (float.MaxValue, float.MinValue);
        var rises = new List<float>();
        // Starting at 1 rather than below it keeps the first upswing from counting as a rise.
        var previous = 1f;
        for (var frame = 1; frame <= 800; frame++)
        {
            test.World.Step(Step);
            var scale = pulse.Transform.LocalScale;
            Assert.Equal(scale.X, scale.Y, 5);
            Assert.Equal(1f, scale.Z);
            (low, high) = (MathF.Min(low, scale.X), MathF.Max(high, scale.X));
            // The time between two upward crossings of 1 is one full period.
            if (previous < 1f && scale.X >= 1f) rises.Add(frame * Step);
            previous = scale.X;
        }
        Assert.Equal(0.9f, low, 2);
        Assert.Equal(1.1f, high, 2);
        Assert.Equal(2f * MathF.PI / 5f, rises[1] - rises[0], 1);

        // A quarter period in, the pad is at its widest.
        while (pulse.Transform.LocalScale.X < 1.05f) test.World.Step(Step);
        // The scale is read before the next step, so switching off has to restore it at once; the
        // 20 frames after show that nothing moves it again.
        pulse.IsAnimated = false;
        Assert.Equal(Vector3.One, pulse.Transform.LocalScale);
        test.World.StepFrames(20, Step);
        Assert.Equal(Vector3.One, pulse.Transform.LocalScale);
    }

    [Fact]
    public void A_selling_platform_pulses_while_the_player_holds_its_material_and_stops_on_the_sale_of_the_last_unit()
    {
        using var test = new TestWorld();
        var game = new TestGame(test);
        test.World.Step(0.1f);
        var pad = new GameObject("wood pad", test.World);
        var pulse = pad.AddComponent<LoopScaleEffect>();
        pad.AddComponent(new SellResourcePlatformScaleComponent { type = ResourceType.Wood });
        test.World.Step(0.1f);
        Assert.False(pulse.IsAnimated);

        // Wood goes 2, 1, 0 while stone comes and goes, so only the wood count may decide. The
        // ledger changes before the event, so a listener that reads it finds the new count.
        foreach (var (type, change, isOn) in (ReadOnlySpan<(ResourceType, int, bool)>)
                 [(ResourceType.Wood, 2, true), (ResourceType.Wood, -1, true), (ResourceType.Stone, 3, true), (ResourceType.Wood, -1, false), (ResourceType.Stone, -3, false)])
        {
            game.Save.AddResource(type, change);
            EventManager.TriggerEvent(ResourceEvents.ResourcePartValueChanged, type, change);
            Assert.Equal(isOn, pulse.IsAnimated);
        }
    }

    [Fact]
    public void An_upgrade_platform_pulses_while_its_shop_has_something_affordable_and_stops_after_the_last_affordable_purchase()
    {
        using var test = new TestWorld();
        var shop = new ShopScene(test, money: 105);
        Assert.True(shop.Pulse.IsAnimated);

        shop.OpenCharacterShop();
        shop.Speed.BuyButton.Click();
        // The purchase took 100 of the 105, and the 5 left buy nothing.
        Assert.Equal(5, shop.Money);
        Assert.False(shop.Pulse.IsAnimated);

        // The first health level, at 10, lights the pad again once the money reaches it.
        shop.SetMoney(9);
        Assert.False(shop.Pulse.IsAnimated);
        // Exactly the price is enough, while 9 was one short.
        shop.SetMoney(10);
        Assert.True(shop.Pulse.IsAnimated);
    }
}
