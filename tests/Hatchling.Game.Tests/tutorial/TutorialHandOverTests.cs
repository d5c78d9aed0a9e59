/*
 * Plays four islands in a row and records, for each, how many tutorials it holds, which step the
 * running one starts at and what progress is saved. OwnTutorial dresses the levels built from the
 * first two templates, while SharedTutorial is handed to the game's config for later islands. The
 * loop finishes one step, wins the battle and moves on, so the expected list shows progress kept
 * for the shared tutorial alone.
 */
using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Tutorial;
using Xunit;

namespace Hatchling.Game.Tests.Tutorial;

[Collection(GameStaticsCollection.Name)]
public sealed class TutorialHandOverTests
{
    /// <summary>The first two islands carry their own tutorial of three steps, the last a battle won; the later ones get the shared one.</summary>
    private static void OwnTutorial(World world, GameObject root)
    {
        // Takes the number after "level " in the root's name, so "level 1" gives 1; a name without
        // a number there would throw.
        var template = int.Parse(root.Name["level ".Length..]);
        if (template > 1) return;
        TutorialScene.Build(world, root.Transform, [new HandStep(), new HandStep(), new AttackTutorial()], out _, out _, isIslandsOwn: true);
    }

    private static readonly Template SharedTutorial = new("shared tutorial", world =>
    {
        var holder = new GameObject("shared tutorial holder", world);
        return TutorialScene.Build(world, holder.Transform, [new HandStep(), new HandStep(), new HandStep()], out _, out _).GameObject;
    });

    [Fact]
    public void Each_island_starts_its_tutorial_from_the_first_step_and_from_the_third_on_the_shared_one_carries_on_where_it_stopped()
    {
        using var test = new TestWorld();
        var scene = new TutorialScene(test, dressLevel: OwnTutorial);
        scene.Game.Config.secondTutorialPrefab = SharedTutorial;
        scene.Frames(1);
        var seen = new List<string>();

        for (var level = 0; level < 4; level++)
        {
            scene.StartGame();
            var controls = Controls(scene);
            // Exactly one tutorial may be active, however many the level holds; none or two fails
            // here.
            var running = Assert.Single(controls, control => control.GameObject.ActiveInHierarchy);
            seen.Add($"level {level}: {controls.Count} tutorial(s), step {running.ActiveTutorialIndex}");
            // One step done on each island, then its battle won.
            ((HandStep)running.ActiveTutorialTarget!).Finish();
            EventManager.TriggerEvent(CoreLevelEvents.EndBattle, true);
            seen.Add($"after level {level}: saved {scene.Saved}");
            scene.Game.Manager.GoToNextLevel();
            // Waits half a second past the finish window's delay, so the next round can start the
            // game again.
            scene.Seconds(scene.Game.Manager.timeBetweenFinishAndShowWindow + 0.5f);
        }

        Assert.Equal(
        [
            "level 0: 1 tutorial(s), step 0", "after level 0: saved 0",
            "level 1: 1 tutorial(s), step 0", "after level 1: saved 0",
            "level 2: 1 tutorial(s), step 0", "after level 2: saved 1",
            // The first island's template comes round again: its own tutorial stays off, the shared one runs on.
            "level 3: 2 tutorial(s), step 1", "after level 3: saved 2",
        ], seen);
    }

    private static List<TutorialControl> Controls(TutorialScene scene)
    {
        var controls = new List<TutorialControl>();
        // Inactive ones are included, or the switched-off tutorial on level 3 would go uncounted
        // and the list would say 1 instead of 2.
        scene.Game.CurrentLevel.GetComponentsInChildren(controls, includeInactive: true);
        return controls;
    }
}
