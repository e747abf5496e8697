using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>
/// What a replay starts from and what it shows in the list: the versions that made it, the seed and the random
/// stream's state where the run began, mode,
/// hero and starting gun, the save (inventory and worn ring) and every setting (unlocks, bindings, game speed and
/// the rest) as they were when the run began, the clocks at that moment, and how the run went.
/// </summary>
public sealed class ReplayHeader
{
    public const int CurrentFormat = 1;
    public const string Normal = "normal";
    public const string Endless = "endless";

    public int Format { get; set; } = CurrentFormat;
    public string GameVersion { get; set; } = "";
    public string ContentHash { get; set; } = "";
    public string RecordedAt { get; set; } = "";
    /// <summary>The launch's seed; the run goes on from the point of its stream in <see cref="RandomState"/>.</summary>
    public ulong Seed { get; set; }
    public uint[] RandomState { get; set; } = [];
    public string Mode { get; set; } = Normal;
    public int Hero { get; set; }
    public string HeroName { get; set; } = "";
    public string StartGun { get; set; } = "";
    public string Unlocks { get; set; } = "";
    public string Save { get; set; } = "";
    public string Settings { get; set; } = "";

    public double StartScaledTime { get; set; }
    public double StartRealTime { get; set; }
    public double StartFixedTime { get; set; }
    public double StartAccumulator { get; set; }
    public long StartFrameCount { get; set; }
    public long StartFixedStepCount { get; set; }
    public float StartTimeScale { get; set; } = 1f;
    public float StartFixedDeltaTime { get; set; } = 0.02f;
    public float StartDeltaTime { get; set; }
    public float StartUnscaledDeltaTime { get; set; }
    public long StartNextId { get; set; }

    /// <summary>"cleared", "died", "quit" or "crashed".</summary>
    public string Result { get; set; } = "";
    public int Wave { get; set; }
    public double Seconds { get; set; }
    public long Frames { get; set; }

    /// <summary>The frame each level began on (the first is the run's first frame).</summary>
    public List<ReplayLevelMark> Levels { get; set; } = new();

    public RunStart RunStart => new(new TimeSnapshot(StartScaledTime, StartRealTime, StartFixedTime, StartAccumulator,
        StartFrameCount, StartFixedStepCount, StartTimeScale, StartFixedDeltaTime, StartDeltaTime, StartUnscaledDeltaTime), StartNextId);

    public void SetRunStart(RunStart start)
    {
        StartScaledTime = start.Time.ScaledTime;
        StartRealTime = start.Time.RealTime;
        StartFixedTime = start.Time.FixedTime;
        StartAccumulator = start.Time.Accumulator;
        StartFrameCount = start.Time.FrameCount;
        StartFixedStepCount = start.Time.FixedStepCount;
        StartTimeScale = start.Time.TimeScale;
        StartFixedDeltaTime = start.Time.FixedDeltaTime;
        StartDeltaTime = start.Time.DeltaTime;
        StartUnscaledDeltaTime = start.Time.UnscaledDeltaTime;
        StartNextId = start.NextId;
    }
}

/// <summary>A level's first frame in a recording.</summary>
public sealed class ReplayLevelMark
{
    public long Frame { get; set; }
    public string Scene { get; set; } = "";
}
