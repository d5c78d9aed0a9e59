/*
 * Checks whom a unit chooses as its opponent and when it lets go of that choice. Enemies look
 * around themselves and keep a target within sight, while player dinosaurs take theirs from the
 * active area's holder, whatever the distance. Each test places units, runs a frame, switches them
 * to fighting through IsEnemy or ActivateUnitToBattle, and reads AttackTarget after further
 * frames. The last test covers an empty holder, where a dinosaur runs a fixed distance and then
 * waits.
 */
using System.Numerics;
using Hatchling.Game.Battle;

namespace Hatchling.Game.Tests.Battle;

[Collection(GameStaticsCollection.Name)]
public sealed class DetectionTests
{
    [Fact]
    public void An_enemy_keeps_its_opponent_while_another_is_in_sight_and_takes_the_last_one_found_when_it_dies()
    {
        using var test = new TestWorld();
        var arena = new BattleArena(test);
        // This dinosaur and the next stand equally far from the enemy, about 4.2 units, so
        // distance can't decide between them; the one found last is expected.
        var first = arena.Dino(new Vector3(-3f, 0f, 3f));
        var second = arena.Dino(new Vector3(3f, 0f, 3f));
        var ally = arena.Enemy(new Vector3(0f, 0f, -2f));
        // Placed 40 units off to show the limit of sight: it is alive at the end, yet the enemy is
        // left without a target.
        var far = arena.Dino(new Vector3(0f, 0f, 40f));
        ally.IsEnemy = true;
        var enemy = arena.Enemy(Vector3.Zero);
        arena.Step();

        enemy.IsEnemy = true;
        arena.Step();
        Assert.Same(second, enemy.AttackComponent!.AttackTarget);

        // Forces the choice the detector did not make. If the enemy picked afresh each frame, it
        // would be back on the second dinosaur within the five frames.
        enemy.AttackComponent.AttackTarget = first;
        arena.Step(5);
        Assert.Same(first, enemy.AttackComponent.AttackTarget);

        first.TakeDamage(100f);
        arena.Step();
        Assert.Same(second, enemy.AttackComponent.AttackTarget);

        // With both near dinosaurs dead, only the ally, itself flagged as an enemy, and the
        // distant dinosaur remain, and neither may be chosen.
        second.TakeDamage(100f);
        arena.Step(2);
        Assert.Null(enemy.AttackComponent.AttackTarget);
        Assert.Equal(AttackState.DetectionEnemy, enemy.AttackComponent.State);
        Assert.True(far.Hp > 0f);
    }

    [Fact]
    public void An_enemy_sees_the_character_on_the_player_layer()
    {
        using var test = new TestWorld();
        var arena = new BattleArena(test);
        arena.PlaceCharacter(new Vector3(2f, 0f, 0f));
        var enemy = arena.Enemy(Vector3.Zero);
        arena.Step();

        enemy.IsEnemy = true;
        arena.Step();

        Assert.Same(arena.Player, enemy.AttackComponent!.AttackTarget);
    }

    [Fact]
    public void Player_dinosaurs_pick_an_enemy_of_the_active_area_only_wherever_it_stands_and_stay_on_it_until_it_dies()
    {
        using var test = new TestWorld();
        var arena = new BattleArena(test);
        var (_, elsewhere) = arena.Area("next area");
        var near = arena.Enemy(new Vector3(0f, 0f, 2f));
        // This enemy is only 2 units away but belongs to another area, so the dinosaurs must pass
        // it over for the one 30 units away.
        elsewhere.Add(near);
        var holder = arena.ActiveArea();
        var target = arena.Enemy(new Vector3(0f, 0f, 30f));
        holder.Add(target);
        var dinos = new[] { arena.Dino(new Vector3(-1f, 0f, 0f)), arena.Dino(new Vector3(1f, 0f, 0f)) };
        arena.Step();

        foreach (var dino in dinos) dino.ActivateUnitToBattle();
        arena.Step();
        Assert.All(dinos, dino => Assert.Same(target, dino.AttackComponent!.AttackTarget));

        // Nearer than the current target, 20 units against 30, and in the same holder, so a choice
        // by distance alone would switch to it.
        var other = arena.Enemy(new Vector3(0f, 0f, 20f));
        holder.Add(other);
        arena.Step(10);
        Assert.All(dinos, dino => Assert.Same(target, dino.AttackComponent!.AttackTarget));
        Assert.All(dinos, dino => Assert.Equal(AttackState.MoveToEnemy, dino.AttackComponent!.State));

        target.TakeDamage(100f);
        // The test takes the dead enemy out of the holder itself, leaving the other one as the
        // only candidate.
        holder.Remove(target);
        arena.Step(3);
        Assert.All(dinos, dino => Assert.Same(other, dino.AttackComponent!.AttackTarget));
    }

    [Fact]
    public void A_dinosaur_sent_in_with_no_enemy_left_charges_ahead_and_then_stands_looking()
    {
        using var test = new TestWorld();
        var arena = new BattleArena(test);
        arena.ActiveArea();
        var dino = arena.Dino(new Vector3(0f, 0f, -60f), BattleArena.Config());
        arena.Step();
        var start = dino.Transform.Position;

        dino.ActivateUnitToBattle();
        arena.Step(3);
        Assert.Equal(DinoMoveState.Run, dino.MoveComponent!.MoveState);

        arena.StepSeconds(16f);
        Assert.Equal(DinoMoveState.Idle, dino.MoveComponent.MoveState);
        Assert.Equal(AttackState.DetectionEnemy, dino.AttackComponent!.State);
        // The run is measured from the starting point along Z, and may end up to 1 unit short of
        // the charge distance or 0.5 past it.
        Assert.InRange(dino.Transform.Position.Z - start.Z, Dino.ChargeDistance - 1f, Dino.ChargeDistance + 0.5f);
        Assert.InRange(MathF.Abs(dino.Transform.Position.X - start.X), 0f, 0.5f);
    }
}
