using System.Buffers;
using System.Collections;
using System.Text.Json;
using Hatchling.Engine;
using Hatchling.Engine.Storage;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;
using Hatchling.Game.UI;

namespace Hatchling.Game.Core;

/// <summary>
/// Owns the progress record and is the only way to it. The record is stored as one JSON text under
/// "SaveDino"; it is written every <see cref="saveTime"/> seconds and at once by the operations that need it.
/// </summary>
public partial class SaveLoadController : Behaviour
{
    public const string SaveKey = "SaveDino";

    // The warning stays one readable line however much a record held that had to be put right.
    private const int ShownRepairs = 3;

    public SaveLoadConfig config = new();
    public float saveTime = 10f;
    public GameSaveValue mGameSaveValue = new();
    public bool ClassInitiate;
    public float timer;

    // A record of a long game is a few kilobytes: room for it from the start keeps autosaves from growing the buffer in play.
    private const int RecordRoom = 8 * 1024;

    // Reused by every save, so an autosave allocates nothing.
    private readonly ArrayBufferWriter<byte> recordText = new(RecordRoom);
    private Utf8JsonWriter? recordWriter;

    /// <summary>The persistent store the record lives in; set when the scene is built.</summary>
    public PersistentStore? Store { get; set; }

    public void InitiateClass()
    {
        if (ClassInitiate) return;
        var store = Store ?? throw new InvalidOperationException("The save controller has no persistent store.");
        StartRoutine(AutoSave());
        mGameSaveValue = LoadRecord(store) ?? new GameSaveValue();
        ClassInitiate = true;
        SaveParameters();
    }

    /// <summary>
    /// Runs the writing of a whole record once without storing it, on any thread: a first use for the code warm-up,
    /// since the first autosave would otherwise compile it in a frame of play.
    /// </summary>
    public static void PrepareRecordWriting() => SavedRecordWriter.WriteSample();

    /// <summary>
    /// Takes a snapshot of the record now and has it written off the game's thread; the last write before
    /// quitting is awaited with <see cref="PersistentStore.WaitForWrites"/>.
    /// </summary>
    public void SaveParameters()
    {
        var store = Store ?? throw new InvalidOperationException("The save controller has no persistent store.");
        store.SetUtf8(SaveKey, RecordText());
        store.SaveInBackground();
        timer = 0f;
    }

    /// <summary>The record as compact JSON, the same text <see cref="JsonSetup.Serialize{T}(T, bool)"/> makes.</summary>
    private ReadOnlySpan<byte> RecordText()
    {
        recordText.ResetWrittenCount();
        recordWriter ??= new Utf8JsonWriter(recordText, JsonSetup.CompactWriter);
        recordWriter.Reset(recordText);
        SavedRecordWriter.Write(recordWriter, mGameSaveValue);
        recordWriter.Flush();
        return recordText.WrittenSpan;
    }

    /// <summary>
    /// The newest record the game can use: a file whose record cannot be used gives way to the backup before a
    /// new game starts. Every text that is not used as it stands is kept aside, and the player is told.
    /// </summary>
    private static GameSaveValue? LoadRecord(PersistentStore store)
    {
        while (store.HasKey(SaveKey))
        {
            var text = store.GetString(SaveKey);
            var file = store.LoadedFrom == StoreSource.Backup ? store.BackupPath : store.FilePath;
            if (SavedRecordReader.TryRead(text, out var record, out var repairs, out var error))
            {
                if (repairs.Count > 0)
                {
                    var aside = store.KeepAside(text, "repaired-" + SaveKey);
                    store.ReportProblem($"the save {file} held what the game cannot use ({Listed(repairs)}); it was put right, and the text as it was is kept in {aside}");
                }
                return record;
            }

            store.KeepAside(text, "unreadable-" + SaveKey);
            store.RejectLoaded(error);
        }
        return null;
    }

    private static string Listed(List<string> repairs)
    {
        var listed = string.Join("; ", repairs.Take(ShownRepairs));
        return repairs.Count > ShownRepairs ? $"{listed}; and {repairs.Count - ShownRepairs} more" : listed;
    }

    private IEnumerator AutoSave()
    {
        while (true)
        {
            timer += Time.DeltaTime;
            if (timer >= saveTime) SaveParameters();
            yield return null;
        }
    }

    public int GetLevelNumber()
    {
        InitiateClass();
        return mGameSaveValue.levelNumber;
    }

    public void SetLevelNumber(int levelNumber)
    {
        InitiateClass();
        mGameSaveValue.levelNumber = Math.Max(0, levelNumber);
        SaveParameters();
    }

    public void AddResource(ResourceType type, int recourseValue)
    {
        InitiateClass();
        // A count never goes below zero, and earning past the largest count stops there instead of wrapping to a debt.
        mGameSaveValue.resources[type] = (int)Math.Clamp((long)LedgerEntry(type) + recourseValue, 0, int.MaxValue);
    }

    public int GetResourceCount(ResourceType type)
    {
        InitiateClass();
        return LedgerEntry(type);
    }

    private int LedgerEntry(ResourceType type)
    {
        var resources = mGameSaveValue.resources;
        if (!resources.TryGetValue(type, out var count))
        {
            count = type == ResourceType.Money ? config.startMoneyCount : 0;
            resources.Add(type, count);
        }
        return count;
    }

