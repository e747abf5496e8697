using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;

namespace Ringfall.Engine.Tests.Core;

/// <summary>A fresh headless host per test and a shared step log for probes.</summary>
public abstract class EngineFixture : IDisposable
{
    protected EngineFixture() => Host = new HeadlessHost();

    protected HeadlessHost Host { get; }

    protected List<string> Log { get; } = [];

    public virtual void Dispose() => Host.Dispose();

    protected T Add<T>(GameObject go, string label) where T : Probe, new()
    {
        Probe.NextLabel = label;
        Probe.NextLog = Log;
        try
        {
            return go.AddComponent<T>();
        }
        finally
        {
            Probe.NextLabel = null;
            Probe.NextLog = null;
        }
    }

    protected Probe Add(GameObject go, string label) => Add<Probe>(go, label);

    /// <summary>The log since the last call.</summary>
    protected string[] Take()
    {
        var items = Log.ToArray();
        Log.Clear();
        return items;
    }
}
