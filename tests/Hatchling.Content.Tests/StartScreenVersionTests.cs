/*
 * Builds the screens alone in a fresh world, without starting a game session, and compares the
 * version text on the start screen with its top title. Statics are reset both before the build and
 * in Dispose, so state left by another test cannot leak in or out.
 */
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;

namespace Hatchling.Content.Tests;

[Collection(GameStaticsCollection.Name)]
public sealed class StartScreenVersionTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void The_start_screen_shows_the_version_small_in_a_lower_corner()
    {
        GameStatics.Reset();
        var screens = new World(seed: 1).Instantiate(Screens.Create());
        var start = screens.startScreen!;

        var version = start.GetComponentsInChildren<Text>(includeInactive: true).Single(text => text.GameObject.Name == "Version");
        var title = start.GetComponentsInChildren<Text>(includeInactive: true).Single(text => text.GameObject.Name == "TitleTop");

        Assert.Equal("v" + GameVersion.Number, version.Value);
        // A plus sign would mean build metadata had been carried into the shown number.
        Assert.DoesNotContain("+", version.Value);
        Assert.True(version.FontSize < title.FontSize / 4, $"the version is {version.FontSize} high beside a title of {title.FontSize}");
        Assert.Equal(1f, version.RectTransform.AnchorMin.Y);
        Assert.Equal(TextAnchor.LowerRight, version.Alignment);
    }
}
