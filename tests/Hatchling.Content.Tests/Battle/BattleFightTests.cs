/*
 * Places single units on a started first island, lets game time run through play.Play and then
 * reads health, money or movement state. The fight theory gives the dinosaurs their target and
 * waits for one side to fall; the walking test sends a dinosaur round obstacles to a goal. Both go
 * through Place, which takes positions in the level's own coordinates.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Navigation;
using Hatchling.Game.Battle;
using Hatchling.Game.Resources;

namespace Hatchling.Content.Tests.Battle;

/// <summary>Real units of the content fighting on the shipped meadow, with their animations calling the bites.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class BattleFightTests
{
    /// <summary>A free corner of the meadow, south-east, away from its trees, stones and stations.</summary>
    private static readonly Vector3 DinoSpot = new(7f, 0f, -12.5f);
    private static readonly Vector3 EnemySpot = new(7f, 0f, -8.5f);

    public static TheoryData<string[], string, bool> Fights => new()
    {
        { ["Red dino 1"], EnemyTemplates.Spider, true },
        { ["Blue dino 2"], EnemyTemplates.GiantSpider, false },
        { ["Blue dino 2", "Green dino 2"], EnemyTemplates.GiantSpider, true },
        { ["Yellow dino 3"], EnemyTemplates.Dragon, false },
        { ["Purple dino 5"], EnemyTemplates.Dragon, true },
    };

    [Theory]
    [MemberData(nameof(Fights))]
    public void Fights_are_won_by_the_side_the_units_file_intends(string[] dinoNames, string enemyName, bool dinosWin)
    {
        using var play = new IslandPlay(0);
        // About 26 units from the enemy, so the outcome rests on the placed units and not on the
        // player's sword.
        play.PutAt(new Vector3(-9f, 0f, 12f), Vector3.UnitZ);
        var enemy = Place<Enemy>(play, enemyName, EnemySpot);
        // Dinosaurs stand 1.5 apart, at x 7 and 8.5 for a pair, so that they do not start inside
        // one another.
        var dinos = dinoNames.Select((name, i) => Place<Dino>(play, name, DinoSpot + new Vector3(1.5f * i, 0f, 0f))).ToArray();
        play.Play(0.1f);
        // Counted before the fight so that money already lying on the level is not taken for the
        // reward.
        var moneyBefore = MoneyPieces(play);

        enemy.IsEnemy = true;
        foreach (var dino in dinos)
        {
            // The target is set before the unit is activated. The enemy is given none here and has
            // to find its opponents itself.
            dino.AttackComponent!.AttackTarget = enemy;
            dino.ActivateUnitToBattle();
        }
        var seconds = 0f;
        // Polls every half second of game time and gives up after 60 seconds, so a stalemate ends
        // the loop too.
        while (seconds < 60f && enemy.Hp > 0f && dinos.Any(dino => dino.Hp > 0f))
        {
            play.Play(0.5f);
            seconds += 0.5f;
        }

        Assert.Equal(dinosWin, enemy.Hp <= 0f);
        // Needed beside the line above: when the dinosaurs should lose, a fight that ran out of
        // time also leaves the enemy alive, and only this check tells it from a defeat.
        Assert.Equal(!dinosWin, dinos.All(dino => dino.Hp <= 0f));
        if (!dinosWin) return;
        play.Play(0.2f);
        Assert.Equal(enemy.config!.countMoneyForDie, MoneyPieces(play) - moneyBefore);
        if (dinoNames.Length == 1 && enemyName == EnemyTemplates.Spider)
        {
            // A win alone is not enough for the lone dinosaur against the spider: it must keep
            // between 35 and 75 per cent of its health, which pins the balance from both sides.
            var left = dinos[0].Hp / dinos[0].config!.hp;
            Assert.InRange(left, 0.35f, 0.75f);
        }
    }

    [Fact]
    public void On_the_meadow_a_unit_walks_from_the_south_east_corner_to_the_north_round_what_stands_in_the_way()
    {
        using var play = new IslandPlay(0);
        var dino = Place<Dino>(play, "Red dino 1", new Vector3(6f, 0f, -13f));
        var goal = new GameObject("north", play.Session.World).Transform;
        // As a child of the level root, the goal takes its local position in the same coordinates
        // that Place uses.
        goal.SetParent(play.LevelRoot.Transform, worldPositionStays: false);
        goal.LocalPosition = new Vector3(2f, 0f, 13f);
        play.Play(0.1f);
        var navigation = play.Session.World.GetSystem<NavigationWorld>();
        Assert.NotNull(navigation.Grid);
        Assert.True(navigation.IsWalkable(dino.Transform.Position with { Y = 0.5f }));
        // Samples the straight line at every hundredth and demands a blocked point. Without one,
        // arriving would prove nothing about finding a way round.
        Assert.Contains(Enumerable.Range(1, 99), step => !navigation.IsWalkable(Vector3.Lerp(dino.Transform.Position, goal.Position, step / 100f) with { Y = 0.5f }));

        dino.SetUnitTargetTransform(goal);
        var wasRunning = false;
        // The run is over by the time Play returns, so the callback has to remember that it was
        // seen.
        play.Play(14f, () => wasRunning |= dino.MoveComponent!.MoveState == DinoMoveState.Run);

        Assert.True(wasRunning);
        Assert.Equal(DinoMoveState.Idle, dino.MoveComponent!.MoveState);
        // Height is dropped on both sides, so only the distance over the ground counts.
        Assert.True(Vector3.Distance(goal.Position with { Y = 0f }, dino.Transform.Position with { Y = 0f }) < 0.5f);
    }

    private static T Place<T>(IslandPlay play, string name, Vector3 levelPoint) where T : BaseBattleUnit
    {
        // The name must be a known template and the unit's component must sit on its root object,
        // as GetComponent is asked there and not on children.
        var template = play.Session.Content.Templates.Find(name)!;
        var obj = play.Session.World.Instantiate(template, play.World(levelPoint), Quaternion.Identity, play.LevelRoot.Transform);
        return obj.GetComponent<T>()!;
    }

    private static int MoneyPieces(IslandPlay play) =>
        play.LevelRoot.GetComponentsInChildren<FlyingResource>().Count(piece => piece.ResourceType == ResourceType.Money);
}
