/*
 * Builds the busy level in a World over a temporary data folder and steps it until loading has
 * ended and the director reports itself staged. It then samples the scene once per simulated
 * second for twenty seconds, so a scene that runs down after staging fails at the sample where it
 * does. Dispose resets the game's static state before it deletes the folder.
 */
using Hatchling.Demos.Busy;
using Hatchling.Engine;
using Hatchling.Game.Battle;
using Hatchling.Game.Boosters;
using Hatchling.Game.Core;
using Hatchling.Game.Players;

namespace Hatchling.Demos.Tests;

/// <summary>The scene the frame benchmark measures stays as busy as it claims, long after it was staged.</summary>
public sealed class BusyLevelSceneTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly string dataFolder = Directory.CreateTempSubdirectory("hatchling-busy-test-").FullName;

    [Fact]
    public void Pieces_fly_units_fight_boosters_run_and_the_helper_works_the_whole_time()
    {
        var world = new World(seed: 1);
        var session = BusyLevelScene.Build(world, dataFolder, seed: 1);
        // Both waits are bounded, here to 600 frames or ten simulated seconds, so a load that
        // never ends fails the staged assertion instead of hanging the run.
        for (var i = 0; i < 600 && session.IsLoading; i++) world.Step(Frame);
        var director = world.FindObjectOfType<BusyLevelDirector>()!;
        for (var i = 0; i < 300 && !director.IsStaged; i++) world.Step(Frame);
        Assert.True(director.IsStaged);

        var units = new List<BaseBattleUnit>();
        var boosters = new List<BoosterEffectHandler>();
        for (var second = 0; second < 20; second++)
        {
            world.StepFrames(60, Frame);
            // Pieces that landed this frame are replaced on the next.
            Assert.InRange(director.InFlight, BusyLevelDirector.PiecesInFlight - 20, BusyLevelDirector.PiecesInFlight);

            units.Clear();
            world.FindObjectsOfType(units);
            // The count must match exactly: a unit that is dead, has no attack component or has
            // lost its target does not count, so one idle fighter fails the sample.
            Assert.Equal(2 * BusyLevelDirector.UnitsPerSide, units.Count(unit => unit.Hp > 0f && unit.AttackComponent?.AttackTarget is not null));
            boosters.Clear();
            world.FindObjectsOfType(boosters);
            // The golden tools and the bottomless bag at least.
            Assert.InRange(boosters.Count(handler => handler.IsRunning), 2, boosters.Count);
            var helper = world.FindObjectOfType<AIHelperRewardComponent>(includeInactive: true)!;
            Assert.True(helper.IsWorking && helper.GameObject.ActiveInHierarchy, $"helper working {helper.IsWorking}, active {helper.GameObject.ActiveInHierarchy}");
        }
        Assert.NotNull(GameManager.Instance?.Player);
    }

    public void Dispose()
    {
        GameStatics.Reset();
        Directory.Delete(dataFolder, recursive: true);
    }
}
