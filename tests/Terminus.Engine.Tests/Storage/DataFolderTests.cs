using Terminus.Engine.Storage;

namespace Terminus.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/games/saves", "/xdg", "/home/ana", "/games/saves")]
    [InlineData(null, "/xdg", "/home/ana", "/xdg/terminus")]
    [InlineData("", "/xdg", "/home/ana", "/xdg/terminus")]
    [InlineData(null, "", "/home/ana", "/home/ana/.local/share/terminus")]
    [InlineData(null, "relative/xdg", "/home/ana", "/home/ana/.local/share/terminus")]
    [InlineData(null, null, "/home/ana", "/home/ana/.local/share/terminus")]
    public void The_data_folder_follows_the_command_line_then_xdg_then_home(string? dataDir, string? xdg, string? home, string expected) =>
        Assert.Equal(expected, DataFolder.Resolve(dataDir, xdg, home));

    [Fact]
    public void A_relative_data_dir_is_made_absolute() =>
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves", "/xdg", "/home/ana"));
}
