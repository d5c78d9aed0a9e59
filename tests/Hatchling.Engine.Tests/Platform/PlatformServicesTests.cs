/*
 * Checks the services that pass haptics, web pages and full screen on to a host, and how they
 * behave when no host is attached. The tests get each service from a World, optionally plug in a
 * Recorder, and compare what the recorder received with what was asked. The address table covers
 * the filter that decides which text may reach the opener at all.
 */
using Hatchling.Engine.Platform;

namespace Hatchling.Engine.Tests.Platform;

public sealed class PlatformServicesTests
{
    /// <summary>
    /// Accepted addresses come back in normal form: scheme and host in lower case, and a slash
    /// added where the path is empty.
    /// </summary>
    public static TheoryData<string?, string?> Addresses => new()
    {
        // What a data file or a caller gives, and the web address that goes to the opener (none: nothing opens).
        { "https://store.example/store/apps/details?id=a", "https://store.example/store/apps/details?id=a" },
        { "http://store.example", "http://store.example/" },
        { "HTTPS://Store.Example/page", "https://store.example/page" },
        { "file:///etc/passwd", null },
        { "javascript:alert(1)", null },
        { "ftp://store.example", null },
        { "/store/apps/details", null },
        { "store.example", null },
        { "--help", null },
        { "", null },
        { "   ", null },
        { null, null },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void Only_absolute_http_and_https_addresses_count_as_web_pages(string? address, string? web) =>
        Assert.Equal(web, WebPages.ToWebAddress(address)?.AbsoluteUri);

    /// <summary>
    /// Plays the three host roles in one object, so one instance shows what came through each
    /// service.
    /// </summary>
    private sealed class Recorder : IWebPageOpener, IHapticDevice, IFullScreenHost
    {
        public List<string> Opened { get; } = new();
        public List<HapticPreset> Felt { get; } = new();
        public bool IsFullScreen { get; private set; }

        public bool Open(Uri address)
        {
            Opened.Add(address.AbsoluteUri);
            // Reports success, which the service hands back to its caller as the result of Open.
            return true;
        }

        public void Play(HapticPreset preset) => Felt.Add(preset);

        public void SetFullScreen(bool fullScreen) => IsFullScreen = fullScreen;
    }

    [Fact]
    public void Without_a_host_nothing_is_felt_opened_or_switched_and_nothing_fails()
    {
        var world = new World(seed: 1);

        world.GetSystem<Haptics>().Play(HapticPreset.Success);
        Assert.False(world.GetSystem<WebPages>().Open("https://store.example"));
        var fullScreen = world.GetSystem<FullScreen>();
        fullScreen.Set(true);

        Assert.False(fullScreen.IsAvailable);
        // The request made without a host is not remembered as a state, so full screen still reads
        // as off.
        Assert.False(fullScreen.IsOn);
    }

    [Fact]
    public void The_host_hears_every_preset_every_web_page_and_every_switch_but_never_a_page_that_is_not_on_the_web()
    {
        var world = new World(seed: 1);
        var host = new Recorder();
        world.GetSystem<Haptics>().Device = host;
        world.GetSystem<WebPages>().Opener = host;
        world.GetSystem<FullScreen>().Host = host;

        world.GetSystem<Haptics>().Play(HapticPreset.MediumImpact);
        world.GetSystem<Haptics>().Play(HapticPreset.Failure);
        Assert.True(world.GetSystem<WebPages>().Open("https://store.example/a"));
        Assert.False(world.GetSystem<WebPages>().Open("file:///etc/passwd"));
        world.GetSystem<FullScreen>().Set(true);

        Assert.Equal([HapticPreset.MediumImpact, HapticPreset.Failure], host.Felt);
        // The file address is missing here, which shows that it was refused before the opener was
        // called.
        Assert.Equal(["https://store.example/a"], host.Opened);
        Assert.True(world.GetSystem<FullScreen>().IsAvailable);
        Assert.True(world.GetSystem<FullScreen>().IsOn);
    }
}
