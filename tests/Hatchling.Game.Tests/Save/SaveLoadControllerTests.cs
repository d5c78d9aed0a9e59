/*
 * Drives the save controller through its setters and getters and compares the results with the
 * record text read back from disk. Changes first land in the record in memory; some setters write
 * it out at once, while the rest wait for SaveParameters, the timed save or a later write.
 * SaveOnDisk loads a separate store from the folder, so it shows what was written and not what the
 * controller holds. Tests of new games, damaged texts, finished levels and restarts build on that
 * difference.
 */
using Hatchling.Engine.Storage;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;
using Hatchling.Game.UI;

namespace Hatchling.Game.Tests.Save;

/// <summary>
/// TestWorld resets the game's statics, so these tests share a collection: xUnit does not run the
/// classes of one collection in parallel.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SaveLoadControllerTests
{
    // The stored text has no line breaks; the expected texts are wrapped only to be read.
    private static string OneLine(string text) => text.Replace("\n", "");

    /// <summary>
    /// Pins the stored format: a renamed or reordered member, or a resource value written by name,
    /// changes this text.
    /// </summary>
    [Fact]
    public void The_stored_text_has_the_members_in_record_order_with_numbers_for_values_and_names_for_keys()
    {
        using var game = new TestWorld();
        var save = game.NewSaveController(startMoney: 100);
        save.SetLevelNumber(3);
        save.SetCurrentBuildingValue("shop-1", 40);
        // Added to the start money, so the record shows 100 + 20 = 120.
        save.AddResource(ResourceType.Money, 20);
        save.AddResource(ResourceType.Wood, 5);
        save.SetUpgradeIndex(UpgradeType.PlayerSpeed, 2);
        // The second cell keeps its defaults, which appear in the text as Type 14 and IsFree true.
        save.SetBagCells("bag-a", [new CellParams { Type = ResourceType.Wood, IsFree = false }, new CellParams()]);
        save.SetMoneyCrowdCount("crowd-1", 3);
        save.SetTutorialIndex(4);
        save.SetIsGetFirstReward(true);
        save.SetEmptyToggles([new EmptyToggle { Index = 0, IsOpen = true }], ClothesType.Roller);
        save.SetClothesIndex(ClothesType.Character, 1);
        save.SetAdsButtonsInfo(ClothesType.Character, [2, 0]);
        save.SetIsOnVibration(false);
        // This setter writes at once and takes along the earlier changes that were still waiting,
        // so no SaveParameters call is needed before reading the disk.
        save.SetIsShowedRateWindow(true);

        Assert.Equal(
            OneLine("""
                {"StartTrainDestination":0,"levelNumber":3,"currentBuildingValues":{"shop-1":40},"resources":{"Money":120,"Wood":5},
                "upgrades":{"PlayerSpeed":2},"bagCeilValues":{"bag-a":{"CeilParams":[{"Type":1,"IsFree":false},{"Type":14,"IsFree":true}]}},
                "moneyCrowds":{"crowd-1":3},"tutorialIndex":4,"isGetFirstReward":true,"clothesTogglesData":{"Roller":[{"Index":0,"IsOpen":true}]},
                "clothesTypes":{"Character":1},"adsClothesButtonsInfo":{"Character":[2,0]},"isOnVibration":false,"isShowedRateWindow":true}
                """),
            game.SaveOnDisk);
    }

    [Fact]
    public void A_first_run_writes_a_new_record_at_once_and_starts_with_the_configured_money()
    {
        using var game = new TestWorld();
        var save = game.NewSaveController(startMoney: 100);

        save.InitiateClass();
        Assert.Contains("\"levelNumber\":0", game.SaveOnDisk);
        // The start money enters the record with this first read; the check two lines down finds
        // it in the map itself.
        Assert.Equal(100, save.GetResourceCount(ResourceType.Money));
        Assert.Equal(0, save.GetResourceCount(ResourceType.Wood));
        Assert.Equal(100, save.mGameSaveValue.resources[ResourceType.Money]);

        save.AddResource(ResourceType.Money, -50);
        // 100 - 50 leaves 50, and taking 80 from that would give -30, so the count stops at 0.
        save.AddResource(ResourceType.Money, -80);
        Assert.Equal(0, save.GetResourceCount(ResourceType.Money));
    }

    /// <summary>
    /// Nothing reads the money before it is spent. Were the missing entry taken as 0, the result
    /// would be 0 and not 100 - 50 = 50.
    /// </summary>
    [Fact]
    public void Spending_on_a_first_run_takes_from_the_start_money()
    {
        using var game = new TestWorld();
        var save = game.NewSaveController(startMoney: 100);
        save.AddResource(ResourceType.Money, -50);
        Assert.Equal(50, save.GetResourceCount(ResourceType.Money));
    }

    /// <summary>
    /// Absent members are no damage: vibration stays on, absent Money becomes the start money, and
    /// no text is kept aside.
    /// </summary>
    [Fact]
    public void Members_missing_from_the_stored_text_keep_the_new_record_defaults()
    {
        using var game = new TestWorld(storedSave: """{"levelNumber":2,"resources":{"Wood":7}}""");
        var save = game.NewSaveController(startMoney: 100);

        Assert.Equal(2, save.GetLevelNumber());
        Assert.True(save.GetIsOnVibration());
        Assert.False(save.GetIsShowedRateWindow());
        Assert.Equal(7, save.GetResourceCount(ResourceType.Wood));
        Assert.Equal(100, save.GetResourceCount(ResourceType.Money));
        Assert.Empty(game.Store.KeptAside);
    }

    /// <summary>
    /// Besides broken syntax, the cases cover a wrong root, a wrong value type, and null for a map,
    /// a bag, a cell or the whole record. One such spot rejects the whole text, unlike an unknown
    /// name, which is merely skipped.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("[1,2,3]")]
    [InlineData("""{"levelNumber":"two"}""")]
    [InlineData("""{"resources":null}""")]
    [InlineData("""{"bagCeilValues":{"bag":null}}""")]
    [InlineData("""{"bagCeilValues":{"bag":{"CeilParams":[null]}}}""")]
    [InlineData("null")]
    public void An_unreadable_save_is_kept_aside_then_the_store_is_erased_and_a_new_game_starts(string stored)
    {
        using var game = new TestWorld(storedSave: stored);
        // A second key beside the save, to show that the whole store is erased and not just the
        // save's own entry.
        game.Store.SetString("other key", "kept only in the backup");
        var save = game.NewSaveController(startMoney: 100);

        save.InitiateClass();

        var aside = Assert.Single(game.Store.KeptAside);
        Assert.Equal(stored, File.ReadAllText(aside));
        // The kept text stays in the save folder, beside the files it came from.
        Assert.Equal(game.Folder, Path.GetDirectoryName(aside));
        Assert.False(game.Store.HasKey("other key"));
        Assert.Equal(0, save.GetLevelNumber());
        Assert.Equal(100, save.GetResourceCount(ResourceType.Money));
        Assert.Contains("\"levelNumber\":0", game.SaveOnDisk);
    }

    /// <summary>
    /// Levels 0 and 1 set the tutorial back to 0 and write at once. From level 2 on the tutorial
    /// stays at 5, and the forgotten bags reach the disk with a later save.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, true)]
    [InlineData(2, 5, false)]
    [InlineData(5, 5, false)]
    public void Finishing_a_level_forgets_the_bags_and_resets_the_tutorial_only_after_the_first_two(
        int finishedLevel, int tutorialAfter, bool writtenAtOnce)
    {
        using var game = new TestWorld();
        var save = game.NewSaveController();
        save.SetBagCells("bag", [new CellParams { Type = ResourceType.Stone, IsFree = false }]);
        save.SetTutorialIndex(5);
        // SetTutorialIndex has just written the record with the bag in it, so a write by
        // DestroyBetweenLevels is sure to change the text.
        var before = game.SaveOnDisk;

        save.DestroyBetweenLevels(finishedLevel);

        Assert.Null(save.GetBagCells("bag"));
        Assert.Equal(tutorialAfter, save.GetTutorialIndex());
        Assert.Equal(writtenAtOnce, before != game.SaveOnDisk);
        if (writtenAtOnce) Assert.Contains("\"bagCeilValues\":{},\"moneyCrowds\":{},\"tutorialIndex\":0", game.SaveOnDisk);
    }

    /// <summary>
    /// Every operation here must change a new record, since a write is noticed by the text
    /// differing; hence vibration is set to false, its default being true. GetResourceCount belongs
    /// in the table because reading a missing resource inserts it.
    /// </summary>
    public static TheoryData<string, Action<SaveLoadController>, bool> Writes => new()
    {
        { "SetLevelNumber", s => s.SetLevelNumber(9), true },
        { "AddResource", s => s.AddResource(ResourceType.Stone, 3), false },
        { "GetResourceCount", s => s.GetResourceCount(ResourceType.Stone), false },
        { "SetCurrentBuildingValue", s => s.SetCurrentBuildingValue("p", 4), false },
        { "SetUpgradeIndex", s => s.SetUpgradeIndex(UpgradeType.AxeDamage, 1), true },
        { "SetBagCells", s => s.SetBagCells("b", [new CellParams()]), false },
        { "SetMoneyCrowdCount", s => s.SetMoneyCrowdCount("c", 2), false },
        { "SetTutorialIndex", s => s.SetTutorialIndex(3), true },
        { "SetIsGetFirstReward", s => s.SetIsGetFirstReward(true), true },
        { "SetEmptyToggles", s => s.SetEmptyToggles([new EmptyToggle()], ClothesType.Character), true },
        { "SetClothesIndex", s => s.SetClothesIndex(ClothesType.Roller, 2), true },
        { "SetAdsButtonsInfo", s => s.SetAdsButtonsInfo(ClothesType.Roller, [1]), true },
        { "SetIsOnVibration", s => s.SetIsOnVibration(false), true },
        { "SetIsShowedRateWindow", s => s.SetIsShowedRateWindow(true), true },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Some_operations_write_at_once_and_the_rest_reach_the_disk_at_the_next_save(
        string operation, Action<SaveLoadController> change, bool writesAtOnce)
    {
        using var game = new TestWorld();
        var save = game.NewSaveController();
        // Writes the new record first, so the text taken next is a real baseline and a first write
        // cannot be mistaken for the operation's own.
        save.InitiateClass();
        var before = game.SaveOnDisk;

        change(save);
        Assert.True(writesAtOnce == (before != game.SaveOnDisk), $"{operation} wrote at once: {!writesAtOnce}");

        // For the operations that did not write, this shows the change was waiting in the record
        // and was not lost.
        save.SaveParameters();
        Assert.NotEqual(before, game.SaveOnDisk);
    }

    /// <summary>
    /// A getter can change what is saved. Resources stay empty because no resource is read here,
    /// and the bag read returns null and leaves its map empty.
    /// </summary>
    [Fact]
    public void Reads_of_missing_keys_insert_their_default_except_for_bags()
    {
        using var game = new TestWorld();
        var save = game.NewSaveController();

        Assert.Equal(0, save.GetCurrentBuildingValue("platform"));
        Assert.Equal(0, save.GetUpgradeIndex(UpgradeType.PlayerHealth));
        Assert.Equal(0, save.GetMoneyCrowdCount("crowd"));
        Assert.Equal(0, save.GetClothesIndex(ClothesType.Roller));
        Assert.Empty(save.GetAdsButtonsInfo(ClothesType.Character));
        Assert.Empty(save.GetEmptyToggles(ClothesType.Character));
        Assert.Null(save.GetBagCells("bag"));
        save.SaveParameters();

        Assert.Equal(
            OneLine("""
                {"StartTrainDestination":0,"levelNumber":0,"currentBuildingValues":{"platform":0},"resources":{},"upgrades":{"PlayerHealth":0},
                "bagCeilValues":{},"moneyCrowds":{"crowd":0},"tutorialIndex":0,"isGetFirstReward":false,"clothesTogglesData":{"Character":[]},
                "clothesTypes":{"Roller":0},"adsClothesButtonsInfo":{"Character":[]},"isOnVibration":true,"isShowedRateWindow":false}
                """),
            game.SaveOnDisk);
    }

    [Fact]
    public void The_record_is_saved_every_save_time_and_every_write_restarts_the_count()
    {
        using var game = new TestWorld();
        var save = game.NewSaveController(saveTime: 10f);
        save.InitiateClass();

        save.AddResource(ResourceType.Wood, 1);
        game.StepSeconds(6f);
        Assert.DoesNotContain("\"Wood\"", game.SaveOnDisk);
        // Writes at once, which carries the wood along and sets the save timer back to zero.
        save.SetLevelNumber(1);

        save.AddResource(ResourceType.Stone, 1);
        // 15.5 seconds have passed since the start but 9.5 since the last write, so without the
        // restart the stone would already be on disk.
        game.StepSeconds(9.5f);
        Assert.DoesNotContain("\"Stone\"", game.SaveOnDisk);
        // Brings the time since the last write to 10.1 seconds, just past the save time of 10.
        game.StepSeconds(0.6f);
        Assert.Contains("\"Stone\":1", game.SaveOnDisk);
    }

    [Fact]
    public void The_saved_progress_is_there_for_the_next_run()
    {
        using var game = new TestWorld();
        var save = game.NewSaveController();
        save.SetLevelNumber(6);
        save.AddResource(ResourceType.Stone, 12);
        save.SaveParameters();

        game.Restart();
        var again = game.NewSaveController();
        Assert.Equal(6, again.GetLevelNumber());
        Assert.Equal(12, again.GetResourceCount(ResourceType.Stone));
        // Restart replaced game.Store, so this is the store the second controller reads. Main
        // shows the progress came without help from the backup.
        Assert.Equal(StoreSource.Main, game.Store.LoadedFrom);
    }
}
