using System.Diagnostics;

namespace Ringfall.Game.Tests.Window;

/// <summary>
/// The built game running in a window on the current display, driven as a person would: real X pointer and
/// key events through xdotool, and screenshots of the display through ImageMagick's import.
/// </summary>
internal sealed class LiveGame : IDisposable
{
    private const int StartTimeoutMilliseconds = 60_000;
    private const int ToolTimeoutMilliseconds = 20_000;

    private readonly Process process;
    private readonly TempFolder folder;
    private int shots;

    private LiveGame(Process process, TempFolder folder)
    {
        this.process = process;
        this.folder = folder;
    }

    /// <summary>Why the game cannot be driven here: no display shared with the tools, or a tool missing.</summary>
    public static string? Problem()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return "no display to share with xdotool: run the tests under xvfb-run";
        foreach (var tool in new[] { "xdotool", "import" })
            if (FindOnPath(tool) == null) return $"{tool} is not installed";
        return null;
    }

    /// <summary>Starts the game in <paramref name="scene"/> and waits until its first frame is shown.</summary>
    public static LiveGame Start(string scene, int seed)
    {
        // The frame bound only ends a run that the test failed to stop.
        var game = Launch(["--scene", scene, "--seed", seed.ToString(), "--frames", "18000"]);
        game.WaitUntil(() => game.Log.Contains("first frame of " + scene + " shown", StringComparison.Ordinal), "show its first frame");
        return game;
    }

    /// <summary>
    /// Starts the game watching <paramref name="replay"/> and waits until <paramref name="shown"/> holds for a
    /// screenshot: a replay keeps its log in a folder of its own, so only the screen tells when it plays.
    /// </summary>
    public static LiveGame StartReplay(string replay, Func<Picture, bool> shown)
    {
        var game = Launch(["--replay", replay, "--frames", "18000"]);
        game.WaitUntil(() => shown(game.Screenshot()), "show the replay");
        return game;
    }

    private static LiveGame Launch(string[] arguments)
    {
        var folder = new TempFolder();
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            WorkingDirectory = Path.GetDirectoryName(GameProcess.ExecutablePath)!,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in arguments.Prepend(GameProcess.ExecutablePath).Concat(["--data-dir", folder.Path]))
            start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return new LiveGame(process, folder);
    }

    private void WaitUntil(Func<bool> ready, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!ready())
        {
            if (process.HasExited || clock.ElapsedMilliseconds > StartTimeoutMilliseconds)
            {
                string log = Log;
                Dispose();
                throw new InvalidOperationException($"the game did not {what}:\n" + log);
            }
            Thread.Sleep(100);
        }
    }

    public string Log
    {
        get
        {
            string path = folder.File("ringfall.log");
            if (!File.Exists(path)) return "";
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(stream).ReadToEnd();
        }
    }

    /// <summary>Runs xdotool with these words, as "mousemove 10 20 click 1" or "key b".</summary>
    public void Xdotool(string words)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardError = true };
        foreach (var w in words.Split(' ', StringSplitOptions.RemoveEmptyEntries)) start.ArgumentList.Add(w);
        Run(start);
    }

    /// <summary>Lets the game run for a while of real time.</summary>
    public static void Wait(int milliseconds) => Thread.Sleep(milliseconds);

    /// <summary>
    /// Screenshots until one passes the test or the time is up, and returns the last: a loaded machine stretches
    /// every fade and frame, so a fixed wait either fails there or wastes time everywhere else.
    /// </summary>
    public Picture ShotWhen(Func<Picture, bool> test, int timeoutMilliseconds = 10_000)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var shot = Screenshot();
            if (test(shot) || clock.ElapsedMilliseconds > timeoutMilliseconds) return shot;
            Thread.Sleep(150);
        }
    }

    /// <summary>
    /// Two screenshots a gap apart once the screen (or the <paramref name="region"/> of it) has stopped changing, or
    /// the last two when the time is up: what is still finishing (a fade, a number dying out under a pause)
    /// settles; a world that runs never does, so on a screen that moves by itself name a part of it that does not.
    /// </summary>
    public (Picture First, Picture Later) Settled(int gapMilliseconds = 1200, int timeoutMilliseconds = 12_000,
        (int X0, int Y0, int X1, int Y1)? region = null)
    {
        var clock = Stopwatch.StartNew();
        var first = Screenshot();
        var part = region ?? (0, 0, int.MaxValue, int.MaxValue);
        while (true)
        {
            Thread.Sleep(gapMilliseconds);
            var later = Screenshot();
            if (Picture.Changed(first, later, part) == 0 || clock.ElapsedMilliseconds > timeoutMilliseconds)
                return (first, later);
            first = later;
        }
    }

    /// <summary>The whole display as it is now.</summary>
    public Picture Screenshot()
    {
        string path = folder.File($"shot-{++shots}.png");
        var start = new ProcessStartInfo("import") { RedirectStandardError = true };
        foreach (var a in new[] { "-window", "root", path }) start.ArgumentList.Add(a);
        Run(start);
        return Picture.Load(path);
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit(ToolTimeoutMilliseconds);
            }
        }
        finally
        {
            process.Dispose();
            folder.Dispose();
        }
    }

    private static void Run(ProcessStartInfo start)
    {
        using var tool = Process.Start(start)!;
        string error = tool.StandardError.ReadToEnd();
        if (!tool.WaitForExit(ToolTimeoutMilliseconds))
        {
            tool.Kill();
            throw new TimeoutException($"{start.FileName} did not finish");
        }
        Assert.True(tool.ExitCode == 0, $"{start.FileName} {string.Join(' ', start.ArgumentList)} failed: {error}");
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);
}
