/*
 * Checks desktop services without opening a window or a browser. The browser test only inspects
 * the start command built for an address. The volume tests pair a PauseCard with a VolumeKeeper
 * over one settings folder, pass time to the keeper by hand through Watch, and read the file back
 * to see what was written and when. A second Launch over the same folder stands for the next start
 * of the program.
 */
using Hatchling.Desktop.Audio;
using Hatchling.Desktop.Interface;
using Hatchling.Desktop.Platform;
using Hatchling.Engine;
using Hatchling.Engine.Audio;

namespace Hatchling.Desktop.Tests;

public sealed class DesktopServicesTests : IDisposable
{
    /// <summary>
    /// The folder is only named here, not created, so each test starts without a settings file, and
    /// Dispose has to allow for a folder that never came to be.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"hatchling-services-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    public static TheoryData<string, string?> Pages => new()
    {
        // The page asked for, and the one argument the system's opener gets (none: the opener is not started).
        { "https://store.example/store/apps/details?id=io.game", "https://store.example/store/apps/details?id=io.game" },
        { "https://store.example/store/apps/details?id=a%20b%26c", "https://store.example/store/apps/details?id=a%20b%26c" },
        { "https://store.example/$(reboot);x", "https://store.example/$(reboot);x" },
        { "file:///etc/passwd", null },
        { "javascript:alert(1)", null },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void The_browser_gets_a_web_address_as_one_argument_and_never_a_shell(string page, string? argument)
    {
        var command = SystemBrowser.Command(new Uri(page));

        if (argument is null)
        {
            Assert.Null(command);
            return;
        }
        Assert.NotNull(command);
        Assert.False(command.UseShellExecute);
        // Characters such as $( ) and ; must arrive unchanged as the last argument. With
        // UseShellExecute off and no shell as the program, nothing expands them on the way.
        Assert.Equal(argument, command.ArgumentList[^1]);
        Assert.DoesNotContain(command.FileName, new[] { "sh", "bash", "cmd.exe", "/bin/sh" });
    }

    /// <summary>One launch: the pause card loads the remembered volumes, the keeper watches them after it.</summary>
    private sealed class Launch
    {
        public Launch(string folder)
        {
            World = new World(seed: 1);
            Pause = new PauseCard(folder);
            Keeper = new VolumeKeeper(folder);
            Pause.Load(World);
            Keeper.Load(World);
        }

        public World World { get; }
        public PauseCard Pause { get; }
        public VolumeKeeper Keeper { get; }
        public AudioSystem Audio => World.GetSystem<AudioSystem>();
    }

    /// <summary>
    /// Reads the settings from disk at each use, so an assertion sees what was really written and
    /// not a copy held by the card or the keeper.
    /// </summary>
    private DesktopSettings Saved => DesktopSettings.Load(folder);

    [Fact]
    public void A_volume_set_by_the_game_is_written_once_it_stays_still_and_the_next_launch_starts_with_it()
    {
        var first = new Launch(folder);
        // Loading the card and the keeper must not create the file by itself; only a changed
        // volume may.
        Assert.False(File.Exists(Path.Combine(folder, DesktopSettings.FileName)));

        // A drag: the volume moves for a few frames, then the player lets go.
        foreach (var volume in new[] { 0.7f, 0.55f, 0.3f })
        {
            first.Audio.MusicVolume = volume;
            first.Audio.EffectsVolume = volume;
            first.Keeper.Watch(1f / 60f);
        }
        // Half the quiet time is too short for a write, so the file still yields the default. The
        // next call adds the other half and 0.01 seconds, which takes the stillness past
        // QuietSeconds.
        first.Keeper.Watch(VolumeKeeper.QuietSeconds / 2f);
        Assert.Equal(DesktopSettings.DefaultVolume, Saved.MusicVolume);

        first.Keeper.Watch(VolumeKeeper.QuietSeconds / 2f + 0.01f);
        Assert.Equal(0.3f, Saved.MusicVolume);
        Assert.Equal(0.3f, Saved.EffectsVolume);
        Assert.False(first.Keeper.IsPending);

        var second = new Launch(folder);
        Assert.Equal(0.3f, second.Audio.MusicVolume);
        Assert.Equal(0.3f, second.Audio.EffectsVolume);
    }

    [Fact]
    public void A_volume_still_moving_when_the_window_closes_is_written_on_close_and_full_screen_is_kept()
    {
        // Full screen is stored before the launch, to show that the later volume write changes its
        // own values and leaves the others in the file alone.
        DesktopSettings.Change(folder, s => s.Fullscreen = true);
        var first = new Launch(folder);
        first.Audio.EffectsVolume = 0.1f;
        first.Keeper.Watch(1f / 60f);
        Assert.True(first.Keeper.IsPending);

        // Only one frame has passed since the change, so the write is still pending and Unload has
        // to do it; otherwise the last adjustment would be lost.
        first.Keeper.Unload();

        Assert.Equal(0.1f, Saved.EffectsVolume);
        Assert.Equal(DesktopSettings.DefaultVolume, Saved.MusicVolume);
        Assert.True(Saved.Fullscreen);
    }
}
