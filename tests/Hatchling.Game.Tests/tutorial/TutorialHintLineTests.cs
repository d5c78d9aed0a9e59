/*
 * Plays a three-step tutorial by hand and records what the hint line says before the game starts,
 * after it starts and after each finished step. HandStep lets the test end a step directly, and
 * the five readings are compared together at the end.
 */
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Tutorial;
using Xunit;

namespace Hatchling.Game.Tests.Tutorial;

[Collection(GameStaticsCollection.Name)]
public sealed class TutorialHintLineTests
{
    [Fact]
    public void The_hint_line_says_what_the_current_step_asks_and_goes_when_the_last_step_is_done()
    {
        using var test = new TestWorld();
        var scene = new TutorialScene(test);
        var holder = new GameObject("hint", test.World);
        var line = new GameObject("line", test.World);
        line.Transform.SetParent(holder.Transform);
        var hint = holder.AddComponent(new TutorialHintLine { line = line, text = line.AddComponent<Text>() });
        var steps = new[] { new HandStep(), new HandStep(), new HandStep() };
        scene.Add(steps);
        steps[0].GameObject.AddComponent(new TutorialHint { text = "Chop the tree" });
        // The middle step gets no TutorialHint, which is what puts the empty reading between the
        // two texts.
        steps[2].GameObject.AddComponent(new TutorialHint { text = "Win the battle!" });
        // Read before StartGame, when no step is current yet.
        var shown = new List<string> { hint.Shown };

        scene.StartGame();
        shown.Add(hint.Shown);
        foreach (var step in steps)
        {
            step.Finish();
            shown.Add(hint.Shown);
        }

        // A step without words of its own leaves the line empty rather than showing the last step's.
        Assert.Equal(["", "Chop the tree", "", "Win the battle!", ""], shown);
    }
}
