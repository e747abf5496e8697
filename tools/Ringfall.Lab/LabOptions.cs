/*
 * Reads the lab's command line into an immutable record and expands it into the list of runs to
 * play. The same parser serves two callers: a batch, which uses the plural options and then calls
 * Plan, and a worker, which gets --worker with one hero, policy and mode and finds its single run
 * in Worker. Parse walks the arguments once, copying the record with each option it accepts, and
 * gives up at the first bad one with null and a message. Small helpers turn each text value into a
 * typed one, with null meaning that it was refused.
 */
using System.Globalization;
using Ringfall.Game;

namespace Ringfall.Lab;

/// <summary>The lab's command line.</summary>
public sealed record LabOptions
{
    public const string Usage = """
        Usage: Ringfall.Lab [options]

        Plays seeded headless runs of the game with bots and writes a report (runs.jsonl, summary.csv,
        report.html with its plots) into the output folder.

          --runs N              runs for each policy and mode, dealt in turn to the heroes (default 30)
          --endless-runs N      runs for each policy in endless mode (default: as many as --runs)
          --heroes LIST         all, or a comma list of knight, ranger, mage or their numbers 0-2 (default all)
          --policies LIST       a comma list of idle, wander, skilled (default idle,wander,skilled)
          --mode LIST           a comma list of normal, endless (default normal)
          --jobs N              worker processes playing at once (default: the number of cores)
          --out DIR             the output folder (default lab-out)
          --seed N              the first run's seed; run i of each policy plays seed N+i (default 1)
          --minutes M           game minutes after which a normal run still going is stopped (default 40)
          --endless-minutes M   the same for an endless run, the levels before the repeated wave included (default 60)
          --frames N            stop every run after N frames (for quick checks)
          --first-launch-guns   play with a first launch's unlocked guns (default: every gun unlocked in the bag)
          --keep-replays        keep each run's replay in the output folder's replays/, named by its seed, hero,
                                policy and mode (watch one with the game's --replay FILE, check it with --verify)
          --doc FILE            also write the target table as Markdown to FILE
          --report-only         rebuild the report from the output folder's runs.jsonl without playing
          --crash-seed N        make the worker that plays seed N fail (to check the crash reporting)
          --help                show this text

        Every run in the report names its seed; watch it in the window with
          dotnet run -c Release --project src/Ringfall -- --seed N --autoplay --policy P --hero H --fixed-step
        Ctrl+C stops the runs in flight and still writes the report of the runs finished (exit code 130).
        Exit codes: 0 done, 1 some runs crashed (listed in the summary), 2 bad options, 130 stopped.
        """;

    public int Runs { get; init; } = 30;
    /// <summary>
    /// Null means the option wasn't given, and Plan then falls back to Runs.
    /// </summary>
    public int? EndlessRuns { get; init; }
    public IReadOnlyList<int> Heroes { get; init; } = [0, 1, 2];
    public IReadOnlyList<AutoplayPolicy> Policies { get; init; } = [AutoplayPolicy.Idle, AutoplayPolicy.Wander, AutoplayPolicy.Skilled];
    /// <summary>
    /// False is normal mode and true is endless mode, as ParseMode returns them.
    /// </summary>
    public IReadOnlyList<bool> Modes { get; init; } = [false];
    public int Jobs { get; init; } = Environment.ProcessorCount;
    public string Out { get; init; } = "lab-out";
    public ulong Seed { get; init; } = 1;
    public float Minutes { get; init; } = 40f;
    public float EndlessMinutes { get; init; } = 60f;
    /// <summary>
    /// Stays 0 unless --frames is given. That option refuses 0, so 0 can only mean that no frame
    /// limit was asked for.
    /// </summary>
    public long Frames { get; init; }
    public bool AllGuns { get; init; } = true;
    /// <summary>
    /// Read by Plan, which derives the folder from Out. A worker ignores this flag and takes its
    /// folder from ReplayFolder instead.
    /// </summary>
    public bool KeepReplays { get; init; }

    /// <summary>In a worker: where the run's replay goes, when the batch keeps them.</summary>
    public string? ReplayFolder { get; init; }
    public string? Doc { get; init; }
    public bool ReportOnly { get; init; }
    /// <summary>
    /// Compared with the worker's seed in LabProgram. It isn't part of a RunSpec, so the batch has
    /// to hand it to its workers as an extra argument.
    /// </summary>
    public ulong? CrashSeed { get; init; }
    public bool Help { get; init; }

    /// <summary>In a worker: the one run to play.</summary>
    public RunSpec? Worker { get; init; }

    /// <summary>The arguments as given, for the report's "made by" line.</summary>
    public IReadOnlyList<string> Arguments { get; init; } = [];

