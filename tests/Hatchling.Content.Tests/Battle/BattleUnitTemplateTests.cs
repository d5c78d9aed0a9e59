/*
 * Builds battle units from the shipped templates in a bare world, without an island, and checks
 * the parts and settings they come out with. The loaded content is shared by the tests, while a
 * TemplateScene gives a test its own current world and resets the game's statics around it.
 * Dinosaurs are reached through the hatching table and enemies by template name, so the lookups
 * are tested along with the units.
 */
using Hatchling.Content.Characters;
using Hatchling.Engine;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Navigation;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Battle;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;

namespace Hatchling.Content.Tests.Battle;

[Collection(GameStaticsCollection.Name)]
public sealed class BattleUnitTemplateTests
{
    /// <summary>
    /// Loaded on first use and then kept, as loading the whole content for each row would be
    /// repeated work. Tests should read it and not change it.
    /// </summary>
    private static readonly Lazy<GameContent> content = new(() => ContentLoader.Load(ContentLoader.DefaultFolder));

    public static TheoryData<string, ResourceType> Dinosaurs => new()
    {
        { "Red dino 1", ResourceType.RedEgg1 },
        { "Green dino 2", ResourceType.GreenEgg2 },
        { "Yellow dino 3", ResourceType.YellowEgg3 },
        { "Blue dino 4", ResourceType.BlueEgg4 },
        { "Purple dino 5", ResourceType.PurpleEgg5 },
        { "Golden dino", ResourceType.GoldenEgg },
    };

    [Theory]
    [MemberData(nameof(Dinosaurs))]
    public void A_hatched_dinosaur_is_built_whole_on_the_player_dinosaur_layer_and_the_hatching_table_knows_it(string name, ResourceType egg)
    {
        using var scene = new TemplateScene();
        // Going from egg to template through the table, and comparing the name afterwards, catches
        // an entry that points to the wrong dinosaur.
        var template = content.Value.CoreConfig.DinoHatchingConfig.GetDragonConfigByType(egg)!.dargonPrefab!;
        Assert.Equal(name, template.Template.Name);
        Assert.Equal(egg, template.Type);

        // Fetched by base type and then checked for the exact class, so a unit with another battle
        // component fails with a clear message.
        var dino = Assert.IsType<Dino>(scene.World.Instantiate(template.Template).GetComponent<BaseBattleUnit>());
        // One step gives the components their first update before their state, such as health and
        // damage, is read.
        scene.World.Step(1f / 30f);

        Assert.Equal(egg, dino.ResourceType);
        Assert.Equal(DinoTemplates.PlayerDinoLayer, Layers.LayerToName(dino.GameObject.Layer));
        Assert.True(dino.Collider is { IsTrigger: true });
        Assert.NotNull(dino.GetComponent<NavAgent>());
        Assert.Equal(dino.config!.hp, dino.Hp);
        // Inactive children are included, so a health bar that is hidden at this point is still
        // found.
        Assert.NotNull(dino.GetComponentInChildren<HpCanvas>(includeInactive: true));
        Assert.IsType<PlayerUnitDetector>(dino.AttackComponent!.UnitDetector);
        Assert.False(dino.IsEnemy);
        Assert.Equal(dino.config.damage, dino.AttackComponent.Damage);
        Assert.NotEmpty(dino.GetComponent<DinoRenderersManager>()!.Renderers);
        // The animation calls its damage method by name. Without an event of this name the bite
        // would play and hurt nobody.
        Assert.Contains(DinosaurClips.Shared.Bite.Events, e => e.FunctionName == nameof(UnitAttackComponent.AddDamageToEnemy));
    }

    [Fact]
    public void Every_egg_kind_hatches_and_a_higher_level_is_bigger_tougher_and_bites_harder()
    {
        var table = content.Value.CoreConfig.DinoHatchingConfig;
        foreach (var (colour, _) in RawResourcesTemplates.CrystalColours)
        {
            // Starts from zero for each colour, so level 1 needs only positive values and colours
            // are not compared with each other.
            var previous = (Scale: 0f, Hp: 0f, Damage: 0f);
            for (var level = 1; level <= 5; level++)
            {
                // Enum names are put together from colour and level, as in RedEgg1. Parse throws
                // if a combination does not exist.
                var type = Enum.Parse<ResourceType>($"{colour}Egg{level}");
                var template = table.GetDragonConfigByType(type)!.dargonPrefab!;
                // A new scene for each unit, disposed at the end of the round, keeps earlier
                // dinosaurs out of the current world.
                using var scene = new TemplateScene();
                var dino = scene.World.Instantiate(template.Template).GetComponent<Dino>()!;
                var now = (dino.Transform.LocalScale.X, dino.config!.hp, dino.config.damage);
                // All three values must grow strictly; a level that only equals the one below it
                // fails.
                Assert.True(now.X > previous.Scale && now.hp > previous.Hp && now.damage > previous.Damage, $"{template.Template.Name} outgrows level {level - 1}");
                previous = now;
            }
        }
        // The two ends of the size range, compared to three decimals: level 5 is twice as big as
        // level 1.
        Assert.Equal(0.8f, DinoTemplates.Scale(1), 3);
        Assert.Equal(1.6f, DinoTemplates.Scale(5), 3);
    }

