/*
 * Checks the game's data from two sides: the shipped folder has to load and build, and damaged
 * copies of it have to be refused with the right message. The first test loads the default folder
 * through ContentLoader and builds its templates, pools and levels in a World, with GameStatics
 * reset before and after because that state outlives a test. The second takes rows from
 * BrokenContent, each holding an edit to a DataCopy, and compares the start of the message that
 * DataCopy.RefusalOf brings back. The rows quote text, list positions and identifiers from the
 * shipped files, so an edit to the data can call for an edit here.
 */
using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;

namespace Hatchling.Content.Tests;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other. The tests here reset and
/// use GameStatics, which is shared by the whole process, so a class running beside them could lose
/// or change that state halfway through.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ContentCheckTests
{
    /// <summary>
    /// One pass over the shipped data, in the order load, build templates, check pools, build
    /// levels. The first assertion that fails ends the test, so a fault in a template hides what
    /// the level checks would have said until it is repaired.
    /// </summary>
    [Fact]
    public void Every_shipped_file_template_and_level_loads_builds_and_refers_to_things_that_exist()
    {
        // Load throws a ContentException when it refuses the data, so a shipped file that breaks
        // one of the rules listed in BrokenContent fails here, with the file and field in the
        // message, before anything is built.
        var content = ContentLoader.Load(ContentLoader.DefaultFolder);
        // Clears what an earlier test left in the statics before anything is instantiated. A test
        // that fails halfway does not reach a reset on its last line, so the start cannot rely on
        // the previous test having cleaned up.
        GameStatics.Reset();
        // A fixed seed keeps draws from the world's random source the same from run to run. This
        // test does not step the world, so it covers what instantiating sets up and not what
        // happens over later frames.
        var world = new World(seed: 1);

        // Each listed name is looked up again with Find before it is built, so a name that the
        // list offers but the lookup does not know fails here as well as a template that cannot be
        // instantiated.
        foreach (var name in content.Templates.Names) Assert.NotNull(world.Instantiate(content.Templates.Find(name)!));
        // These entries pair a resource type with the template that stands for it. The loop builds
        // the template and asks the result for its type, so a pairing that exists only on paper,
        // such as Stone paired with a template that builds Wood, is caught.
        foreach (var resource in content.Templates.ResourceTemplates)
        {
            // GetComponent looks at the built object itself and not at its children, so the
            // resource component has to sit on the template's root.
            var item = world.Instantiate(resource.Template).GetComponent<BaseCellResource>();
            // With no resource component, item is null, the comparison yields false and the
            // message below still names the template. A missing component and a wrong type
            // therefore fail through the same assertion.
            Assert.True(item?.ResourceType == resource.Type, $"{resource.Template.Name} builds no item of type {resource.Type}");
            // The assertion above has already ruled out a null item. The pool component is asked
            // for through the item, so both have to be on the same object for a pooled resource to
            // work.
            Assert.NotNull(item!.GetComponent<IPoolObject>());
        }
        // These pools carry their own template, so no lookup by type is needed. What is built from
        // it must have an IPoolObject on its root, the same demand the resource templates meet
        // above.
        foreach (var pool in content.Pools) Assert.NotNull(world.Instantiate(pool.Template).GetComponent<IPoolObject>());
        // A resource pool entry names only a type, unlike the pools above. Its template has to be
        // found through the resource configuration, which is what the loop follows.
        foreach (var entry in content.ResourcePools)
        {
            // This is a lookup by type and not by template name. It links two files: the type is
            // written in pools.json and its template is listed in resources.json.
            var template = content.CoreConfig.ResourceConfig.GetResourceByType(entry.Type);
            // The loader refuses the same gap, as the row about a pool whose type has no template
            // shows. Here the finished configuration is asked, so the lookup itself is tested too.
            Assert.True(template is not null, $"resource pool {entry.Type} has no template");
        }

        // The shipped levels are meadow, quarry and ridge. Adding or removing one in core.json
        // means changing this number, and also the rows below that quote the list or point at
        // levels[2].
        Assert.Equal(3, content.CoreConfig.Levels.Count);
        // The identifiers of all levels go into one list, because they must be unique across the
        // whole game and not just inside a level. The refusal messages name bags, piles and
        // platforms as their users.
        var saveIds = content.Levels.SelectMany(level => level.SaveIds).ToList();
        // Distinct drops repeats, so the counts agree only when there are none: with 20
        // identifiers of which two are equal, it leaves 19 and the test fails. The comparison is
        // ordinal, so identifiers that differ only in case count as different.
        Assert.Equal(saveIds.Count, saveIds.Distinct(StringComparer.Ordinal).Count());
        // Walks two lists side by side: content.Levels holds the definitions read from the files,
        // and CoreConfig.Levels holds the templates made from them. An index has to mean the same
        // level in both.
        for (var i = 0; i < content.Levels.Count; i++)
        {
            // The instances stay in the same world beside those of earlier rounds, so the checks
            // below search under this level's root and not through the world.
            var level = world.Instantiate(content.CoreConfig.Levels[i]);
            // Proves that the two lists run in the same order. Without it, the bag comparison
            // below could set one level's definition against another level's objects.
            Assert.Equal(content.Levels[i].Name, level.Name);
            // Searches the children, since the spawn marker is a part of the level. A level
            // without one would give the player no place to start from.
            Assert.NotNull(level.GetComponentInChildren<PlayerSpawnPosition>());
            // The order of this result matters: the comparison below expects the bags as they come
            // in the level's file, so building them in another order fails the test even when the
            // contents are right.
            var bags = level.GetComponentsInChildren<FreeResourceBag>();
            // Compares two sequences item by item, including their length. If a file lists bags of
            // 3 and 5 items, the built level must give 3, 5; both 5, 3 and a lone 3 fail. The
            // counts are read with no step in between, so the bags have to be filled by the time
            // Instantiate returns.
            Assert.Equal(content.Levels[i].FreeBags.Select(b => b.Items.Count), bags.Select(b => b.CurrentCount));
        }
        // Leaves no reference to this test's world or objects in the statics for the tests that
        // follow in the same process.
        GameStatics.Reset();
    }

    /// <summary>
    /// A row holds a phrase for the fault, the edit that causes it and the start of the expected
    /// message. DataCopy.Replace throws when the quoted text is absent, so a row whose quotation
    /// has gone stale fails instead of loading an undamaged copy. It changes each occurrence, so a
    /// quotation has to be long enough to hit one place only. SetMember, RenameMember and AddMember
    /// find their place by path, as in "ground[0].size", and can write text that is not valid JSON,
    /// such as Infinity. List positions count from zero: moneyPiles[2] is the third pile.
    /// </summary>
    public static TheoryData<string, Action<DataCopy>, string> BrokenContent => new()
    {
        {
            "a chest whose reward has no coins to be shared by",
            data => data.Replace("rewards.json", "\"resourceCount\": 50", "\"resourceCount\": 0"),
            "rewards.json: chest.resourceCount: expected a number of coins above zero, found 0."
        },
        {
            "a chest point out over the sea",
            data => data.SetMember("levels/quarry.json", "chests.points[2]", "[10, 0, -40]"),
            "levels/quarry.json: chests.points[2]: expected a point over one of the level's ground pieces, found [10, 0, -40]."
        },
        {
            "a missing file",
            data => File.Delete(Path.Combine(data.ContentFolder, "save.json")),
            "save.json: (file): expected a data file, found nothing at"
        },
        {
            "text that is not JSON",
            data => data.Write("core.json", "{ \"levels\": [\"meadow\""),
            "core.json: (file): expected well-formed JSON, found an error at line 1"
        },
        {
            "a missing field",
            data => data.Replace("core.json", "\"timeBetweenFinishAndShowWindow\": 3", "\"timeBetweenFinish\": 3"),
            "core.json: timeBetweenFinishAndShowWindow: expected this field, found nothing."
        },
        {
            "a store page that is not a web address",
            data => data.Replace("core.json", "\"storePage\": \"\"", "\"storePage\": \"file:///etc/passwd\""),
            "core.json: storePage: expected an http or https address without a query, or an empty text, found \"file:///etc/passwd\"."
        },
        {
            "a store page that brings its own query",
            data => data.Replace("core.json", "\"storePage\": \"\"", "\"storePage\": \"https://store.example/?id=other\""),
            "core.json: storePage: expected an http or https address without a query, or an empty text, found \"https://store.example/?id=other\"."
        },
        {
            "a field of the wrong kind",
            data => data.Replace("save.json", "\"saveTime\": 10", "\"saveTime\": \"ten\""),
            "save.json: saveTime: expected a number of at least 0.1, found \"ten\"."
        },
        {
            "a dinosaur that cannot be hurt to death",
            data => data.Replace("units.json", "{ \"hp\": 50,", "{ \"hp\": 0,"),
            "units.json: dinosaurs[0].hp: expected a number of at least 1"
        },
        {
            "an enemy the levels cannot place",
            data => data.Replace("units.json", "\"Giant spider\": {", "\"Huge spider\": {"),
            "units.json: enemies.Giant spider: expected this field, found nothing."
        },
        {
            "a dinosaur level missing from the units file",
            data => data.Replace("units.json", "    { \"hp\": 380, \"moveSpeed\": 4.6, \"destroyTime\": 2, \"damage\": 40, \"stoppingAttakDistance\": 2.4, \"attackSpeed\": 1 }\n", ""),
            "units.json: dinosaurs: expected 5 entries, one per egg level"
        },
        {
            "a level that names a template nobody built",
            data => data.Replace("levels/quarry.json", "\"template\": \"Stone piece\", \"position\": [0.7, 0, 0]", "\"template\": \"Granite piece\", \"position\": [0.7, 0, 0]"),
            "levels/quarry.json: freeBags[0].items[1].template: expected the name of a resource template (Blue dino 1, Blue dino 2, "
        },
        {
            "a level file that is not there",
            data => data.Replace("core.json", "\"ridge\"", "\"summit\""),
            "levels/summit.json: (file): expected a data file, found nothing at"
        },
        {
            "a level name that leaves the levels folder",
            data => data.Replace("core.json", "\"ridge\"", "\"../save\""),
            "core.json: levels[2]: expected a level name without folders, found \"../save\"."
        },
        {
            "an unknown resource type",
            data => data.Replace("pools.json", "\"Type\": \"Stone\"", "\"Type\": \"Stones\""),
            "pools.json: resourcePools[1].Type: expected one of Money, Wood, Stone,"
        },
        {
            "a resource pool whose type has no template",
            data => data.Replace("resources.json", "\"Stone piece\", ", ""),
            "pools.json: resourcePools[1].Type: expected a type with a template for it in resources.json, found Stone."
        },
        {
            "two levels with the same save identifier",
            data => data.Replace("levels/ridge.json", "ridge-coin-stash", "meadow-wood-pile"),
            "levels/ridge.json: freeBags[0].id: expected an identifier no other bag, pile or platform uses, found \"meadow-wood-pile\", also used in levels/meadow.json."
        },
        {
            "a level colour that is not a colour",
            data => data.Replace("levels/quarry.json", "\"water\": \"#4FB3C6\"", "\"water\": \"teal\""),
            "levels/quarry.json: look.water: expected a colour \"#RRGGBB\", found \"teal\"."
        },
        {
            "a level without its colours",
            data => data.Replace("levels/ridge.json", "\"look\":", "\"palette\":"),
            "levels/ridge.json: look: expected this field, found nothing."
        },
        {
            "a ground piece without thickness",
            data => data.SetMember("levels/meadow.json", "ground[0].size", "[24, 0, 32]"),
            "levels/meadow.json: ground[0].size: expected a size above zero on every axis, found [24, 0, 32]."
        },
        {
            "a player spawn out over the sea",
            data => data.SetMember("levels/meadow.json", "spawn.position", "[0, 0, -30]"),
            "levels/meadow.json: spawn.position: expected a point over one of the level's ground pieces, found [0, 0, -30]."
        },
        {
            "a helper pad out over the sea",
            data => data.SetMember("levels/quarry.json", "helper.position", "[3.5, 0, -25]"),
            "levels/quarry.json: helper.position: expected a point over one of the level's ground pieces, found [3.5, 0, -25]."
        },
        {
            "no level at all",
            data => data.Replace("core.json", "[\"meadow\", \"quarry\", \"ridge\"]", "[]"),
            "core.json: levels: expected at least one level, found []."
        },
        {
            "a money pile identifier used twice in one level",
            data => data.Replace("levels/meadow.json", "\"meadow-money-3\"", "\"meadow-money-1\""),
            "levels/meadow.json: moneyPiles[2].id: expected an identifier no other bag, pile or platform uses, found \"meadow-money-1\", also used at moneyPiles[0].id."
        },
        {
            "a money pile identifier another level uses",
            data => data.Replace("levels/quarry.json", "\"quarry-money-2\"", "\"meadow-money-2\""),
            "levels/quarry.json: moneyPiles[1].id: expected an identifier no other bag, pile or platform uses, found \"meadow-money-2\", also used in levels/meadow.json."
        },
        {
            "a pay-to-open platform sharing a money pile's identifier",
            data => data.Replace("levels/quarry.json", "\"quarry-open-stone-seller\"", "\"meadow-money-3\""),
            "levels/quarry.json: openPlatforms[0].id: expected an identifier no other bag, pile or platform uses, found \"meadow-money-3\", also used in levels/meadow.json."
        },
        {
            "a pay-to-open platform of a kind there is none of",
            data => data.Replace("levels/meadow.json", "\"kind\": \"OpenStoneShopPlatform\"", "\"kind\": \"OpenGoldShopPlatform\""),
            "levels/meadow.json: openPlatforms[0].kind: expected one of the platform kinds (OpenWoodShopPlatform, OpenStoneShopPlatform, "
        },
        {
            "a pay-to-open platform that costs nothing",
            data => data.SetMember("levels/ridge.json", "openPlatforms[0].cost", "0"),
            "levels/ridge.json: openPlatforms[0].cost: expected a positive whole number, found 0."
        },
        {
            "a pay-to-open platform priced past any sane sum",
            data => data.SetMember("levels/ridge.json", "openPlatforms[0].cost", "3000000000"),
            "levels/ridge.json: openPlatforms[0].cost: expected a positive whole number, found 3000000000."
        },
        {
            "a pay-to-open platform guarding a station nobody builds",
            data => data.Replace("levels/meadow.json", "\"station\": { \"template\": \"Stone selling platform\"", "\"station\": { \"template\": \"Stone seller\""),
            "levels/meadow.json: openPlatforms[0].station.template: expected the name of a template ("
        },
        {
            "a misspelt field of a pay-to-open platform",
            data => data.RenameMember("levels/meadow.json", "openPlatforms[0].cost", "prise"),
            "levels/meadow.json: openPlatforms[0].cost: expected this field, found nothing."
        },
        {
            "an unknown key on a pay-to-open platform",
            data => data.AddMember("levels/meadow.json", "openPlatforms[0]", "discount", "10"),
            "levels/meadow.json: openPlatforms[0].discount: expected one of the known fields (id, kind, cost, analyticsName, position, rotationY, station), found an unknown key."
        },
        {
            "a price of nothing",
            data => data.Replace("economy.json", "\"cost\": 3", "\"cost\": 0"),
            "economy.json: shop.resourceCosts[0].cost: expected a positive whole number, found 0."
        },
        {
            "an upgrade level for free",
            data => data.Replace("upgrades.json", "{ \"Cost\": 150, ", "{ \"Cost\": 0, "),
            "upgrades.json: upgradesArray[0].BoosterList[0].Cost: expected a positive whole number, found 0."
        },
        {
            "a bag of no cells",
            data => data.Replace("player.json", "\"startBagCapacity\": 5", "\"startBagCapacity\": -1"),
            "player.json: startBagCapacity: expected a positive whole number, found -1."
        },
        {
            "a negative pool",
            data => data.Replace("pools.json", "\"StartCount\": 30", "\"StartCount\": -3"),
            "pools.json: resourcePools[0].StartCount: expected a whole number of at least 0, found -3."
        },
        {
            "a speed that is not a number",
            data => data.Replace("player.json", "\"moveSpeed\": 5.5", "\"moveSpeed\": NaN"),
            "player.json: moveSpeed: expected well-formed JSON, found an error at line 6: 'N' is an invalid start of a value."
        },
        {
            "an endless corner deep in a list",
            data => data.SetMember("levels/meadow.json", "ground[0].cornerRadius", "Infinity"),
            "levels/meadow.json: ground[0].cornerRadius: expected well-formed JSON, found an error at line 6: 'I' is an invalid start of a value."
        },
        {
            "an absurd speed",
            data => data.Replace("player.json", "\"moveSpeed\": 5.5", "\"moveSpeed\": 1e30"),
            "player.json: moveSpeed: expected a number of at most 50, found 1e30."
        },
        {
            "a speed past what a number can hold",
            data => data.Replace("economy.json", "\"spawnAcceleration\": 1.5", "\"spawnAcceleration\": 1e400"),
            "economy.json: selling.spawnAcceleration: expected a number of at most 1000, found 1e400."
        },
        {
            "a money pile far out at sea",
            data => data.SetMember("levels/meadow.json", "moneyPiles[0].position", "[4e6, 0, -11]"),
            "levels/meadow.json: moneyPiles[0].position[0]: expected a number of at most 1000, found 4e6."
        },
        {
            "an unknown key at the top of a file",
            data => data.Replace("player.json", "\"hp\": 10,", "\"hp\": 10, \"tiem\": 3,"),
            "player.json: tiem: expected one of the known fields (hp, regenerateSpeed, restartTime, rotationSpeed, moveSpeed, startBagCapacity, " +
            "detectionDistance, axeConfig, swordConfig, pickConfig, levelUpEffect, swordHit), found an unknown key."
        },
        {
            "a misspelt optional field",
            data => data.Replace("core.json", "\"timeBetweenFinishAndShowWindow\"", "\"secondTutorialPrefb\": \"Tree\", \"timeBetweenFinishAndShowWindow\""),
            "core.json: secondTutorialPrefb: expected one of the known fields (levels, secondTutorialPrefab, storePage, applicationId, timeBetweenFinishAndShowWindow), found an unknown key."
        },
        {
            "a level without its booster pacing",
            data => data.Replace("levels/quarry.json", "\"boosters\": { \"minPause\": 10, \"maxPause\": 15 },", ""),
            "levels/quarry.json: boosters: expected this field, found nothing."
        },
        {
            "boosters with no pause between them",
            data => data.Replace("levels/ridge.json", "\"minPause\": 12", "\"minPause\": 0"),
            "levels/ridge.json: boosters.minPause: expected a pause above zero, found 0."
        },
        {
            "booster pause bounds the wrong way round",
            data => data.Replace("levels/meadow.json", "\"maxPause\": 15", "\"maxPause\": 5"),
            "levels/meadow.json: boosters.maxPause: expected a pause no shorter than boosters.minPause, found 5."
        },
        {
            "an unknown key in a nested record",
            data => data.Replace("economy.json", "{ \"time\": 0.2 }", "{ \"time\": 0.2, \"tiem\": 0.3 }"),
            "economy.json: transfer.tiem: expected one of the known fields (time), found an unknown key."
        },
        {
            "a misspelt turn of a placed object",
            data => data.Replace("levels/meadow.json", "\"rotationY\": 40", "\"rotatonY\": 40"),
            "levels/meadow.json: objects[1].rotatonY: expected one of the known fields (template, position, rotationY), found an unknown key."
        },
        {
            "an unknown key in an upgrade level",
            data => data.Replace("upgrades.json", "{ \"Cost\": 250, \"BoosterValue\": 0.5 }", "{ \"Cost\": 250, \"BoosterValue\": 0.5, \"Bonus\": 1 }"),
            "upgrades.json: upgradesArray[0].BoosterList[1].Bonus: expected one of the known fields (Cost, BoosterValue), found an unknown key."
        },
        {
            "a field written twice",
            data => data.Replace("save.json", "\"saveTime\": 10", "\"saveTime\": 10, \"saveTime\": 20"),
            "save.json: saveTime: expected each field once, found it a second time."
        },
        {
            "a sound row naming a clip nobody synthesized",
            data => data.Replace("sounds.json", "\"clip\": \"chop\"", "\"clip\": \"chomp\""),
            "sounds.json: cues[1].clip: expected the name of a sound or tune (chop, pick, "
        },
        {
            "a sound row for an event that has no sounds",
            data => data.Replace("sounds.json", "\"event\": \"ClickButton\"", "\"event\": \"ClickButon\""),
            "sounds.json: cues[14].event: expected a game event that has sounds (HitBusterResource, "
        },
        {
            "a sound row for a value its event never takes",
            data => data.Replace("sounds.json", "\"when\": \"Stone\", \"clip\": \"pick\"", "\"when\": \"Granite\", \"clip\": \"pick\""),
            "sounds.json: cues[2].when: expected one of Wood, Stone, Dragon, EggCrystal, Chest, found \"Granite\"."
        },
        {
            "a sound row telling apart an event that has no argument",
            data => data.Replace("sounds.json", "\"event\": \"ClickButton\",", "\"event\": \"ClickButton\", \"when\": \"Wood\","),
            "sounds.json: cues[14].when: expected no \"when\": ClickButton has no argument to tell apart, found \"Wood\"."
        },
        {
            "a sound louder than full volume",
            data => data.Replace("sounds.json", "\"clip\": \"island-tune\", \"volume\": 0.3", "\"clip\": \"island-tune\", \"volume\": 5"),
            "sounds.json: cues[0].volume: expected a number of at most 1, found 5."
        },
        {
            "a misspelt merge window",
            data => data.Replace("sounds.json", "\"mergeFrames\": 15", "\"mergeFrame\": 15"),
            "sounds.json: cues[13].mergeFrame: expected one of the known fields (event, when, clip, volume, pitch, pitchStep, runFrames, voices, mergeFrames), found an unknown key."
        },
        {
            "a sound table without its file",
            data => File.Delete(Path.Combine(data.ContentFolder, "sounds.json")),
            "sounds.json: (file): expected a data file, found nothing at"
        },
    };

    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void A_broken_content_file_stops_the_start_with_one_message_naming_file_field_and_expectation(
        string fault, Action<DataCopy> breakIt, string messageStart)
    {
        // RefusalOf makes a fresh copy for the row, applies the edit, loads the copy and deletes
        // it again, so rows cannot affect each other or the shipped folder. It fails by itself
        // when loading succeeds, when another type of exception comes out or when the message
        // contains a line break.
        var message = DataCopy.RefusalOf(fault, breakIt);
        // Only the start is compared, ordinally. A row that ends with the closing full stop pins
        // the whole sentence, while others stop early because the rest varies or is long: after
        // "found nothing at" comes a path in a temporary folder whose name differs on each run,
        // and after "expected the name of a template (" comes a list of names.
        Assert.True(message.StartsWith(messageStart, StringComparison.Ordinal), $"{fault}: {message}");
    }
}
