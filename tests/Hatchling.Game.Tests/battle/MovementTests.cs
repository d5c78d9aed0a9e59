/*
 * Checks how units travel to the place they are given: a cell in the open, a cell behind a wall,
 * and the home cell of an enemy whose chase has failed. The first two tests hand the dinosaur a
 * transform through SetUnitTargetTransform, while in the third the cell comes from putting the
 * enemy in a bag. Time is then stepped and the position compared with the cell's. Height is
 * dropped from the arrival checks, so only the distance on the ground counts.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Battle;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Tests.Battle;

[Collection(GameStaticsCollection.Name)]
public sealed class MovementTests
{
    [Fact]
    public void A_unit_at_rest_follows_its_cell_running_while_it_moves_and_standing_once_there()
    {
        using var test = new TestWorld();
        var arena = new BattleArena(test);
        var cell = new GameObject("cell", test.World).Transform;
        cell.SetParent(arena.Root, worldPositionStays: false);
        var dino = arena.Dino(Vector3.Zero);
        arena.Step();
        dino.SetUnitTargetTransform(cell);
        arena.Step(5);
        // The cell and the dinosaur start at the same spot, so having a target must not by itself
        // set it running.
        Assert.Equal(DinoMoveState.Idle, dino.MoveComponent!.MoveState);

        // Moves the cell, not the unit. The offset (4, 3) is 5 units away, which the dinosaur must
        // notice and cover within the time stepped below.
        cell.LocalPosition = new Vector3(4f, 0f, 3f);
        arena.Step(3);
        Assert.Equal(DinoMoveState.Run, dino.MoveComponent.MoveState);

        arena.StepSeconds(3f);
        Assert.Equal(DinoMoveState.Idle, dino.MoveComponent.MoveState);
        Assert.True(Vector3.Distance(cell.Position with { Y = 0f }, dino.Transform.Position with { Y = 0f }) < 0.3f);
        Assert.Equal(AttackState.NoAttack, dino.AttackComponent!.State);
    }

    [Fact]
    public void Units_walk_round_a_static_obstacle_of_the_level()
    {
        using var test = new TestWorld();
        var arena = new BattleArena(test);
        var wall = new GameObject("wall", test.World);
        wall.Transform.SetParent(arena.Root, worldPositionStays: false);
        // With a size of 6 by 2 by 1 the wall spans X from -3 to 3 and Z from 2.5 to 3.5, right
        // across the straight line to the cell at Z 6.
        wall.Transform.LocalPosition = new Vector3(0f, 1f, 3f);
        wall.AddComponent(new Hatchling.Engine.Physics.BoxCollider { Size = new Vector3(6f, 2f, 1f) });
        // Baked once the wall is in place, so that the navigation data takes it into account.
        arena.Navigation.Bake();
        var cell = new GameObject("cell", test.World).Transform;
        cell.SetParent(arena.Root, worldPositionStays: false);
        cell.LocalPosition = new Vector3(0f, 0f, 6f);
        var dino = arena.Dino(Vector3.Zero);
        arena.Step();

        dino.SetUnitTargetTransform(cell);
        var widest = 0f;
        for (var i = 0; i < 300; i++)
        {
            arena.Step();
            // Keeps the largest sideways distance of the walk. Start and cell both have X 0, so a
            // value above 3 means the dinosaur went past an end of the wall and not through it.
            widest = MathF.Max(widest, MathF.Abs(dino.Transform.LocalPosition.X));
        }

        Assert.True(widest > 3f);
        Assert.True(Vector3.Distance(cell.Position with { Y = 0f }, dino.Transform.Position with { Y = 0f }) < 0.3f);
    }

    [Fact]
    public void An_enemy_that_loses_what_it_chased_walks_back_to_its_cell()
    {
        using var test = new TestWorld();
        var arena = new BattleArena(test);
        var bagObject = new GameObject("enemy bag", test.World);
        bagObject.Transform.SetParent(arena.Root, worldPositionStays: false);
        bagObject.AddComponent(new CellCreatorComponent { widthOneCell = 1f, horizontalSize = 1, deepSize = 1 });
        var bag = bagObject.AddComponent(new CellResourceBag { maxCount = 1 });
        // Zero damage on both sides keeps the fight from ending by a death, so the target can only
        // be lost by distance. The radius of 5 covers the dinosaur at 4 but not at 40.
        var enemy = arena.Enemy(Vector3.Zero, BattleArena.Config(hp: 100f, damage: 0f, radius: 5f));
        var dino = arena.Dino(new Vector3(0f, 0f, 4f), BattleArena.Config(hp: 100f, damage: 0f));
        arena.Step();
        bag.Init();
        Assert.NotNull(bag.AddResource(enemy, 0, isTeleport: true, isSave: false, isVibro: false));
        // Read after the bag has placed the enemy, since this cell is where it must return.
        var home = enemy.Transform.Position;
        enemy.IsEnemy = true;
        arena.StepSeconds(2f);
        Assert.Same(dino, enemy.AttackComponent!.AttackTarget);
        var chasedTo = enemy.Transform.Position;
        // Guards the final check: an enemy that had not left its cell would pass that one without
        // having walked back.
        Assert.True(Vector3.Distance(home, chasedTo) > 1.5f, $"the enemy did not chase, it stands at {chasedTo}");

        dino.Transform.Position = arena.Root.TransformPoint(new Vector3(0f, 0f, 40f));
        arena.StepSeconds(3f);

        Assert.Null(enemy.AttackComponent.AttackTarget);
        Assert.True(Vector3.Distance(home with { Y = 0f }, enemy.Transform.Position with { Y = 0f }) < 0.3f, $"the enemy stayed at {enemy.Transform.Position}, its cell is at {home}");
        Assert.True(dino.Hp > 0f);
    }
}
