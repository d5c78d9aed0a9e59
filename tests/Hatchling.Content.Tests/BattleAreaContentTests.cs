/*
 * Covers the battle section of the level files from both ends: broken data must be refused with an
 * exact message, and valid data must turn into the areas, enemies and platforms it describes. The
 * refusal theory hands an edit to DataCopy.RefusalOf and compares the text that comes back. The
 * other tests start an IslandPlay on the copy held by the instance, and the restart test opens two
 * in turn on that same copy so that the second finds what the first saved.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Battle;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Content.Tests;

[Collection(GameStaticsCollection.Name)]
public sealed class BattleAreaContentTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so a case has its own copy and saves do not
    /// carry over to the next.
    /// </summary>
    private readonly DataCopy data = new();

    public void Dispose()
    {
        // Game state goes first and the data it was loaded from afterwards.
        GameStatics.Reset();
        data.Dispose();
    }

    /// <summary>
    /// A row names the fault, makes one edit and gives the whole message expected. Enemy positions
    /// are written relative to their bag but reported in level coordinates: [0, 0, 10] in a bag at
    /// [4.5, 0, 36] is reported as [4.5, 0, 46].
    /// </summary>
    public static TheoryData<string, Action<DataCopy>, string> BrokenBattles => new()
    {
        {
            "a level file without battle areas",
            data =>
            {
                var text = data.Read("levels/meadow.json");
                // Cuts the text at the comma before battleAreas and closes the object again. This
                // relies on the section being the last member, with a line feed and two spaces
                // before it. If the text is not found, the index is -1 and the slice throws, so
                // the row cannot pass by accident.
                data.Write("levels/meadow.json", text[..text.IndexOf(",\n  \"battleAreas\"", StringComparison.Ordinal)] + "\n}\n");
            },
            "levels/meadow.json: battleAreas.areas: expected at least one battle area, found none."
        },
        {
            "a level without its dock",
            data => data.RemoveMember("levels/meadow.json", "battleAreas.dock"),
            "levels/meadow.json: battleAreas.dock: expected the dock that leads to the next island, found none."
        },
        {
            "an enemy that is no enemy",
            data => data.SetMember("levels/meadow.json", "battleAreas.areas[0].enemyBags[0].enemies[0].template", "\"Tree\""),
            "levels/meadow.json: battleAreas.areas[0].enemyBags[0].enemies[0].template: expected one of the enemies (Spider, Giant spider, Dragon), found \"Tree\"."
        },
        {
            "an unknown key in a battle area",
            data => data.AddMember("levels/quarry.json", "battleAreas.areas[1]", "reward", "5"),
            "levels/quarry.json: battleAreas.areas[1].reward: expected one of the known fields (attackPlatform, arena, enemyBags), found an unknown key."
        },
        {
            "an attack platform out over the sea",
            data => data.SetMember("levels/ridge.json", "battleAreas.areas[0].attackPlatform.position", "[1, 0, 60]"),
            "levels/ridge.json: battleAreas.areas[0].attackPlatform.position: expected a point over one of the level's ground pieces, found [1, 0, 60]."
        },
        {
            "an enemy standing in the sea",
            data => data.SetMember("levels/ridge.json", "battleAreas.areas[1].enemyBags[0].enemies[0].position", "[0, 0, 10]"),
            "levels/ridge.json: battleAreas.areas[1].enemyBags[0].enemies[0].position: expected a point over one of the level's ground pieces, found [4.5, 0, 46]."
        },
        {
            "an arena of no size",
            data => data.SetMember("levels/meadow.json", "battleAreas.areas[0].arena.radius", "0"),
            "levels/meadow.json: battleAreas.areas[0].arena.radius: expected a number of at least 1, found 0."
        },
        {
            "an enemy bag another level remembers its enemies under",
            data => data.Replace("levels/ridge.json", "\"ridge-area-1-enemies\"", "\"quarry-area-1-enemies\""),
            "levels/ridge.json: battleAreas.areas[0].enemyBags[0].id: expected an identifier no other bag, pile or platform uses, found \"quarry-area-1-enemies\", also used in levels/quarry.json."
        },
    };

    [Theory]
    [MemberData(nameof(BrokenBattles))]
    public void A_broken_battle_section_stops_the_start_naming_file_field_and_expectation(string fault, Action<DataCopy> breakIt, string message)
    {
        // The full text is compared, so rewording a message or adding an enemy to the listed names
        // means changing the rows too.
        Assert.Equal(message, DataCopy.RefusalOf(fault, breakIt));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    public void Each_island_stands_its_enemies_in_their_places_and_shows_only_the_first_attack_platform(int level, int areaCount)
    {
        using var play = new IslandPlay(level, data);
        var manager = play.LevelRoot.BattleAreasManager!;
        var areas = manager.BattleAreas;

        Assert.Equal(areaCount, areas.Count);
        // Compares area by area: the enemies of all bags in the definition, added up, against the
        // units the holder really has.
        Assert.Equal(play.Definition.Battle.Areas.Select(area => area.EnemyBags.Sum(bag => bag.Enemies.Count)), areas.Select(area => area.EnemyAttackHolder!.UnitCount));
        Assert.Same(areas[0], manager.ActiveArea);
        // The expected sequence is true for index 0 and false for the rest, so a second platform
        // showing early fails as surely as a missing first one.
        Assert.Equal(areas.Select((_, i) => i == 0), areas.Select(area => area.AttackPlatform!.GameObject.ActiveSelf));
        // The dock to the next island stays hidden while areas are still to be won.
        Assert.False(manager.nextLevelPlatform!.GameObject.ActiveSelf);
        for (var a = 0; a < areas.Count; a++)
        {
            // Only the first bag of an area is looked at, and its cells are expected in the order
            // of the file: cell e holds enemy e.
            var bag = play.Definition.Battle.Areas[a].EnemyBags[0];
            var cells = areas[a].EnemyAttackHolder!.GetComponentInChildren<CellResourceBag>()!.ResourceCells;
            for (var e = 0; e < bag.Enemies.Count; e++)
            {
                var enemy = (Enemy)cells[e].CellResource!;
                Assert.Equal(bag.Enemies[e].Template.Name, enemy.GameObject.Name);
                // Bag and enemy positions are added because the second is relative to the first;
                // World then turns the level point into a world point.
                Assert.True(Vector3.Distance(play.World(bag.Position + bag.Enemies[e].Position), enemy.Transform.Position) < 0.01f);
                Assert.True(enemy.IsEnemy);
            }
        }
    }

    [Fact]
    public void A_won_area_stays_won_after_a_restart_and_the_island_is_finished_with_the_last()
    {
        // The braces end the first play before the second begins, which makes this a restart and
        // not two games at once.
        using (var first = new IslandPlay(1, data))
        {
            Battles.WinArea(first.Session.World, first.LevelRoot, 0);
            Assert.Same(first.LevelRoot.BattleAreasManager!.BattleAreas[1], first.LevelRoot.BattleAreasManager.ActiveArea);
            // Saved explicitly after the win, so the second play has something to restore.
            first.Session.Save();
        }

        using var second = new IslandPlay(1, data);
        var manager = second.LevelRoot.BattleAreasManager!;
        // No units left means the beaten enemies did not come back with the restart.
        Assert.Equal(0, manager.BattleAreas[0].EnemyAttackHolder!.UnitCount);
        Assert.Same(manager.BattleAreas[1], manager.ActiveArea);
        Assert.True(manager.BattleAreas[1].AttackPlatform!.GameObject.ActiveSelf);
        Assert.False(manager.nextLevelPlatform!.GameObject.ActiveSelf);
        // Chosen on the command line, the island was never the saved one: only its last win moves the save on.
        Assert.Equal(0, second.Game.mSaveLoad!.GetLevelNumber());

        Battles.WinEveryArea(second.Session.World, second.LevelRoot);
        // The same dock that was hidden a moment ago appears with the last win.
        Assert.True(manager.nextLevelPlatform.GameObject.ActiveSelf);
        Assert.True(second.LevelRoot.IsDone);
        // Island 1 is finished, so the save now points to the one after it.
        Assert.Equal(2, second.Game.mSaveLoad.GetLevelNumber());
    }
}
