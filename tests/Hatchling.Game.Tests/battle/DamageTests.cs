/*
 * Pins down how damage is dealt and reported between units in a BattleArena. Most tests call the
 * impact method or TakeDamage directly in place of an animation, so that exact hit points can be
 * compared, while the breath test lets frames run. Hits are observed through Hp and through the
 * ChangeHp and Die events.
 */
using System.Numerics;
using Hatchling.Game.Battle;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Tests.Battle;

[Collection(GameStaticsCollection.Name)]
public sealed class DamageTests
{
    /// <summary>
    /// The target has the default 10 hit points and the damage is 3, so a bite leaves 7. A breather
    /// leaves 10, because its impact event does no damage.
    /// </summary>
    public static TheoryData<UnitKind, float> ImpactCases => new()
    {
        { UnitKind.Biter, 7f },
        { UnitKind.Spider, 7f },
        { UnitKind.Breather, 10f },
    };

    [Theory]
    [MemberData(nameof(ImpactCases))]
    public void The_attack_animations_impact_bites_a_live_target_once_unless_the_attacker_breathes(UnitKind kind, float hpLeft)
    {
        using var test = new TestWorld();
        var arena = new BattleArena(test);
        var target = arena.Dino(new Vector3(0f, 0f, 1f));
        var attacker = arena.Enemy(Vector3.Zero, BattleArena.Config(damage: 3f), kind);
        arena.Step();
        // The target is set by hand and neither unit is sent to battle, so the single call below
        // is the only source of damage.
        attacker.AttackComponent!.AttackTarget = target;

        attacker.AttackComponent.AddDamageToEnemy();

        Assert.Equal(hpLeft, target.Hp);
    }

    [Fact]
    public void A_bite_on_a_dead_target_does_nothing()
    {
        using var test = new TestWorld();
        var arena = new BattleArena(test);
        var target = arena.Dino(new Vector3(0f, 0f, 1f));
        var spider = arena.Enemy(Vector3.Zero, BattleArena.Config(damage: 3f), UnitKind.Spider);
        arena.Step();
        target.TakeDamage(10f);
        var hits = 0;
        // Subscribed after the killing blow, so that blow is not counted. ChangeHp is raised even
        // for a hit that removes nothing, so a count of 0 shows the bite never reached the target.
        target.ChangeHp += (_, _) => hits++;
        spider.AttackComponent!.AttackTarget = target;

        spider.AttackComponent.AddDamageToEnemy();

        Assert.Equal(0, hits);
    }

    /// <summary>
    /// The breath box covers 0.6 to either side and 0.3 to 2.7 ahead. The unit at x 0.8 still
    /// reaches in with its radius of 0.5, while the one at x 2.5 stays clear. The ally at x -0.8
    /// overlaps as much as its counterpart, so its full health is due to its side and not its
    /// place.
    /// </summary>
    [Fact]
    public void A_breath_burns_its_damage_per_second_on_every_opponent_inside_its_box_the_character_included_and_spares_its_own_side()
    {
        using var test = new TestWorld();
        var arena = new BattleArena(test);
        var chosen = arena.Dino(new Vector3(0f, 0f, 1f), BattleArena.Config(hp: 50f));
        var beside = arena.Dino(new Vector3(0.8f, 0f, 2f), BattleArena.Config(hp: 50f));
        var outside = arena.Dino(new Vector3(2.5f, 0f, 1.5f), BattleArena.Config(hp: 50f));
        var ally = arena.Enemy(new Vector3(-0.8f, 0f, 2f), BattleArena.Config(hp: 50f));
        arena.PlaceCharacter(new Vector3(0f, 0f, 2.6f));
        var dragon = arena.Enemy(Vector3.Zero, BattleArena.Config(hp: 50f, damage: 3f, reach: 2f, radius: 3f), UnitKind.Breather);
        arena.Step();
        var characterHp = arena.Player.Hp;
        ally.IsEnemy = true;

        dragon.IsEnemy = true;
        dragon.AttackComponent!.AttackTarget = chosen;
        // A few frames let the dragon go from having a target to attacking, which the next
        // assertions confirm.
        arena.Step(3);
        Assert.Equal(AttackState.AttackEnemy, dragon.AttackComponent.State);
        var breath = dragon.GetComponentInChildren<DragonFear>()!;
        Assert.True(breath.IsBreathing);
        // Read after the breath has begun, so the first frames are left out and the sixty that
        // follow cost exactly 3 at damage 3.
        var start = new[] { chosen.Hp, beside.Hp, arena.Player.Hp };
        arena.Step(60);

        Assert.Equal(3f, start[0] - chosen.Hp, 0.01f);
        Assert.Equal(3f, start[1] - beside.Hp, 0.01f);
        Assert.Equal(3f, start[2] - arena.Player.Hp, 0.01f);
        Assert.Equal(50f, outside.Hp);
        Assert.Equal(50f, ally.Hp);
        // Compares with the health before the breath began.
        Assert.True(characterHp > arena.Player.Hp);
    }

    /// <summary>
    /// Ten hit points lose 4, then the hit of 25 reports the 6 that were left. The third hit still
    /// raises ChangeHp, with 0, but does not raise Die again.
    /// </summary>
    [Fact]
    public void A_killing_hit_reports_only_the_hit_points_that_were_left_and_the_death_once()
    {
        using var test = new TestWorld();
        var arena = new BattleArena(test);
        var dino = arena.Dino(Vector3.Zero, BattleArena.Config(hp: 10f));
        arena.Step();
        var removed = new List<float>();
        var deaths = 0;
        dino.ChangeHp += (unit, lost) => removed.Add(lost);
        dino.Die += _ => deaths++;

        dino.TakeDamage(4f);
        dino.TakeDamage(25f);
        dino.TakeDamage(3f);

        Assert.Equal([4f, 6f, 0f], removed);
        Assert.Equal(1, deaths);
    }

    [Fact]
    public void A_level_one_bite_trade_leaves_the_stronger_side_alive_through_the_impact_events()
    {
        using var test = new TestWorld();
        var arena = new BattleArena(test);
        var holder = arena.ActiveArea();
        var spider = arena.Enemy(new Vector3(0f, 0f, 1f), BattleArena.Config(hp: 6f, damage: 1f), UnitKind.Spider);
        // The spider has to be entered by hand, as spawning a unit does not put it in the holder.
        holder.Add(spider);
        var dino = arena.Dino(Vector3.Zero, BattleArena.Config(hp: 10f, damage: 2f));
        dino.ResourceType = ResourceType.RedEgg1;
        arena.Step();
        spider.IsEnemy = true;
        dino.ActivateUnitToBattle();
        // No target is set here, so these frames let both sides find each other. The loop below
        // ends only when bites land.
        arena.Step(5);

        // The dino bites first, so the spider goes from 6 to 4 to 2 to 0 and bites back just
        // twice. Its third call comes when it is dead and does nothing, which leaves the dino at 8
        // and not 7.
        while (spider.Hp > 0f && dino.Hp > 0f)
        {
            dino.AttackComponent!.AddDamageToEnemy();
            spider.AttackComponent!.AddDamageToEnemy();
            arena.Step();
        }

        Assert.Equal(0f, spider.Hp);
        Assert.Equal(8f, dino.Hp);
    }
}
