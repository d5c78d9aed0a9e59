/*
 * Maps each bus event that may carry a sound to the argument values a row can choose, and builds
 * the text that identifies such a row. The table's keys are the event-name constants, so they
 * match the text EventManager is raised with. Enum value lists are read from the types themselves,
 * so a new AttackTargetType or ResourceType member becomes selectable without a change here. Key
 * joins the two without checking them against the table: EndBattle with "True" gives
 * "EndBattle/True", a null argument plain "EndBattle".
 */
using Hatchling.Game.Battle;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Core;

/// <summary>
/// The bus events the sound table may give sounds to, each with the values of the argument a row may pick
/// (none when the event has no argument a sound could depend on).
/// </summary>
public static class SoundEvents
{
    /// <summary>
    /// Must stay above Arguments: static initialisers run in textual order, so declared below it
    /// this field would still be null when the table is filled. The entries without a choice share
    /// this one empty array, so they can be looped over like the others.
    /// </summary>
    private static readonly string[] NoArgument = [];

    /// <summary>
    /// Entries go in through the indexer, so a repeated event name would replace the earlier entry
    /// instead of throwing. EndBattle lists "True" and "False", the same text bool.ToString()
    /// gives, so a raised value converts straight into a row's argument. Events such as NewGame
    /// have no entry, and a lookup for them finds nothing.
    /// </summary>
    public static IReadOnlyDictionary<string, IReadOnlyList<string>> Arguments { get; } = new Dictionary<string, IReadOnlyList<string>>(StringComparer.Ordinal)
    {
        [ResourceEvents.HitBoosterResource] = Enum.GetNames<AttackTargetType>(),
        [ResourceEvents.ResourceBroken] = Enum.GetNames<AttackTargetType>(),
        [ResourceEvents.ResourceRegrown] = Enum.GetNames<AttackTargetType>(),
        [ResourceEvents.PieceLanded] = Enum.GetNames<ResourceType>(),
        [ResourceEvents.ResourceSold] = Enum.GetNames<ResourceType>(),
        [ResourceEvents.AddMoneyResource] = NoArgument,
        [PlayerEvents.BagFull] = NoArgument,
        [InputEvents.ClickButton] = NoArgument,
        [CoreLevelEvents.StartGame] = NoArgument,
        [UIEvents.UpgradeSkill] = NoArgument,
        [UIEvents.ChangeShopState] = NoArgument,
        [OpenEvents.PaidIntoPlatform] = NoArgument,
        [OpenEvents.PlatformOpened] = NoArgument,
        [BattleEvents.UnitBite] = NoArgument,
        [BattleEvents.UnitDied] = NoArgument,
        [BattleEvents.UnitPaidOut] = NoArgument,
        [BattleEvents.DragonBreath] = NoArgument,
        [CoreLevelEvents.StartBattle] = NoArgument,
        [CoreLevelEvents.EndBattle] = [bool.TrueString, bool.FalseString],
        [CoreLevelEvents.NextLevelShown] = NoArgument,
        [EggEvents.EggCollected] = NoArgument,
        [EggEvents.EggIntoIncubator] = NoArgument,
        [EggEvents.EggsMerging] = NoArgument,
        [BoosterEvents.MergeEggs] = NoArgument,
        [EggEvents.EggHatched] = NoArgument,
        [RewardEvents.GoldenEggShown] = NoArgument,
        [RewardEvents.GoldenEggIntoBag] = NoArgument,
        [RewardEvents.ChestOpened] = NoArgument,
        [UIEvents.RewardWindowOpened] = NoArgument,
        [UIEvents.RewardWindowClosed] = NoArgument,
        [UIEvents.RewardWindowTaken] = NoArgument,
        [HelperEvents.HelperStartWork] = NoArgument,
        [HelperEvents.HelperStrike] = Enum.GetNames<AttackTargetType>(),
        [HelperEvents.HelperEndWork] = NoArgument,
        [BoosterEvents.BoosterAppeared] = NoArgument,
        [BoosterEvents.ActivateSpawnableBooster] = NoArgument,
        [BoosterEvents.StartWeaponBooster] = NoArgument,
        [BoosterEvents.StopWeaponBooster] = NoArgument,
        [SettingsEvents.SettingBarOpened] = NoArgument,
        [SettingsEvents.SettingBarClosed] = NoArgument,
        [SettingsEvents.SettingSwitched] = NoArgument,
        [SettingsEvents.RateWindowOpened] = NoArgument,
        [SettingsEvents.RateStarChosen] = NoArgument,
        [SettingsEvents.RateWindowClosed] = NoArgument,
        [PlayerEvents.OutfitChanged] = NoArgument,
        [ShopEvents.ClothesUnlocked] = NoArgument,
        [ShopEvents.ClothesPicked] = NoArgument,
        [ShopEvents.ClothesPageTurned] = NoArgument,
        [TutorialEvents.TutorialStepDone] = NoArgument,
    };

    /// <summary>The cue key of a row: the event, or the event and the argument value it sounds for.</summary>
    public static string Key(string eventName, string? argument = null) => argument is null ? eventName : eventName + "/" + argument;
}
