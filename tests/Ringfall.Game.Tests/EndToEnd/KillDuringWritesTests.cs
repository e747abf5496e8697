using System.Diagnostics;
using System.Globalization;
using Ringfall.Engine.Storage;
using Ringfall.Game.Tests.Items;
using Ringfall.Game.Tests.Window;
using Xunit.Abstractions;

namespace Ringfall.Game.Tests.EndToEnd;

/// <summary>
/// The built game, headless, on a data folder with a full save, killed (SIGKILL) while it writes: every other kill
/// comes a random moment after a write's temporary file appears (so it lands inside the write: before the flush,
/// before the rename or before the folder flush), the others at random moments from the launch through the scene
/// change that writes the save and the settings and on into the level. Every file must stay whole, old or new, and
/// the next launch must start cleanly. RINGFALL_KILLS sets the number of kills (30 by default).
/// </summary>
public sealed class KillDuringWritesTests(ITestOutputHelper output)
{
    private const int Lanes = 3;

    [Fact]
    public void Killed_at_random_moments_the_game_leaves_every_file_whole_and_starts_again()
    {
        int kills = int.TryParse(Environment.GetEnvironmentVariable("RINGFALL_KILLS"), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 30 ? n : 30;
        var folders = Enumerable.Range(0, Lanes).Select(_ => new TempFolder()).ToArray();
        try
        {
            var results = new int[Lanes];
            var inWrites = new int[Lanes];
            Parallel.For(0, Lanes, lane => results[lane] = KillRepeatedly(folders[lane].Path, kills / Lanes + (lane < kills % Lanes ? 1 : 0), seed: 100 + lane, out inWrites[lane]));
            Assert.Equal(kills, results.Sum());
            output.WriteLine($"{kills} kills, {inWrites.Sum()} of them with a write's temporary file on disk");

            foreach (var folder in folders)
            {
                var run = GameProcess.Run(window: false, "--headless", "--frames", "30", "--data-dir", folder.Path);
                Assert.True(run.ExitCode == 0, run.Error);
                Assert.Contains("stopped cleanly", File.ReadAllText(folder.File("ringfall.log")));
                CheckWhole(folder.Path, "after the clean start");
                Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
            }
        }
        finally
        {
            foreach (var folder in folders) folder.Dispose();
        }
    }

    private static int KillRepeatedly(string folder, int kills, int seed, out int inWrites)
    {
        File.WriteAllText(Path.Combine(folder, ItemFixture.SaveFile), FullSave());
        var random = new Random(seed);
        inWrites = 0;
        using var writing = new ManualResetEventSlim();
        using var watcher = new FileSystemWatcher(folder, "*.tmp") { NotifyFilter = NotifyFilters.FileName };
        watcher.Created += (_, _) => writing.Set();
        watcher.EnableRaisingEvents = true;
        for (int k = 0; k < kills; k++)
        {
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { GameProcess.ExecutablePath, "--headless", "--autoplay", "--frames", "4000", "--seed", (seed * 1000 + k).ToString(CultureInfo.InvariantCulture), "--data-dir", folder })
                start.ArgumentList.Add(a);
            writing.Reset();
            using var process = Process.Start(start)!;
            _ = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (k % 2 == 1 && writing.Wait(5000))
            {
                // A write takes a few milliseconds, most of them in its two flushes.
                Thread.SpinWait(random.Next(0, 20_000));
            }
            else
            {
                // The runtime starts in about 0.3 s and the bot reaches the first level a little under a second later.
                Thread.Sleep(random.Next(200, 1400));
            }
            process.Kill();
            process.WaitForExit();
            if (Directory.GetFiles(folder, "*.tmp").Length > 0) inWrites++;
            CheckWhole(folder, $"kill {k}");
        }
        return kills;
    }

    private static void CheckWhole(string folder, string when)
    {
        string save = File.ReadAllText(Path.Combine(folder, ItemFixture.SaveFile));
        var read = SaveRecovery.Read(save, _ => true, 60);
        Assert.False(read.Damaged, $"{when}: the save is damaged: {string.Join("; ", read.Notes)}");
        // Old or new: the rings of the full save are all there, in their order, the worn one still worn.
        Assert.Equal(Ids, read.Data.InventoryItems.Take(Ids.Length).Select(i => i.Id));
        Assert.Equal("R7", read.Data.RingSlotId);

        string settingsPath = Path.Combine(folder, SettingsStore.DefaultFileName);
        if (File.Exists(settingsPath))
        {
            var settings = new SettingsStore(folder, writeThrough: false);
            Assert.Null(settings.LoadProblem);
        }
        Assert.Empty(Directory.GetFileSystemEntries(folder, "*.corrupt*"));
    }

    private static readonly string[] Ids = Enumerable.Range(0, 40).Select(i => "R" + i.ToString(CultureInfo.InvariantCulture)).ToArray();

    private static string FullSave()
    {
        var save = new SaveData { RingSlotId = "R7" };
        foreach (string id in Ids)
        {
            save.InventoryItems.Add(new InventoryItemSerializable
            {
                Id = id,
                level = 1 + (id.Length % 3),
                attrs = ItemFixture.Attrs(("attackPower", "0.35"), ("dodge", "0.05"), ("lootRadius", "1.2")),
            });
        }
        return JsonRecord.Serialize(save, indented: true);
    }
}
