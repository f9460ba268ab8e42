/*
 * Checks how the data folder is chosen, from the XDG variable, the home folder or a given path,
 * and that preparing it creates the folder and leaves it empty.
 */
namespace BusRide.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/data/xdg", "/home/ana", "/data/xdg/busride")]
    [InlineData(null, "/home/ana", "/home/ana/.local/share/busride")]
    [InlineData("", "/home/ana", "/home/ana/.local/share/busride")]
    [InlineData("relative/xdg", "/home/ana", "/home/ana/.local/share/busride")]
    public void The_unix_default_follows_the_xdg_rule(string? xdgDataHome, string home, string expected)
    {
        // The expected paths are rooted and joined with '/', so the comparison is made only off
        // Windows. A null, empty or relative XDG value falls back to the home folder.
        if (!OperatingSystem.IsWindows()) Assert.Equal(expected, DataFolder.UnixDefault(xdgDataHome, home));
    }

    [Fact]
    public void A_given_folder_wins_and_is_made_absolute()
    {
        Assert.Equal(Path.GetFullPath("saves/here"), DataFolder.Resolve("saves/here"));
        Assert.True(Path.IsPathRooted(DataFolder.Resolve()));
        // An empty path counts as none given.
        Assert.Equal(DataFolder.Resolve(), DataFolder.Resolve(""));
    }

    [Fact]
    public void Prepare_creates_missing_parents_and_leaves_no_trace_of_its_write_check()
    {
        using var temp = new TempFolder();
        var folder = temp.Combine("a", "b", "busride");

        Assert.Equal(folder, DataFolder.Prepare(folder));

        Assert.True(Directory.Exists(folder));
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }
}
