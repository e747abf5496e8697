/*
 * Turns the command line into the options a benchmark run reads. TryParse walks the arguments
 * once, gathers values in lists and builds the final record only when all of them have passed; the
 * first bad one ends the parse with a message. An empty list means no restriction: Wants then
 * accepts any name, and scenarios such as HordeScenario fall back to their own sizes.
 */
namespace Ringfall.Bench;

internal sealed record BenchOptions(bool Quick, IReadOnlyList<string> Scenarios, IReadOnlyList<int> Sizes)
{
    public const string Usage =
        "usage: Ringfall.Bench [--quick] [--scenario NAME[,NAME...]] [--sizes N[,N...]] [--game PATH]";

    /// <summary>
    /// The game the startup scenario launches: an unpacked release's executable, say. Without it, the developer
    /// build beside the benchmark.
    /// </summary>
    public string? Game { get; init; }

    /// <summary>
    /// Names match exactly, case included, so "Physics" does not select "physics".
    /// </summary>
    public bool Wants(string scenario) => Scenarios.Count == 0 || Scenarios.Contains(scenario);

    public static bool TryParse(string[] args, out BenchOptions options, out string error)
    {
        var quick = false;
        var scenarios = new List<string>();
        var sizes = new List<int>();
        string? game = null;
        // An out parameter must be set before any return, so a failed parse hands back this
        // placeholder with Quick false.
        options = new BenchOptions(false, scenarios, sizes);
        error = string.Empty;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--quick":
                    quick = true;
                    break;
                // The guard needs a following argument; a trailing --scenario drops to the default
                // case and is reported as unknown. Repeated options add to the list.
                case "--scenario" when i + 1 < args.Length:
                    scenarios.AddRange(args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries));
                    break;
                case "--game" when i + 1 < args.Length:
                    game = Path.GetFullPath(args[++i]);
                    if (!File.Exists(game))
                    {
                        error = $"no game at {game}";
                        return false;
                    }

                    break;
                case "--sizes" when i + 1 < args.Length:
                    foreach (var part in args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries))
                    {
                        // "500,,1000" yields two sizes, while 0, -5 or abc stops the parse.
                        if (!int.TryParse(part, out var n) || n <= 0)
                        {
                            error = $"not a size: {part}";
                            return false;
                        }

                        sizes.Add(n);
                    }

                    break;
                default:
                    error = $"unknown option: {args[i]}";
                    return false;
            }
        }

        options = new BenchOptions(quick, scenarios, sizes) { Game = game };
        return true;
    }
}
