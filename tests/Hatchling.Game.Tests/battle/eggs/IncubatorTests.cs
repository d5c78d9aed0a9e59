/*
 * Runs the incubator in a simulated world and checks how eggs merge, hatch and turn into
 * dinosaurs. A test builds an EggScene on a TestWorld, lends eggs from it, puts them into a bag
 * and steps simulated time. It then compares the cells with a text picture such as "R2 . . .", or
 * looks at single eggs and dinosaurs. The length of each wait decides which stage is seen, so
 * waits and hatching times have to be changed together.
 */
using System.Numerics;
using Hatchling.Game.Battle;
using Hatchling.Game.Resources;
using Hatchling.Game.Tests.Resources;

namespace Hatchling.Game.Tests.Battle.Eggs;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters because the
/// game's events go through the static EventManager.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class IncubatorTests
{
    /// <summary>
    /// Start point for eggs that fly into the bag. Eggs put straight into a numbered cell are lent
    /// without it.
    /// </summary>
    private static readonly Vector3 Thrown = new(0f, 0f, 6f);

    /// <summary>
    /// K flies an egg of kind K into the lowest free cell, K@n puts one resting into cell n, '|' waits until a
    /// round of merges has begun. The incubator lists blue before red and red level two before level one; the
    /// picture is taken once the round is over and every egg left is hatching.
    /// </summary>
    [Theory]
    [InlineData("R1 R1", "R2 . . .")]
    [InlineData("R1 R1 R1", "R2 . R1 .")]
    [InlineData("R1 R1 R2", "R3 . . .")]
    [InlineData("R1 R1 B1 B1", "R2 . B2 .")]
    [InlineData("R1 R1 R2 R2", "R2 . R3 .")]
    [InlineData("G G R1 R1", "G G R2 .")]
    [InlineData("R1@2 R1@3 B1 | R1", "B1 R1 R2 .")]
    public void Equal_resting_eggs_merge_pair_by_pair_in_the_incubators_order_of_kinds_then_all_hatch(string steps, string picture)
    {
        // In "R1 R1 R2" cells 0 and 1 give an R2 in cell 0, which pairs with the R2 in cell 2 to
        // give R3. In "R1 R1 R2 R2" level two goes first: cells 2 and 3 give R3, then cells 0 and
        // 1 give an R2 that finds no partner.
        using var test = new TestWorld();
        var scene = new EggScene(test);
        var bag = scene.IncubatorBag;

        // "R1@2" splits at the @ into a kind and a cell and is placed at rest. A plain "R1" gives
        // one part, misses the list pattern and is thrown in, and there AddResource has to return
        // true.
        foreach (var step in steps.Split(' '))
        {
            if (step == "|")
            {
                // The wait is capped at 30 frames, so a round that never begins fails the
                // assertion below instead of hanging the test. In "R1@2 R1@3 B1 | R1" the last egg
                // is thrown while cells 2 and 3 merge, and it ends in cell 1.
                for (var i = 0; i < 30 && !scene.Incubator.IsMerging; i++) scene.Seconds(EggScene.Frame);
                Assert.True(scene.Incubator.IsMerging);
            }
            else if (step.Split('@') is [var kind, var cell]) bag.AddResource(scene.Lend(EggScene.KindOf(kind)), int.Parse(cell), true, true, false);
            else Assert.True(bag.AddResource(scene.Lend(EggScene.KindOf(step), Thrown), true, false));
        }
        // Long enough for chained merges, yet shorter than the scene's default hatching time,
        // because the loop below expects the eggs to be still hatching.
        scene.Seconds(12f);

        Assert.Equal(picture, EggScene.Picture(bag));
        Bags.AssertConsistent(bag);
        Assert.False(scene.Incubator.IsMerging);
        Assert.Equal(0, bag.GetNowFlyingCount());
        foreach (var cell in bag.ResourceCells.Where(c => c.CellResource is not null))
        {
            var egg = Assert.IsType<Egg>(cell.CellResource);
            Assert.Equal(cell.Transform.Position, egg.Transform.Position);
            Assert.True(egg.HatchingComponent!.IsHatching);
            Assert.True(egg.HatchingComponent.canvas!.ActiveSelf);
        }
    }

    [Fact]
    public void A_merge_of_a_hatching_egg_hides_its_bar_stops_its_growth_and_the_new_egg_starts_at_normal_size()
    {
        using var test = new TestWorld();
        // Equal bounds fix the hatching time at 10 seconds, so after 4 seconds the first egg is
        // visibly grown but far from hatched.
        var scene = new EggScene(test, hatchMin: 10f, hatchMax: 10f);
        var bag = scene.IncubatorBag;
        var early = scene.Lend(ResourceType.RedEgg1, Thrown);
        bag.AddResource(early, true, false);
        scene.Seconds(4f);
        var shell = early.HatchingComponent!.scalingTarget!.Transform;
        Assert.True(early.HatchingComponent.IsHatching);
        Assert.True(shell.LocalScale.X > 1.1f);

        bag.AddResource(scene.Lend(ResourceType.RedEgg1, Thrown), true, false);
        // The first egg has already landed, so its flying again means that the merge has picked it
        // up.
        for (var i = 0; i < 40 && !early.IsFlying; i++) scene.Seconds(EggScene.Frame);
        Assert.True(early.IsFlying);
        // The size is sampled in flight and compared 0.2 seconds later; growth that went on during
        // the merge would make the two differ.
        var frozen = shell.LocalScale;
        scene.Seconds(0.2f);

        Assert.False(early.HatchingComponent.canvas!.ActiveSelf);
        Assert.Equal(frozen, shell.LocalScale);
        Egg? merged = null;
        // Polled frame by frame so that the new egg is seen as soon as it is in a cell, before its
        // own growth can change the size checked below.
        for (var i = 0; i < 20 && merged is null; i++)
        {
            scene.Seconds(EggScene.Frame);
            merged = bag.ResourceCells.Select(c => c.CellResource).OfType<Egg>().FirstOrDefault(e => e.ResourceType == ResourceType.RedEgg2);
        }
        Assert.NotNull(merged);
        Assert.Equal(Vector3.One, merged.HatchingComponent!.scalingTarget!.Transform.LocalScale);
        Assert.False(early.GameObject.ActiveSelf);
        // The used-up egg must be back at size one, because eggs are lent again and would
        // otherwise start swollen.
        Assert.Equal(Vector3.One, shell.LocalScale);
        scene.Seconds(3f);
        Assert.Equal("R2 . . .", EggScene.Picture(bag));
        Assert.True(merged.HatchingComponent.IsHatching);
    }

    /// <summary>The dinosaur takes the lowest free spot of the staging place; with none it waits in its egg's incubator cell.</summary>
    [Theory]
    [InlineData(false, ". . . .", "D", 0)]
    [InlineData(true, ". . D .", "D", 2)]
    public void A_hatched_dinosaur_goes_to_the_staging_place_or_waits_in_its_eggs_cell_when_it_is_full(bool stagingFull, string incubator, string staging, int cell)
    {
        using var test = new TestWorld();
        var scene = new EggScene(test, stagingCells: 1, hatchMin: 1f, hatchMax: 1f);
        if (stagingFull) scene.StagingBag.AddResource(test.World.Instantiate(DinoOfStaging(scene)), true, true, false);
        // Null when the staging place is empty; it is compared only in the full case, to show that
        // the dinosaur already there was not replaced.
        var waiting = scene.StagingBag.ResourceCells[0].CellResource;
        scene.IncubatorBag.AddResource(scene.Lend(ResourceType.RedEgg1), 2, true, true, false);

        // The egg was put in at rest, so the round is started by hand. A single egg has no partner
        // and goes on to hatch within the 3 seconds.
        scene.Incubator.MergeRestingEggs();
        scene.Seconds(3f);

        Assert.Equal(incubator, EggScene.Picture(scene.IncubatorBag));
        Assert.Equal(staging, EggScene.Picture(scene.StagingBag));
        // The index counts in the bag where the new dinosaur should be: cell 0 of the staging
        // place, or cell 2 of the incubator, where its egg lay.
        var dino = Assert.IsType<TestDino>(stagingFull ? scene.IncubatorBag.ResourceCells[cell].CellResource : scene.StagingBag.ResourceCells[cell].CellResource);
        Assert.Equal(ResourceType.RedEgg1, dino.ResourceType);
        var home = (stagingFull ? scene.IncubatorBag.ResourceCells[cell] : scene.StagingBag.ResourceCells[cell]).Transform;
        Assert.Same(home, dino.Target);
        if (stagingFull)
        {
            Assert.Same(waiting, scene.StagingBag.ResourceCells[0].CellResource);
            Assert.Equal(home.Position, dino.Transform.Position);
        }
    }

    [Fact]
    public void An_egg_hatching_outside_the_incubator_with_the_staging_place_full_waits_in_the_lowest_free_incubator_cell()
    {
        using var test = new TestWorld();
        var scene = new EggScene(test, stagingCells: 1, hatchMin: 1f, hatchMax: 1f);
        scene.StagingBag.AddResource(test.World.Instantiate(DinoOfStaging(scene)), true, true, false);
        // The golden egg occupies cell 0, so the lowest free cell is 1 and the expected picture is
        // "G D . .".
        scene.IncubatorBag.AddResource(scene.Lend(ResourceType.GoldenEgg), 0, true, false, false);
        var stray = scene.Lend(ResourceType.BlueEgg1, new Vector3(-4f, 0f, 0f));

        stray.HatchingComponent!.StartHatching();
        scene.Seconds(2f);

        Assert.Equal("G D . .", EggScene.Picture(scene.IncubatorBag));
        var dino = Assert.IsType<TestDino>(scene.IncubatorBag.ResourceCells[1].CellResource);
        Assert.Same(scene.IncubatorBag.ResourceCells[1].Transform, dino.Target);
        Assert.False(stray.GameObject.ActiveSelf);
    }

    [Fact]
    public void Eggs_the_incubator_brings_back_after_a_restart_merge_and_hatch_without_a_new_egg_landing()
    {
        using var test = new TestWorld();
        var before = new EggScene(test, hatchMin: 1f, hatchMax: 1f);
        before.IncubatorBag.AddResource(before.Lend(ResourceType.RedEgg1), 0, true, true, false);
        before.IncubatorBag.AddResource(before.Lend(ResourceType.RedEgg1), 1, true, true, false);
        // Makes sure that the save holds two separate red eggs, so a merge seen later must have
        // happened after the restart.
        Assert.False(before.Incubator.IsMerging);
        before.Game.Save.SaveParameters();

        test.Restart();
        var after = new EggScene(test, hatchMin: 1f, hatchMax: 1f);
        Assert.Equal("R1 R1 . .", EggScene.Picture(after.IncubatorBag));
        after.Seconds(6f);

        Assert.Equal(". . . .", EggScene.Picture(after.IncubatorBag));
        Assert.Equal("D . .", EggScene.Picture(after.StagingBag));
        // Level two proves the order: the eggs merged first and hatched as one, rather than giving
        // two level-one dinosaurs.
        Assert.Equal(ResourceType.RedEgg2, after.StagingBag.ResourceCells[0].CellResource!.ResourceType);
    }

    [Fact]
    public void A_pooled_egg_draws_its_hatching_time_once_and_keeps_it_when_it_is_lent_again()
    {
        using var test = new TestWorld();
        var scene = new EggScene(test, hatchMin: 2f, hatchMax: 4f);
        // ToArray is needed because a lazy query would lend new eggs each time it is enumerated.
        var first = Enumerable.Range(0, 3).Select(_ => scene.Lend(ResourceType.RedEgg1)).ToArray();
        foreach (var egg in first) egg.HatchingComponent!.Init();
        var drawn = first.ToDictionary(egg => egg, egg => egg.HatchingComponent!.HatchingTime);
        foreach (var egg in first) egg.Die();

        var again = Enumerable.Range(0, 3).Select(_ => scene.Lend(ResourceType.RedEgg1)).ToArray();
        foreach (var egg in again) egg.HatchingComponent!.Init();

        // Compared as sets, since the pool may hand the same three eggs out in another order.
        Assert.Equal(drawn.Keys.ToHashSet(), again.ToHashSet());
        Assert.All(again, egg => Assert.Equal(drawn[egg], egg.HatchingComponent!.HatchingTime));
        Assert.All(drawn.Values, time => Assert.InRange(time, 2f, 4f));
        // Separate draws between 2 and 4 should differ; one value shared by the three eggs would
        // pass the range check but fail here.
        Assert.True(drawn.Values.Distinct().Count() > 1);
    }

    [Fact]
    public void Switching_the_incubator_off_in_a_round_lets_it_merge_and_take_eggs_again_once_back()
    {
        using var test = new TestWorld();
        var scene = new EggScene(test);
        scene.IncubatorBag.AddResource(scene.Lend(ResourceType.RedEgg1, Thrown), true, false);
        scene.IncubatorBag.AddResource(scene.Lend(ResourceType.RedEgg1, Thrown), true, false);
        for (var i = 0; i < 30 && !scene.Incubator.IsMerging; i++) scene.Seconds(EggScene.Frame);
        Assert.True(scene.Incubator.IsMerging);

        // Switched off in the middle of a merge: the round must end and both eggs must count as
        // resting in their cells again, not be lost in the air.
        scene.Platform.GameObject.SetActive(false);
        scene.Seconds(1f);
        Assert.False(scene.Incubator.IsMerging);
        Assert.Equal("R1 R1 . .", EggScene.Picture(scene.IncubatorBag));
        scene.Platform.GameObject.SetActive(true);
        scene.Seconds(5f);

        Assert.Equal("R2 . . .", EggScene.Picture(scene.IncubatorBag));
        Assert.False(scene.Incubator.IsMerging);
        // A second throw shows that landing still starts a round after the interruption: the new
        // R2 joins the one in cell 0 and gives R3.
        scene.IncubatorBag.AddResource(scene.Lend(ResourceType.RedEgg2, Thrown), true, false);
        scene.Seconds(5f);
        Assert.Equal("R3 . . .", EggScene.Picture(scene.IncubatorBag));
    }

    /// <summary>
    /// Takes the dinosaur of the second blue egg, a type that no egg in the calling tests has, so
    /// the one filling the staging place differs from the hatched one. The cast throws if the
    /// prefab holds another kind of template.
    /// </summary>
    private static Hatchling.Engine.Template<TestDino> DinoOfStaging(EggScene scene) =>
        (Hatchling.Engine.Template<TestDino>)scene.Game.Config.DinoHatchingConfig.GetDragonConfigByType(ResourceType.BlueEgg2)!.dargonPrefab!.Template;
}
