using Raylib_cs;

namespace HatchlingIsle.Tests;

/// <summary>A test that opens the game's window; skipped where there is no display to open it on.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Skip = "no display (neither DISPLAY nor WAYLAND_DISPLAY is set)";
        }
    }
}

public class WindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    [WindowFact]
    public void The_window_gets_past_loading_and_draws_the_first_island()
    {
        using var display = new PrivateDisplay();
        using var game = new GameProcess { Display = display.Name };
        var shot = Path.Combine(game.DataDir, "island.png");

        // Loading warms the game's code for about two seconds of wall time, longer on a busy machine, where slow
        // frames also stretch the start screen's fade over more of them: the picture is taken well after both.
        var (exitCode, output, errors) = game.Run(Timeout, "--frames", "900", "--seed", "1", "--screenshot", shot);

        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        Assert.Contains("Screenshot saved", output);
        var picture = Picture.Read(shot);
        Assert.True(picture.DistinctColours > 200, $"only {picture.DistinctColours} distinct colours: not a drawn scene");
        // The meadow's turf, lit at its corners, is one even green over about half the picture; a blank or
        // stuck screen is one colour nearly everywhere.
        Assert.True(picture.LargestColourShare < 0.7, $"{picture.LargestColourShare:P0} of the picture is one colour");
        Assert.True(picture.TurfShareInMiddle > 0.5, $"only {picture.TurfShareInMiddle:P0} of the middle is the meadow's green: the island is not there");
    }

    [WindowFact]
    public void A_start_prints_only_the_game_s_own_lines_even_without_a_sound_device()
    {
        using var display = new PrivateDisplay();
        using var game = new GameProcess { Display = display.Name };

        var (exitCode, output, errors) = game.Run(Timeout, "--frames", "30", "--seed", "1");

        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        var lines = (output + errors).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Lines of the window and sound libraries: ALSA's device lookups and raylib's own log.
        string[] nativeMarks = ["ALSA lib", "INFO:", "WARNING:", "ERROR:"];
        Assert.DoesNotContain(lines, line => nativeMarks.Any(line.StartsWith));
        Assert.True(lines.Length <= 2, $"{lines.Length} lines at start:\n{string.Join('\n', lines)}");
    }

    /// <summary>What a screenshot shows, counted pixel by pixel.</summary>
    private sealed record Picture(int DistinctColours, double LargestColourShare, double TurfShareInMiddle)
    {
        public static Picture Read(string path)
        {
            var image = Raylib.LoadImage(path);
            try
            {
                Assert.True(image.Width > 0 && image.Height > 0, $"{path} is not a picture");
                var counts = new Dictionary<int, int>();
                int middle = 0, turf = 0;
                for (var y = 0; y < image.Height; y++)
                {
                    for (var x = 0; x < image.Width; x++)
                    {
                        var c = Raylib.GetImageColor(image, x, y);
                        var key = c.R << 16 | c.G << 8 | c.B;
                        counts[key] = counts.GetValueOrDefault(key) + 1;
                        if (!InMiddle(x, y, image.Width, image.Height)) continue;
                        middle++;
                        // Turf, in any light: green well above red and blue. Sky, sea and sand are not.
                        if (c.G > c.R + 25 && c.G > c.B + 25) turf++;
                    }
                }
                var total = (double)image.Width * image.Height;
                return new Picture(counts.Count, counts.Values.Max() / total, middle == 0 ? 0 : turf / (double)middle);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }

        private static bool InMiddle(int x, int y, int width, int height) =>
            x >= width / 4 && x < width * 3 / 4 && y >= height / 3 && y < height * 2 / 3;
    }
}
