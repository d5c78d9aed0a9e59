/*
 * Starts the whole game on a DataCopy and checks loading, saving, level choice and what is ready
 * before play. Most tests go through StartAndLoad, which steps the world until loading ends.
 * Calling it twice in one test imitates a restart, since both sessions use the same save folder.
 * Dispose resets the game's statics after each test, so one session's singletons do not reach the
 * next test.
 */
using Hatchling.Content.Audio;
using Hatchling.Content.Icons;
using Hatchling.Engine;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Storage;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Content.Tests;

[Collection(GameStaticsCollection.Name)]
public sealed class GameBootstrapTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test gets its own DataCopy,
    /// while sessions within a test share it.
    /// </summary>
    private readonly DataCopy data = new();

    public void Dispose()
    {
        GameStatics.Reset();
        data.Dispose();
    }

    private GameSession StartAndLoad(bool resetSave = false, int? level = null)
    {
        var session = GameBootstrap.Start(new World(), new GameStartOptions
        {
            ContentFolder = data.ContentFolder,
            DataFolder = data.SaveFolder,
            ResetSave = resetSave,
            Level = level,
            Seed = 3,
        });
        // The cap of 300 frames is ten simulated seconds; a load that never ends then fails the
        // assertion below instead of hanging the run.
        for (var frame = 0; frame < 300 && session.IsLoading; frame++) session.World.Step(1f / 30f);
        Assert.False(session.IsLoading);
        return session;
    }

    [Fact]
    public void The_loading_bar_fills_then_the_first_level_starts_with_the_pools_full()
    {
        var session = GameBootstrap.Start(new World(), new GameStartOptions { ContentFolder = data.ContentFolder, DataFolder = data.SaveFolder });
        var seen = new List<float>();
        // Progress is read before each step, so seen[0] is the value before the first frame has
        // run, and the final value of 1 has to be read after the loop.
        for (var frame = 0; frame < 300 && session.IsLoading; frame++)
        {
            seen.Add(session.LoadingProgress);
            session.World.Step(1f / 30f);
        }

        Assert.Equal(0f, seen[0]);
        Assert.Contains(seen, p => p > 0f && p < 1f);
        Assert.Equal(1f, session.LoadingProgress);
        Assert.Equal("Meadow", session.GameManager!.LevelManager!.CurrentLevel!.Name);
        // Idle objects are children of their pool, so counting children shows how full the pools
        // are.
        Assert.Equal(132, ResourcePoolManager.Instance!.pools.Sum(p => p!.Transform.ChildCount));
        Assert.Equal(8, PoolManager.Instance!.pools[0].Transform.ChildCount);
        Assert.Equal(session.Content.Levels[0].Spawn.Position, session.GameManager.Player!.Transform.Position);
    }

    [Fact]
    public void Quitting_and_starting_again_resumes_the_saved_level_and_what_was_taken()
    {
        var first = StartAndLoad();
        var pile = first.World.FindObjectOfType<FreeResourceBag>()!;
        var taken = pile.RemoveResource(0, isSave: true)!;
        first.World.Destroy(taken.GameObject);
        // Winning is enough to move the saved level number on, without GoToNextLevel, so the
        // restart opens on index 1.
        Battles.WinEveryArea(first.World, first.GameManager!.LevelManager!.CurrentLevel!);
        first.Save();

        var second = StartAndLoad();
        Assert.Equal(1, second.GameManager!.LevelManager!.CurrentLevelIndex);
        Assert.Equal("Quarry", second.GameManager.LevelManager.CurrentLevel!.Name);
        Assert.Equal(2, second.World.FindObjectOfType<FreeResourceBag>()!.CurrentCount);
    }

    [Fact]
    public void Items_taken_from_a_pile_stay_gone_after_a_restart_on_the_same_level()
    {
        var first = StartAndLoad();
        var pile = first.World.FindObjectOfType<FreeResourceBag>()!;
        // Taking the item from cell 1 rather than cell 0 makes the restart prove that the right
        // cell is remembered, not just how many items are left.
        first.World.Destroy(pile.RemoveResource(1, isSave: true)!.GameObject);
        first.Save();

        var second = StartAndLoad();
        var again = second.World.FindObjectOfType<FreeResourceBag>()!;
        Assert.Equal(2, again.CurrentCount);
        Assert.True(again.ResourceCells[1].IsFree);
    }

    [Fact]
    public void A_corrupted_save_starts_a_new_game_and_leaves_the_old_text_beside_the_store()
    {
        var store = PersistentStore.Load(data.SaveFolder);
        // The JSON breaks off after a comma, so it cannot be parsed as a save.
        store.SetString(SaveLoadController.SaveKey, "{\"levelNumber\":2,");
        store.Save();

        var session = StartAndLoad();

        Assert.Equal(0, session.GameManager!.LevelManager!.CurrentLevelIndex);
        var aside = Assert.Single(session.Store.KeptAside);
        Assert.Equal("{\"levelNumber\":2,", File.ReadAllText(aside));
        // The new save is read back through a second store on the same folder, so pending writes
        // must have reached the disk first.
        session.Store.WaitForWrites();
        Assert.Contains("\"levelNumber\":0", PersistentStore.Load(data.SaveFolder).GetString(SaveLoadController.SaveKey));
    }

    [Fact]
    public void A_chosen_level_follows_the_modulo_rule_and_a_reset_forgets_the_progress()
    {
        // With three islands, index 4 shows the island at 4 % 3 = 1, Quarry. The running index is
        // not wrapped: it stays 4, and a win takes the saved number to 5.
        var chosen = StartAndLoad(level: 4);
        Assert.Equal(4, chosen.GameManager!.LevelManager!.CurrentLevelIndex);
        Assert.Equal("Quarry", chosen.GameManager.LevelManager.CurrentLevel!.Name);
        Battles.WinEveryArea(chosen.World, chosen.GameManager.LevelManager.CurrentLevel!);
        Assert.Equal(5, chosen.GameManager.mSaveLoad!.GetLevelNumber());

        // No level is passed here, so index 0 can only come from the reset and not from a choice
        // in the options.
        var reset = StartAndLoad(resetSave: true);
        Assert.Equal(0, reset.GameManager!.LevelManager!.CurrentLevelIndex);
    }

    [Fact]
    public void Winning_and_going_on_shows_the_next_level_three_seconds_later()
    {
        var session = StartAndLoad();
        var manager = session.GameManager!;
        manager.ClickStart();
        Battles.WinEveryArea(session.World, manager.LevelManager!.CurrentLevel!);

        manager.GoToNextLevel();
        // That is 182 frames of a sixtieth of a second: the three-second wait plus two frames of
        // margin for rounding in the summed time.
        session.World.StepFrames(60 * 3 + 2, 1f / 60f);

        Assert.Equal("Quarry", manager.LevelManager!.CurrentLevel!.Name);
        Assert.Equal(1, manager.LevelManager.CurrentLevelIndex);
    }

    [Fact]
    public void Every_row_of_the_sound_table_is_a_cue_and_every_icon_is_handed_to_the_window_before_play()
    {
        // The world is not stepped in this test, so the assertions see what Start alone has
        // prepared, before the first frame.
        var session = GameBootstrap.Start(new World(), new GameStartOptions { ContentFolder = data.ContentFolder, DataFolder = data.SaveFolder });

        var audio = session.World.GetSystem<AudioSystem>();
        // A key can hold several cues, so each row is looked for among the cues under its own key
        // rather than compared with a single one.
        Assert.All(session.Content.Sounds, cue => Assert.Contains(cue, audio.CuesOf(cue.Key)));
        Assert.Equal(IconAtlas.Shared.All, session.World.GetSystem<UISystem>().SpritesToPrepare);
    }
}
