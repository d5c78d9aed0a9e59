using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Game.Core;
using Hatchling.Game.Tutorial;

namespace Hatchling.Game.Tests.Tutorial;

/// <summary>A step the test finishes by hand.</summary>
public sealed class HandStep : TutorialTarget
{
    public void Finish() => TutorialComplete();
}

/// <summary>
/// A game whose level gets a tutorial of the given steps, each step on its own object with one object of the
/// level that it keeps hidden until it is done. The character walks by being placed, as on the platform tests.
/// </summary>
public sealed class TutorialScene
{
    public const float Frame = 0.1f;

    public TutorialScene(TestWorld test, int savedStep = 0, int? levelOverride = null, Action<World, GameObject>? dressLevel = null, int levelCount = 3)
    {
        Test = test;
        Game = new TestGame(test, levelCount: levelCount, levelOverride: levelOverride, dressLevel: dressLevel);
        Game.Save.SetTutorialIndex(savedStep);
        var body = Game.Player.GameObject;
        body.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        body.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
    }

    public TestWorld Test { get; }
    public World World => Test.World;
    public TestGame Game { get; }
    public TutorialControl Control { get; private set; } = null!;
    public TutorialTarget[] Steps { get; private set; } = [];

    /// <summary>Per step, the object it keeps hidden until it is done.</summary>
    public GameObject[] Gated { get; private set; } = [];

    public TutorialArrow? Arrow { get; private set; }

    public int Saved => Game.Save.GetTutorialIndex();

    /// <summary>Builds the tutorial under the level on stage and lets one frame pass, so it has started.</summary>
    public TutorialControl Add(params TutorialTarget[] steps)
    {
        Steps = steps;
        Control = Build(World, Game.CurrentLevel.Transform, steps, out var gated, out var arrow);
        Gated = gated;
        Arrow = arrow;
        Frames(1);
        return Control;
    }

    /// <param name="isIslandsOwn">Written into an island, so it runs on the island's first visit only.</param>
    public static TutorialControl Build(World world, Transform parent, TutorialTarget[] steps, out GameObject[] gated, out TutorialArrow arrow, bool isIslandsOwn = false)
    {
        var root = new GameObject("tutorial", world);
        root.Transform.SetParent(parent);
        if (isIslandsOwn) root.AddComponent<TutorialLevelGate>();
        var arrowObject = new GameObject("arrow", world);
        arrowObject.Transform.SetParent(root.Transform);
        arrow = arrowObject.AddComponent<TutorialArrow>();
        gated = new GameObject[steps.Length];
        for (var i = 0; i < steps.Length; i++)
        {
            var shown = new GameObject($"shown after step {i}", world);
            shown.Transform.SetParent(parent);
            gated[i] = shown;
            steps[i].enableAfterTutorialCompleteObjects.Add(shown.Transform);
            var stepObject = new GameObject($"step {i}", world);
            stepObject.Transform.SetParent(root.Transform);
            stepObject.Transform.Position = new Vector3(i * 4f, 0f, 6f);
            stepObject.AddComponent(steps[i]);
        }
        return root.AddComponent(new TutorialControl());
    }

    /// <summary>What the start screen does once it has faded.</summary>
    public void StartGame()
    {
        Game.Manager.ClickStart();
        Frames(1);
    }

    public void Frames(int count) => World.StepFrames(count, Frame);

    public void Seconds(float seconds) => Test.StepSeconds(seconds, Frame);

    /// <summary>Which steps are still pending or current ("o"), and which are done and gone ("-").</summary>
    public string Picture => string.Concat(Steps.Select(step => step.GameObject.ActiveSelf ? 'o' : '-'));

    /// <summary>Which of the gated objects show ("+") and which are hidden (".").</summary>
    public string GatedPicture => string.Concat(Gated.Select(shown => shown.ActiveSelf ? '+' : '.'));
}
