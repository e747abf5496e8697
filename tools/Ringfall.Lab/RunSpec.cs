using System.Globalization;
using Ringfall.Game;

namespace Ringfall.Lab;

/// <summary>One run to play: everything that decides it, so the same spec plays the same run.</summary>
public sealed record RunSpec
{
    public ulong Seed { get; init; } = 1;
    public int Hero { get; init; }
    public AutoplayPolicy Policy { get; init; } = AutoplayPolicy.Skilled;
    public bool Endless { get; init; }

    /// <summary>Game time after which a run still going is stopped and counted as timed out.</summary>
    public float LimitMinutes { get; init; } = 40f;

    /// <summary>A hard stop in frames, for short checks; 0 for none.</summary>
    public long MaxFrames { get; init; }

    /// <summary>Every gun unlocked in the bag, so that each can be offered; otherwise a first launch's few.</summary>
    public bool AllGuns { get; init; } = true;

    /// <summary>Where the run's replay is kept (a folder of its own in the output); null to keep none.</summary>
    public string? ReplayFolder { get; init; }

    public const string ReplaysFolder = "replays";

    public string Mode => Endless ? "endless" : "normal";

    /// <summary>The replay's file name: the run's seed, hero, policy and mode.</summary>
    public string ReplayName => ReplayFileName(Seed, RunPlayer.HeroNames[Hero], PolicyName, Mode);

    /// <summary>The name a run's kept replay has, from what its record says of it.</summary>
    public static string ReplayFileName(ulong seed, string hero, string policy, string mode) =>
        string.Create(CultureInfo.InvariantCulture, $"seed-{seed}-{hero}-{policy}-{mode}{Ringfall.Engine.Replays.ReplayFile.Extension}");

    public string PolicyName => Policy.ToString().ToLowerInvariant();

    /// <summary>The worker's arguments that play this run.</summary>
    public IEnumerable<string> WorkerArguments()
    {
        yield return "--worker";
        yield return "--seed";
        yield return Seed.ToString(CultureInfo.InvariantCulture);
        yield return "--hero";
        yield return Hero.ToString(CultureInfo.InvariantCulture);
        yield return "--policy";
        yield return PolicyName;
        yield return "--mode";
        yield return Mode;
        yield return "--minutes";
        yield return LimitMinutes.ToString(CultureInfo.InvariantCulture);
        if (!AllGuns)
        {
            yield return "--first-launch-guns";
        }
        if (MaxFrames > 0)
        {
            yield return "--frames";
            yield return MaxFrames.ToString(CultureInfo.InvariantCulture);
        }
        if (ReplayFolder != null)
        {
            yield return "--replay-folder";
            yield return ReplayFolder;
        }
    }

    /// <summary>How to watch this run in the window.</summary>
    public string WatchCommand() =>
        $"dotnet run -c Release --project src/Ringfall -- --data-dir $(mktemp -d) --seed {Seed.ToString(CultureInfo.InvariantCulture)} " +
        $"--autoplay --policy {PolicyName} --hero {Hero.ToString(CultureInfo.InvariantCulture)}{(Endless ? " --endless" : "")}{(AllGuns ? " --all-guns" : "")} --fixed-step";
}
