/*
 * Drives the settings bar and the rating window of a started game through their own buttons,
 * slider and keys. Each test starts an IslandPlay, waits two seconds for the start fade to pass,
 * and finds controls by object name with Find. After each press of the gear it steps past the
 * glide time, because the bar is switched off only once it has slid away.
 */
using Hatchling.Engine;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Input;
using Hatchling.Engine.UI;
using Hatchling.Game.UI;

namespace Hatchling.Content.Tests;

/// <summary>The shipped play screen's gear, settings bar and rating window in a started game.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SettingsScreenTests
{
    /// <summary>
    /// Searches hidden objects too, since the bar and its rows start inactive. Single throws when
    /// no component of that type has the name, or when more than one has, so names must stay unique
    /// per component type.
    /// </summary>
    private static T Find<T>(World world, string name) where T : Component =>
        world.FindObjectOfType<UIManager>()!.GetComponentsInChildren<T>(includeInactive: true).Single(c => c.GameObject.Name == name);

    public static TheoryData<int, bool> Levels => new()
    {
        { 0, false },
        { 1, false },
        { Screens.RateWindowLevel, true },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_rating_window_asks_its_question_once_the_start_fade_is_over_on_its_island_only(int level, bool asked)
    {
        using var play = new IslandPlay(level);
        var world = play.Session.World;
        var window = ((UIManager)play.Game.UiManager!).GamePlayScreen!.RateWindow!;
        play.Play(2f);

        Assert.Equal(asked, window.GameObject.ActiveInHierarchy);
        // The save's mark must agree with what was seen: set where the question was asked, and
        // still unset on the other islands.
        Assert.Equal(asked, play.Game.mSaveLoad!.GetIsShowedRateWindow());
        if (!asked) return;
        Assert.Equal(Screens.RateQuestion, Find<Text>(world, "Question").Value);

        WindowedPlay.Tap(world, Key.Escape);
        Assert.False(window.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_gear_slides_the_bar_in_with_the_vibration_switch_and_one_volume_and_no_full_screen_switch_without_a_window()
    {
        using var play = new IslandPlay(0);
        var world = play.Session.World;
        play.Play(2f);
        var bar = Find<SettingBar>(world, "SettingBar");
        Assert.False(bar.GameObject.ActiveSelf);

        Find<Button>(world, "SettingsGear").Click();
        // The extra 0.2 seconds is a margin, so the slide has surely ended before the position is
        // compared.
        play.Play(Screens.SettingBarGlideTime + 0.2f);
        Assert.True(bar.GameObject.ActiveInHierarchy);
        // The open position comes from a marker object in the layout, so moving the marker moves
        // the expected place with it.
        Assert.Equal(Find<RectTransform>(world, "SettingBarOpen").AnchoredPosition, bar.Place);
        Assert.False(Find<RectTransform>(world, "FullScreenRow").GameObject.ActiveSelf);

        // One slider drives both music and effects, and the label shows the value as a percentage:
        // 0.35 becomes 35%.
        Find<Slider>(world, "VolumeSlider").Value = 0.35f;
        var audio = world.GetSystem<AudioSystem>();
        Assert.Equal(0.35f, audio.MusicVolume);
        Assert.Equal(0.35f, audio.EffectsVolume);
        Assert.Equal("35%", Find<Text>(world, "Percent").Value);

        Find<Button>(world, "VibrationSwitch").Click();
        // A single click turns vibration off in the save, so a new game has to start with it on.
        Assert.False(play.Game.mSaveLoad!.GetIsOnVibration());

        Find<Button>(world, "SettingsGear").Click();
        play.Play(Screens.SettingBarGlideTime + 0.2f);
        Assert.False(bar.GameObject.ActiveSelf);
    }

    [Fact]
    public void Escape_puts_the_settings_card_away_as_the_gear_does_and_then_reaches_nothing_else()
    {
        using var play = new IslandPlay(0);
        var world = play.Session.World;
        play.Play(2f);
        var bar = Find<SettingBar>(world, "SettingBar");
        Find<Button>(world, "SettingsGear").Click();
        play.Play(Screens.SettingBarGlideTime + 0.2f);
        Assert.True(bar.GameObject.ActiveInHierarchy);

        WindowedPlay.Tap(world, Key.Escape);
        play.Play(Screens.SettingBarGlideTime + 0.2f);
        Assert.False(bar.GameObject.ActiveSelf);
        // With the bar away no dialog may remain on top, or the next Escape would still be caught
        // by it.
        Assert.Null(world.GetSystem<UISystem>().TopDialog);
    }
}
