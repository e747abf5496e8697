/*
 * Starts the live game, finds its window with xdotool and reads the icon property with xprop, then
 * compares it with the 64-pixel icon word by word. Tool runs either program and fails the test on
 * a bad exit code or a hang. The test is skipped where the live game cannot run or xprop is
 * missing.
 */
using System.Diagnostics;
using System.Globalization;
using Ringfall.Game.Content.Art;
using Ringfall.Game.Tests.Window;

namespace Ringfall.Game.Tests.Release;

/// <summary>The window wears the game's icon: read back from the X server as the desktop's task bar reads it.</summary>
public sealed class WindowIconTests
{
    [SkippableFact]
    public void TheWindowCarriesTheIconPixelForPixel()
    {
        string? problem = LiveGame.Problem();
        Skip.If(problem != null, problem);
        Skip.If(!OnPath("xprop"), "xprop is not installed");
        using var game = LiveGame.Start("Start", seed: 3);

        string window = Tool("xdotool", "search", "--name", "Ringfall").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        // _NET_WM_ICON is width, height, then one ARGB word per pixel, rows top to bottom.
        string text = Tool("xprop", "-id", window, "-notype", "32c", "_NET_WM_ICON");
        // The numbers follow the equals sign, separated by commas; the 32c format asked for above
        // makes xprop print them as unsigned decimals.
        var words = text[(text.IndexOf('=') + 1)..].Split(',', StringSplitOptions.TrimEntries)
            .Select(w => uint.Parse(w, CultureInfo.InvariantCulture)).ToArray();

        var icon = GameIcon.Image(64);
        Assert.Equal([(uint)icon.Width, (uint)icon.Height], words[..2]);
        // Two words for the size plus 64 × 64 pixels makes 4098, so a second icon size in the
        // property would fail here.
        Assert.Equal(2 + icon.Width * icon.Height, words.Length);
        for (int y = 0; y < icon.Height; y++)
        {
            for (int x = 0; x < icon.Width; x++)
            {
                var c = icon[x, y];
                // Alpha goes in the top byte: A 255, R 16, G 32, B 48 gives ff102030. The casts
                // keep an alpha of 128 or more from turning the value negative.
                uint argb = (uint)c.A << 24 | (uint)c.R << 16 | (uint)c.G << 8 | c.B;
                Assert.True(argb == words[2 + y * icon.Width + x], $"pixel {x},{y}: {words[2 + y * icon.Width + x]:x8}, drawn {argb:x8}");
            }
        }
    }

    private static string Tool(string name, params string[] args)
    {
        var start = new ProcessStartInfo(name) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // The error stream is drained in the background while the output is read to its end, so
        // that neither pipe can fill up and stall the tool.
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(20_000), $"{name} did not finish");
        Assert.True(process.ExitCode == 0, $"{name} {string.Join(' ', args)}: {error.Result}");
        return output;
    }

    private static bool OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(dir => File.Exists(Path.Combine(dir, name)));
}
