using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Rendering;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;
using Hatchling.Game.Platforms;
using Hatchling.Game.UI;

namespace Hatchling.Content.Tests;

/// <summary>
/// The hero walks all over the first island in a tall and a wide window: the signs over its stations and the
/// money labels rising from them never show under the counters or the level ribbon.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ScreenReadabilityTests : IDisposable
{
    private const float Frame = 1f / 30f;
    private readonly DataCopy data = new();
    private readonly UIDrawList drawList = new();

    public void Dispose()
    {
        GameStatics.Reset();
        data.Dispose();
    }

    public static TheoryData<string, int, int> Windows => new()
    {
        { "portrait", 720, 1280 },
        { "landscape", 1280, 720 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Station_signs_and_their_money_labels_stay_clear_of_the_counters_and_the_level_ribbon(string window, int width, int height)
    {
        var session = StartAndPlay(new Vector2(width, height));
        var world = session.World;
        var hero = session.GameManager!.Player!.Transform;
        var cards = new List<HudClearance>();
        world.FindObjectsOfType(cards);
        // The two selling signs with their money labels, the two upgrade stations' boards, and the price cards of
        // the incubator and of the staging place's extra spots.
        Assert.Equal(6, cards.Count);
        var shown = 0;
        var lowered = 0;

        for (var x = -10f; x <= 10f; x += 4f)
        {
            for (var z = -14f; z <= 14f; z += 4f)
            {
                WalkTo(session, hero, new Vector3(x, 0f, z));
                // A price card over a closed station has no money labels; it is checked as a sign.
                foreach (var card in cards) card.GetComponentInChildren<UIShopSpawner>()?.SpawnLabel(1234);
                // Labels are highest just before they go.
                StepSeconds(session, 0.8f);
                world.GetSystem<UISystem>().BuildDrawList(drawList);
                var hud = HudRects(world);
                foreach (var card in cards)
                {
                    if (card.Alpha <= 0f || !card.GetComponent<Canvas>()!.IsVisible) continue;
                    if (card.Drop > 0f) lowered++;
                    foreach (var (what, rect) in ShownParts(card))
                    {
                        if (!OnScreen(rect, width, height)) continue;
                        shown++;
                        foreach (var (name, area) in hud)
                        {
                            Assert.False(Overlap(rect, area),
                                $"{window}, hero at ({x}, {z}): {what} of {card.Transform.Parent!.Parent!.Name} at {rect} lies under {name} at {area}");
                        }
                    }
                }
            }
        }

        Assert.True(shown > 20, $"{window}: only {shown} signs and labels were on screen");
        Assert.True(lowered > 0, $"{window}: no sign ever came near the display, so nothing was checked");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_sign_in_the_open_middle_of_the_screen_stays_over_its_crate(string window, int width, int height)
    {
        var session = StartAndPlay(new Vector2(width, height));
        var hero = session.GameManager!.Player!.Transform;
        var cards = new List<HudClearance>();
        session.World.FindObjectsOfType(cards);
        var sign = cards.Single(card => card.Transform.Parent!.Parent!.Name.StartsWith(PlatformsTemplates.WoodSellingPlatform, StringComparison.Ordinal));

        WalkTo(session, hero, sign.Transform.Position with { Y = 0f });

        Assert.True(sign.Drop == 0f, $"{window}: the sign over the hero's head was lowered by {sign.Drop} pixels");
        Assert.Equal(1f, sign.Alpha);
    }

    private GameSession StartAndPlay(Vector2 window)
    {
        var session = GameBootstrap.Start(new World(), new GameStartOptions { ContentFolder = data.ContentFolder, DataFolder = data.SaveFolder, Seed = 5 });
        var world = session.World;
        world.GetSystem<UISystem>().ScreenSize = window;
        for (var frame = 0; frame < 300 && session.IsLoading; frame++)
        {
            if (Camera.Main is { } camera) camera.ScreenSize = window;
            world.Step(Frame);
        }
        Assert.False(session.IsLoading);
        Camera.Main!.ScreenSize = window;
        // Past the start screen's fade, onto the play screen and its display.
        StepSeconds(session, 1.5f);
        world.GetSystem<UISystem>().BuildDrawList(drawList);
        return session;
    }

    private static void WalkTo(GameSession session, Transform hero, Vector3 place)
    {
        hero.Position = place;
        session.GameManager!.LevelManager!.virtualCamera!.SnapToTarget();
        session.World.StepFrames(2, Frame);
    }

    private static void StepSeconds(GameSession session, float seconds) => session.World.StepFrames((int)MathF.Round(seconds / Frame), Frame);

    private static List<(string Name, Rect Area)> HudRects(World world)
    {
        var areas = new List<HudArea>();
        world.FindObjectsOfType(areas);
        // The counters, the level ribbon, the row of islands and the enemy bar.
        Assert.Equal(4, areas.Count);
        return areas.Select(area => (area.Name, area.ScreenRect)).ToList();
    }

    /// <summary>The board of a sign and every money label over it, where the last layout drew them.</summary>
    private static IEnumerable<(string What, Rect Rect)> ShownParts(HudClearance card)
    {
        yield return ("the sign", card.GetComponent<RectTransform>()!.ScreenRect);
        foreach (var label in card.GetComponentsInChildren<UIShopLabel>())
        {
            if (label.IsRunning) yield return ($"the label \"{label.Text}\"", label.GetComponent<RectTransform>()!.ScreenRect);
        }
    }

    private static bool OnScreen(Rect rect, int width, int height) => rect.Max.X > 0f && rect.X < width && rect.Max.Y > 0f && rect.Y < height;

    // A pixel of touching is not an overlap.
    private static bool Overlap(Rect a, Rect b) => a.X < b.Max.X - 1f && a.Max.X > b.X + 1f && a.Y < b.Max.Y - 1f && a.Max.Y > b.Y + 1f;
}
