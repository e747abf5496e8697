/*
 * Checks what a settings store holds in memory against what it leaves on disk. The usual pattern
 * is to change one store and then open a second on the same folder, so that what the second
 * returns has come through the file. The folder comes from TempFolder and is new for each test
 * case, so a file left by one case cannot affect another.
 */
using Ringfall.Engine.Storage;

namespace Ringfall.Engine.Tests.Storage;

public sealed class SettingsStoreTests : TempFolder
{
    [Fact]
    public void ValuesSurviveAReloadWithTheirKinds()
    {
        var store = new SettingsStore(Folder);
        store.SetInt("CurrentHero", 2);
        store.SetFloat("BGMVolume", 0.35f);
        // JSON has no number literal for NaN, so this value checks that the file can carry it at
        // all.
        store.SetFloat("Odd", float.NaN);
        store.SetString("PlayerStartGun", "Plusegun");
        store.SetString("Text", "获得戒指 \"quoted\"\n");

        var again = new SettingsStore(Folder);

        Assert.Equal(2, again.GetInt("CurrentHero"));
        Assert.Equal(0.35f, again.GetFloat("BGMVolume"));
        Assert.True(float.IsNaN(again.GetFloat("Odd")));
        Assert.Equal("Plusegun", again.GetString("PlayerStartGun"));
        Assert.Equal("获得戒指 \"quoted\"\n", again.GetString("Text"));
        // The count spans the kinds: one int, two floats and two strings.
        Assert.Equal(5, again.Count);
    }

    [Fact]
    public void MissingKeysAndOtherKindsGiveTheDefault()
    {
        var store = new SettingsStore(Folder);
        store.SetInt("HasGuid", 1);

        Assert.False(store.HasKey("GameType"));
        Assert.Equal(1, store.GetInt("GameType", 1));
        // The key exists with the int 1, yet a read as another kind gives the default; 1 is not
        // converted to 1f or "1".
        Assert.Equal(7f, store.GetFloat("HasGuid", 7f));
        Assert.Equal("none", store.GetString("HasGuid", "none"));

        // A name holds one kind at a time: the string replaces the int, so the next GetInt falls
        // back to -1.
        store.SetString("HasGuid", "yes");
        Assert.Equal(-1, store.GetInt("HasGuid", -1));
        store.DeleteKey("HasGuid");
        Assert.False(new SettingsStore(Folder).HasKey("HasGuid"));
    }

    [Fact]
    public void AMissingFileStartsEmptyAndWritesNothingUntilAChange()
    {
        var store = new SettingsStore(Folder);
        Assert.Equal(0, store.Count);
        Assert.False(File.Exists(store.FilePath));
        store.SetInt("a", 1);
        Assert.True(File.Exists(store.FilePath));
    }

    /// <summary>
    /// The rows are a truncated object, an empty file, an array as root, a value of the wrong kind,
    /// an unknown section and NUL characters.
    /// </summary>
    [Theory]
    [InlineData("{ \"ints\": { \"a\": 1 ")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"ints\": { \"a\": \"text\" } }")]
    [InlineData("{ \"colours\": {} }")]
    [InlineData("\0\0\0\0")]
    public void ADamagedFileIsKeptAsCorruptAndTheStoreStartsEmpty(string damaged)
    {
        var path = Path.Combine(Folder, SettingsStore.DefaultFileName);
        File.WriteAllText(path, damaged);

        var store = new SettingsStore(Folder);

        Assert.Equal(0, store.Count);
        Assert.Equal(path + ".corrupt", store.CorruptCopyPath);
        Assert.Equal(damaged, File.ReadAllText(path + ".corrupt"));
        // Saving afterwards must write the settings file afresh and leave the copy alone; the
        // reload proves the new file is readable.
        store.SetInt("fresh", 1);
        Assert.Equal(damaged, File.ReadAllText(path + ".corrupt"));
        Assert.Equal(1, new SettingsStore(Folder).GetInt("fresh"));
    }

    [Fact]
    public void ASecondDamagedFileDoesNotOverwriteTheFirstCopy()
    {
        var path = Path.Combine(Folder, SettingsStore.DefaultFileName);
        File.WriteAllText(path, "first damage");
        _ = new SettingsStore(Folder);
        File.WriteAllText(path, "second damage");
        // The name ending in .corrupt is already taken, so this store has to choose another and
        // report it in CorruptCopyPath.
        var store = new SettingsStore(Folder);

        Assert.Equal("first damage", File.ReadAllText(path + ".corrupt"));
        Assert.Equal("second damage", File.ReadAllText(store.CorruptCopyPath!));
    }

    [Fact]
    public void DeferredStoreWritesOnlyWhenFlushed()
    {
        var store = new SettingsStore(Folder, writeThrough: false);
        store.SetInt("a", 1);
        Assert.True(store.IsDirty);
        // A second store reads the folder, where the pending change has not arrived yet.
        Assert.False(new SettingsStore(Folder).HasKey("a"));

        store.FlushIfDirty();

        Assert.False(store.IsDirty);
        Assert.Equal(1, new SettingsStore(Folder).GetInt("a"));
    }

    [Fact]
    public void ReplacingLeavesNoTemporaryFilesAndCleansLeftovers()
    {
        var store = new SettingsStore(Folder);
        for (var i = 0; i < 5; i++)
        {
            store.SetInt("n", i);
        }

        // Imitates a write that was cut short; opening a store must remove it.
        File.WriteAllText(store.FilePath + ".12345.tmp", "{ half");
        _ = new SettingsStore(Folder);

        Assert.Equal([SettingsStore.DefaultFileName], Directory.GetFiles(Folder).Select(Path.GetFileName));
    }
}
