using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Battle;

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
        Assert.Equal(DinoMoveState.Idle, dino.MoveComponent!.MoveState);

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
        wall.Transform.LocalPosition = new Vector3(0f, 1f, 3f);
        wall.AddComponent(new Hatchling.Engine.Physics.BoxCollider { Size = new Vector3(6f, 2f, 1f) });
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
            widest = MathF.Max(widest, MathF.Abs(dino.Transform.LocalPosition.X));
        }

        Assert.True(widest > 3f);
        Assert.True(Vector3.Distance(cell.Position with { Y = 0f }, dino.Transform.Position with { Y = 0f }) < 0.3f);
    }
}
