/*
 * Builds a whole game with TestGame inside a TestWorld and checks how levels are picked, finished,
 * swapped and saved, and how resource changes travel over the event bus. A test may seed the save
 * text through the TestWorld constructor, then acts through the GameManager or by raising an event
 * itself. Results are read from the level manager, the save and an EventLog, whose joined string
 * shows both which events came and in what order. A listener therefore has to be attached before
 * the step it observes, and stepping the world is what lets delayed work run.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Tests.Flow;

[Collection(GameStaticsCollection.Name)]
public sealed class GameFlowTests
{
    /// <summary>
    /// Writes the level number alone, so SavedLevel(2) gives {"levelNumber":2} and every other
    /// saved value is left to its default.
    /// </summary>
    private static string SavedLevel(int level) => "{\"levelNumber\":" + level + "}";

    /// <summary>
    /// The template is the saved level modulo the three templates: 3 gives 0, 4 gives 1, and 11 = 3
    /// * 3 + 2 gives 2. Only the template wraps; the level index stays at the saved number.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(11, 2)]
    public void The_saved_level_number_picks_its_template_by_the_modulo_rule_and_keeps_counting(int savedLevel, int template)
    {
        using var test = new TestWorld(SavedLevel(savedLevel));
        // The count of three is the divisor behind the inline data, so the two must change
        // together.
        var game = new TestGame(test, levelCount: 3);

        Assert.Equal(template, game.CurrentTemplate);
        Assert.Equal(savedLevel, game.LevelManager.CurrentLevelIndex);
        Assert.Equal(TestGame.SpawnOf(template), game.Player.Transform.Position);
        Assert.Equal(TestGame.SpawnOf(template), game.Player.StartPosition);
        Assert.Same(game.CurrentLevel.Transform, game.Player.Transform.Parent);
    }

    [Fact]
    public void A_new_game_raises_NewGame_and_the_start_click_raises_StartGame()
    {
        using var test = new TestWorld();
        // NewGame is raised while TestGame is being constructed, so the log has to listen before
        // that; a listener added afterwards would miss it.
        var log = new EventLog();
        log.Listen(CoreLevelEvents.NewGame);
        log.Listen(CoreLevelEvents.StartGame);
        var game = new TestGame(test);
        Assert.Equal("NewGame", log.Joined);

        game.Manager.ClickStart();
        Assert.Equal("NewGame StartGame", log.Joined);
    }

    [Fact]
    public void Winning_a_battle_saves_the_advance_and_a_restart_opens_the_next_level_with_empty_bags()
    {
        using var test = new TestWorld(SavedLevel(1));
        var game = new TestGame(test);
        // The bag and the tutorial index are filled on purpose: without them the checks after the
        // restart would pass even if nothing had been cleared.
        game.Save.SetBagCells("bag", [new CellParams { Type = ResourceType.Wood, IsFree = false }]);
        game.Save.SetTutorialIndex(3);

        // The flag says whether the battle was won. A loss leaves both the saved level and the
        // current level's IsDone as they were.
        EventManager.TriggerEvent(CoreLevelEvents.EndBattle, false);
        Assert.Equal(1, game.Save.GetLevelNumber());
        Assert.False(game.CurrentLevel.IsDone);

        EventManager.TriggerEvent(CoreLevelEvents.EndBattle, true);
        Assert.True(game.CurrentLevel.IsDone);
        // A win does not move the running game on: its index stays at 1, and the advance shows
        // only in the game opened after the restart, as 2.
        Assert.Equal(1, game.LevelManager.CurrentLevelIndex);

        test.Restart();
        var next = new TestGame(test);
        Assert.Equal(2, next.LevelManager.CurrentLevelIndex);
        Assert.Null(next.Save.GetBagCells("bag"));
        Assert.Equal(0, next.Save.GetTutorialIndex());
    }

    [Fact]
    public void Going_to_the_next_level_finishes_at_once_and_swaps_levels_three_seconds_later_after_the_pools_are_swept()
    {
        using var test = new TestWorld(SavedLevel(2));
        // Assigned by the callback that TestGame runs while it is being built, so it is set before
        // its first use below.
        PoolManager pools = null!;
        var game = new TestGame(test, addToScene: (world, _) =>
        {
            var root = new GameObject("pools", world);
            var poolObject = new GameObject("wood pool", world);
            poolObject.Transform.SetParent(root.Transform);
            poolObject.AddComponent(new Pool { iPoolObject = TestGame.WoodPiece, poolCount = 1 });
            pools = root.AddComponent<PoolManager>();
        });
        // The test never fills the pool itself, and an unfilled pool lends null, so this frame
        // must pass before a piece is borrowed.
        test.World.Step(TestWorld.Frame);
        var oldLevel = game.CurrentLevel;
        // The piece is lent as a child of the old level. If the pools were not swept before that
        // level is destroyed, the piece would be destroyed along with its parent.
        var piece = pools.GetPoolObject(TestGame.WoodPiece, Vector3.Zero, Quaternion.Identity, oldLevel.Transform)!;
        var log = new EventLog();
        log.Listen<bool>(CoreLevelEvents.LevelFinish);
        log.Listen(CoreLevelEvents.NewGame);

        game.Manager.GoToNextLevel();
        Assert.Equal("LevelFinish:True", log.Joined);
        // The advance from 2 to 3 is in the save and on disk before the three seconds begin, so
        // quitting during the wait does not lose it.
        Assert.Equal(3, game.Save.GetLevelNumber());
        Assert.Contains("\"levelNumber\":3", test.SaveOnDisk);

        // The two steps bracket the three-second mark, at 2.9 and about 3.1 seconds, so the result
        // does not hang on which frame hits it exactly.
        test.StepSeconds(2.9f);
        Assert.Same(oldLevel, game.CurrentLevel);
        test.StepSeconds(0.2f);

        Assert.Equal("LevelFinish:True NewGame", log.Joined);
        Assert.True(oldLevel.IsDestroyed);
        Assert.Equal(3, game.LevelManager.CurrentLevelIndex);
        // Index 3 wraps round to template 0 while the index itself goes on counting.
        Assert.Equal(0, game.CurrentTemplate);
        Assert.False(piece.IsDestroyed);
        Assert.False(piece.ActiveSelf);
        // The player was a child of the old level too, so it has to be moved out before that level
        // goes.
        Assert.False(game.Player.IsDestroyed);
        Assert.Same(game.CurrentLevel.Transform, game.Player.Transform.Parent);
    }

    /// <summary>
    /// The cases sit on both sides of the boundary: 1 is the last index without the shared tutorial
    /// and 2 the first with it.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(7, true)]
    public void Levels_from_index_two_on_get_the_shared_second_tutorial(int level, bool hasTutorial)
    {
        using var test = new TestWorld();
        var tutorial = new Template("second tutorial", world => new GameObject("second tutorial", world));
        // The prefab is set in the callback because the first level is opened during construction;
        // setting it afterwards would come too late for that level.
        var game = new TestGame(test, levelOverride: level, addToScene: (_, g) => g.Config.secondTutorialPrefab = tutorial);

        Assert.Equal(hasTutorial, game.CurrentLevel.Transform.Find("second tutorial") is not null);
    }

    [Fact]
    public void A_level_without_a_spawn_marker_leaves_the_player_where_it_stood()
    {
        using var test = new TestWorld();
        var bare = new Template<LevelController>("bare", world => new GameObject("bare", world).AddComponent<LevelController>());
        var game = new TestGame(test, addToScene: (_, g) =>
        {
            // Replaces the level list before the first level opens. The player's position is
            // chosen away from the origin, so a fallback to zero would be noticed.
            g.Config.levels = [bare];
            g.Player.Transform.Position = new Vector3(5f, 0f, 5f);
        });

        Assert.Equal(new Vector3(5f, 0f, 5f), game.Player.Transform.Position);
        Assert.Same(game.CurrentLevel.Transform, game.Player.Transform.Parent);
    }

    [Fact]
    public void Ledger_changes_reach_the_counters_as_changes_not_totals()
    {
        using var test = new TestWorld();
        var game = new TestGame(test);
        test.World.Step(TestWorld.Frame);
        // Attached after the first frame, so the log holds only what the three events below cause.
        var log = new EventLog();
        log.Listen<ResourceType, int>(ResourceEvents.UpdateResourceValue);

        game.Save.AddResource(ResourceType.Money, 30);
        EventManager.TriggerEvent(ResourceEvents.ResourcePartValueChanged, ResourceType.Money, 30);
        EventManager.TriggerEvent(ResourceEvents.ResourcePartValueChanged, ResourceType.Wood, -1);
        EventManager.TriggerEvent(ResourceEvents.ResourcePartValueChanged, ResourceType.RedEgg1, 1);

        // Money is passed on as 30, the change, and not as the 130 that the ledger holds.
        Assert.Equal("UpdateResourceValue:Money,30 UpdateResourceValue:Wood,-1 UpdateResourceValue:RedEgg1,1", log.Joined);
        Assert.Equal(130, game.Resources.GetResourceCount(ResourceType.Money));
        // Wood reads -1, so a count is not clamped at zero, and RedEgg1 stays at 0 although its
        // change was passed on to the listeners.
        Assert.Equal(-1, game.Resources.GetResourceCount(ResourceType.Wood));
        Assert.Equal(0, game.Resources.GetResourceCount(ResourceType.RedEgg1));
        Assert.Equal(130, game.Save.GetResourceCount(ResourceType.Money));
    }

    [Fact]
    public void A_second_game_manager_removes_its_own_object()
    {
        using var test = new TestWorld();
        var game = new TestGame(test);
        var second = new GameObject("second", test.World).AddComponent(new GameManager());
        // The check waits one frame for the second manager's object to go; the first must still be
        // the Instance afterwards.
        test.World.Step(TestWorld.Frame);

        Assert.True(second.GameObject.IsDestroyed);
        Assert.Same(game.Manager, GameManager.Instance);
    }
}
