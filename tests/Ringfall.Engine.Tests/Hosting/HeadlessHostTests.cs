/*
 * Checks the headless host from creation to disposal: running a bounded number of frames, its data
 * folder, saved settings, scripted input, ordered systems and services. Each test makes its own
 * host, because the host's lifetime is part of what is tested. Creating a host makes its runtime
 * the current one, which new GameObject relies on, and disposing the host takes it away again. The
 * small nested classes only record which calls they receive.
 */
using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;

namespace Ringfall.Engine.Tests.Hosting;

public sealed class HeadlessHostTests
{
    private sealed class Counter : Behaviour
    {
        public int Frames;
        /// <summary>
        /// A count rather than a flag, so that a second OnDestroy would be noticed.
        /// </summary>
        public int Destroyed;

        protected override void Update() => Frames++;

        protected override void OnDestroy() => Destroyed++;
    }

    private sealed class ScriptedInput : IInputSource
    {
        public List<long> Polled = [];

        public void Poll(long frame) => Polled.Add(frame);
    }

    private sealed class OrderedSystem(List<string> log, string name, int order) : IFrameSystem
    {
        /// <summary>
        /// Systems with lower numbers run earlier in a frame, and negative numbers are allowed.
        /// </summary>
        public int Order => order;

        public void PreUpdate() => log.Add(name);
    }

    [Fact]
    public void RunsAreBoundedByFrameCounts()
    {
        using var host = new HeadlessHost();
        var counter = new GameObject("C").AddComponent<Counter>();

        host.Step(3);
        host.RunFor(0.5f);
        // Three single frames plus 0.5 seconds at 60 frames per second, which is 30 more.
        Assert.Equal(33, counter.Frames);
        // The run stops as soon as the condition holds, after 7 of the 100 frames allowed.
        Assert.True(host.RunUntil(() => counter.Frames >= 40, maxFrames: 100));
        Assert.Equal(40, counter.Frames);
        Assert.False(host.RunUntil(() => false, maxFrames: 25));
        // A condition that never holds uses up its whole limit and returns false: 40 + 25 = 65.
        Assert.Equal(65, host.Frames);
    }

    [Fact]
    public void DisposingDestroysObjectsDeletesItsFolderAndClearsTheCurrentRuntime()
    {
        var host = new HeadlessHost();
        var counter = new GameObject("C").AddComponent<Counter>();
        var folder = host.DataDirectory;
        // Leaves a file in the folder, so disposal has to delete a folder that is not empty.
        host.Runtime.Files.WriteAllTextAtomic("save_data.json", "{}");

        host.Dispose();

        Assert.Equal(1, counter.Destroyed);
        Assert.False(Directory.Exists(folder));
        Assert.False(Runtime.HasCurrent);
        // Objects belong to the current runtime, so none can be created once the host is gone.
        Assert.Throws<InvalidOperationException>(() => new GameObject());
    }

    [Fact]
    public void EachHostGetsAFreshRuntimeAndFolder()
    {
        // Declared outside the using block so that the path outlives the first host and can be
        // compared with the second.
        string firstFolder;
        using (var first = new HeadlessHost())
        {
            new GameObject("Left over");
            firstFolder = first.DataDirectory;
        }

        using var second = new HeadlessHost();
        Assert.Null(GameObject.Find("Left over"));
        Assert.NotEqual(firstFolder, second.DataDirectory);
        Assert.Equal(0, second.Runtime.ObjectCount);
    }

    [Fact]
    public void SettingsChangedInAFrameAreOnDiskAtItsEndAndReloadedByTheNextSession()
    {
        // A folder named by the caller outlasts the host, unlike the one a host makes for itself;
        // the second session depends on that, and the test has to delete it at the end.
        var folder = Path.Combine(Path.GetTempPath(), "ringfall-host-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder }))
            {
                host.Runtime.Settings.SetInt("JoyStickType", 2);
                // SetInt changes only the value in memory; the file is written when the frame
                // ends, hence the Step before the next check.
                Assert.False(File.Exists(host.Runtime.Settings.FilePath));
                host.Step();
                Assert.True(File.Exists(host.Runtime.Settings.FilePath));
            }

            // Its scope ends with the try block, so this host is disposed before the finally block
            // deletes the folder.
            using var again = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder });
            Assert.Equal(2, again.Runtime.Settings.GetInt("JoyStickType"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ScriptedInputIsPolledBeforeEachFrameAndSystemsRunByOrder()
    {
        var input = new ScriptedInput();
        var log = new List<string>();
        var before = new List<long>();
        using var host = new HeadlessHost(new HeadlessHostOptions
        {
            Input = input,
            Setup = rt =>
            {
                // Added out of order on purpose: sorting by Order has to give -5, 0, 10 in each
                // frame.
                rt.AddSystem(new OrderedSystem(log, "late", 10));
                rt.AddSystem(new OrderedSystem(log, "early", -5));
                rt.AddSystem(new OrderedSystem(log, "middle", 0));
            },
        });
        host.BeforeFrame += before.Add;

        host.Step(2);

        // Frames are numbered from 1, and the poll and the BeforeFrame event receive the same
        // number.
        Assert.Equal([1L, 2L], input.Polled);
        Assert.Equal([1L, 2L], before);
        Assert.Same(input, host.Runtime.GetService<IInputSource>());
        Assert.Equal(["early", "middle", "late", "early", "middle", "late"], log);
    }

    [Fact]
    public void ServicesAreMadeOnceAndMissingOnesAreReported()
    {
        using var host = new HeadlessHost();
        var made = 0;
        // Services are keyed by type, so the second request for List<int> returns the first list
        // and its factory is not run.
        var first = host.Runtime.GetOrAddService(_ => { made++; return new List<int>(); });
        var second = host.Runtime.GetOrAddService(_ => { made++; return new List<int>(); });

        Assert.Same(first, second);
        Assert.Equal(1, made);
        // The two lookups differ only when a service is missing: TryGetService returns null and
        // GetService throws.
        Assert.Null(host.Runtime.TryGetService<Stack<int>>());
        Assert.Throws<InvalidOperationException>(() => host.Runtime.GetService<Stack<int>>());
    }
}
