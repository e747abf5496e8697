/*
 * Puts damaged, locked or misplaced files into a temporary folder and checks what the storage
 * classes keep, report and leave alone. A SettingsStore reads its file while it is constructed, so
 * each test prepares the disk first and then looks at LoadProblem, CorruptCopyPath and IsHeldBack.
 * Two outcomes are kept apart: a file that can be read but is damaged is copied aside and its good
 * entries live on, while a file that cannot be read is left as it is and saving is held back. The
 * last two tests cover the data folder lock and the crash reports, which must be told once.
 */
using Ringfall.Engine.Storage;

namespace Ringfall.Engine.Tests.Storage;

public sealed class DamagedFileTests : TempFolder
{
    private string SettingsPath => Path.Combine(Folder, SettingsStore.DefaultFileName);

    /// <summary>
    /// The position in the string is the number in the name: "df" makes a folder at .corrupt and a
    /// file at .corrupt1, so the next copy has to be .corrupt2. Folders count as taken just as
    /// files do.
    /// </summary>
    [Theory]
    // What already holds the ".corrupt" names (f = file, d = folder), and the name the next copy must take.
    [InlineData("", ".corrupt")]
    [InlineData("f", ".corrupt1")]
    [InlineData("d", ".corrupt1")]
    [InlineData("df", ".corrupt2")]
    [InlineData("fdd", ".corrupt3")]
    public void ACopyTakesTheFirstNameNothingHolds(string taken, string expected)
    {
        for (int i = 0; i < taken.Length; i++)
        {
            var name = SettingsPath + CorruptCopies.Suffix + (i == 0 ? "" : i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (taken[i] == 'f') File.WriteAllText(name, "earlier copy " + i);
            else Directory.CreateDirectory(name);
        }
        // Not valid JSON, so the store has nothing to keep and has to put the whole text aside.
        File.WriteAllText(SettingsPath, "{ damaged");

        var store = new SettingsStore(Folder);

        Assert.Equal(SettingsPath + expected, store.CorruptCopyPath);
        Assert.Equal("{ damaged", File.ReadAllText(SettingsPath + expected));
        // Whatever held a name before must still be there: files with their old text, folders as
        // folders.
        for (int i = 0; i < taken.Length; i++)
        {
            var name = SettingsPath + CorruptCopies.Suffix + (i == 0 ? "" : i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(taken[i] == 'f' ? File.ReadAllText(name) == "earlier copy " + i : Directory.Exists(name), $"{name} was touched");
        }
    }

    [Fact]
    public void EveryEntryThatReadsIsKeptAndTheOriginalIsCopiedAside()
    {
        // Four things here cannot be taken: a word where a whole number belongs, a list in place
        // of a float, a null string, and a section the store does not know. The other four entries
        // are good.
        const string text = """
            { "ints": { "HasClearance": 2, "CurrentHero": "two", "PrivacyAccept": 2 },
              "floats": { "BGMVolume": 0.25, "EffectVolume": [1] },
              "strings": { "UnlockData": "{}", "PlayerStartGun": null },
              "colours": { "sky": 1 } }
            """;
        File.WriteAllText(SettingsPath, text);

        var store = new SettingsStore(Folder);

        Assert.Equal((2, 2, 0.25f, "{}"), (store.GetInt("HasClearance"), store.GetInt("PrivacyAccept"), store.GetFloat("BGMVolume"), store.GetString("UnlockData")));
        Assert.False(store.HasKey("CurrentHero") || store.HasKey("EffectVolume") || store.HasKey("PlayerStartGun"));
        // The copy has to match the damaged text exactly, rejected entries included, since those
        // survive nowhere else.
        Assert.Equal(text, File.ReadAllText(store.CorruptCopyPath!));
        foreach (var named in new[] { "ints.CurrentHero", "floats.EffectVolume", "strings.PlayerStartGun", "colours" })
            Assert.Contains(named, store.LoadProblem);

        // No Save stands between this and the second store, so SetInt itself has to reach the
        // disk. The rewritten file must then load without a problem and still hold the entries
        // rescued from the damaged one.
        store.SetInt("CurrentHero", 1);
        var again = new SettingsStore(Folder);
        Assert.Equal((2, 1, 0.25f), (again.GetInt("HasClearance"), again.GetInt("CurrentHero"), again.GetFloat("BGMVolume")));
        Assert.Null(again.LoadProblem);
    }

    public static TheoryData<string> UnreadableWays => new() { "locked", "folder" };

    [Theory]
    [MemberData(nameof(UnreadableWays))]
    public void AFileThatCannotBeReadIsNeverWrittenOver(string how)
    {
        const string text = """{ "ints": { "HasClearance": 2 } }""";
        FileStream? holder = null;
        if (how == "locked")
        {
            File.WriteAllText(SettingsPath, text);
            // Another program holding the file shut.
            holder = new FileStream(SettingsPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        }
        else
        {
            Directory.CreateDirectory(SettingsPath);
        }

        try
        {
            var store = new SettingsStore(Folder);
            Assert.True(store.IsHeldBack);
            // An empty store here means "could not read", not "nothing saved". IsHeldBack carries
            // that difference, and without it the Save below would replace good settings with
            // nearly nothing.
            Assert.Equal(0, store.Count);
            Assert.Contains(SettingsPath, store.LoadProblem);
            Assert.Null(store.CorruptCopyPath);

            store.SetInt("HasClearance", 1);
            store.Save();
            // The new value still counts in memory for this run, although it does not reach the
            // disk.
            Assert.Equal(1, store.GetInt("HasClearance"));
        }
        finally
        {
            // The lock has to go before the check below, which opens the same file.
            holder?.Dispose();
        }

        if (how == "locked") Assert.Equal(text, File.ReadAllText(SettingsPath));
        else Assert.True(Directory.Exists(SettingsPath));
        Assert.Empty(Directory.GetFiles(Folder, "*.corrupt*"));
    }

    [Fact]
    public void TheDataFolderLockIsHeldByOneAtATime()
    {
        using (var first = DataFolderLock.TryTake(Folder, out var held, out var problem))
        {
            Assert.NotNull(first);
            Assert.False(held);
            Assert.Null(problem);

            // The same folder is asked for while the first lock is still in use. Refusal is a null
            // result with held set to true and a message, not an exception.
            Assert.Null(DataFolderLock.TryTake(Folder, out held, out problem));
            Assert.True(held);
            Assert.Contains("another copy", problem);
        }

        // Leaving the using block above gave the lock back, so taking it again must work.
        using var after = DataFolderLock.TryTake(Folder, out var heldAfter, out _);
        Assert.NotNull(after);
        Assert.False(heldAfter);
    }

    [Fact]
    public void ACrashReportIsMentionedOnceWithWhatLedToIt()
    {
        Exception thrown;
        // Thrown and caught rather than just constructed, because an exception gets its stack
        // trace when it is thrown.
        try
        {
            throw new InvalidOperationException("the boss has no health bar");
        }
        catch (InvalidOperationException e)
        {
            thrown = e;
        }

        var written = CrashReports.Write(Folder, "1.2.3", thrown, ["info start: scene Main", "info wave 3"]);

        Assert.NotNull(written);
        var report = File.ReadAllText(written!);
        foreach (var part in new[] { "version 1.2.3", "InvalidOperationException", "the boss has no health bar", "info wave 3", "UTC" })
            Assert.Contains(part, report);
        var told = CrashReports.TakeUntold(Folder);
        Assert.Single(told);
        Assert.Equal(report, File.ReadAllText(told[0]));
        // The first call returned the report and also marked it as told, so the second finds none.
        Assert.Empty(CrashReports.TakeUntold(Folder));
    }
}
