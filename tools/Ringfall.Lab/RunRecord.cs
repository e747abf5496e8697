namespace Ringfall.Lab;

/// <summary>What one run did, as it is written to the JSON lines file.</summary>
public sealed class RunRecord
{
    public const string Cleared = "cleared";
    public const string Died = "died";
    public const string TimedOut = "timeout";
    public const string Crashed = "crashed";

    public ulong Seed { get; set; }
    public int HeroIndex { get; set; }
    public string Hero { get; set; } = "";
    public string Policy { get; set; } = "";
    public string Mode { get; set; } = "";

    /// <summary>cleared, died, timeout or crashed.</summary>
    public string Outcome { get; set; } = "";

    /// <summary>The last play scene the hero stood in.</summary>
    public string Level { get; set; } = "";

    /// <summary>The wave reached in the run's one numbering, from 1.</summary>
    public int Wave { get; set; }

    public bool BossSeen { get; set; }

    /// <summary>In endless mode, game time from the first play of the repeated wave to the end; 0 when it was never reached.</summary>
    public double EndlessSeconds { get; set; }

    /// <summary>Game time (pauses excluded) from the first play scene to the end, in seconds.</summary>
    public double GameSeconds { get; set; }

    /// <summary>Game time spent in each play scene, in the order they were entered.</summary>
    public Dictionary<string, double> SceneSeconds { get; set; } = new();

    /// <summary>Play scenes left through their exit: the levels cleared and the passages walked.</summary>
    public List<string> ScenesCleared { get; set; } = new();

    /// <summary>The hero's health as a share of its maximum, once per game second.</summary>
    public List<double> Health { get; set; } = new();

    public Dictionary<string, double> DamageByGun { get; set; } = new();
    public Dictionary<string, int> KillsByEnemy { get; set; } = new();
    public Dictionary<string, double> DamageTakenBySource { get; set; } = new();

    public List<string[]> CardsOffered { get; set; } = new();
    public List<string> CardsTaken { get; set; } = new();

    public int RingsFound { get; set; }

    /// <summary>What dealt the last blow; empty when the hero did not fall.</summary>
    public string DeathCause { get; set; } = "";

    /// <summary>Faults in the game's steps during the run (logged, the run went on), with the first one's text.</summary>
    public int Faults { get; set; }
    public string FirstFault { get; set; } = "";

    public long Frames { get; set; }
    public double WallSeconds { get; set; }

    /// <summary>For a crashed worker: its exit code and the end of what it wrote to the error stream.</summary>
    public int? ExitCode { get; set; }
    public string CrashText { get; set; } = "";

    public string Watch { get; set; } = "";
}
