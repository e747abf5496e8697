using Ringfall.DevScenes;
using Ringfall.Engine.Hosting;
using Ringfall.Engine.Replays;
using Ringfall.Game;

namespace Ringfall.Bench.Replay;

/// <summary>
/// What recording a run costs a frame: the horde of 2,000 played with the recorder off and on in turns of 100
/// frames (so both see the same crowd and the same load on the machine), the state checked once a game second
/// while it records, as a run's recorder does.
/// </summary>
internal sealed class ReplayRecordScenario : IBenchScenario
{
    private const int Enemies = 2000;
    private const int Turn = 100;
    // 50 frames a second here: one check each 50 recorded frames.
    private const int CheckEvery = 50;

    public string Name => "replay-record";

    public IEnumerable<BenchLine> Run(BenchOptions options)
    {
        int turns = options.Quick ? 4 : 12;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        using var host = new HeadlessHost(new HeadlessHostOptions
        {
            Seed = 1,
            FrameTime = 0.02f,
            ErrorHandler = e => Console.Error.WriteLine(e),
        });
        host.Runtime.Scenes.Register("Horde", () => HordeScene.Build(host.Runtime, Enemies));
        host.LoadScene("Horde");
        host.Step(options.Quick ? 300 : 900);

        var off = new StepTimer(turns * Turn);
        var on = new StepTimer(turns * Turn);
        var checkTimer = new StepTimer(turns * Turn / CheckEvery + 1);
        var recorder = new InputRecorder(host.Runtime);
        var checks = new List<StateCheck>();
        long recorded = 0;
        for (int t = 0; t < turns; t++)
        {
            for (int i = 0; i < Turn; i++)
            {
                off.Begin();
                host.Step();
                off.End();
            }

            recorder.Start();
            for (int i = 0; i < Turn; i++)
            {
                on.Begin();
                host.Step();
                if (++recorded % CheckEvery == 0)
                {
                    checkTimer.Begin();
                    checks.Add(new StateCheck(recorded, RunStateHash.Compute(host.Runtime)));
                    checkTimer.End();
                }

                on.End();
            }

            recorder.Stop();
        }

        yield return new BenchLine("replay-record")
            .Add("enemies", Enemies)
            .Add("frames", turns * Turn)
            .Add("median_ms_off", off.Median, "0.000")
            .Add("median_ms_on", on.Median, "0.000")
            .Add("mean_ms_off", off.Mean, "0.000")
            .Add("mean_ms_on", on.Mean, "0.000")
            .Add("check_ms", checkTimer.Median, "0.000")
            .Add("bytes_per_frame_off", off.BytesPerStep)
            .Add("bytes_per_frame_on", on.BytesPerStep)
            .Add("recorded_bytes_per_frame", recorder.Bytes / (double)Math.Max(1, recorder.Frames), "0.00");
    }
}
