/*
 * Reads the version straight from the build properties and compares it with what the built game,
 * engine and executable report. RepositoryRoot finds the properties file from wherever the tests
 * run.
 */
using System.Reflection;
using System.Text.RegularExpressions;

namespace Ringfall.Game.Tests.Release;

/// <summary>The version is set once, in the build properties, and every assembly of the game carries that one.</summary>
public sealed partial class VersionTests
{
    [Fact]
    public void TheGameReportsTheVersionTheBuildPropertiesSet()
    {
        var props = File.ReadAllText(Path.Combine(RepositoryRoot(), "Directory.Build.props"));
        var matches = VersionProperty().Matches(props);

        // A second Version element would leave it open which one counts, so exactly one is
        // allowed.
        Assert.Single(matches);
        Assert.Equal(matches[0].Groups[1].Value, GameVersion.Text);
        Assert.Matches(@"^\d+\.\d+\.\d+(-[0-9A-Za-z.]+)?$", GameVersion.Text);
    }

    [Fact]
    public void TheEngineAndTheExecutableCarryTheSameVersion()
    {
        Assert.Equal(GameVersion.Text,
            typeof(Engine.Core.Runtime).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);
        // An assembly's numeric version has no room for a suffix: 1.2.3-beta is compared as 1.2.3,
        // and ToString(3) drops the fourth number.
        string numeric = GameVersion.Text.Split('-')[0];
        Assert.Equal(numeric, AssemblyName.GetAssemblyName(Window.GameProcess.ExecutablePath).Version?.ToString(3));
    }

    /// <summary>
    /// Climbs from the test binaries' folder until one holds Ringfall.sln, and throws once there is
    /// no parent left.
    /// </summary>
    internal static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ringfall.sln"))) return dir.FullName;
        throw new InvalidOperationException("The tests run outside the repository.");
    }

    [GeneratedRegex(@"<Version>\s*([^<\s]+)\s*</Version>")]
    private static partial Regex VersionProperty();
}
