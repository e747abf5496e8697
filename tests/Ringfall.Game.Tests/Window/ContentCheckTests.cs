using System.Text.RegularExpressions;

namespace Ringfall.Game.Tests.Window;

/// <summary>
/// A damaged copy of each kind of content file, given to the built game as an author's override: the launch stops
/// with exit code 4 and a message naming the file and the line or element.
/// </summary>
public sealed class ContentCheckTests
{
    // The file, how it is damaged, and what the message must name besides the file.
    public static TheoryData<string, Func<string, string>, string> Damage => new()
    {
        { "Content/UI/Notice.xml", t => t.Replace("</Document>", ""), "Line 15" },
        { "Content/UI/Notice.xml", t => t.Replace("name=\"BtnConfirm\"", "name=\"BtnConfirmed\""), "no button named \"BtnConfirm\"" },
        { "Content/UI/Common.css", t => t + "\n.broken { width: ", "Content/UI/Common.css: A style rule is not closed" },
        { "Settings/InputActions/InputActions.json", t => t[..(t.Length / 2)], "line" },
        { "Settings/InputActions/InputActions.json", t => t.Replace("\"Move\"", "\"Walk\""), "Move" },
        { "Resources/Inventory/Temp/Ring.json", t => t.Replace("ring_2", "ring_two"), "\"icons\"[1]: there is no picture named \"ring_two\"" },
        { "Resources/Inventory/Temp/Ring.json", t => t.Replace("\"stackSize\": 1", "\"stackSize\": \"one\""), "line" },
        { "Content/Scenes/Waves.txt", t => Regex.Replace(t, @"(?m)^3 \|([^|]*)\|([^|]*)\| 2\.5 \|", "3 |$1|$2| NaN |"), "wave 3: the round cooldown is NaN" },
        { "Content/Scenes/Waves.txt", t => Regex.Replace(t, @"(?m)^5 \|([^|]*)\|", "5 |"), "line" },
        { "Content/Scenes/Waves.txt", t => t.Replace("Slime 8 > ExpGem", "Slime 8 > NoSuchGem"), "NoSuchGem" },
        { "Content/Scenes/Maps/Main.txt", t => "", "Main" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_content_file_stops_the_launch_with_exit_4_naming_it(string file, Func<string, string> damage, string named)
    {
        using var folder = new TempFolder();
        using var content = new TempFolder();
        string shipped = ContentFiles.Read(file);
        string damaged = damage(shipped);
        Assert.NotEqual(shipped, damaged);
        string copy = Path.Combine(content.Path, file);
        Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
        File.WriteAllText(copy, damaged);

        var run = GameProcess.RunWithContent(content.Path, "--headless", "--frames", "30", "--data-dir", folder.Path);

        Assert.True(run.ExitCode == 4, $"exit {run.ExitCode}: {run.Error}");
        Assert.Contains(Path.GetFileName(file), run.Error);
        Assert.Contains(named, run.Error);
        Assert.DoesNotContain("   at ", run.Error);
    }

    [Fact]
    public void The_shipped_content_passes_its_own_check()
    {
        Assert.Empty(ContentCheck.Problems());
    }
}
