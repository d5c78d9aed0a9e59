/*
 * Checks that dinosaurs kept in the incubator's bag move to the staging place as soon as it has
 * room. The single test fills an incubator with two dinosaurs, loses an attack to free the only
 * staging cell, and then adds a second cell. After each step it compares both bags, so a dinosaur
 * has to leave the one as it enters the other.
 */
using Hatchling.Engine;
using Hatchling.Game.Battle;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Tests.Battle;

[Collection(GameStaticsCollection.Name)]
public sealed class IncubatorHandOverTests
{
    [Fact]
    public void Dinosaurs_waiting_in_the_incubator_take_the_room_a_lost_attack_or_a_bigger_staging_place_leaves()
    {
        using var test = new TestWorld();
        var scene = new BattleScene(test, [1], stagingCells: 1);
        var fighter = scene.AddDino("fighter");
        var incubator = new GameObject("Incubator", test.World);
        incubator.Transform.SetParent(scene.Game.CurrentLevel.Transform);
        incubator.AddComponent(new CellCreatorComponent { widthOneCell = 1f, horizontalSize = 3, deepSize = 1 });
        var incubatorBag = incubator.AddComponent(new CellResourceBag { maxCount = 3 });
        incubator.AddComponent<IncubatorBattleChecker>();
        incubatorBag.Init();
        var waiting = new[] { Hatched(test.World, "first waiting"), Hatched(test.World, "second waiting") };
        incubatorBag.AddResource(waiting[0], 0, isTeleport: true, isSave: false, isVibro: false);
        // Cell 1 is left empty on purpose: the hand-over has to work across a gap, and the two
        // checks below can tell which cell was emptied.
        incubatorBag.AddResource(waiting[1], 2, isTeleport: true, isSave: false, isVibro: false);
        scene.Seconds(BattleScene.Frame);

        scene.PressAttack();
        // The only fighter dies, so the attack ends as lost and its staging cell becomes free for
        // the first waiting dinosaur.
        fighter.Kill();
        scene.Seconds(BattleScene.Frame);

        Assert.Equal("StartBattle EndBattle:False", scene.Log.Joined);
        Assert.Same(waiting[0], scene.Staging.ResourceCells[0].CellResource);
        Assert.Same(scene.Staging.ResourceCells[0].Transform, waiting[0].Transform.Parent);
        Assert.True(incubatorBag.ResourceCells[0].IsFree);
        Assert.Same(waiting[1], incubatorBag.ResourceCells[2].CellResource);
        Assert.True(scene.Platform(0).IsActiveForAttack);

        // No frame is stepped after this call, so the second dinosaur must move during AddCell
        // itself.
        scene.Staging.AddCell();
        Assert.Same(waiting[1], scene.Staging.ResourceCells[1].CellResource);
        Assert.Equal(0, incubatorBag.CurrentCount);
        // Both newcomers must also be known to the area's attack holder, not merely sit in the
        // cells.
        Assert.Equal(2, scene.Area(0).PlayerAttackHolder!.UnitCount);
    }

    private static Dino Hatched(World world, string name)
    {
        var obj = new GameObject(name, world);
        obj.AddComponent<HpComponent>().Restart(10f);
        return obj.AddComponent<Dino>();
    }
}
