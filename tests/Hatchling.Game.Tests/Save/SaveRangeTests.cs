/*
 * Checks that counts stay between 0 and int.MaxValue on both ways into the record. Stored texts
 * with values out of range are loaded, put right and loaded again; play then pushes counts past
 * either end and saves them. The last test covers the running total in ResourceManager, which is
 * kept apart from the save and changed by an event.
 */
using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;
using Hatchling.Game.UI;

namespace Hatchling.Game.Tests.Save;

/// <summary>Counts are never below zero and never wrap, whether they come from a stored text or from play.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SaveRangeTests
{
    /// <summary>
    /// The level 4294967296 is 2 to the power 32, which would wrap to 0 in 32 bits, so expecting
    /// int.MaxValue tells clamping from wrapping. A fraction is cut, 12.7 giving 12. The
    /// destination 1e39 exceeds the largest float and becomes 0, not the maximum; its reader looks
    /// at the field directly, so it calls InitiateClass first to load the record.
    /// </summary>
    public static TheoryData<string, Func<SaveLoadController, double>, double> StoredValues => new()
    {
        { """{"resources":{"Money":-50}}""", s => s.GetResourceCount(ResourceType.Money), 0 },
        { """{"resources":{"Money":1e30}}""", s => s.GetResourceCount(ResourceType.Money), int.MaxValue },
        { """{"resources":{"Money":-1e30}}""", s => s.GetResourceCount(ResourceType.Money), 0 },
        { """{"resources":{"Wood":12.7}}""", s => s.GetResourceCount(ResourceType.Wood), 12 },
        { """{"levelNumber":-3}""", s => s.GetLevelNumber(), 0 },
        { """{"levelNumber":4294967296}""", s => s.GetLevelNumber(), int.MaxValue },
        { """{"moneyCrowds":{"crowd":-2}}""", s => s.GetMoneyCrowdCount("crowd"), 0 },
        { """{"adsClothesButtonsInfo":{"Character":[2,-1]}}""", s => s.GetAdsButtonsInfo(ClothesType.Character)[1], 0 },
        { """{"StartTrainDestination":1e39}""", s => { s.InitiateClass(); return s.mGameSaveValue.StartTrainDestination; }, 0 },
    };

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void A_stored_value_out_of_range_is_brought_into_it_the_player_is_told_and_the_text_is_kept(
        string stored, Func<SaveLoadController, double> read, double expected)
    {
        using var game = new TestWorld(storedSave: stored);
        var save = game.NewSaveController();

        // A stored -50 gives 0 and not the start money of 100: the entry exists, so it is not
        // treated as missing.
        Assert.Equal(expected, read(save));
        Assert.Equal(stored, File.ReadAllText(Assert.Single(game.Store.KeptAside)));
        Assert.Contains("put right", Assert.Single(game.Store.Problems));
        // Written back in range: the repaired record is one the next start reads as it stands.
        game.ReloadStore();
        // Made after the reload, so it takes the new store, whose Problems list starts without the
        // first load's warning.
        var again = game.NewSaveController();
        Assert.Equal(expected, read(again));
        Assert.Empty(game.Store.Problems);
    }

    /// <summary>
    /// The stored record holds 2147483000 money, 647 below the limit, so earning 5000 must stop
    /// there. Stone goes from 3 to -2 and is held at 0. int.MaxValue plus int.MinValue is -1, which
    /// also becomes 0.
    /// </summary>
    public static TheoryData<string, Action<SaveLoadController>, Func<SaveLoadController, int>, int> PlayChanges => new()
    {
        { "earning past the largest count", s => s.AddResource(ResourceType.Money, 5000), s => s.GetResourceCount(ResourceType.Money), int.MaxValue },
        { "spending more than is held", s => s.AddResource(ResourceType.Stone, -5), s => s.GetResourceCount(ResourceType.Stone), 0 },
        { "earning the largest count twice", s => { s.AddResource(ResourceType.Wood, int.MaxValue); s.AddResource(ResourceType.Wood, int.MaxValue); }, s => s.GetResourceCount(ResourceType.Wood), int.MaxValue },
        { "taking the most from the most", s => { s.AddResource(ResourceType.Wood, int.MaxValue); s.AddResource(ResourceType.Wood, int.MinValue); }, s => s.GetResourceCount(ResourceType.Wood), 0 },
        { "a level before the first", s => s.SetLevelNumber(-1), s => s.GetLevelNumber(), 0 },
        { "a money pile taken below none", s => s.SetMoneyCrowdCount("crowd", -4), s => s.GetMoneyCrowdCount("crowd"), 0 },
    };

    [Theory]
    [MemberData(nameof(PlayChanges))]
    public void Play_never_produces_a_count_out_of_range_nor_saves_one(
        string change, Action<SaveLoadController> play, Func<SaveLoadController, int> read, int expected)
    {
        using var game = new TestWorld(storedSave: """{"resources":{"Money":2147483000,"Stone":3}}""");
        var save = game.NewSaveController();

        play(save);
        // AddResource and SetMoneyCrowdCount do not write by themselves, so without this call the
        // reload below would find the old record.
        save.SaveParameters();

        Assert.True(expected == read(save), change);
        game.ReloadStore();
        Assert.Equal(expected, read(game.NewSaveController()));
    }

    [Fact]
    public void The_running_total_stops_at_the_largest_count_instead_of_wrapping()
    {
        using var game = new TestWorld();
        var manager = new GameObject("resources", game.World).AddComponent<ResourceManager>();
        // Leaves room for 10, so the 100 sent by the event would wrap to a negative number in
        // plain int addition.
        manager.resources[ResourceType.Money] = int.MaxValue - 10;

        EventManager.TriggerEvent(ResourceEvents.ResourcePartValueChanged, ResourceType.Money, 100);

        Assert.Equal(int.MaxValue, manager.GetResourceCount(ResourceType.Money));
    }
}
