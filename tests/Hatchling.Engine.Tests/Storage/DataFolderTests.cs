/*
 * Checks how DataFolder picks the folder for saved data: an explicit folder wins, then the XDG
 * data folder, then the home folder, and with none of them it throws. Resolve takes the candidates
 * as arguments, so the tests need not set environment variables; Prepare also creates the folder.
 */
using Hatchling.Engine.Storage;

namespace Hatchling.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// An explicit folder is used as it is, while the other two get hatchling-isle added, the home
    /// folder below .local/share. A relative XDG path is passed over, as in the row that falls
    /// through to /home/ada.
    /// </summary>
    [Theory]
    [InlineData("/games/saves", "/xdg", "/home/ada", "/games/saves")]
    [InlineData(null, "/xdg", "/home/ada", "/xdg/hatchling-isle")]
    [InlineData("", "/xdg", "/home/ada", "/xdg/hatchling-isle")]
    [InlineData(null, "/xdg/", "/home/ada", "/xdg/hatchling-isle")]
    [InlineData(null, null, "/home/ada", "/home/ada/.local/share/hatchling-isle")]
    [InlineData(null, "", "/home/ada", "/home/ada/.local/share/hatchling-isle")]
    [InlineData(null, "relative/xdg", "/home/ada", "/home/ada/.local/share/hatchling-isle")]
    [InlineData("/games/saves", null, null, "/games/saves")]
    [InlineData(null, "/xdg", null, "/xdg/hatchling-isle")]
    public void Resolves_the_explicit_folder_then_XDG_DATA_HOME_then_the_home_folder(
        string? explicitFolder,
        string? xdgDataHome,
        string? home,
        string expected)
    {
        Assert.Equal(Path.GetFullPath(expected), DataFolder.Resolve(explicitFolder, xdgDataHome, home));
    }

    [Fact]
    public void A_relative_explicit_folder_is_taken_from_the_working_folder()
    {
        Assert.Equal(
            Path.Combine(Directory.GetCurrentDirectory(), "my-saves"),
            DataFolder.Resolve("my-saves", "/xdg", "/home/ada"));
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("", "")]
    [InlineData("relative/xdg", null)]
    public void Without_any_usable_folder_it_says_so(string? xdgDataHome, string? home)
    {
        var problem = Assert.Throws<InvalidOperationException>(() => DataFolder.Resolve(null, xdgDataHome, home));
        Assert.Contains("HOME", problem.Message);
    }

    [Fact]
    public void Prepare_creates_the_folder_it_resolves()
    {
        using var temp = new TempFolder();
        // Two missing levels, so the parent has to be created as well.
        var wanted = temp.PathOf("deep/data");

        Assert.Equal(wanted, DataFolder.Prepare(wanted));
        Assert.True(Directory.Exists(wanted));
    }
}
