/*
 * Runs the real release command as a child process, unpacks the archive it makes and starts the
 * game found inside. The steps build on each other: the build gives the archive, tar gives the
 * folder, a headless run gives the log to read, and further runs of the same executable check the
 * version, the help and the refused options. Run starts each process and returns its exit code and
 * both output streams. Separate temporary folders keep the archive, the unpacked files and the
 * player's data apart.
 */
using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;
using Ringfall.Game.Tests.Window;
using Ringfall.Release;

namespace Ringfall.Game.Tests.Release;

/// <summary>
/// What a Linux player downloads: the release command builds the archive, it unpacks into an empty folder with
/// tar, and the packed game plays, knows its version, and holds neither the developer scenes nor their options.
/// </summary>
[Trait("Category", "Release")]
public sealed class ReleaseArchiveTests
{
    /// <summary>
    /// Ten minutes, counted for each process and not for the whole test; the release build has to
    /// fit in it as well.
    /// </summary>
    private const int HangGuardMilliseconds = 600_000;

    [SkippableFact]
    public void TheLinuxArchiveUnpacksAndThePackedGamePlays()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && RuntimeInformation.OSArchitecture == Architecture.X64,
            "the Linux archive is for x86-64 Linux; the packed game cannot run on this machine");
        var target = Target.Find("linux-x64")!;
        using var output = new TempFolder();
        using var unpacked = new TempFolder();
        using var data = new TempFolder();

        var build = Run(Dotnet(), [ReleaseTool, "--rid", target.Rid, "--out", output.Path]);
        Assert.True(build.ExitCode == 0, $"the release command failed ({build.ExitCode}):\n{build.Output}\n{build.Error}");
        Assert.Contains("check=ok", build.Output);

        string archive = output.File(target.ArchiveName(GameVersion.Text));
        var untar = Run("tar", ["-xzf", archive, "-C", unpacked.Path]);
        Assert.True(untar.ExitCode == 0, untar.Error);
        // The one top folder must be the only thing unpacked, so that a player's download folder
        // is not strewn with files.
        Assert.Equal([target.RootFolder(GameVersion.Text)], Directory.GetFileSystemEntries(unpacked.Path).Select(Path.GetFileName));
        string folder = Path.Combine(unpacked.Path, target.RootFolder(GameVersion.Text));
        string game = Path.Combine(folder, target.Executable);

        var play = Run(game, ["--headless", "--autoplay", "--frames", "1200", "--data-dir", data.Path]);
        Assert.True(play.ExitCode == 0, $"exit {play.ExitCode}: {play.Error}");
        string log = File.ReadAllText(data.File("ringfall.log"));
        // The text after " info " in the first log line must begin with the banner. If that line
        // had another level, the split would give one part and the index would throw.
        Assert.StartsWith($"{GameVersion.Banner} on ", log.Split('\n')[0].Split(" info ")[1]);
        Assert.Contains("headless run ended after 1200 frames", log);
        Assert.Contains("stopped cleanly", log);
        Assert.DoesNotContain(" error ", log);

        var version = Run(game, ["--version"]);
        Assert.Equal(0, version.ExitCode);
        Assert.Equal(GameVersion.Banner, version.Output.Trim());

        // Neither the developer scenes nor the options only tests use.
        Assert.Empty(Directory.GetFiles(folder, "*DevScenes*", SearchOption.AllDirectories));
        var help = Run(game, ["--help"]);
        Assert.Equal(0, help.ExitCode);
        foreach (var developerOnly in new[] { "--click", "--fixed-step", "--scene", "--gallery-page", "Developer" })
            Assert.DoesNotContain(developerOnly, help.Output);
        // Besides the help leaving them out, the options must be refused with exit code 2. The
        // one-frame limit keeps the run short should an option be accepted after all.
        foreach (var option in new[] { "--click", "--fixed-step", "--scene" })
        {
            var refused = Run(game, ["--headless", "--frames", "1", option, "Arena", "--data-dir", data.Path]);
            Assert.Equal(2, refused.ExitCode);
            Assert.Contains($"Unknown option '{option}'", refused.Error);
        }
    }

    /// <summary>
    /// The tool's path is stored in the test assembly as metadata at build time; Single throws if
    /// the key is missing or there twice.
    /// </summary>
    private static string ReleaseTool =>
        typeof(ReleaseArchiveTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "RingfallReleaseTool").Value!;

    /// <summary>
    /// The dotnet command sets this variable for the processes it starts, so the release is built
    /// with the same host as the tests. Unset or empty, it falls back to the dotnet found on the
    /// PATH.
    /// </summary>
    private static string Dotnet() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    private static GameProcess.Result Run(string file, string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        // The packed game runs as a player's would: no display, no developer settings from the test run.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("RINGFALL_DATA_DIR");
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs. If they were read only after the wait, a
        // child that filled a pipe would block and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(HangGuardMilliseconds))
        {
            // The release command can have children of its own, which would otherwise live on
            // after the timeout.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} did not exit: {string.Join(' ', args)}");
        }
        return new GameProcess.Result(process.ExitCode, output.Result, error.Result);
    }
}
