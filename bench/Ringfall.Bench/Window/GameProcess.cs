using System.Diagnostics;

namespace Ringfall.Bench.Window;

/// <summary>Runs the built game in a window on a virtual display (xvfb-run) with a fresh data folder.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Log);

    /// <summary>The game's built entry assembly next to this benchmark's own configuration, or null.</summary>
    public static string? FindGame()
    {
        // The base directory ends in configuration and framework, so bin/Release/net10.0 gives
        // Release and a Debug benchmark looks for a Debug game.
        var config = new DirectoryInfo(AppContext.BaseDirectory).Parent?.Name ?? "Release";
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Ringfall.sln")))
            {
                var dll = Path.Combine(dir.FullName, "src", "Ringfall", "bin", config, "net10.0", "Ringfall.dll");
                // The first folder upwards with the solution settles the search; a missing build
                // there gives null.
                return File.Exists(dll) ? dll : null;
            }
        }

        return null;
    }

    public static Result Run(string game, params string[] args)
    {
        var data = Directory.CreateTempSubdirectory("ringfall-bench-");
        try
        {
            var start = new ProcessStartInfo("xvfb-run")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // A built assembly runs through dotnet; a published executable (a release) runs as it is.
            string[] launch = game.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ? ["dotnet", game] : [game];
            foreach (var a in (string[])["-a", "-s", "-screen 0 1280x720x24", .. launch, "--data-dir", data.FullName])
            {
                start.ArgumentList.Add(a);
            }

            foreach (var a in args)
            {
                start.ArgumentList.Add(a);
            }

            using var process = Process.Start(start)!;
            var stderr = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            var logFile = Path.Combine(data.FullName, "ringfall.log");
            var log = File.Exists(logFile) ? File.ReadAllText(logFile) : string.Empty;
            return new Result(process.ExitCode, output + stderr.Result, log);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>The value of <paramref name="key"/>= in the first line that starts with <paramref name="prefix"/>.</summary>
    public static string? Field(string text, string prefix, string key)
    {
        foreach (var line in text.Split('\n'))
        {
            if (!line.StartsWith(prefix, StringComparison.Ordinal))
            {
                continue;
            }

            foreach (var part in line.Trim().Split(' '))
            {
                // Including the equals sign demands the whole key: "fps" finds fps=60 but not
                // fps_max=90. A matching line without the key does not end the search; later lines
                // are tried too.
                if (part.StartsWith(key + "=", StringComparison.Ordinal))
                {
                    return part[(key.Length + 1)..];
                }
            }
        }

        return null;
    }
}
