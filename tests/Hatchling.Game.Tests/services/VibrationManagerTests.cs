/*
 * Checks which haptic presets VibrationManager plays for game events and that the saved vibration
 * switch governs them. Each test builds a Scene, raises events through the static EventManager and
 * reads what RecordingDevices felt, in order. No frame is stepped between an event and its check,
 * so the preset must be played while the event is being raised. One test carries the save text
 * from a first world into a second, as a new launch would.
 */
using Hatchling.Engine.Platform;
using Hatchling.Game.Core;
using Hatchling.Game.Services;
using Hatchling.Game.Tests.UI.Settings;

namespace Hatchling.Game.Tests.Services;

[Collection(GameStaticsCollection.Name)]
public sealed class VibrationManagerTests
{
    private sealed class Scene
    {
        /// <summary>
        /// The recording devices are in place and two frames have run before a test raises its
        /// first event, so the list starts with the game already set up.
        /// </summary>
        public Scene(TestWorld test)
        {
            Game = new TestGame(test, addToScene: (world, _) => new Hatchling.Engine.GameObject("services", world).AddComponent<VibrationManager>());
            Devices = new RecordingDevices(test.World);
            test.World.StepFrames(2, TestWorld.Frame);
        }

        public TestGame Game { get; }
        public RecordingDevices Devices { get; }
    }

    /// <summary>
    /// The actions are only stored here and run when the test calls them, once its world exists.
    /// LevelFinish is one event whose flag picks the preset: true gives Success, false gives
    /// Failure.
    /// </summary>
    public static TheoryData<string, Action, HapticPreset> Events => new()
    {
        { "a strike of the player", () => EventManager.TriggerEvent(ResourceEvents.HitResource), HapticPreset.MediumImpact },
        { "a piece into the bag", () => EventManager.TriggerEvent(ResourceEvents.AddResourceToBag), HapticPreset.MediumImpact },
        { "a money pile taken", () => EventManager.TriggerEvent(ResourceEvents.AddMoneyResource), HapticPreset.MediumImpact },
        { "a station opened", () => EventManager.TriggerEvent(OpenEvents.OpenNewObject), HapticPreset.MediumImpact },
        { "a level won", () => EventManager.TriggerEvent(CoreLevelEvents.LevelFinish, true), HapticPreset.Success },
        { "a level lost", () => EventManager.TriggerEvent(CoreLevelEvents.LevelFinish, false), HapticPreset.Failure },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_event_plays_its_preset_only_while_vibration_is_on(string what, Action happen, HapticPreset preset)
    {
        using var test = new TestWorld();
        var scene = new Scene(test);

        happen();
        Assert.True(scene.Devices.Felt.SequenceEqual([preset]), what);

        scene.Game.Save.SetIsOnVibration(false);
        happen();
        // Still a single entry: the event raised with vibration off added nothing, and it is not
        // played later when the switch goes back on.
        Assert.True(scene.Devices.Felt.SequenceEqual([preset]), what);

        scene.Game.Save.SetIsOnVibration(true);
        happen();
        Assert.True(scene.Devices.Felt.SequenceEqual([preset, preset]), what);
    }

    [Fact]
    public void A_stored_switch_off_holds_from_the_first_event_of_the_next_launch_and_other_events_are_not_felt()
    {
        string? saved;
        using (var first = new TestWorld())
        {
            new Scene(first).Game.Save.SetIsOnVibration(false);
            // Read before the first world is disposed and with no frame after the switch, so the
            // setting must already be in the save by now.
            saved = first.SaveOnDisk;
        }

        using var second = new TestWorld(saved);
        var scene = new Scene(second);
        EventManager.TriggerEvent(ResourceEvents.HitResource);
        EventManager.TriggerEvent(InputEvents.ClickButton);
        Assert.Empty(scene.Devices.Felt);

        scene.Game.Save.SetIsOnVibration(true);
        // The switch is on now, so silence here cannot come from the setting. Were the click felt
        // too, the list below would hold two entries instead of one.
        EventManager.TriggerEvent(InputEvents.ClickButton);
        EventManager.TriggerEvent(ResourceEvents.HitResource);
        Assert.Equal([HapticPreset.MediumImpact], scene.Devices.Felt);
    }

    [Fact]
    public void A_disabled_manager_feels_nothing()
    {
        using var test = new TestWorld();
        var scene = new Scene(test);
        // The saved switch is left untouched, so only the disabled component can explain the empty
        // list.
        test.World.FindObjectOfType<VibrationManager>()!.Enabled = false;

        EventManager.TriggerEvent(ResourceEvents.HitResource);

        Assert.Empty(scene.Devices.Felt);
    }
}
