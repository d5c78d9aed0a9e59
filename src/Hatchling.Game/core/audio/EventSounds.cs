/*
 * Turns game events into sounds by keeping one stored delegate per event, subscribed while the
 * behaviour is enabled and unsubscribed when it is disabled. The constructor builds the delegates,
 * Awake fetches the audio system and fills the six tables of cues, and the handlers then use both.
 * Events whose cue depends on an enum value go through those tables and Play; the others hand
 * PlayCue a name, with the end of a battle choosing between two keyed names. Awake has to run
 * before a subscribed event arrives, because the handlers dereference the audio system without a
 * check.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Audio;
using Hatchling.Game.Battle;
using Hatchling.Game.Config;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;
using Hatchling.Game.UI;
using Hatchling.Publisher;

namespace Hatchling.Game.Core;

/// <summary>
/// Plays the sound table's cues for what happens in the game, heard on the bus: the game raises its events
/// and never names a clip. The cues of every event and argument are looked up once, on creation.
/// </summary>
public sealed class EventSounds : Behaviour
{
    /// <summary>
    /// Null until Awake. The null-forgiving operator in the handlers silences the compiler but
    /// checks nothing at run time, so a PlayCue handler called earlier would throw.
    /// </summary>
    private AudioSystem? audio;
    /// <summary>
    /// This table and the five like it start empty and are replaced whole in Awake; until then a
    /// lookup finds nothing and Play returns without a sound.
    /// </summary>
    private Dictionary<AttackTargetType, SoundCue[]> hits = new();
    private Dictionary<AttackTargetType, SoundCue[]> breaks = new();
    private Dictionary<AttackTargetType, SoundCue[]> regrowths = new();
    private Dictionary<ResourceType, SoundCue[]> landings = new();
    private Dictionary<ResourceType, SoundCue[]> sales = new();
    private Dictionary<AttackTargetType, SoundCue[]> helperStrikes = new();
    /// <summary>
    /// The delegates are kept in fields so that OnEnable and OnDisable pass the very same instance;
    /// a lambda written again at the unsubscribe call would be another delegate, not equal to the
    /// registered one. Their type arguments mirror what each event carries, even where the handler
    /// ignores the values.
    /// </summary>
    private readonly Action<AttackTargetType, Vector3> onHit;
    private readonly Action<AttackTargetType> onBreak;
    private readonly Action<AttackTargetType> onRegrow;
    private readonly Action<ResourceType> onLanding;
    private readonly Action<ResourceType> onSale;
    private readonly Action onMoney;
    private readonly Action onBagFull;
    private readonly Action onClick;
    private readonly Action onStart;
    private readonly Action<UpgradeType, int> onUpgrade;
    private readonly Action<UpgradeShopType, bool> onShopState;
    private readonly Action onPaidIn;
    private readonly Action onPlatformOpened;
    private readonly Action onBite;
    private readonly Action onUnitDied;
    private readonly Action onUnitPaidOut;
    private readonly Action onBreath;
    private readonly Action onStartBattle;
    private readonly Action<bool> onEndBattle;
    private readonly Action onNextLevelShown;
    /// <summary>
    /// bool.TrueString is "True", the text a bool's ToString gives, so this key is formed the way
    /// ByArgument forms its keys from enum names. Both keys are built once for the type, not at
    /// each battle's end.
    /// </summary>
    private static readonly string WonKey = SoundEvents.Key(CoreLevelEvents.EndBattle, bool.TrueString);
    private static readonly string LostKey = SoundEvents.Key(CoreLevelEvents.EndBattle, bool.FalseString);
    private readonly Action<Vector3> onEggCollected;
    private readonly Action<Vector3> onEggIntoIncubator;
    private readonly Action<Vector3> onEggsMerging;
    private readonly Action<Vector3> onEggsMerged;
    private readonly Action<Vector3> onEggHatched;
    private readonly Action<Vector3> onGoldenEggShown;
    private readonly Action<Vector3> onGoldenEggIntoBag;
    private readonly Action<Vector3> onChestOpened;
    private readonly Action onRewardWindowOpened;
    private readonly Action onRewardWindowClosed;
    private readonly Action onRewardWindowTaken;
    private readonly Action onHelperStart;
    private readonly Action<AttackTargetType> onHelperStrike;
    private readonly Action onHelperEnd;
    private readonly Action<Vector3> onBoosterAppeared;
    private readonly Action<AdRewardType, float> onBoosterTaken;
    private readonly Action<AdRewardType> onBoosterStarted;
    private readonly Action<AdRewardType> onBoosterStopped;
    private readonly Action onBarOpened;
    private readonly Action onBarClosed;
    private readonly Action onSettingSwitched;
    private readonly Action onRateWindowOpened;
    private readonly Action onRateStar;
    private readonly Action onRateWindowClosed;
    private readonly Action onOutfitChanged;
    private readonly Action<ClothesType, int> onClothesUnlocked;
    private readonly Action<ClothesType, int> onClothesPicked;
    private readonly Action<int> onClothesPageTurned;
    private readonly Action onTutorialStepDone;

    /// <summary>
    /// The lambdas capture this object, not the present values of its fields, so they can be made
    /// before Awake: audio and the tables are read afresh on each call, and the ones Awake assigns
    /// are seen.
    /// </summary>
    public EventSounds()
    {
        // The position is dropped, so the choice of cues rests on the target type alone. This
        // handler, the four below and the helper's strike go through Play and may start several
        // cues for one event.
        onHit = (type, _) => Play(hits, type);
        onBreak = type => Play(breaks, type);
        onRegrow = type => Play(regrowths, type);
        onLanding = type => Play(landings, type);
        onSale = type => Play(sales, type);
        // The same constant serves as the subscription in OnEnable and as the cue's name here, so
        // the two uses have to change together.
        onMoney = () => audio!.PlayCue(ResourceEvents.AddMoneyResource);
        onBagFull = () => audio!.PlayCue(PlayerEvents.BagFull);
        onClick = () => audio!.PlayCue(InputEvents.ClickButton);
        onStart = () => audio!.PlayCue(CoreLevelEvents.StartGame);
        onUpgrade = (_, _) => audio!.PlayCue(UIEvents.UpgradeSkill);
        // The flag is ignored as well as the shop, so the same name is asked for whether the event
        // carries true or false.
        onShopState = (_, _) => audio!.PlayCue(UIEvents.ChangeShopState);
        onPaidIn = () => audio!.PlayCue(OpenEvents.PaidIntoPlatform);
        onPlatformOpened = () => audio!.PlayCue(OpenEvents.PlatformOpened);
        onBite = () => audio!.PlayCue(BattleEvents.UnitBite);
        onUnitDied = () => audio!.PlayCue(BattleEvents.UnitDied);
        onUnitPaidOut = () => audio!.PlayCue(BattleEvents.UnitPaidOut);
        onBreath = () => audio!.PlayCue(BattleEvents.DragonBreath);
        onStartBattle = () => audio!.PlayCue(CoreLevelEvents.StartBattle);
        // A win passes WonKey and a loss LostKey; the bare event name is not passed, unlike in the
        // neighbouring handlers.
        onEndBattle = won => audio!.PlayCue(won ? WonKey : LostKey);
        onNextLevelShown = () => audio!.PlayCue(CoreLevelEvents.NextLevelShown);
        onEggCollected = _ => audio!.PlayCue(EggEvents.EggCollected);
        onEggIntoIncubator = _ => audio!.PlayCue(EggEvents.EggIntoIncubator);
        onEggsMerging = _ => audio!.PlayCue(EggEvents.EggsMerging);
        // The finished merge is announced under BoosterEvents.MergeEggs, while its start just
        // above comes from EggEvents; OnEnable and OnDisable use the same pairing.
        onEggsMerged = _ => audio!.PlayCue(BoosterEvents.MergeEggs);
        onEggHatched = _ => audio!.PlayCue(EggEvents.EggHatched);
        onGoldenEggShown = _ => audio!.PlayCue(RewardEvents.GoldenEggShown);
        onGoldenEggIntoBag = _ => audio!.PlayCue(RewardEvents.GoldenEggIntoBag);
        onChestOpened = _ => audio!.PlayCue(RewardEvents.ChestOpened);
        onRewardWindowOpened = () => audio!.PlayCue(UIEvents.RewardWindowOpened);
        onRewardWindowClosed = () => audio!.PlayCue(UIEvents.RewardWindowClosed);
        onRewardWindowTaken = () => audio!.PlayCue(UIEvents.RewardWindowTaken);
        onHelperStart = () => audio!.PlayCue(HelperEvents.HelperStartWork);
        // Unlike its neighbours this handler needs its argument: the target type selects the cues,
        // from a table separate from hits, so a helper's strike can sound different from a
        // HitBoosterResource hit on the same type.
        onHelperStrike = type => Play(helperStrikes, type);
        onHelperEnd = () => audio!.PlayCue(HelperEvents.HelperEndWork);
        onBoosterAppeared = _ => audio!.PlayCue(BoosterEvents.BoosterAppeared);
        onBoosterTaken = (_, _) => audio!.PlayCue(BoosterEvents.ActivateSpawnableBooster);
        onBoosterStarted = _ => audio!.PlayCue(BoosterEvents.StartWeaponBooster);
        onBoosterStopped = _ => audio!.PlayCue(BoosterEvents.StopWeaponBooster);
        onBarOpened = () => audio!.PlayCue(SettingsEvents.SettingBarOpened);
        onBarClosed = () => audio!.PlayCue(SettingsEvents.SettingBarClosed);
        onSettingSwitched = () => audio!.PlayCue(SettingsEvents.SettingSwitched);
        onRateWindowOpened = () => audio!.PlayCue(SettingsEvents.RateWindowOpened);
        onRateStar = () => audio!.PlayCue(SettingsEvents.RateStarChosen);
        onRateWindowClosed = () => audio!.PlayCue(SettingsEvents.RateWindowClosed);
        onOutfitChanged = () => audio!.PlayCue(PlayerEvents.OutfitChanged);
        onClothesUnlocked = (_, _) => audio!.PlayCue(ShopEvents.ClothesUnlocked);
        onClothesPicked = (_, _) => audio!.PlayCue(ShopEvents.ClothesPicked);
        onClothesPageTurned = _ => audio!.PlayCue(ShopEvents.ClothesPageTurned);
        onTutorialStepDone = () => audio!.PlayCue(TutorialEvents.TutorialStepDone);
    }

    /// <summary>
    /// Resolves once the cues of the events that carry an enum, so a later hit or landing costs one
    /// dictionary lookup and builds no key string. The arrays are snapshots: rows added to the
    /// sound table afterwards would not reach them.
    /// </summary>
    protected override void Awake()
    {
        // Has to come first, since each ByArgument call below reads audio.
        audio = World.GetSystem<AudioSystem>();
        // The type argument must be the enum the event carries, because its member names form the
        // keys, and the event must be the one whose handler reads this table in the constructor.
        hits = ByArgument<AttackTargetType>(ResourceEvents.HitBoosterResource);
        breaks = ByArgument<AttackTargetType>(ResourceEvents.ResourceBroken);
        regrowths = ByArgument<AttackTargetType>(ResourceEvents.ResourceRegrown);
        landings = ByArgument<ResourceType>(ResourceEvents.PieceLanded);
        sales = ByArgument<ResourceType>(ResourceEvents.ResourceSold);
        helperStrikes = ByArgument<AttackTargetType>(HelperEvents.HelperStrike);
    }

    /// <summary>
    /// Each line pairs an event with the delegate made for it. A new event needs a field, an
    /// assignment in the constructor, a line here and its twin in OnDisable, plus a table filled in
    /// Awake if an enum argument picks the sound.
    /// </summary>
    protected override void OnEnable()
    {
        EventManager.StartListening(ResourceEvents.HitBoosterResource, onHit);
        EventManager.StartListening(ResourceEvents.ResourceBroken, onBreak);
        EventManager.StartListening(ResourceEvents.ResourceRegrown, onRegrow);
        EventManager.StartListening(ResourceEvents.PieceLanded, onLanding);
        EventManager.StartListening(ResourceEvents.ResourceSold, onSale);
        EventManager.StartListening(ResourceEvents.AddMoneyResource, onMoney);
        EventManager.StartListening(PlayerEvents.BagFull, onBagFull);
        EventManager.StartListening(InputEvents.ClickButton, onClick);
        EventManager.StartListening(CoreLevelEvents.StartGame, onStart);
        EventManager.StartListening(UIEvents.UpgradeSkill, onUpgrade);
        EventManager.StartListening(UIEvents.ChangeShopState, onShopState);
        EventManager.StartListening(OpenEvents.PaidIntoPlatform, onPaidIn);
        EventManager.StartListening(OpenEvents.PlatformOpened, onPlatformOpened);
        EventManager.StartListening(BattleEvents.UnitBite, onBite);
        EventManager.StartListening(BattleEvents.UnitDied, onUnitDied);
        EventManager.StartListening(BattleEvents.UnitPaidOut, onUnitPaidOut);
        EventManager.StartListening(BattleEvents.DragonBreath, onBreath);
        EventManager.StartListening(CoreLevelEvents.StartBattle, onStartBattle);
        // The subscription uses the bare event name; the outcome arrives as the bool, and
        // onEndBattle turns it into a key.
        EventManager.StartListening(CoreLevelEvents.EndBattle, onEndBattle);
        EventManager.StartListening(CoreLevelEvents.NextLevelShown, onNextLevelShown);
        EventManager.StartListening(EggEvents.EggCollected, onEggCollected);
        EventManager.StartListening(EggEvents.EggIntoIncubator, onEggIntoIncubator);
        EventManager.StartListening(EggEvents.EggsMerging, onEggsMerging);
        EventManager.StartListening(BoosterEvents.MergeEggs, onEggsMerged);
        EventManager.StartListening(EggEvents.EggHatched, onEggHatched);
        EventManager.StartListening(RewardEvents.GoldenEggShown, onGoldenEggShown);
        EventManager.StartListening(RewardEvents.GoldenEggIntoBag, onGoldenEggIntoBag);
        EventManager.StartListening(RewardEvents.ChestOpened, onChestOpened);
        EventManager.StartListening(UIEvents.RewardWindowOpened, onRewardWindowOpened);
        EventManager.StartListening(UIEvents.RewardWindowClosed, onRewardWindowClosed);
        EventManager.StartListening(UIEvents.RewardWindowTaken, onRewardWindowTaken);
        EventManager.StartListening(HelperEvents.HelperStartWork, onHelperStart);
        EventManager.StartListening(HelperEvents.HelperStrike, onHelperStrike);
        EventManager.StartListening(HelperEvents.HelperEndWork, onHelperEnd);
        EventManager.StartListening(BoosterEvents.BoosterAppeared, onBoosterAppeared);
        EventManager.StartListening(BoosterEvents.ActivateSpawnableBooster, onBoosterTaken);
        EventManager.StartListening(BoosterEvents.StartWeaponBooster, onBoosterStarted);
        EventManager.StartListening(BoosterEvents.StopWeaponBooster, onBoosterStopped);
        EventManager.StartListening(SettingsEvents.SettingBarOpened, onBarOpened);
        EventManager.StartListening(SettingsEvents.SettingBarClosed, onBarClosed);
        EventManager.StartListening(SettingsEvents.SettingSwitched, onSettingSwitched);
        EventManager.StartListening(SettingsEvents.RateWindowOpened, onRateWindowOpened);
        EventManager.StartListening(SettingsEvents.RateStarChosen, onRateStar);
        EventManager.StartListening(SettingsEvents.RateWindowClosed, onRateWindowClosed);
        EventManager.StartListening(PlayerEvents.OutfitChanged, onOutfitChanged);
        EventManager.StartListening(ShopEvents.ClothesUnlocked, onClothesUnlocked);
        EventManager.StartListening(ShopEvents.ClothesPicked, onClothesPicked);
        EventManager.StartListening(ShopEvents.ClothesPageTurned, onClothesPageTurned);
        EventManager.StartListening(TutorialEvents.TutorialStepDone, onTutorialStepDone);
    }

    /// <summary>
    /// Mirrors OnEnable line for line, with the same names and delegates. A pair left out here
    /// would stay registered after disabling, so its handler could still be called while the
    /// behaviour is off, and the next OnEnable would ask to register it again.
    /// </summary>
    protected override void OnDisable()
    {
        EventManager.StopListening(ResourceEvents.HitBoosterResource, onHit);
        EventManager.StopListening(ResourceEvents.ResourceBroken, onBreak);
        EventManager.StopListening(ResourceEvents.ResourceRegrown, onRegrow);
        EventManager.StopListening(ResourceEvents.PieceLanded, onLanding);
        EventManager.StopListening(ResourceEvents.ResourceSold, onSale);
        EventManager.StopListening(ResourceEvents.AddMoneyResource, onMoney);
        EventManager.StopListening(PlayerEvents.BagFull, onBagFull);
        EventManager.StopListening(InputEvents.ClickButton, onClick);
        EventManager.StopListening(CoreLevelEvents.StartGame, onStart);
        EventManager.StopListening(UIEvents.UpgradeSkill, onUpgrade);
        EventManager.StopListening(UIEvents.ChangeShopState, onShopState);
        EventManager.StopListening(OpenEvents.PaidIntoPlatform, onPaidIn);
        EventManager.StopListening(OpenEvents.PlatformOpened, onPlatformOpened);
        EventManager.StopListening(BattleEvents.UnitBite, onBite);
        EventManager.StopListening(BattleEvents.UnitDied, onUnitDied);
        EventManager.StopListening(BattleEvents.UnitPaidOut, onUnitPaidOut);
        EventManager.StopListening(BattleEvents.DragonBreath, onBreath);
        EventManager.StopListening(CoreLevelEvents.StartBattle, onStartBattle);
        EventManager.StopListening(CoreLevelEvents.EndBattle, onEndBattle);
        EventManager.StopListening(CoreLevelEvents.NextLevelShown, onNextLevelShown);
        EventManager.StopListening(EggEvents.EggCollected, onEggCollected);
        EventManager.StopListening(EggEvents.EggIntoIncubator, onEggIntoIncubator);
        EventManager.StopListening(EggEvents.EggsMerging, onEggsMerging);
        EventManager.StopListening(BoosterEvents.MergeEggs, onEggsMerged);
        EventManager.StopListening(EggEvents.EggHatched, onEggHatched);
        EventManager.StopListening(RewardEvents.GoldenEggShown, onGoldenEggShown);
        EventManager.StopListening(RewardEvents.GoldenEggIntoBag, onGoldenEggIntoBag);
        EventManager.StopListening(RewardEvents.ChestOpened, onChestOpened);
        EventManager.StopListening(UIEvents.RewardWindowOpened, onRewardWindowOpened);
        EventManager.StopListening(UIEvents.RewardWindowClosed, onRewardWindowClosed);
        EventManager.StopListening(UIEvents.RewardWindowTaken, onRewardWindowTaken);
        EventManager.StopListening(HelperEvents.HelperStartWork, onHelperStart);
        EventManager.StopListening(HelperEvents.HelperStrike, onHelperStrike);
        EventManager.StopListening(HelperEvents.HelperEndWork, onHelperEnd);
        EventManager.StopListening(BoosterEvents.BoosterAppeared, onBoosterAppeared);
        EventManager.StopListening(BoosterEvents.ActivateSpawnableBooster, onBoosterTaken);
        EventManager.StopListening(BoosterEvents.StartWeaponBooster, onBoosterStarted);
        EventManager.StopListening(BoosterEvents.StopWeaponBooster, onBoosterStopped);
        EventManager.StopListening(SettingsEvents.SettingBarOpened, onBarOpened);
        EventManager.StopListening(SettingsEvents.SettingBarClosed, onBarClosed);
        EventManager.StopListening(SettingsEvents.SettingSwitched, onSettingSwitched);
        EventManager.StopListening(SettingsEvents.RateWindowOpened, onRateWindowOpened);
        EventManager.StopListening(SettingsEvents.RateStarChosen, onRateStar);
        EventManager.StopListening(SettingsEvents.RateWindowClosed, onRateWindowClosed);
        EventManager.StopListening(PlayerEvents.OutfitChanged, onOutfitChanged);
        EventManager.StopListening(ShopEvents.ClothesUnlocked, onClothesUnlocked);
        EventManager.StopListening(ShopEvents.ClothesPicked, onClothesPicked);
        EventManager.StopListening(ShopEvents.ClothesPageTurned, onClothesPageTurned);
        EventManager.StopListening(TutorialEvents.TutorialStepDone, onTutorialStepDone);
    }

    // A row without an argument sounds for every value; a row naming a value only for it.
    private Dictionary<T, SoundCue[]> ByArgument<T>(string eventName) where T : struct, Enum
    {
        var cues = new Dictionary<T, SoundCue[]>();
        // Goes through the declared members, so a new one is picked up with no change here; a
        // number that matches no member gets no entry.
        foreach (var value in Enum.GetValues<T>())
        {
            // Rows for the bare event name come first, then those keyed with the value's name, so
            // a specific row adds to the general one instead of replacing it. With one general row
            // and two for a value A, A gets three cues and a value B without rows of its own gets
            // one. Member names are part of the keys: renaming a member cuts off its rows until
            // they are renamed too.
            SoundCue[] found = [.. audio!.CuesOf(eventName), .. audio.CuesOf(SoundEvents.Key(eventName, value.ToString()))];
            // Values without cues are left out. The indexer overwrites where Add would throw,
            // which matters if two members share a number, since GetValues then returns that value
            // twice.
            if (found.Length > 0) cues[value] = found;
        }
        return cues;
    }

    /// <summary>
    /// Starts each cue found for the value within the same call, general ones before named ones.
    /// The cues were already resolved in Awake, so they go to audio.Play rather than by name to
    /// PlayCue.
    /// </summary>
    private void Play<T>(Dictionary<T, SoundCue[]> cues, T value) where T : notnull
    {
        // A value without cues is an ordinary case and stays silent. Returning here also keeps
        // audio untouched before Awake, while the tables are still empty.
        if (!cues.TryGetValue(value, out var found)) return;
        foreach (var cue in found) audio!.Play(cue);
    }
}
