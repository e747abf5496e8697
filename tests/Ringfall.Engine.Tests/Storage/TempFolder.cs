/*
 * Keeps tests that run in parallel apart by a GUID in the folder name, relying on xUnit to
 * construct and dispose the class per case.
 */
namespace Ringfall.Engine.Tests.Storage;

/// <summary>A fresh folder per test, removed afterwards.</summary>
public abstract class TempFolder : IDisposable
{
    protected TempFolder()
    {
        Folder = Path.Combine(Path.GetTempPath(), "ringfall-storage-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    protected string Folder { get; }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
