/*
 * Fixes where DataFolder.Resolve puts the game's data. Every input is passed as an argument, so
 * the tests need no environment variables and can try each platform's rule on any machine.
 */
using Terminus.Engine.Storage;

namespace Terminus.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// A given folder is used as it stands, while the others get a terminus subfolder. An empty
    /// value counts as unset, and a relative XDG path is passed over in favour of home.
    /// </summary>
    [Theory]
    [InlineData("/games/saves", "/xdg", "/home/ana", "/games/saves")]
    [InlineData(null, "/xdg", "/home/ana", "/xdg/terminus")]
    [InlineData("", "/xdg", "/home/ana", "/xdg/terminus")]
    [InlineData(null, "", "/home/ana", "/home/ana/.local/share/terminus")]
    [InlineData(null, "relative/xdg", "/home/ana", "/home/ana/.local/share/terminus")]
    [InlineData(null, null, "/home/ana", "/home/ana/.local/share/terminus")]
    public void The_data_folder_follows_the_command_line_then_xdg_then_home(string? dataDir, string? xdg, string? home, string expected) =>
        Assert.Equal(expected, DataFolder.Resolve(dataDir, xdg, home));

    /// <summary>
    /// Separators are made alike before comparing, so the expected paths hold whichever system runs
    /// the test.
    /// </summary>
    [Theory]
    [InlineData(DataFolder.Platform.Windows, "/xdg", "/home/ana", "/appdata", "/appdata/Terminus")]
    [InlineData(DataFolder.Platform.MacOS, "/xdg", "/Users/ana", "/appdata", "/Users/ana/Library/Application Support/Terminus")]
    [InlineData(DataFolder.Platform.Linux, "/xdg", "/home/ana", "/appdata", "/xdg/terminus")]
    public void Each_system_keeps_the_data_in_its_own_place_not_in_xdg_everywhere(DataFolder.Platform platform, string xdg, string home, string appData, string expected) =>
        Assert.Equal(expected, DataFolder.Resolve(null, platform, xdg, home, appData).Replace('\\', '/'));

    [Fact]
    public void A_relative_data_dir_is_made_absolute() =>
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves", "/xdg", "/home/ana"));
}