    /// <summary>Every run of the batch, policy by policy and mode by mode.</summary>
    public IReadOnlyList<RunSpec> Plan()
    {
        var plan = new List<RunSpec>();
        // The mode is the outer loop, then the policy, then the run number. PlayBatch sorts the
        // finished records back into this order. With the defaults the plan holds 1 mode x 3
        // policies x 30 runs = 90 runs.
        foreach (bool endless in Modes)
        {
            foreach (var policy in Policies)
            {
                // Each mode and policy pair gets this many runs in total, shared among the heroes,
                // not this many per hero.
                int runs = endless ? EndlessRuns ?? Runs : Runs;
                for (int i = 0; i < runs; i++)
                {
                    // Seeds restart for each policy and mode, so run i meets the same seed under
                    // all of them and the results can be compared. Heroes are dealt in turn: with
                    // seed 1 and three heroes, run i = 4 plays seed 5 with Heroes[4 % 3], the
                    // second hero. The replay folder is made absolute so that it doesn't depend on
                    // a worker's current directory.
                    plan.Add(new RunSpec
                    {
                        Seed = Seed + (ulong)i,
                        Hero = Heroes[i % Heroes.Count],
                        Policy = policy,
                        Endless = endless,
                        LimitMinutes = endless ? EndlessMinutes : Minutes,
                        MaxFrames = Frames,
                        AllGuns = AllGuns,
                        ReplayFolder = KeepReplays ? Path.GetFullPath(Path.Combine(Out, RunSpec.ReplaysFolder)) : null,
                    });
                }
            }
        }
        return plan;
    }

    /// <summary>
    /// Returns null with a message in error when an option is unknown or its value is refused;
    /// otherwise error is null. Options may come in any order, and when one is repeated the last
    /// value wins.
    /// </summary>
    public static LabOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new LabOptions { Arguments = args.ToArray() };
        // These locals gather what only a worker needs. They are put together after the loop,
        // because --seed or --minutes may follow --worker on the command line.
        bool worker = false;
        int hero = 0;
        var policy = AutoplayPolicy.Skilled;
        bool endless = false;
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the next argument as this option's value and moves i past it, so it must be
            // called once per option. It gives null at the end of the line or when the next
            // argument starts with "--": in "--out --seed 5" the folder is reported missing
            // instead of being named "--seed".
            string? Value() => i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;

