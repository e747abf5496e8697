/*
 * Starts a separate writer process on a settings folder, kills it after a short random wait, and
 * checks that the store can still be read. The folder is kept for all 20 rounds, so each writer
 * carries on from what the last one left behind.
 */
using System.Diagnostics;
using Ringfall.Engine.Storage;

namespace Ringfall.Engine.Tests.Storage;

public sealed class SettingsKillTests : TempFolder
{
    [Fact]
    public void KillingAWriterAtRandomMomentsNeverLeavesADamagedStore()
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Ringfall.SettingsWriter.dll");
        Assert.True(File.Exists(writer), $"missing {writer}");
        // A fixed seed repeats the same waits on each run, though the exact moment of the kill
        // still depends on the machine.
        var random = new Random(1234);
        var lastCounter = 0;

        for (var round = 0; round < 20; round++)
        {
            using var process = Process.Start(new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                ArgumentList = { writer, Folder },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            })!;
            try
            {
                // Waits for the writer's signal, so the random delay does not count the time the
                // process takes to start.
                Assert.Equal("ready", process.StandardOutput.ReadLine());
                Thread.Sleep(random.Next(0, 40));
            }
            finally
            {
                process.Kill();
                // The process must be gone before the store is opened, or it could still be
                // writing during the checks.
                process.WaitForExit();
            }

            var store = new SettingsStore(Folder);
            Assert.Null(store.CorruptCopyPath);
            var counter = store.GetInt("counter", -1);
            // Progress is needed in every round, even after a wait of 0 ms. A missing counter
            // reads as -1 and fails as well.
            Assert.True(counter > lastCounter, $"round {round}: counter {counter} after {lastCounter}");
            // Each change is its own write, so a kill between two of them leaves the payload one round behind.
            var payload = store.GetString("payload");
            // With counter 7 the payload must be the 4000 x's followed by 7 or 6; a cut or mixed
            // text matches neither.
            Assert.True(payload == new string('x', 4000) + counter || payload == new string('x', 4000) + (counter - 1), $"round {round}: torn payload");
            lastCounter = counter;
        }
    }
}
