/*
 * Checks how TutorialControl moves through its steps: resuming from a saved index, storing
 * progress, steps finished out of turn, and the cases where the tutorial removes itself or
 * switches off. TutorialScene builds the steps and one gated object per step, Add lets a frame
 * pass, and StartGame then makes the saved step current. The steps are HandSteps, so a call to
 * Finish stands for whatever the player would do. Picture and GatedPicture turn the state into
 * strings with one character per step, in step order.
 */
using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Tutorial;
using Xunit;

namespace Hatchling.Game.Tests.Tutorial;

[Collection(GameStaticsCollection.Name)]
public sealed class TutorialSequenceTests
{
    private static HandStep[] HandSteps(int count) => Enumerable.Range(0, count).Select(_ => new HandStep()).ToArray();

    [Fact]
    public void A_restarted_game_resumes_at_the_saved_step_with_the_earlier_steps_done_and_their_objects_shown()
    {
        using var test = new TestWorld();
        var scene = new TutorialScene(test, savedStep: 3);
        scene.Add(HandSteps(5));

        // Index 3 of five means steps 0 to 2 are done. This state is already in place after Add,
        // while the arrow and the current step wait for StartGame.
        Assert.Equal("---oo", scene.Picture);
        Assert.Equal("+++..", scene.GatedPicture);
        Assert.False(scene.Arrow!.GameObject.ActiveSelf);
        Assert.DoesNotContain(scene.Steps, step => step.isActiveTutorial);

        scene.StartGame();
        Assert.Equal(3, scene.Control.ActiveTutorialIndex);
        Assert.True(scene.Steps[3].isActiveTutorial);
        Assert.True(scene.Arrow.GameObject.ActiveSelf);
        // The arrow gets fifteen frames to reach the step before its position is compared.
        scene.Seconds(1.5f);
        Assert.Equal(scene.Steps[3].Transform.Position, scene.Arrow.Transform.Position);
    }

    [Fact]
    public void A_tutorial_saved_as_finished_removes_itself_without_showing_its_arrow()
    {
        using var test = new TestWorld();
        // The saved index counts finished steps, so 4 with four steps leaves nothing to resume.
        var scene = new TutorialScene(test, savedStep: 4);
        var control = scene.Add(HandSteps(4));
        scene.StartGame();

        Assert.True(control.GameObject.IsDestroyed);
        Assert.True(scene.Arrow!.GameObject.IsDestroyed);
        Assert.Equal("++++", scene.GatedPicture);
    }

    [Fact]
    public void Each_step_done_in_turn_stores_the_next_one_and_the_last_stores_the_number_of_steps_and_ends_the_tutorial()
    {
        using var test = new TestWorld();
        var scene = new TutorialScene(test);
        var steps = HandSteps(3);
        var control = scene.Add(steps);
        scene.StartGame();

        var saved = new List<int>();
        foreach (var step in steps)
        {
            step.Finish();
            scene.Frames(1);
            saved.Add(scene.Saved);
        }

        Assert.Equal([1, 2, 3], saved);
        Assert.True(control.GameObject.IsDestroyed);
        Assert.True(scene.Arrow!.GameObject.IsDestroyed);
        // The other readings go through the save object; this one looks at the text that was
        // written out.
        Assert.Contains("\"tutorialIndex\":3", test.SaveOnDisk);
    }

    /// <summary>
    /// Columns are isForce, the current index afterwards, the saved index afterwards and the step
    /// picture. Step 2 of four is finished while step 0 is current, so a forced one moves the index
    /// to 2 + 1 = 3.
    /// </summary>
    public static TheoryData<bool, int, int, string> OutOfTurn => new()
    {
        // A forced step jumps the sequence to it and carries on after it; the steps it jumped over stay where they are.
        { true, 3, 3, "oo-o" },
        // An unforced one only puts itself away: the sequence stays where it was, and nothing is stored.
        { false, 0, 0, "oo-o" },
    };

    [Theory]
    [MemberData(nameof(OutOfTurn))]
    public void A_step_done_out_of_turn_moves_the_sequence_only_when_it_is_forced(bool isForce, int currentAfter, int savedAfter, string picture)
    {
        using var test = new TestWorld();
        var scene = new TutorialScene(test);
        var steps = HandSteps(4);
        steps[2].isForce = isForce;
        var control = scene.Add(steps);
        scene.StartGame();

        steps[2].Finish();

        Assert.Equal(currentAfter, control.ActiveTutorialIndex);
        Assert.Equal(savedAfter, scene.Saved);
        Assert.Equal(picture, scene.Picture);
        // The gated object of the finished step shows in both cases, forced or not.
        Assert.Equal("..+.", scene.GatedPicture);
    }

    [Fact]
    public void A_step_done_before_its_turn_counts_as_done_when_the_sequence_reaches_it()
    {
        using var test = new TestWorld();
        var scene = new TutorialScene(test);
        var steps = HandSteps(4);
        var control = scene.Add(steps);
        scene.StartGame();

        // Steps 1 and 2 end while step 0 is current. Finishing step 0 then carries the index from
        // 0 past both to 3 within that one call, as no frame is stepped before the checks.
        steps[1].Finish();
        steps[2].Finish();
        steps[0].Finish();

        Assert.Equal(3, control.ActiveTutorialIndex);
        Assert.Equal(3, scene.Saved);
        Assert.True(steps[3].isActiveTutorial);
        Assert.Equal("---o", scene.Picture);
    }

    [Fact]
    public void From_level_index_six_on_the_tutorial_switches_itself_off_without_starting()
    {
        using var test = new TestWorld();
        var scene = new TutorialScene(test, levelOverride: 6);
        var control = scene.Add(HandSteps(2));
        scene.StartGame();

        // Switched off here means inactive, with the saved index left at 0, unlike a finished
        // tutorial, which is destroyed.
        Assert.False(control.GameObject.ActiveSelf);
        Assert.False(control.isInit);
        Assert.DoesNotContain(scene.Steps, step => step.isActiveTutorial);
        Assert.Equal(0, scene.Saved);
    }

    [Fact]
    public void A_tutorial_without_an_arrow_removes_itself()
    {
        using var test = new TestWorld();
        var scene = new TutorialScene(test);
        // Built by hand because TutorialScene.Build adds an arrow to every tutorial. The scene's
        // own Control, Steps and Arrow therefore stay unset in this test.
        var root = new GameObject("tutorial", test.World);
        root.Transform.SetParent(scene.Game.CurrentLevel.Transform);
        var step = new GameObject("step", test.World);
        step.Transform.SetParent(root.Transform);
        step.AddComponent<HandStep>();
        var control = root.AddComponent<TutorialControl>();
        scene.Frames(1);
        scene.StartGame();

        Assert.True(control.GameObject.IsDestroyed);
        Assert.False(control.isInit);
    }
}
