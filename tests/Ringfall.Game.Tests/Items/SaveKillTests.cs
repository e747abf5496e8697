/*
 * Proves that a save file stays whole when its writer is killed at a random moment. Over 20 rounds
 * a separate process saves into one shared folder, is killed after up to 39 ms, and the file left
 * behind is parsed and checked. The folder is kept between rounds, so each writer starts from what
 * the killed one left.
 */
using System.Diagnostics;
using System.Globalization;
using Ringfall.Engine.Storage;
using Ringfall.Game.Tests.Window;

namespace Ringfall.Game.Tests.Items;

public sealed class SaveKillTests
{
    [Fact]
    public void Killing_a_process_in_the_middle_of_its_saves_always_leaves_a_whole_save_file()
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Ringfall.SaveWriter.dll");
        Assert.True(File.Exists(writer), $"missing {writer}");
        using var folder = new TempFolder();
        // The fixed seed repeats the same delays in each run, though the exact point of the kill
        // still varies with the system.
        var random = new Random(4321);
        int lastRound = 0;

        for (int round = 0; round < 20; round++)
        {
            using var process = Process.Start(new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                ArgumentList = { writer, folder.Path },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            })!;
            try
            {
                Assert.Equal("ready", process.StandardOutput.ReadLine());
                // The delay can be 0, so the writer must have finished a newer save before it
                // prints "ready", or the growing number below would fail.
                Thread.Sleep(random.Next(0, 40));
            }
            finally
            {
                process.Kill();
                process.WaitForExit();
            }

            string text = File.ReadAllText(folder.File(ItemFixture.SaveFile));
            Assert.True(JsonRecord.TryDeserialize<SaveData>(text, out var save), $"round {round}: the save does not parse");
            // Whole means consistent: the worn ring is the newest item, and every item has its three attributes.
            var newest = save!.InventoryItems[^1];
            Assert.Equal(newest.Id, save.RingSlotId);
            Assert.All(save.InventoryItems, i => Assert.Equal(3, i.attrs.Count));
            // The third attribute repeats the item's id, so a file mixing two saves would show as
            // a mismatch.
            Assert.Equal(newest.Id, newest.attrs[2].value);
            int reached = int.Parse(save.RingSlotId, CultureInfo.InvariantCulture);
            Assert.True(reached > lastRound, $"round {round}: save {reached} after {lastRound}");
            lastRound = reached;
            Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt*"));
            // Each writer removes what the one killed before it left; only the last one's text may be beside.
            Assert.True(Directory.GetFiles(folder.Path, "*.tmp").Length <= 1, $"round {round}: leftover texts pile up");
        }
    }
}
