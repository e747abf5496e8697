/*
 * Checks how DataFolder.Resolve picks the data folder: an explicit path first, then the
 * environment variable, then the platform's own folder. Environment values are passed in through a
 * lookup function, so the tests neither read nor change the real ones. With create set to false,
 * Resolve only works out the path.
 */
using Ringfall.Engine.Storage;

namespace Ringfall.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    public static TheoryData<string?, string?, string?, bool, string> Cases => new()
    {
        // explicit, RINGFALL_DATA_DIR, XDG_DATA_HOME, linux, expected
        { "/games/mine", "/env/dir", "/xdg", true, "/games/mine" },
        { null, "/env/dir", "/xdg", true, "/env/dir" },
        { null, null, "/xdg", true, "/xdg/Ringfall" },
        { null, null, null, true, "/home/player/.local/share/Ringfall" },
        { null, null, "relative/xdg", true, "/home/player/.local/share/Ringfall" },
        { "  ", "", "", true, "/home/player/.local/share/Ringfall" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OverridesWinInOrderThenThePlatformFolder(string? explicitPath, string? env, string? xdg, bool linux, string expected)
    {
        var vars = new Dictionary<string, string?>
        {
            [DataFolder.EnvironmentVariable] = env,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = "/home/player",
        };

        var path = DataFolder.Resolve(explicitPath, k => vars.GetValueOrDefault(k), linux, create: false);

        Assert.Equal(expected, path);
    }

    [Fact]
    public void OtherPlatformsUseTheApplicationDataFolder()
    {
        // The lookup finds nothing and isLinux is false, so only the system's application data
        // folder is left to choose.
        var path = DataFolder.Resolve(null, _ => null, isLinux: false, create: false);
        Assert.Equal(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Ringfall"), path);
    }
}
