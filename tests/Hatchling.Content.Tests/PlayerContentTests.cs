/*
 * Checks the player's content from file to moving character. The upgrade test reads the loaded
 * config alone, the broken-file rows expect a start to be refused with an exact message, and one
 * test instantiates the player template in a bare world to inspect its parts. The last test boots
 * the whole game and drives the character through the same input event a joystick raises. Because
 * loading and starting touch static game state, the tests reset it themselves.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Physics;
using Hatchling.Game.Core;
using Hatchling.Game.Players;

namespace Hatchling.Content.Tests;

[Collection(GameStaticsCollection.Name)]
public sealed class PlayerContentTests
{
    [Fact]
    public void Every_upgrade_kind_has_at_least_ten_levels_that_cost_more_each_time_and_never_take_away()
    {
        var upgrades = ContentLoader.Load(ContentLoader.DefaultFolder).CoreConfig.UpgradeConfig;
        GameStatics.Reset();

        foreach (var type in Enum.GetValues<UpgradeType>())
        {
            // A kind without a list becomes an empty array, so it fails the length check with a
            // readable message rather than on a null.
            var levels = upgrades.GetArrayByType(type) ?? [];
            Assert.True(levels.Length >= 10, $"{type} has {levels.Length} levels");
            // Starts at the second entry because each is compared with the one before. Messages
            // count from one: i = 1 reports level 2 against level 1.
            for (var i = 1; i < levels.Length; i++)
            {
                Assert.True(levels[i].Cost > levels[i - 1].Cost, $"{type} level {i + 1} costs no more than level {i}");
            }
            Assert.All(levels, level => Assert.True(level.BoosterValue > 0f, $"{type} has a level that adds nothing"));
        }
    }

    /// <summary>
    /// Each row names a fault, breaks one file in the copy and gives the exact refusal. Renaming
    /// SwordDamage to AxeDamage causes two faults, a doubled kind and a missing one; the doubled
    /// one is reported, at index 5, the sixth list. The sound row spells out the full list of known
    /// sounds, so adding or renaming a sound means updating it.
    /// </summary>
    public static TheoryData<string, Action<DataCopy>, string> BrokenPlayerContent => new()
    {
        {
            "an upgrade kind without levels",
            data => data.Replace("upgrades.json", "\"type\": \"SwordDamage\"", "\"type\": \"AxeDamage\""),
            "upgrades.json: upgradesArray[5].type: expected an upgrade kind without a list yet, found a second list of AxeDamage."
        },
        {
            "a missing list",
            data => data.Write("upgrades.json", "{ \"upgradesArray\": [] }"),
            "upgrades.json: upgradesArray: expected a list of levels for every upgrade kind, found none of PlayerSpeed."
        },
        {
            "half a bag cell",
            data => data.Replace("upgrades.json", "{ \"Cost\": 200, \"BoosterValue\": 1 }", "{ \"Cost\": 200, \"BoosterValue\": 1.5 }"),
            "upgrades.json: upgradesArray[1].BoosterList[0].BoosterValue: expected a whole number of cells, found 1.5."
        },
        {
            "a standing character",
            data => data.Replace("player.json", "\"moveSpeed\": 5.5", "\"moveSpeed\": 0"),
            "player.json: moveSpeed: expected a number of at least 0.1, found 0."
        },
        {
            "an effect that is not one",
            data => data.Replace("player.json", "\"levelUpEffect\": \"Level up effect\"", "\"levelUpEffect\": \"Wood piece\""),
            "player.json: levelUpEffect: expected the name of an effect template, found \"Wood piece\"."
        },
        {
            "an unknown sound",
            data => data.Replace("player.json", "\"swordHit\": \"hit\"", "\"swordHit\": \"clang\""),
            "player.json: swordHit: expected the name of a sound (chop, pick, coin, pop, whoosh, hit, level-up, crystal, break, regrow, land, gulp, pile, bag-full, click, pause-in, pause-out, snap, yelp, unit-death, coin-burst, roar, battle-horn, win-fanfare, lose-sting, dock-chime, crack, booster-pop, booster-chime, power-up, power-down), found \"clang\"."
        },
        {
            "a missing tool record",
            data => data.Replace("player.json", "\"pickConfig\"", "\"pickConf\""),
            "player.json: pickConfig: expected this field, found nothing."
        },
    };

    [Theory]
    [MemberData(nameof(BrokenPlayerContent))]
    public void A_broken_player_or_upgrade_file_stops_the_start_naming_file_field_and_expectation(string fault, Action<DataCopy> breakIt, string message)
    {
        // RefusalOf applies the edit and hands back the message the start was refused with, which
        // must match to the letter.
        var refusal = DataCopy.RefusalOf(fault, breakIt);
        Assert.True(refusal == message, $"{fault}: {refusal}");
    }

    [Fact]
    public void The_character_is_built_on_the_player_layer_with_its_look_tools_and_bar_put_away()
    {
        var content = ContentLoader.Load(ContentLoader.DefaultFolder);
        GameStatics.Reset();
        // A bare world without a session is enough here, since the template is inspected as built
        // and never stepped.
        var world = new World(seed: 1);
        var player = world.Instantiate(content.Player.Player);

        Assert.Equal(Layers.NameToLayer("Player"), player.GameObject.Layer);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, player.GetComponent<Rigidbody>()!.Constraints);
        Assert.NotNull(player.GetComponent<CapsuleCollider>());
        var animator = player.GetComponent<Animator>()!;
        // Animator parameters are looked up by name, so a renamed one would go unnoticed by the
        // compiler; this list catches it.
        foreach (var name in (string[])["Run", "moveSpeed", "Attack", "attackSpeed", "Death", "Reset", "GetSword", "UpgradeTrigger"])
        {
            Assert.True(animator.HasParameter(name), $"the animator lacks {name}");
        }
        Assert.True(animator.LayerCount > 1);

        // The pattern fails on null as well, so the path must exist and the part must be in the
        // expected state. That holds for the hidden parts below too: a missing basket does not
        // pass as one put away.
        Assert.True(player.Transform.Find("Hips/Spine/Chest/Cape") is { GameObject.ActiveSelf: true });
        Assert.True(player.Transform.Find("Hips/Spine/Chest/BackSlot/Basket") is { GameObject.ActiveSelf: false });
        Assert.True(player.Transform.Find("Full bag") is { GameObject.ActiveSelf: false });
        Assert.False(player.GetComponentInChildren<HpCanvas>()!.IsVisible);
        var weapon = player.GetComponentInChildren<Weapon>()!;
        Assert.All([weapon.Axes, weapon.Picks, weapon.Swords], kind => Assert.False(kind!.GameObject.ActiveSelf));
        // Pieces fly to a point of its own rather than to the player's root.
        Assert.NotSame(player.Transform, player.FlyingResurceTargetTransform);
        Assert.Equal(PlayerTemplates.FlyingTargetPoint, player.FlyingResurceTargetTransform.LocalPosition);
        GameStatics.Reset();
    }

    [Fact]
    public void In_the_shipped_game_the_character_stands_on_the_first_island_at_its_spawn_and_runs_with_the_stick()
    {
        using var data = new DataCopy();
        var session = GameBootstrap.Start(new World(), new GameStartOptions { ContentFolder = data.ContentFolder, DataFolder = data.SaveFolder });
        for (var frame = 0; frame < 300 && session.IsLoading; frame++) session.World.Step(1f / 30f);
        var player = session.GameManager!.Player!;
        var spawn = session.World.FindObjectOfType<PlayerSpawnPosition>()!.Transform.Position;
        // A second without input: the character must stay within 0.02 of its spawn, neither
        // sinking nor drifting.
        session.World.StepFrames(60, 1f / 60f);
        Assert.Equal(spawn, player.Transform.Position, new Near(0.02f));

        // Full stick upwards, which the character turns into a run along positive Z.
        EventManager.TriggerEvent(InputEvents.InputUpdateJoy, new Vector2(0f, 1f));
        session.World.StepFrames(60, 1f / 60f);

        Assert.Equal(0f, player.Transform.Position.Y, 2);
        // One second at the shipped moveSpeed of 5.5 covers about 5.5 units; the range from 5 to 6
        // leaves room for getting up to speed. A changed speed in player.json needs a new range.
        Assert.InRange(player.Transform.Position.Z, spawn.Z + 5f, spawn.Z + 6f);
        GameStatics.Reset();
    }

    /// <summary>
    /// Compares positions by distance, so small physics offsets do not fail the test.
    /// </summary>
    private sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Points within the tolerance count as equal yet would hash differently, so all share one
        /// hash and Equals decides.
        /// </summary>
        public int GetHashCode(Vector3 value) => 0;
    }
}
