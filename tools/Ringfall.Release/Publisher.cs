using System.Diagnostics;
using System.Text;

namespace Ringfall.Release;

/// <summary>Runs "dotnet publish" for one system: self-contained, precompiled, the player's build.</summary>
internal static class Publisher
{
    public sealed record Result(bool Succeeded, string Output, TimeSpan Took)
    {
        /// <summary>The build could not get the .NET runtime for that system from any package source.</summary>
        public bool RuntimeUnavailable => !Succeeded &&
            (Output.Contains("NETSDK1112", StringComparison.Ordinal) || Output.Contains("NETSDK1094", StringComparison.Ordinal) ||
             (Output.Contains("NU110", StringComparison.Ordinal) && Output.Contains(".Runtime.", StringComparison.Ordinal)) ||
             Output.Contains("Unable to load the service index", StringComparison.Ordinal));

        /// <summary>The build's error lines, each once, without the project path that follows them.</summary>
        public IEnumerable<string> Errors => Output.Split('\n')
            .Where(l => l.Contains(": error ", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf(": error ", StringComparison.Ordinal) + 2)..].Split(" [")[0].Trim())
            .Distinct();
    }

    public static Result Publish(string repository, Target target, string workFolder, string output, string? windowsIcon)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        string[] args =
        [
            "publish", Path.Combine(repository, "src", "Ringfall", "Ringfall.csproj"),
            "-c", "Release",
            "-r", target.Rid,
            "--self-contained",
            // Its own build folders, so a release never touches the developer build beside it.
            "--artifacts-path", Path.Combine(workFolder, "build"),
            "-o", output,
            "-nologo",
            "-nodeReuse:false",
            "-p:DeveloperBuild=false",
            "-p:PublishReadyToRun=true",
            "-p:UseAppHost=true",
        ];
        foreach (var a in args) start.ArgumentList.Add(a);
        if (windowsIcon != null) start.ArgumentList.Add($"-p:ApplicationIcon={windowsIcon}");
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        start.Environment["DOTNET_NOLOGO"] = "1";

        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var text = new StringBuilder();
        var error = process.StandardError.ReadToEndAsync();
        text.Append(process.StandardOutput.ReadToEnd());
        process.WaitForExit();
        text.Append(error.Result);
        return new Result(process.ExitCode == 0, text.ToString(), clock.Elapsed);
    }

    /// <summary>The dotnet that runs this tool (so the same SDK publishes), or the one on the path.</summary>
    private static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase)) return self;
        return "dotnet";
    }
}