    public static TheoryData<string, Type> Enemies => new()
    {
        { EnemyTemplates.Spider, typeof(UnitAttackComponent) },
        { EnemyTemplates.GiantSpider, typeof(UnitAttackComponent) },
        { EnemyTemplates.Dragon, typeof(UnitFearAttackComponent) },
    };

    [Theory]
    [MemberData(nameof(Enemies))]
    public void An_enemy_stands_on_the_enemy_layer_answers_the_sword_and_pays_money_when_it_dies(string name, Type attack)
    {
        using var scene = new TemplateScene();
        var enemy = Assert.IsType<Enemy>(scene.World.Instantiate(content.Value.Templates.Find(name)!).GetComponent<BaseBattleUnit>());
        scene.World.Step(1f / 30f);

        Assert.Equal(EnemyTemplates.EnemyDinoLayer, Layers.LayerToName(enemy.GameObject.Layer));
        // The enemy's layer must be in the player's target mask, or the sword would not pick it
        // out.
        Assert.True(PlayerAttackComponent.TargetMask.Contains(enemy.GameObject.Layer));
        Assert.Equal(AttackTargetType.Dragon, ((IPlayerAttackTarget)enemy).Type);
        Assert.IsType(attack, enemy.AttackComponent);
        Assert.IsType<EnemyUnitDetector>(enemy.AttackComponent!.UnitDetector);
        Assert.Equal(ResourceType.Spider, enemy.ResourceType);
        var spawner = enemy.GetComponent<RawResourceSpawnComponent>()!;
        Assert.Equal([ResourceType.Money], spawner.Types);
        Assert.NotEmpty(enemy.GetComponent<DinoRenderersManager>()!.Renderers);
        var breath = enemy.GetComponentInChildren<DragonFear>();
        // Checked in both directions: the dragon must have its breath, and the spiders must not.
        Assert.Equal(name == EnemyTemplates.Dragon, breath is not null);
        if (breath is not null)
        {
            Assert.NotNull(breath.GetComponent<BoxCollider>());
            Assert.NotNull(breath.GetComponent<ParticleBurst>());
        }
        else
        {
            Assert.True(enemy.AttackComponent.isSpider);
            Assert.Contains(SpiderClips.Shared.Bite.Events, e => e.FunctionName == nameof(UnitAttackComponent.AddDamageToEnemy));
        }
    }

    [Fact]
    public void The_bag_restorer_finds_the_spider_among_the_units_and_each_dinosaur_in_the_hatching_table()
    {
        var config = content.Value.CoreConfig;
        Assert.Equal(EnemyTemplates.Spider, config.ResourceConfig.GetUnitByType(ResourceType.Spider)!.Template.Name);
        // Five colours with five levels each, and the golden dinosaur: 5 × 5 + 1 = 26. A new kind
        // of egg changes this number.
        Assert.Equal(26, config.DinoHatchingConfig.dinoTypes.Length);
        // Must be the same material object, not merely an equal one.
        Assert.Same(BattleUnitParts.Dead, config.BattleUnitConfigs.dieMaterial);
        Assert.Equal(BattleUnitParts.UnitPuff, config.BattleUnitConfigs.dieEffect!.Name);
    }

    private sealed class TemplateScene : IDisposable
    {
        public TemplateScene()
        {
            // Statics are cleared before the world is made, so nothing left by an earlier test
            // reaches the new one. The new world is then made current for code that looks it up
            // that way.
            GameStatics.Reset();
            World = new World();
            World.MakeCurrent();
        }

        public World World { get; }

        /// <summary>
        /// Clears the statics again, so that this scene's state does not outlast it.
        /// </summary>
        public void Dispose() => GameStatics.Reset();
    }
}
