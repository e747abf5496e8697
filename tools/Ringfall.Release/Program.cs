/*
 * Turns the command line into a list of systems, then takes each through the same steps: publish
 * the game, lay out its files, write the archive, and reopen the question of whether it is right
 * with a check. Data passes along as a Target, which fixes the names and archive kind, and as the
 * publish folder under the work directory. The steps must keep this order, since the licence
 * lookup reads a file the publish produces and the check reads the written archive. A system that
 * fails to publish or check is reported and the loop goes on to the next.
 */
using System.Globalization;
using System.Text.Json;
using Ringfall.Game;

namespace Ringfall.Release;

/// <summary>
/// Builds the archives players download, one per system, and checks what is inside each:
/// dotnet run --project tools/Ringfall.Release -c Release [-- --rid linux-x64,win-x64 --out DIR --skip-unavailable]
/// </summary>
internal static class Program
{
    private const string Usage = """
        Usage: Ringfall.Release [options]

          --rid LIST            systems to build, comma-separated (default: linux-x64,win-x64,osx-x64,osx-arm64)
          --out DIR             where the archives go (default: artifacts/release in the repository)
          --skip-unavailable    skip a system whose .NET runtime no package source offers, instead of failing
          --help                show this text
        """;

    private static int Main(string[] args)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var targets = Target.All.ToList();
        string? output = null;
        bool skipUnavailable = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // A trailing --rid with no value fails this guard and ends in the default case as
                // an unknown option.
                case "--rid" when i + 1 < args.Length:
                    // Naming systems replaces the full default list, and a second --rid replaces
                    // the first.
                    targets = [];
                    foreach (var rid in args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                    {
                        if (Target.Find(rid) is not { } target) return Fail($"unknown system '{rid}'; choose from {string.Join(", ", Target.All.Select(t => t.Rid))}.");
                        targets.Add(target);
                    }
                    break;
                case "--out" when i + 1 < args.Length:
                    // Made absolute because the icon path built from it goes to MSBuild, which
                    // would resolve a relative one against the project's folder.
                    output = Path.GetFullPath(args[++i]);
                    break;
                case "--skip-unavailable":
                    skipUnavailable = true;
                    break;
                case "--help" or "-h":
                    Console.WriteLine(Usage);
                    return 0;
                default:
                    return Fail($"unknown option '{args[i]}'.\n{Usage}");
            }
        }

        if (FindRepository() is not { } repository) return Fail("run it inside the game's repository (no Ringfall.sln found above here).");
        output ??= Path.Combine(repository, "artifacts", "release");
        string work = Path.Combine(output, "work");
        Directory.CreateDirectory(work);
        string version = GameVersion.Text;
        string icon = Path.Combine(work, "Ringfall.ico");
        File.WriteAllBytes(icon, IconFiles.Ico());

        int exitCode = 0;
        foreach (var target in targets)
        {
            string published = Path.Combine(work, "publish", target.Rid);
            // dotnet publish does not empty its output folder, so files left by an earlier run
            // would otherwise stay among the new ones.
            if (Directory.Exists(published)) Directory.Delete(published, recursive: true);
            Console.WriteLine($"building {target.ArchiveName(version)} ...");
            // Only the Windows kind gets an icon path; null makes Publish leave the
            // ApplicationIcon property out.
            var result = Publisher.Publish(repository, target, work, published, target.Kind == ArchiveKind.Zip ? icon : null);
            if (!result.Succeeded)
            {
                // Decided by searching the build's output for known error texts, so this case
                // covers restore trouble and not compile errors.
                if (result.RuntimeUnavailable)
                {
                    Console.Error.WriteLine($"{target.Rid}: the .NET runtime for {target.Rid} cannot be restored from the package sources here, " +
                                            "so this archive cannot be built on this machine." + (skipUnavailable ? " Skipped." : ""));
                    foreach (var line in result.Errors.Take(5)) Console.Error.WriteLine("  " + line);
                    // A skipped system leaves the exit code as it was, so a run whose other
                    // systems succeed still returns 0.
                    if (skipUnavailable) continue;
                    exitCode = Math.Max(exitCode, 3);
                    continue;
                }
                Console.Error.WriteLine(result.Output);
                Console.Error.WriteLine($"{target.Rid}: the publish failed.");
                exitCode = 1;
                continue;
            }

            string archive = Path.Combine(output, target.ArchiveName(version));
            var files = Layout.Files(target, version, published, RuntimeNotices(published, target));
            ArchiveWriter.Write(archive, target.Kind, files);
            var problems = ArchiveCheck.Problems(archive, target, version);
            foreach (var problem in problems) Console.Error.WriteLine($"{target.Rid}: {problem}");
            if (problems.Count > 0) exitCode = 1;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"archive={Path.GetFileName(archive)} bytes={new FileInfo(archive).Length} files={files.Count} publish_s={result.Took.TotalSeconds:0.0} check={(problems.Count == 0 ? "ok" : "failed")}"));
        }
        return exitCode;
    }

    /// <summary>The .NET runtime's licence and notices, from the runtime pack the publish used.</summary>
    private static string RuntimeNotices(string published, Target target)
    {
        // NUGET_PACKAGES moves NuGet's package cache; an empty value counts as unset and the
        // default under the user's profile is used.
        string packs = Environment.GetEnvironmentVariable("NUGET_PACKAGES") is { Length: > 0 } custom
            ? custom
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");
        // NuGet stores package folders in lower case, which matters on case-sensitive file
        // systems.
        string pack = Path.Combine(packs, $"microsoft.netcore.app.runtime.{target.Rid}");
        // If the deps file lists no runtime pack for this system, the version of the runtime
        // running this tool is used.
        string version = RuntimePackVersion(Path.Combine(published, "Ringfall.deps.json"), target) ?? Environment.Version.ToString();
        string folder = Path.Combine(pack, version);
        // Nothing here catches this exception, so a missing licence ends the whole run rather than
        // one system.
        if (!File.Exists(Path.Combine(folder, "LICENSE.TXT")))
            throw new FileNotFoundException($"The .NET runtime's licence is not where the publish left it: {folder}");
        return folder;
    }

    private static string? RuntimePackVersion(string depsFile, Target target)
    {
        using var deps = JsonDocument.Parse(File.ReadAllText(depsFile));
        // Library keys have the form name/version, so for linux-x64 a key ending in
        // "Runtime.linux-x64/X.Y.Z" yields "X.Y.Z" once the prefix is cut off; no match gives
        // null.
        string prefix = $"runtimepack.Microsoft.NETCore.App.Runtime.{target.Rid}/";
        return deps.RootElement.GetProperty("libraries").EnumerateObject()
            .Select(p => p.Name).FirstOrDefault(n => n.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))?[prefix.Length..];
    }

    private static string? FindRepository()
    {
        // Climbs from the current directory to the root first, then from the tool's own folder, so
        // the repository being worked in wins.
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Ringfall.sln"))) return dir.FullName;
        return null;
    }

    /// <summary>
    /// Returns 2 for a run that could not start, so Main can report and leave in one statement.
    /// </summary>
    private static int Fail(string message)
    {
        Console.Error.WriteLine($"Ringfall.Release: {message}");
        return 2;
    }
}
