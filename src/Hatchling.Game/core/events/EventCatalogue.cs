/*
 * Names the events that pass through EventManager, grouped by area of the game. The grouping class
 * is not part of the key: the bus sees only the string and the number of arguments, so two
 * constants with equal text would share listeners even across classes. Argument types are not
 * declared here; the first subscriber to a name fixes them for that arity, and a later call with
 * other types throws. SoundEvents picks from these names the ones that may have a sound.
 */
namespace Hatchling.Game.Core;

// The one list of event names; the strings are what listeners and raisers meet on, so they never change.

public static class AdsEvents
{
    public const string ShowReward = "ShowReward";
}

public static class BoosterEvents
{
    /// <summary>
    /// The text says "Buster" where the constant says Booster, here and in several names below.
    /// Anything that spells the event out as text, such as a sound cue key, has to use the string
    /// and not the constant's name.
    /// </summary>
    public const string ActivateSpawnableBooster = "ActivateSpawnableBuster";
    public const string StartWeaponBooster = "StartWeaponBuster";
    public const string UpdateWeaponBooster = "UpdateWeaponBuster";
    public const string StopWeaponBooster = "StopWeaponBuster";
    /// <summary>
    /// A separate key from EggEvents.EggsMerging; the sound table lists both, so each can have its
    /// own sound.
    /// </summary>
    public const string MergeEggs = "MergeEggs";

    /// <summary>A booster popped out into the world (Vector3: where it starts its flight).</summary>
    public const string BoosterAppeared = "BoosterAppeared";
}

public static class RewardEvents
{
    public const string GoldenEggShown = "GoldenEggShown";
    public const string GoldenEggIntoBag = "GoldenEggIntoBag";
    public const string ChestOpened = "ChestOpened";
}

public static class EggEvents
{
    public const string EggCollected = "EggCollected";
    public const string EggIntoIncubator = "EggIntoIncubator";
    public const string EggsMerging = "EggsMerging";
    public const string EggHatched = "EggHatched";
}

/// <summary>
/// CameraBlender.SwitchCamera raises neither of these; it only changes priorities.
/// </summary>
public static class CameraBlendEvents
{
    public const string StartBlendingCinema = "StartBlendingCinema";
    public const string EndBlendingCinema = "EndBlendingCinema";
}

public static class CoreLevelEvents
{
    /// <summary>
    /// Raised without arguments at the end of GameManager.StartNewGame, once the level is loaded
    /// and the start screen is up. The first raise comes from GameManager.Awake, so a listener that
    /// subscribes later misses it.
    /// </summary>
    public const string NewGame = "NewGame";
    /// <summary>
    /// Carries a bool; GameManager.GoToNextLevel raises it with true after saving the next level
    /// number. The finished level is still standing then, because the switch waits
    /// timeBetweenFinishAndShowWindow seconds, 3 by default.
    /// </summary>
    public const string LevelFinish = "LevelFinish";
    public const string StartBattle = "StartBattle";
    /// <summary>
    /// Carries a bool, true for a win. It comes for each area won, so true alone does not mean the
    /// level is over: GameManager also checks AreAllBattlesWon before it saves and reports.
    /// </summary>
    public const string EndBattle = "EndBattle";
    /// <summary>
    /// Raised by GameManager.ClickStart after the start screen is hidden and the play screen shown,
    /// so it follows NewGame for the same level.
    /// </summary>
    public const string StartGame = "StartGame";
    public const string OpenFinishWindow = "OpenFinishWindow";
    public const string AllEnemiesDie = "AllEnemiesDie";
    public const string NextLevelShown = "NextLevelShown";
}

public static class InputEvents
{
    /// <summary>
    /// The string has no underscore, unlike the constant: "InputStart".
    /// </summary>
    public const string Input_Start = "InputStart";
    public const string Input_Update = "InputUpdate";
    public const string Input_End = "InputEnd";
    public const string InputDownJoy = "InputDownJoy";
    public const string InputUpdateJoy = "InputUpdateJoy";
    public const string InputUpJoy = "InputUpJoy";
    public const string ClickButton = "ClickButton";
}

public static class OpenEvents
{
    public const string OpenNewObject = "OpenNewObject";
    public const string PaidIntoPlatform = "PaidIntoPlatform";
    public const string PlatformOpened = "PlatformOpened";
}

/// <summary>What the helper does, for its sounds: its call when it sets off, each strike of its tools, its work done.</summary>
public static class HelperEvents
{
    public const string HelperStartWork = "HelperStartWork";
    public const string HelperStrike = "HelperStrike";
    public const string HelperEndWork = "HelperEndWork";
}

