using System.Diagnostics;
using System.Reflection;

namespace Ringfall.Game.Tests.Window;

/// <summary>Starts the built executable and collects what it printed.</summary>
internal static class GameProcess
{
    // Only a guard against a hung process; every run itself is bounded by its frame count.
    private const int HangGuardMilliseconds = 180_000;

    public sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>
    /// The path is read from assembly metadata under this key; Single throws if the entry is
    /// missing or appears twice.
    /// </summary>
    public static string ExecutablePath =>
        typeof(GameProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "RingfallExecutable").Value!;

    /// <summary>How a window can be had here: the current display, a virtual one through xvfb-run, or none.</summary>
    public static string? DisplayProblem()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        return FindOnPath("xvfb-run") == null ? "no display: DISPLAY is unset and xvfb-run is not installed" : null;
    }

    public static Result Run(bool window, params string[] args) => Run(window, hideDisplay: false, args);

    /// <summary>Runs headless-free with DISPLAY set to <paramref name="display"/> (for a display that is not there).</summary>
    public static Result RunOnDisplay(string display, params string[] args) => Run(window: false, hideDisplay: true, args, display);

    /// <summary>Runs with the content files found in <paramref name="contentFolder"/> read instead of the shipped ones.</summary>
    public static Result RunWithContent(string contentFolder, params string[] args) =>
        Run(window: false, hideDisplay: false, args, content: contentFolder);

    /// <summary>Runs with no display in sight, as on a machine without one.</summary>
    public static Result RunWithoutDisplay(params string[] args) => Run(window: false, hideDisplay: true, args);

    private static Result Run(bool window, bool hideDisplay, string[] args, string? display = null, string? content = null)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetDirectoryName(ExecutablePath)!,
        };
        bool virtualDisplay = window && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (virtualDisplay)
        {
            start.FileName = FindOnPath("xvfb-run")!;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", dotnet }) start.ArgumentList.Add(a);
        }
        else
        {
            start.FileName = dotnet;
        }
        if (hideDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
            if (display != null) start.Environment["DISPLAY"] = display;
        }
        if (content != null) start.Environment[ContentFiles.FolderVariable] = content;
        start.ArgumentList.Add(ExecutablePath);
        foreach (var a in args) start.ArgumentList.Add(a);

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(HangGuardMilliseconds))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit: {string.Join(' ', args)}");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);
}
