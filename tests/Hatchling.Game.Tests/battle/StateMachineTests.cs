/*
 * Checks the states a unit passes through in a fight: looking, approaching, attacking, or staying
 * out of it. The theory puts a dinosaur in one state with a scripted detector and a chosen target,
 * runs one frame, and compares the new state with a table row. The other two tests use the normal
 * detector in an active area and follow a whole approach, one cut short by the target's death and
 * one that ends within reach.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Battle;

namespace Hatchling.Game.Tests.Battle;

[Collection(GameStaticsCollection.Name)]
public sealed class StateMachineTests
{
    /// <summary>
    /// Where the opponent stands, or whether it lives, when the frame starts. Dead uses the near
    /// position, so that distance can't explain the outcome.
    /// </summary>
    public enum Target
    {
        None = 0,
        Near = 1,
        Far = 2,
        Dead = 3,
    }

    /// <summary>State, what the detector answers, the target then, and the state one frame later.</summary>
    public static TheoryData<AttackState, bool, Target, AttackState> Table => new()
    {
        { AttackState.NoAttack, true, Target.Near, AttackState.NoAttack },
        { AttackState.DetectionEnemy, false, Target.Near, AttackState.DetectionEnemy },
        { AttackState.DetectionEnemy, true, Target.Far, AttackState.MoveToEnemy },
        { AttackState.DetectionEnemy, true, Target.Dead, AttackState.MoveToEnemy },
        { AttackState.MoveToEnemy, false, Target.Near, AttackState.DetectionEnemy },
        { AttackState.MoveToEnemy, true, Target.Far, AttackState.MoveToEnemy },
        { AttackState.MoveToEnemy, true, Target.Near, AttackState.AttackEnemy },
        { AttackState.MoveToEnemy, true, Target.Dead, AttackState.DetectionEnemy },
        { AttackState.AttackEnemy, false, Target.Near, AttackState.DetectionEnemy },
        { AttackState.AttackEnemy, true, Target.Near, AttackState.AttackEnemy },
        { AttackState.AttackEnemy, true, Target.Far, AttackState.MoveToEnemy },
        { AttackState.AttackEnemy, true, Target.Dead, AttackState.DetectionEnemy },
    };

    /// <summary>
    /// Example: AttackEnemy, true, Far places the enemy 8 units away, and one frame later the
    /// dinosaur must be in MoveToEnemy with the enemy as its movement target. A dead target found
    /// while looking still leads to MoveToEnemy; only the following frame, covered by the
    /// MoveToEnemy row, turns back to DetectionEnemy.
    /// </summary>
    [Theory]
    [MemberData(nameof(Table))]
    public void One_frame_of_the_attack_state_machine(AttackState from, bool isFound, Target target, AttackState next)
    {
        using var test = new TestWorld();
        var arena = new BattleArena(test);
        var enemy = arena.Enemy(target == Target.Far ? new Vector3(0f, 0f, 8f) : new Vector3(0f, 0f, 1f));
        var dino = arena.Dino(Vector3.Zero);
        arena.Step();
        if (target == Target.Dead) enemy.TakeDamage(100f);
        var holder = new GameObject("answer", test.World);
        holder.Transform.SetParent(dino.Transform, worldPositionStays: false);
        var detector = holder.AddComponent(new AnswerDetector { answer = isFound });
        var attack = dino.AttackComponent!;
        // The detector is swapped before the state is entered, and the target assigned last, so
        // the frame starts from the row's values whatever entering the state does to the target.
        attack.UnitDetector = detector;
        attack.MoveToState(from);
        attack.AttackTarget = enemy;

        arena.Step();

        Assert.Equal(next, attack.State);
        // One question per frame in the fighting states and none in NoAttack, so a unit out of the
        // fight does not search at all.
        Assert.Equal(from == AttackState.NoAttack ? 0 : 1, detector.Asked);
        // A detector that finds nothing must also clear the old target, not just change the state.
        if (!isFound && from != AttackState.NoAttack) Assert.Null(attack.AttackTarget);
        if (next == AttackState.MoveToEnemy && target == Target.Far) Assert.Same(enemy.Transform, dino.MoveComponent!.TargetTransform);
        // Attacking and looking are done without a movement target, otherwise the unit would go on
        // walking after the previous one.
        if (next is AttackState.AttackEnemy or AttackState.DetectionEnemy) Assert.Null(dino.MoveComponent!.TargetTransform);
    }

    [Fact]
    public void A_target_that_dies_during_the_approach_sends_the_attacker_back_to_looking_in_the_next_frame()
    {
        using var test = new TestWorld();
        var arena = new BattleArena(test);
        var holder = arena.ActiveArea();
        var enemy = arena.Enemy(new Vector3(0f, 0f, 12f));
        holder.Add(enemy);
        var dino = arena.Dino(Vector3.Zero);
        arena.Step();
        dino.ActivateUnitToBattle();
        // Half a second is too short to cover the 12 units, so the enemy dies while the dinosaur
        // is still running.
        arena.StepSeconds(0.5f);
        Assert.Equal(AttackState.MoveToEnemy, dino.AttackComponent!.State);
        Assert.Equal(DinoMoveState.Run, dino.MoveComponent!.MoveState);

        enemy.TakeDamage(100f);
        holder.Remove(enemy);
        arena.Step();

        Assert.Equal(AttackState.DetectionEnemy, dino.AttackComponent.State);
        // Without this reset the dinosaur would keep heading for the dead enemy while it looks for
        // another.
        Assert.Null(dino.MoveComponent.TargetTransform);
    }

    [Fact]
    public void A_dinosaur_runs_up_to_its_enemy_stops_in_reach_and_faces_it()
    {
        using var test = new TestWorld();
        var arena = new BattleArena(test);
        var holder = arena.ActiveArea();
        // The enemy is about 8.5 units off on the diagonal, so the dinosaur has both to walk and
        // to turn before it is within the reach of 1.5.
        var enemy = arena.Enemy(new Vector3(6f, 0f, 6f));
        holder.Add(enemy);
        var dino = arena.Dino(Vector3.Zero, BattleArena.Config(reach: 1.5f));
        arena.Step();

        dino.ActivateUnitToBattle();
        arena.StepSeconds(4f);

        Assert.Equal(AttackState.AttackEnemy, dino.AttackComponent!.State);
        Assert.Equal(DinoMoveState.Idle, dino.MoveComponent!.MoveState);
        var toEnemy = Vector3.Normalize((enemy.Transform.Position - dino.Transform.Position) with { Y = 0f });
        // A dot product above 0.98 allows roughly 11 degrees between the facing and the direction
        // to the enemy, with height ignored.
        Assert.True(Vector3.Dot(dino.Transform.Forward, toEnemy) > 0.98f);
        Assert.True(Vector3.Distance(dino.Transform.Position, enemy.Transform.Position) < 1.5f);
    }
}
