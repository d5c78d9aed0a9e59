/*
 * Checks what follows when a unit's hit points run out, both at once and after its destroy time.
 * The first test takes a spider from a pool of one, puts it in a one-cell bag and kills it with a
 * single hit, then reads the immediate effects before any frame runs. It next steps the world to
 * either side of the destroy time to see the body leave, and lends the spider again to see it
 * restored. The second test kills a dinosaur in an arena without pools, where the body is
 * destroyed rather than returned and no money appears.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Battle;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Tests.Battle;

[Collection(GameStaticsCollection.Name)]
public sealed class DeathTests
{
    /// <summary>
    /// The numbers drive the first test: 10 damage exceeds 6 hit points so one hit kills, 4 is the
    /// count of money pieces expected, and 2 seconds is how long the body stays.
    /// </summary>
    private static readonly BattleUnitConfig SpiderConfig = BattleArena.Config(hp: 6f, destroyTime: 2f, money: 4);
    private static readonly Template<Enemy> Spider = BattleArena.UnitTemplate<Enemy>("spider", SpiderConfig, UnitKind.Spider, pays: true, type: ResourceType.Spider);

    /// <summary>
    /// The pool is filled with a single spider, which is what lets the test expect the very same
    /// object from its second loan.
    /// </summary>
    private static BattleArena PooledArena(TestWorld test) => new(test, (world, _) =>
        new GameObject("resource pools", world).AddComponent(new ResourcePoolManager
        {
            poolsStruct = [new ResourcePoolStruct(ResourceType.Spider, 1, false)],
            resourceConfig = new ResourceTypesConfig { resourcePrefabs = [new ResourceTemplate(ResourceType.Spider, Spider)] },
        }));

    private static Enemy LendSpider(BattleArena arena, Vector3 at)
    {
        var lent = (Enemy)ResourcePoolManager.Instance!.GetPoolObject(ResourceType.Spider, false, arena.Root.TransformPoint(at), Quaternion.Identity, arena.Root)!;
        return lent;
    }

    [Fact]
    public void A_death_pays_out_frees_its_cell_at_once_turns_grey_and_after_its_time_goes_back_to_the_pool_restored()
    {
        using var test = new TestWorld();
        var arena = PooledArena(test);
        var spider = LendSpider(arena, Vector3.Zero);
        var bagObject = new GameObject("enemy bag", test.World);
        bagObject.Transform.SetParent(arena.Root, worldPositionStays: false);
        bagObject.AddComponent(new CellCreatorComponent { horizontalSize = 1, vertsicalSize = 1, deepSize = 1 });
        var bag = bagObject.AddComponent(new CellResourceBag { maxCount = 1, resourceTypes = [ResourceType.Spider] });
        bag.Init();
        bag.AddResource(spider, true, false, false);
        arena.Step();
        spider.IsEnemy = true;
        // Set before the hit so that the later null check shows a reset, and not a value that was
        // empty from the start.
        spider.LastAttackCharacter = arena.Player;
        var body = spider.GetComponentInChildren<SkinnedMeshRenderer>()!;
        var deaths = new List<int>();
        // The handler notes the bag's count at the moment of the event. The expected list [0]
        // therefore proves two things: the event came once, and the cell was already free when
        // subscribers heard of it.
        spider.Die += _ => deaths.Add(bag.CurrentCount);

        spider.TakeDamage(10f);

        Assert.Equal([0], deaths);
        Assert.Equal(0, bag.CurrentCount);
        Assert.Same(BattleArena.DieLook, body.SharedMaterial);
        Assert.Equal(AttackState.NoAttack, spider.AttackComponent!.State);
        Assert.False(spider.GetComponent<Hatchling.Engine.Navigation.NavAgent>()!.Enabled);
        var pieces = arena.Game.CurrentLevel.GetComponentsInChildren<FlyingResource>();
        Assert.Equal(SpiderConfig.countMoneyForDie, pieces.Length);
        Assert.All(pieces, piece => Assert.Equal(ResourceType.Money, piece.ResourceType));

        // Stops at 2 - 0.2 = 1.8 seconds, while the body must still be there; the next 0.4 seconds
        // reach 2.2, past the limit.
        arena.StepSeconds(SpiderConfig.destroyTime - 0.2f);
        Assert.True(spider.GameObject.ActiveSelf);

        arena.StepSeconds(0.4f);
        Assert.False(spider.GameObject.ActiveSelf);
        Assert.Equal(SpiderConfig.hp, spider.Hp);
        Assert.Same(BattleArena.StartLook, body.SharedMaterial);
        Assert.Equal(AttackState.NoAttack, spider.AttackComponent.State);
        Assert.Null(spider.LastAttackCharacter);
        Assert.Single(arena.Game.CurrentLevel.GetComponentsInChildren<Effect>(), effect => effect.GameObject.Name == "puff");

        var again = LendSpider(arena, new Vector3(3f, 0f, 0f));
        // The same instance comes back, so anything death had switched off, such as the navigation
        // agent, must have been switched on again.
        Assert.Same(spider, again);
        Assert.True(again.GetComponent<Hatchling.Engine.Navigation.NavAgent>()!.Enabled);
    }

    [Fact]
    public void A_body_that_belongs_to_no_pool_is_removed_and_one_without_a_spawner_pays_nothing()
    {
        using var test = new TestWorld();
        var arena = new BattleArena(test);
        var dino = arena.Dino(Vector3.Zero, BattleArena.Config(destroyTime: 1f));
        arena.Step();

        dino.TakeDamage(100f);
        // With a destroy time of 1 second, 1.2 seconds is enough for the body to be gone.
        arena.StepSeconds(1.2f);

        Assert.True(dino.IsDestroyed);
        Assert.Empty(arena.Game.CurrentLevel.GetComponentsInChildren<FlyingResource>());
    }
}