            switch (arg)
            {
                case "--help" or "-h":
                    o = o with { Help = true };
                    break;
                case "--worker":
                    worker = true;
                    break;
                case "--first-launch-guns":
                    o = o with { AllGuns = false };
                    break;
                case "--keep-replays":
                    o = o with { KeepReplays = true };
                    break;
                case "--replay-folder":
                    // The pattern refuses a missing value and an empty one alike.
                    if (Value() is not { Length: > 0 } replays) return Fail(out error, "--replay-folder needs a folder.");
                    o = o with { ReplayFolder = Path.GetFullPath(replays) };
                    break;
                case "--report-only":
                    o = o with { ReportOnly = true };
                    break;
                case "--runs":
                    if (Whole(Value(), 1) is not { } runs) return Fail(out error, "--runs needs a whole number of 1 or more.");
                    o = o with { Runs = (int)runs };
                    break;
                case "--endless-runs":
                    if (Whole(Value(), 1) is not { } endlessRuns) return Fail(out error, "--endless-runs needs a whole number of 1 or more.");
                    o = o with { EndlessRuns = (int)endlessRuns };
                    break;
                case "--jobs":
                    if (Whole(Value(), 1) is not { } jobs || jobs > 256) return Fail(out error, "--jobs needs a whole number from 1 to 256.");
                    o = o with { Jobs = (int)jobs };
                    break;
                case "--frames":
                    if (Whole(Value(), 1) is not { } frames) return Fail(out error, "--frames needs a whole number of 1 or more.");
                    o = o with { Frames = frames };
                    break;
                case "--seed":
                    // TryParse returns false for null, so a missing value ends in the same message
                    // as a malformed one. Seed 0 is accepted.
                    if (!ulong.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out ulong seed))
                        return Fail(out error, "--seed needs a whole number of 0 or more.");
                    o = o with { Seed = seed };
                    break;
                case "--crash-seed":
                    if (!ulong.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out ulong crash))
                        return Fail(out error, "--crash-seed needs a whole number of 0 or more.");
                    o = o with { CrashSeed = crash };
                    break;
                case "--minutes":
                    if (ParseMinutes(Value()) is not { } minutes) return Fail(out error, "--minutes needs a number of minutes above 0.");
                    o = o with { Minutes = minutes };
                    break;
                case "--endless-minutes":
                    if (ParseMinutes(Value()) is not { } endlessMinutes) return Fail(out error, "--endless-minutes needs a number of minutes above 0.");
                    o = o with { EndlessMinutes = endlessMinutes };
                    break;
                case "--out":
                    if (Value() is not { Length: > 0 } dir) return Fail(out error, "--out needs a folder.");
                    o = o with { Out = dir };
                    break;
                case "--doc":
                    if (Value() is not { Length: > 0 } doc) return Fail(out error, "--doc needs a file name.");
                    o = o with { Doc = doc };
                    break;
                case "--heroes":
                    if (ParseHeroes(Value()) is not { } heroes) return Fail(out error, "--heroes needs all, or a comma list of knight, ranger, mage or 0-2.");
                    o = o with { Heroes = heroes };
                    break;
                case "--hero":
                    // The list pattern wants exactly one hero after duplicates are dropped, so
                    // "0,1" is refused while "0,0" passes as hero 0.
                    if (ParseHeroes(Value()) is not [var one]) return Fail(out error, "--hero needs one of knight, ranger, mage or 0-2.");
                    hero = one;
                    break;
                case "--policies":
                    if (ParseList(Value(), ParsePolicy) is not { } policies) return Fail(out error, "--policies needs a comma list of idle, wander, skilled.");
                    o = o with { Policies = policies };
                    break;
                case "--policy":
                    // A missing value becomes an empty name, which no policy matches.
                    if (ParsePolicy(Value() ?? "") is not { } p) return Fail(out error, "--policy needs idle, wander or skilled.");
                    policy = p;
                    break;
                case "--mode":
                    if (ParseList(Value(), ParseMode) is not { } modes) return Fail(out error, "--mode needs a comma list of normal, endless.");
                    o = o with { Modes = modes };
                    // A worker plays one mode, the first of the list. The index is in range
                    // because ParseList returns null rather than an empty list.
                    endless = modes[0];
                    break;
                default:
                    return Fail(out error, $"Unknown option '{arg}'. Try --help.");
            }
        }
        // By now all options are read, so the run's seed, limits and guns are their final values.
        // The single hero, policy and mode come from the locals, not from the batch's lists.
        if (worker)
        {
            o = o with
            {
                Worker = new RunSpec
                {
                    Seed = o.Seed,
                    Hero = hero,
                    Policy = policy,
                    Endless = endless,
                    LimitMinutes = endless ? o.EndlessMinutes : o.Minutes,
                    MaxFrames = o.Frames,
                    AllGuns = o.AllGuns,
                    ReplayFolder = o.ReplayFolder,
                },
            };
        }
        return o;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so signs, spaces and separators are refused, as are
    /// numbers too big for a long. With least = 1, "30" gives 30 while "0" and "-5" give null.
    /// </summary>
    private static long? Whole(string? text, long least) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long n) && n >= least ? n : null;

    /// <summary>
    /// Exponents are allowed, so "1e2" is 100 minutes. NaN fails the comparison with 0, and
    /// infinity is refused because it would be a limit that is never reached.
    /// </summary>
    private static float? ParseMinutes(string? text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float m) && m > 0f && float.IsFinite(m) ? m : null;

    /// <summary>
    /// Gives hero indexes in the order they were listed, which is the order Plan deals them in.
    /// </summary>
    private static IReadOnlyList<int>? ParseHeroes(string? text)
    {
        if (text == "all")
        {
            return Enumerable.Range(0, RunPlayer.HeroNames.Count).ToArray();
        }
        return ParseList<int>(text, name =>
        {
            // A name is looked up first and gives its position in HeroNames. Anything else must be
            // a plain number below the count of names, and a negative one already fails on its
            // sign.
            int at = RunPlayer.HeroNames.ToList().IndexOf(name);
            if (at >= 0) return at;
            return int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n < RunPlayer.HeroNames.Count ? n : null;
        });
    }

    private static AutoplayPolicy? ParsePolicy(string name) => name switch
    {
        "idle" => AutoplayPolicy.Idle,
        "wander" => AutoplayPolicy.Wander,
        "skilled" => AutoplayPolicy.Skilled,
        _ => null,
    };

    /// <summary>
    /// Null, not false, marks an unknown mode, since false is a valid answer here.
    /// </summary>
    private static bool? ParseMode(string name) => name switch
    {
        "normal" => false,
        "endless" => true,
        _ => null,
    };

    /// <summary>
    /// Splits at commas, trims and lower-cases each item, and converts it with the given function.
    /// The struct constraint makes T? a nullable value, so null can signal a refusal even when T is
    /// bool.
    /// </summary>
    private static IReadOnlyList<T>? ParseList<T>(string? text, Func<string, T?> one) where T : struct
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }
        var list = new List<T>();
        foreach (string part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            // One bad item refuses the whole list. A trailing comma does too, because the empty
            // last item is passed on like any other.
            if (one(part.ToLowerInvariant()) is not { } value)
            {
                return null;
            }
            // Duplicates are dropped and the first place kept, so "idle, Skilled,idle" gives idle
            // and skilled. Plan relies on this: a repeated policy or mode would yield two runs
            // with the same seed, policy and mode, and PlayBatch uses those three as a unique key.
            if (!list.Contains(value))
            {
                list.Add(value);
            }
        }
        return list;
    }

    /// <summary>
    /// Sets the message and returns null in one expression, so that a case can report and leave in
    /// one statement.
    /// </summary>
    private static LabOptions? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }
}
