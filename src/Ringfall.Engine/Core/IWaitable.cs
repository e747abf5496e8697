namespace Ringfall.Engine.Core;

/// <summary>Anything a timed sequence can wait on; it resumes on the first frame this turns false.</summary>
public interface IWaitable
{
    bool KeepWaiting { get; }
}
