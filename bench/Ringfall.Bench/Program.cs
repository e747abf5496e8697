/*
 * Runs the benchmarks from the command line: the arguments become options, the scenarios are
 * constructed, and BenchRunner runs them against the console and supplies the exit code.
 */
using System.Globalization;
using Ringfall.Bench.Horde;
using Ringfall.Bench.Physics;
using Ringfall.Bench.Replay;
using Ringfall.Bench.Window;

namespace Ringfall.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        // This covers threads started later and the next line covers the current one, so numbers
        // formatted without an explicit culture use a dot on any machine.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        if (!BenchOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(BenchOptions.Usage);
            return 2;
        }

        // One class per scenario; each prints its own lines through the runner.
        IBenchScenario[] scenarios =
        [
            new PhysicsScenario(),
            new HordeScenario(),
            new ReplayRecordScenario(),
            new HordeWindowScenario(),
            new StartupScenario(),
        ];
        return new BenchRunner(scenarios, Console.Out).Run(options);
    }
}