public static class PlayerEvents
{
    /// <summary>
    /// Not the same event as TrainEvents.GotOnTheTrain: the strings differ, so a listener on one
    /// does not hear the other.
    /// </summary>
    public const string GotOnTrain = "GotOnTrain";
    public const string BagFull = "BagFull";
    public const string OutfitChanged = "OutfitChanged";
}

public static class ResourceEvents
{
    public const string ResourcePartValueChanged = "ResourcePartValueChanged";
    public const string UpdateResourceValue = "UpdateResourceValue";
    public const string HitResource = "HitResource";
    /// <summary>
    /// Its sound can depend on what was hit, since the table offers the AttackTargetType names for
    /// it; HitResource has no entry there.
    /// </summary>
    public const string HitBoosterResource = "HitBusterResource";
    public const string AddResourceToBag = "AddResourceToBag";
    /// <summary>
    /// Distinct from AddMoney below; of the two, the sound table holds this one.
    /// </summary>
    public const string AddMoneyResource = "AddMoneyResource";
    public const string AddMoney = "AddMoney";
    public const string EndFlyingEffect = "EndFlyingEffect";
    public const string ResourceBroken = "ResourceBroken";
    public const string ResourceRegrown = "ResourceRegrown";
    /// <summary>
    /// A sound row may pick a ResourceType for this and for ResourceSold, whereas ResourceBroken
    /// and ResourceRegrown go by AttackTargetType.
    /// </summary>
    public const string PieceLanded = "PieceLanded";
    public const string ResourceSold = "ResourceSold";
}

public static class ShopEvents
{
    public const string OpenShop = "OpenShop";
    public const string OnChangeIsOpenToggle = "OnChangeIsOpenToggle";
    public const string UnlockClothes = "UnlockClothes";
    public const string ChangeClothesToggle = "ChangeClothesToggle";
    /// <summary>
    /// A different key from UnlockClothes above; the sound table lists this one.
    /// </summary>
    public const string ClothesUnlocked = "ClothesUnlocked";
    public const string ClothesPicked = "ClothesPicked";
    public const string ClothesPageTurned = "ClothesPageTurned";
    public const string ShowShop = "ShowShop";
    /// <summary>
    /// The text is "ChoiseCharacter", so searching for the constant's name will not find uses of
    /// the raw string.
    /// </summary>
    public const string ChoiseSkin = "ChoiseCharacter";
    public const string CreateAnimal = "CreateAnimal";
    public const string DestroyAnimal = "DestroyAnimal";
    public const string CloseUpgrade = "CloseUpgrade";
}

public static class TrainEvents
{
    public const string GotOnTheTrain = "GotOnTheTrain";
    public const string ChangeTrainSliderValue = "ChangeTrainSliderValue";
    public const string GotOffTheTrain = "GotOffTheTrain";
    public const string TrainFuelChange = "TrainFuelChange";
    public const string ChangeTrainPath = "ChangeTrainPath";
    public const string TrainEnetredChangerPath = "TrainEnetredChangerPath";
    public const string TrainExitChangerPath = "TrainExitChangerPath";
}

public static class UIEvents
{
    public const string UpgradeSkill = "UpgradeSkill";
    public const string ChangeShopState = "ChangeShopState";
    public const string UpdateEnoughMoneyBooster = "UpdateEnoughMoneyBuster";
    public const string UpgradeBoosterSound = "UpgradeBusterSound";

    public const string RewardWindowOpened = "RewardWindowOpened";
    public const string RewardWindowClosed = "RewardWindowClosed";
    public const string RewardWindowTaken = "RewardWindowTaken";
}

public static class SettingsEvents
{
    public const string SettingBarOpened = "SettingBarOpened";
    public const string SettingBarClosed = "SettingBarClosed";
    public const string SettingSwitched = "SettingSwitched";
    public const string RateWindowOpened = "RateWindowOpened";
    public const string RateStarChosen = "RateStarChosen";
    public const string RateWindowClosed = "RateWindowClosed";
}

/// <summary>The guided start: a step becomes current (the step), a step counts as done, the last one is done.</summary>
public static class TutorialEvents
{
    public const string TutorialStepStarted = "TutorialStepStarted";
    /// <summary>
    /// The only one of the three tutorial events with an entry in the sound table.
    /// </summary>
    public const string TutorialStepDone = "TutorialStepDone";
    public const string TutorialFinished = "TutorialFinished";
}