    public int GetCurrentBuildingValue(string key)
    {
        InitiateClass();
        return GetOrInsert(mGameSaveValue.currentBuildingValues, key, 0);
    }

    public void SetCurrentBuildingValue(string key, int value)
    {
        InitiateClass();
        mGameSaveValue.currentBuildingValues[key] = value;
    }

    public int GetUpgradeIndex(UpgradeType type)
    {
        InitiateClass();
        return GetOrInsert(mGameSaveValue.upgrades, type, 0);
    }

    public void SetUpgradeIndex(UpgradeType type, int index)
    {
        InitiateClass();
        mGameSaveValue.upgrades[type] = index;
        SaveParameters();
    }

    public CellParams[]? GetBagCells(string key)
    {
        InitiateClass();
        return mGameSaveValue.bagCeilValues.TryGetValue(key, out var list) ? list.CeilParams : null;
    }

    public void SetBagCells(string key, CellParams[] cells)
    {
        InitiateClass();
        mGameSaveValue.bagCeilValues[key] = new CellParamsList { CeilParams = cells };
    }

    /// <summary>The bags of the next level are new, so their saved contents go; after the first two levels the tutorial restarts.</summary>
    public void DestroyBetweenLevels(int finishLevelIndex)
    {
        mGameSaveValue.bagCeilValues = new Dictionary<string, CellParamsList>();
        if (finishLevelIndex <= 1) SetTutorialIndex(0);
    }

    /// <summary>
    /// A finished island is played afresh when its turn comes round again: what was paid into its platforms and
    /// which of its money piles were taken are forgotten. Everything the player owns stays.
    /// </summary>
    public void ForgetIslandProgress(IEnumerable<string> platformIds, IEnumerable<string> moneyPileIds)
    {
        InitiateClass();
        foreach (var id in platformIds) mGameSaveValue.currentBuildingValues.Remove(id);
        foreach (var id in moneyPileIds) mGameSaveValue.moneyCrowds.Remove(id);
    }

    public int GetMoneyCrowdCount(string key)
    {
        InitiateClass();
        return GetOrInsert(mGameSaveValue.moneyCrowds, key, 0);
    }

    public void SetMoneyCrowdCount(string key, int count)
    {
        InitiateClass();
        mGameSaveValue.moneyCrowds[key] = Math.Max(0, count);
    }

    public int GetTutorialIndex()
    {
        InitiateClass();
        return mGameSaveValue.tutorialIndex;
    }

    public void SetTutorialIndex(int index)
    {
        InitiateClass();
        mGameSaveValue.tutorialIndex = index;
        SaveParameters();
    }

    public bool IsGetFirstReward()
    {
        InitiateClass();
        return mGameSaveValue.isGetFirstReward;
    }

    public void SetIsGetFirstReward(bool isGet)
    {
        InitiateClass();
        mGameSaveValue.isGetFirstReward = isGet;
        SaveParameters();
    }

    /// <summary>The stored array itself: callers change it in place.</summary>
    public EmptyToggle[] GetEmptyToggles(ClothesType type)
    {
        InitiateClass();
        return GetOrInsert(mGameSaveValue.clothesTogglesData, type, []);
    }

    public void SetEmptyToggles(EmptyToggle[] toggles, ClothesType type)
    {
        InitiateClass();
        mGameSaveValue.clothesTogglesData[type] = toggles;
        SaveParameters();
    }

    public int GetClothesIndex(ClothesType type)
    {
        InitiateClass();
        return GetOrInsert(mGameSaveValue.clothesTypes, type, 0);
    }

    public void SetClothesIndex(ClothesType type, int index)
    {
        InitiateClass();
        mGameSaveValue.clothesTypes[type] = index;
        SaveParameters();
    }

    /// <summary>The stored array itself: callers change it in place.</summary>
    public int[] GetAdsButtonsInfo(ClothesType type)
    {
        InitiateClass();
        return GetOrInsert(mGameSaveValue.adsClothesButtonsInfo, type, []);
    }

    public void SetAdsButtonsInfo(ClothesType type, int[] adsButtonsInfo)
    {
        InitiateClass();
        mGameSaveValue.adsClothesButtonsInfo[type] = adsButtonsInfo;
        SaveParameters();
    }

    public bool GetIsOnVibration()
    {
        InitiateClass();
        return mGameSaveValue.isOnVibration;
    }

    public void SetIsOnVibration(bool isOn)
    {
        InitiateClass();
        mGameSaveValue.isOnVibration = isOn;
        SaveParameters();
    }

    public bool GetIsShowedRateWindow()
    {
        InitiateClass();
        return mGameSaveValue.isShowedRateWindow;
    }

    public void SetIsShowedRateWindow(bool isOn)
    {
        InitiateClass();
        mGameSaveValue.isShowedRateWindow = isOn;
        SaveParameters();
    }

    private static TValue GetOrInsert<TKey, TValue>(Dictionary<TKey, TValue> map, TKey key, TValue initial) where TKey : notnull
    {
        if (map.TryGetValue(key, out var value)) return value;
        map.Add(key, initial);
        return initial;
    }
}
