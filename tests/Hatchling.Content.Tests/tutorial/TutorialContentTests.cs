/*
 * Checks the tutorials on played islands and the refusal of broken tutorial data. The first tests
 * read the TutorialControl objects of a level: their steps in order, the point the arrow floats
 * over, and how progress moves on when steps are done early or by events. Two more cover later
 * islands, where the shared tutorial or none is running. The last feeds edited level files to the
 * start and compares the refusal message. Level numbers count from 0, so the fourth island is
 * level 3.
 */
using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Platforms;
using Hatchling.Game.Resources;
using Hatchling.Game.Tutorial;

namespace Hatchling.Content.Tests;

[Collection(GameStaticsCollection.Name)]
public sealed class TutorialContentTests
{
    /// <summary>
    /// Inactive controls are returned too, so callers that care about running tutorials filter by
    /// ActiveInHierarchy.
    /// </summary>
    private static List<TutorialControl> Tutorials(IslandPlay island)
    {
        var found = new List<TutorialControl>();
        island.LevelRoot.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    /// <summary>
    /// Turns a control's steps into one line, type name and hint text joined by bars, so a step
    /// that is missing, moved or reworded shows up in a single string comparison. A step without a
    /// hint leaves the text after its colon empty.
    /// </summary>
    private static string Steps(TutorialControl control) =>
        string.Join(" | ", control.tutorialObjects.Select(step => $"{step.GetType().Name}: {step.GetComponent<TutorialHint>()?.text}"));

    /// <summary>
    /// Level number and the full expected line in the form Steps builds; the order of the parts is
    /// the order of play.
    /// </summary>
    public static TheoryData<int, string> Sequences => new()
    {
        {
            0,
            "GetShopResourceTutorial: Chop the tree | SellShopResourceTutorial: Carry your wood to the market | GetMoneyTutorial: Grab the money | " +
            "OpenStoneShopTutorial: Open the stone market | OpenUpgradePlayerShopTutorial: Open the character shop | BuyInPlayerShopTutorial: Buy a bigger bag | " +
            "OpenObjectTutorial: Open the hatchery | AddResourceTutorial: Break a crystal for an egg | AddResourceTutorial: Bring the egg to the hatchery | " +
            "GoAttackTutor: Send your dinos to battle | AttackTutorial: Win the battle!"
        },
        {
            1,
            "OpenObjectTutorial: Open the hatchery | OpenObjectTutorial: Grow the hatchery | OpenUpgradeWeaponShopTutorial: Open the tool shop | " +
            "BuyInWeaponShopTutorial: Buy a sharper pick | GoAttackTutor: Send your dinos to battle | AttackTutorial: Win the battle! | " +
            "UpgradeAttackStayTutorial: Make room for more dinos"
        },
        {
            2,
            "OpenStoneShopTutorial: Open the stone market | OpenUpgradePlayerShopTutorial: Open the character shop | BuyInPlayerShopTutorial: Buy a bigger bag | " +
            "UpgradeIncubatorTutorial: Grow the hatchery | OpenUpgradeWeaponShopTutorial: Open the tool shop | BuyInWeaponShopTutorial: Buy a sharper pick"
        },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Each_island_runs_one_tutorial_whose_every_step_points_at_something_over_the_island(int level, string steps)
    {
        using var island = new IslandPlay(level);
        island.Game.ClickStart();
        // A few frames after the start click let the tutorial initialise before it is inspected.
        island.Play(0.1f);

        var control = Assert.Single(Tutorials(island));
        Assert.Equal(steps, Steps(control));
        Assert.True(control.isInit);
        Assert.True(control.tutorialArrow!.GameObject.ActiveInHierarchy);
        for (var i = 0; i < control.tutorialObjects.Count; i++)
        {
            var step = control.tutorialObjects[i];
            var point = step.ArrowTransform();
            // A step that answers with its own transform has no real target, so that counts as a
            // failure just like null.
            Assert.True(point is not null && point != step.Transform, $"step {i} has no point of its own for the arrow");
            Assert.True(point!.Position.Y >= TutorialTemplates.ArrowHeight - 0.01f, $"step {i}'s arrow point lies {point.Position.Y} high");
            // Drops the point to the ground and converts it to the level's layout, because the
            // ground pieces are tested in those coordinates; lying over any one piece is enough.
            var ground = point.Position with { Y = 0f };
            Assert.True(island.Definition.Ground.Any(piece => piece.Covers(island.LevelRoot.Transform.InverseTransformPoint(ground))), $"step {i} points beside the island");
        }
        // A new game begins at the first step, and that step must know that it is the active one.
        Assert.Equal(0, control.ActiveTutorialIndex);
        Assert.True(control.ActiveTutorialTarget!.isActiveTutorial);
    }

    [Fact]
    public void The_meadow_starts_at_its_marked_tree_and_counts_a_market_opened_early_once_the_steps_before_it_are_done()
    {
        using var island = new IslandPlay(0);
        island.Game.ClickStart();
        island.Play(0.1f);
        var control = Assert.Single(Tutorials(island));
        var shops = island.LevelRoot.ShopsManager!;
        var arrow = control.tutorialArrow!.Transform;

        var chop = (GetShopResourceTutorial)control.tutorialObjects[0];
        var tree = chop.targetRawResource!;
        Assert.True(tree.GameObject.ActiveSelf);
        // The marked position in the definition is in layout coordinates, so it is turned into a
        // world position before the comparison.
        Assert.Equal(island.World(island.Definition.Tutorial[0].Marked), tree.Transform.Position);
        // Gives the arrow time to reach its target, since its position is compared exactly.
        island.Play(1.5f);
        Assert.Equal(chop.ArrowTransform()!.Position, arrow.Position);

        // Enough to open the stone market now, although opening it is step 3 and the sequence is
        // still at step 0.
        island.Game.mSaveLoad!.AddResource(ResourceType.Money, 1000);
        island.PutAt(shops.OpenStoneShopPlatform!.Transform.Position, System.Numerics.Vector3.UnitZ);
        island.Play(3f);
        Assert.True(shops.OpenStoneShopPlatform.IsOpen);
        // Opened before its turn: the sequence stays at the tree.
        Assert.Equal(0, control.ActiveTutorialIndex);

        // Damage equal to the tree's remaining hit points fells it in one blow, which completes
        // the chop step.
        tree.TakeDamage(tree.Hp);
        // Reports one wood leaving the bag, which stands in for a sale and completes step 1; the
        // pile entered on the next line completes step 2.
        EventManager.TriggerEvent(ResourceEvents.ResourcePartValueChanged, ResourceType.Wood, -1);
        ((GetMoneyTutorial)control.tutorialObjects[2]).moneyCrowd!.OnPlayerEnter(island.Player);

        // Steps 0 to 2 were just done and step 3, the market, was already open, so the sequence
        // passes over it and lands on 4. The saved index must agree with the live one.
        Assert.Equal(4, control.ActiveTutorialIndex);
        Assert.Equal(4, island.Game.mSaveLoad.GetTutorialIndex());
        Assert.IsType<OpenUpgradePlayerShopTutorial>(control.ActiveTutorialTarget);
        // The marked tree disappears once felled, and the arrow must have moved on to the
        // character shop's platform.
        Assert.False(tree.GameObject.ActiveSelf);
        island.Play(1.5f);
        Assert.Equal(shops.OpenUpgradePlayerShopPlatform!.TutorialArrowTransform.Position, arrow.Position);
    }

    [Fact]
    public void From_the_fourth_island_on_the_first_island_comes_round_again_with_only_the_shared_tutorial_running()
    {
        using var island = new IslandPlay(3);
        island.Game.ClickStart();
        island.Play(0.1f);

        // The level carries two controls, its own and the shared one; only the shared one may be
        // active in the hierarchy.
        var running = Tutorials(island).Where(control => control.GameObject.ActiveInHierarchy).ToList();
        var shared = Assert.Single(running);
        Assert.Equal(TutorialTemplates.SharedTutorial, shared.GameObject.Name);
        Assert.Equal(2, Tutorials(island).Count);
        var shops = island.LevelRoot.ShopsManager!;
        // With the first island's own tutorial off, the character shop's platform must be on offer
        // from the start instead of waiting for a tutorial step.
        Assert.True(shops.OpenUpgradePlayerShopPlatform!.GameObject.ActiveSelf);
        Assert.True(island.LevelRoot.GetComponentInChildren<RawResource>() is not null);
    }

    [Fact]
    public void From_the_seventh_island_on_no_tutorial_runs()
    {
        using var island = new IslandPlay(6);
        island.Game.ClickStart();
        island.Play(0.1f);

        // Passes whether the controls are switched off or absent altogether; what matters is that
        // none is active.
        Assert.DoesNotContain(Tutorials(island), control => control.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// A name for the fault, the edit that causes it in a data copy, and the start of the expected
    /// refusal. Step indexes in the messages count from 0, so steps[2] is the third step. Several
    /// messages are cut before the part that lists what was allowed or found, so those rows do not
    /// depend on it.
    /// </summary>
    public static TheoryData<string, Action<DataCopy>, string> BrokenTutorials => new()
    {
        {
            "a money step naming a pile the island does not have",
            data => data.Replace("levels/meadow.json", "\"pile\": \"meadow-money-1\"", "\"pile\": \"meadow-money-9\""),
            "levels/meadow.json: tutorial.steps[2].pile: expected the id of one of the level's money piles, found \"meadow-money-9\"."
        },
        {
            "an open step naming a platform kind the island does not have",
            data => data.Replace("levels/meadow.json", "\"platform\": \"OpenStoneShopPlatform\"", "\"platform\": \"OpenWoodShopPlatform\""),
            "levels/meadow.json: tutorial.steps[3].platform: expected a platform kind the level has"
        },
        {
            "a chop step naming something that is not a tree or a stone",
            data => data.SetMember("levels/meadow.json", "tutorial.steps[0].at", "[3.5, 0, 13.5]"),
            "levels/meadow.json: tutorial.steps[0].at: expected the position of a tree or a stone in objects, found [3.5, 0, 13.5]."
        },
        {
            "a step hiding a platform kind the island does not have",
            data => data.Replace("levels/meadow.json", "\"hint\": \"Open the stone market\" }", "\"hint\": \"Open the stone market\", \"showAfter\": [\"OpenWoodShopPlatform\"] }"),
            "levels/meadow.json: tutorial.steps[3].showAfter[0]: expected a platform kind the level has"
        },
        {
            "a battle step without a point for the arrow",
            data => data.RemoveMember("levels/meadow.json", "tutorial.steps[9].arrow"),
            "levels/meadow.json: tutorial.steps[9].arrow: expected the point the arrow floats over while this step runs, found none."
        },
        {
            "a selling step over the sea",
            data => data.SetMember("levels/meadow.json", "tutorial.steps[1].arrow", "[1.5, 0, -60]"),
            "levels/meadow.json: tutorial.steps[1].arrow: expected a point over one of the level's ground pieces"
        },
        {
            "a step of an unknown kind",
            data => data.Replace("levels/meadow.json", "\"kind\": \"chop\"", "\"kind\": \"dance\""),
            "levels/meadow.json: tutorial.steps[0].kind: expected one of the step kinds"
        },
        {
            "a key the step does not use",
            data => data.Replace("levels/meadow.json", "\"kind\": \"chop\",", "\"kind\": \"chop\", \"pile\": \"meadow-money-1\","),
            "levels/meadow.json: tutorial.steps[0].pile: expected one of the known fields"
        },
        {
            "the third island with a tutorial of its own",
            data => data.Replace("levels/ridge.json", "\"goldenEgg\"", "\"tutorial\": { \"steps\": [ { \"kind\": \"attack\", \"arrow\": [0, 0, 0], \"hint\": \"Go\" } ] },\n  \"goldenEgg\""),
            "levels/ridge.json: tutorial: expected no tutorial of its own from the third island on"
        },
    };

    [Theory]
    [MemberData(nameof(BrokenTutorials))]
    public void A_tutorial_step_naming_what_its_island_lacks_stops_the_start_naming_file_and_field(string fault, Action<DataCopy> breakIt, string messageStart)
    {
        // RefusalOf applies the edit and yields the message with which the start was refused.
        var message = DataCopy.RefusalOf(fault, breakIt);
        // Only the beginning is compared, character by character, so the file and field must match
        // exactly while the rest of a longer message is left open.
        Assert.True(message.StartsWith(messageStart, StringComparison.Ordinal), $"{fault}: {message}");
    }
}
