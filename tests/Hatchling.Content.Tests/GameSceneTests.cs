/*
 * Runs the shipped game without a window and checks what would be drawn, by reading the UI draw
 * list and the renderers the camera collects. Tests call Start, step the world by the fixed Frame
 * until loading ends, then let StepSeconds pass time before looking again. Texts and
 * ProgressBarFill examine the interface, while SeesColour examines the ground. Timing is
 * simulated, so delays such as the three-second level change are checked exactly and without
 * waiting.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Rendering;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;

namespace Hatchling.Content.Tests;

/// <summary>What the shipped game puts in front of the player: the loading screen, the lit island, the readout.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class GameSceneTests : IDisposable
{
    private const float Frame = 1f / 30f;
    private readonly DataCopy data = new();
    /// <summary>
    /// Texts and ProgressBarFill each rebuild this shared list before reading it, so neither
    /// depends on which of them ran last.
    /// </summary>
    private readonly UIDrawList drawList = new();

    public void Dispose()
    {
        GameStatics.Reset();
        data.Dispose();
    }

    private GameSession Start(bool showFps = false) => GameBootstrap.Start(new World(), new GameStartOptions
    {
        ContentFolder = data.ContentFolder,
        DataFolder = data.SaveFolder,
        ShowFps = showFps,
        Seed = 3,
    });

    private static void StepUntilLoaded(GameSession session)
    {
        // Bounded at 300 frames, ten simulated seconds, so a stuck load shows up as a failed
        // assertion.
        for (var frame = 0; frame < 300 && session.IsLoading; frame++) session.World.Step(Frame);
        Assert.False(session.IsLoading);
    }

    /// <summary>
    /// Rounding matters because the division may land just under a whole number: 0.3 seconds should
    /// be 9 frames, and a bare cast could give 8.
    /// </summary>
    private static void StepSeconds(GameSession session, float seconds) => session.World.StepFrames((int)MathF.Round(seconds / Frame), Frame);

    private List<string> Texts(World world)
    {
        world.GetSystem<UISystem>().BuildDrawList(drawList);
        var texts = new List<string>();
        foreach (ref readonly var command in drawList.Commands)
        {
            // The text is turned into a string of its own here, so the result stays valid after
            // the draw list is built again.
            if (command.Kind == UIDrawKind.Text) texts.Add(command.Text.ToString());
        }
        return texts;
    }

    /// <summary>How much of the progress bar is drawn filled; an empty bar draws no fill at all.</summary>
    private float ProgressBarFill(World world)
    {
        world.GetSystem<UISystem>().BuildDrawList(drawList);
        foreach (ref readonly var command in drawList.Commands)
        {
            // The first horizontally filled command is taken to be the bar, which holds only while
            // no other such element is drawn before it.
            if (command.FillMethod == FillMethod.Horizontal) return command.FillAmount;
        }
        return 0f;
    }

    /// <summary>Whether the camera sees a surface of about this colour (the island's shading varies it a little).</summary>
    // Only the island's ground counts: a tree crown can share the turf's green.
    private static bool SeesColour(World world, Color colour)
    {
        var visible = new List<Renderer>();
        RenderSystem.Of(world).CollectVisible(Camera.Main!, visible);
        foreach (var renderer in visible)
        {
            if (renderer.SharedMaterial != ContentMaterials.Ground) continue;
            // A renderer without a mesh, or with a mesh that has no indices, puts no triangles on
            // the screen, so its colours do not count as seen.
            if (renderer.DrawnMesh is not { } mesh || mesh.Indices.Length == 0) continue;
            foreach (var c in mesh.Colors)
            {
                // The three channel differences are added up, so a vertex that is off by 0.05 in
                // each channel (0.15 in all) matches, while one off by 0.1 in each (0.3) does not.
                if (MathF.Abs(c.R - colour.R) + MathF.Abs(c.G - colour.G) + MathF.Abs(c.B - colour.B) < 0.2f) return true;
            }
        }
        return false;
    }

    [Fact]
    public void The_loading_screen_shows_the_name_and_a_bar_that_ends_full_then_fades_onto_the_game()
    {
        var session = Start();
        var world = session.World;
        session.World.Step(Frame);
        Assert.Contains(LoadingScreenBuilder.Title, Texts(world));
        Assert.Equal(0f, ProgressBarFill(world));

        var fills = new List<float>();
        while (session.IsLoading)
        {
            world.Step(Frame);
            fills.Add(ProgressBarFill(world));
        }
        // A list equal to its own sorted copy never goes down, so the bar may pause between frames
        // but not run backwards.
        Assert.Equal(fills.Order(), fills);
        Assert.Contains(fills, f => f > 0f && f < 1f);

        // Over the game scene for a moment, so the finished bar is seen before the game shows; presses pass through.
        Assert.Contains(LoadingScreenBuilder.Title, Texts(world));
        StepSeconds(session, 0.3f);
        Assert.Equal(1f, ProgressBarFill(world));
        Assert.Null(world.GetSystem<UISystem>().Raycast(new Vector2(360f, 640f)));
        // Together with the 0.3 seconds above, the screen has 0.9 seconds after loading to fade
        // and be removed from the world.
        StepSeconds(session, 0.6f);
        Assert.DoesNotContain(LoadingScreenBuilder.Title, Texts(world));
        Assert.Null(world.FindObjectOfType<LoadingScreen>());
    }

    [Fact]
    public void The_game_scene_looks_down_on_the_first_island_in_sunlight_from_behind_the_player()
    {
        var session = Start();
        StepUntilLoaded(session);
        var world = session.World;
        world.Step(Frame);

        var sun = Light.Main(world);
        Assert.True(sun is { Shadows: true }, "the scene has no sun casting shadows");
        var camera = Camera.Main!;
        // For a unit forward vector, -Y is the sine of the angle below the horizon: a Y of -0.7
        // gives about 44 degrees, inside the accepted range.
        var downward = MathF.Asin(-camera.Transform.Forward.Y) * MathX.Rad2Deg;
        Assert.InRange(downward, 35f, 65f);
        var player = camera.WorldToScreenPoint(session.GameManager!.Player!.Transform.Position);
        // The player has to stand in the middle fifth of the screen's width and the middle two
        // fifths of its height.
        Assert.InRange(player.X, camera.ScreenSize.X * 0.4f, camera.ScreenSize.X * 0.6f);
        Assert.InRange(player.Y, camera.ScreenSize.Y * 0.3f, camera.ScreenSize.Y * 0.7f);

        // The expected colours come from the level's own data, so repainting an island needs no
        // change here.
        var meadow = session.Content.Levels[0].Look;
        Assert.True(SeesColour(world, meadow.Grass), "the meadow's turf is not in view");
        Assert.True(SeesColour(world, meadow.Sand), "the beach is not in view");
        // The whole island with its props, beach and sea comes to a few draw batches, one per material and patch,
        // far fewer than the pieces drawn.
        Assert.InRange(RenderSystem.Of(world).StaticBatches.Count, 1, 12);
    }

    [Fact]
    public void Going_to_the_next_level_shows_the_next_island_three_seconds_later()
    {
        var session = Start();
        StepUntilLoaded(session);
        var world = session.World;
        world.Step(Frame);
        var meadow = session.Content.Levels[0].Look.Grass;
        var quarry = session.Content.Levels[1].Look.Grass;
        Assert.True(SeesColour(world, meadow));
        // Ruling out the quarry's colour beforehand gives its later appearance meaning; the two
        // grass colours must differ by more than SeesColour tolerates.
        Assert.False(SeesColour(world, quarry));

        session.GameManager!.GoToNextLevel();
        // The change is bracketed: the old island must still show after 87 frames, and the new one
        // must have replaced it after 6 more, 3.1 seconds in all.
        StepSeconds(session, 2.9f);
        Assert.True(SeesColour(world, meadow));
        StepSeconds(session, 0.2f);

        Assert.Equal("Quarry", session.GameManager.LevelManager!.CurrentLevel!.Name);
        Assert.True(SeesColour(world, quarry), "the quarry's ground is not in view");
        Assert.False(SeesColour(world, meadow), "the meadow is still drawn");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_frame_rate_readout_shows_only_when_asked_for(bool showFps)
    {
        var session = Start(showFps);
        StepUntilLoaded(session);
        StepSeconds(session, 1.5f);

        var texts = Texts(session.World);
        // The readout says 30 because the world is stepped by a thirtieth of a second, however
        // fast the test really runs. Comparing with showFps checks both that the text appears when
        // asked for and that it is absent otherwise.
        Assert.Equal(showFps, texts.Any(t => t == "FPS: 30"));
        Assert.Equal(showFps, texts.Any(t => t.StartsWith("Duration: ", StringComparison.Ordinal)));
        Assert.Equal(showFps, session.World.FindObjectOfType<MobileUtilsScript>() is not null);
    }

    [Fact]
    public void A_hit_effect_throws_chips_where_it_is_shown_and_is_back_in_its_pool_three_seconds_later()
    {
        var session = Start();
        StepUntilLoaded(session);
        var hit = (Template<Effect>)session.Content.Templates.Find(ContentTemplates.HitEffect)!;
        var pools = PoolManager.Instance!;
        // The pool is found by the identity of its template, so the effect shown below has to be
        // requested with this same object.
        var idle = pools.pools.Single(p => p.PoolObjectPrefab == hit).Transform;
        var before = idle.ChildCount;

        session.GameManager!.EffectsManager!.InstacnceEffect(hit, new Vector3(3f, 1f, -6f), null);
        session.World.Step(Frame);
        // The keys of poolingOfObjects are the objects now in use, so a single key means the hit
        // effect is the only one out of its pool.
        var shown = Assert.Single(pools.poolingOfObjects.Keys);
        var burst = shown.GetComponent<ParticleBurst>()!;
        Assert.True(burst.AliveCount > 0, "no chips flew");
        // After one frame the chips can have travelled only a little, so staying within one unit
        // shows that they started at the requested point.
        Assert.All(burst.Particles.ToArray(), p => Assert.True(Vector3.Distance(p.Position, new Vector3(3f, 1f, -6f)) < 1f));
        Assert.Equal(before - 1, idle.ChildCount);

        StepSeconds(session, 3.1f);
        Assert.Empty(pools.poolingOfObjects);
        Assert.Equal(before, idle.ChildCount);
        // The object is switched off and put back rather than destroyed, which is why the
        // reference taken earlier can still be examined.
        Assert.False(shown.ActiveSelf);
        Assert.False(burst.IsPlaying);
    }
}
