using Zanterra.Platform.Settings;

namespace Zanterra.Tests.Platform.Settings;

public sealed class DataFolderTests
{
    private const string Home = "/home/player";

    [Theory]
    [InlineData("--data-dir /games/z", "/env/z", "/xdg", "/games/z")]
    [InlineData("--data-dir=/games/eq", "/env/z", "/xdg", "/games/eq")]
    [InlineData("--fullscreen --data-dir /a --data-dir /b", null, null, "/b")]
    [InlineData("--data-dir", "/env/z", "/xdg", "/env/z")]
    [InlineData("--data-dir --fullscreen", "/env/z", null, "/env/z")]
    [InlineData("", "/env/z", "/xdg", "/env/z")]
    [InlineData("", "  ", "/xdg", "/xdg/zanterra")]
    [InlineData("", null, "/xdg", "/xdg/zanterra")]
    [InlineData("", null, "relative/xdg", "/home/player/.local/share/zanterra")]
    [InlineData("", null, "", "/home/player/.local/share/zanterra")]
    [InlineData("", null, null, "/home/player/.local/share/zanterra")]
    public void TheFolderComesFromArgumentsThenEnvironmentThenXdgThenHome(
        string args, string? zanterraDir, string? xdgDataHome, string expected)
    {
        string[] argv = args.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        string? Environment(string name) => name switch
        {
            "ZANTERRA_DATA_DIR" => zanterraDir,
            "XDG_DATA_HOME" => xdgDataHome,
            _ => null,
        };

        Assert.Equal(expected, DataFolder.Resolve(argv, Environment, Home));
    }

    [Fact]
    public void ARelativeDataDirIsMadeAbsolute()
    {
        string folder = DataFolder.Resolve(new[] { "--data-dir", "saves" }, _ => null, Home);
        Assert.Equal(Path.GetFullPath("saves"), folder);
        Assert.Equal(Path.Combine(folder, "settings.db"), DataFolder.SettingsPath(folder));
    }
}
