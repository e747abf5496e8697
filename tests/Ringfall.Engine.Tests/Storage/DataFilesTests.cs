/*
 * Uses DataFiles to create, write, read and delete files by relative name inside a temporary
 * folder, and checks that names which could lead out of it are refused. Folder comes from the
 * TempFolder base, and some results are read straight from disk so that the check does not depend
 * on DataFiles itself.
 */
using Ringfall.Engine.Storage;

namespace Ringfall.Engine.Tests.Storage;

public sealed class DataFilesTests : TempFolder
{
    [Fact]
    public void FilesAreCreatedWrittenReadAndDeletedByName()
    {
        var files = new DataFiles(Folder);
        Assert.False(files.Exists("save_data.json"));

        files.Create("save_data.json");
        Assert.True(files.Exists("save_data.json"));
        Assert.Equal("", files.ReadAllText("save_data.json"));

        files.WriteAllTextAtomic("save_data.json", "{\"a\":1}");
        // The logs folder does not exist yet, so the write has to make it.
        files.WriteAllTextAtomic("logs/run.txt", "ok");
        Assert.Equal("{\"a\":1}", files.ReadAllText("save_data.json"));
        Assert.Equal("ok", File.ReadAllText(Path.Combine(Folder, "logs", "run.txt")));

        files.Delete("save_data.json");
        Assert.False(files.Exists("save_data.json"));
        // Only the finished file may be there; a leftover temporary file from the atomic write
        // would show up in this list.
        Assert.Equal(["run.txt"], Directory.GetFiles(Path.Combine(Folder, "logs")).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("../outside.json")]
    [InlineData("a/../../outside.json")]
    [InlineData("..")]
    [InlineData("/etc/passwd")]
    [InlineData("a//b")]
    [InlineData("")]
    [InlineData("C:evil")]
    public void NamesThatLeaveTheFolderAreRefused(string name)
    {
        var files = new DataFiles(Folder);
        // Writing and asking whether a file exists must both refuse the name. ThrowsAny also
        // accepts types derived from ArgumentException.
        Assert.ThrowsAny<ArgumentException>(() => files.WriteAllTextAtomic(name, "x"));
        Assert.ThrowsAny<ArgumentException>(() => files.Exists(name));
        // Looks in the parent folder, which is where both outside.json names would have ended up.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(Folder)!, "outside.json"));
    }
}
