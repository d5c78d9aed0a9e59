/*
 * Feeds DesktopHost.DisplayProblem made-up variables through a lookup delegate, so the machine's
 * own display settings play no part; an empty value counts the same as a missing one.
 */
using Hatchling.Desktop.Hosting;

namespace Hatchling.Desktop.Tests;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    [InlineData(":0", null, true)]
    [InlineData(null, "wayland-0", true)]
    public void A_window_is_only_tried_with_a_display(string? x11, string? wayland, bool canOpen)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = x11, ["WAYLAND_DISPLAY"] = wayland };

        var problem = DesktopHost.DisplayProblem(name => environment.GetValueOrDefault(name));

        // The two variables matter on Linux only, so elsewhere the test just shows that the call
        // returns.
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal(canOpen, problem is null);
        if (problem is not null)
        {
            Assert.DoesNotContain('\n', problem);
            Assert.Contains("--headless", problem);
        }
    }
}
