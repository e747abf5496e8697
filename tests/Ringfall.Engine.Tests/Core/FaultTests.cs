/*
 * Checks that an exception thrown by game code reaches the host's error handler while the rest of
 * the frame or click carries on. The host is built with a handler that appends to a list, so a
 * test can count the reports and read them in order. For frame systems, a throwing and a working
 * StepSystem run in the same step and their call counts are compared. For clicks, throwing and
 * working handlers share one button.
 */
using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;
using Ringfall.Engine.UI;

namespace Ringfall.Engine.Tests.Core;

/// <summary>A fault in a frame system or a click handler is reported like a behaviour's, and the game goes on.</summary>
public sealed class FaultTests : IDisposable
{
    private readonly List<Exception> reported = [];
    private readonly HeadlessHost host;

    public FaultTests() => host = new HeadlessHost(new HeadlessHostOptions { ErrorHandler = reported.Add });

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(nameof(IFrameSystem.FixedStep))]
    [InlineData(nameof(IFrameSystem.PreUpdate))]
    [InlineData(nameof(IFrameSystem.Update))]
    [InlineData(nameof(IFrameSystem.LateUpdate))]
    [InlineData(nameof(IFrameSystem.Draw))]
    [InlineData(nameof(IFrameSystem.EndFrame))]
    public void AThrowingSystemIsReportedAndTheOthersRunEveryFrame(string step)
    {
        // The lower order puts the faulty system first, so the sound one is reached only if the
        // exception is caught between them.
        var faulty = new StepSystem(step, order: -1, fail: true);
        var sound = new StepSystem(step, order: 1, fail: false);
        host.Runtime.AddSystem(faulty);
        host.Runtime.AddSystem(sound);

        host.Step(5);

        // Five frames hold four physics steps of 0.02 s.
        Assert.True(sound.Calls >= 4, $"{step} ran {sound.Calls} times after the faulty one");
        // Equal counts also show that the faulty system is not dropped after its first exception:
        // it is called, and reported, again in each later step.
        Assert.Equal(faulty.Calls, sound.Calls);
        Assert.Equal(faulty.Calls, reported.Count);
        Assert.All(reported, e => Assert.Equal($"{step} failed", e.Message));
    }

    [Fact]
    public void AThrowingClickHandlerIsReportedAndTheOtherHandlersStillHearTheClick()
    {
        var panel = new UiPanel(VisualTreeAsset.Parse("<S><Button name='b' text='go' width='100' height='40' /></S>", "test").Instantiate());
        var button = panel.Root.Q<Button>("b")!;
        var heard = new List<string>();
        button.Clicked += () => throw new KeyNotFoundException("no element named BtnStart");
        button.RegisterCallback<ClickEvent>(_ => throw new InvalidOperationException("half-cut actions"));
        button.RegisterCallback<ClickEvent>(_ => heard.Add("second handler"));
        panel.Root.RegisterCallback<ClickEvent>(_ => heard.Add("root"));

        panel.Click(button);
        panel.Click(button);

        // Both clicks get past the two throwing handlers and still bubble up to the root.
        Assert.Equal(new[] { "second handler", "root", "second handler", "root" }, heard);
        // The reports keep the order in which the handlers ran: Clicked first, then the registered
        // callback.
        Assert.Equal(new[] { typeof(KeyNotFoundException), typeof(InvalidOperationException) }, reported.Take(2).Select(e => e.GetType()));
        // Two throwing handlers times two clicks.
        Assert.Equal(4, reported.Count);
    }

    private sealed class StepSystem(string step, int order, bool fail) : IFrameSystem
    {
        public int Calls { get; private set; }

        public int Order => order;

        public void FixedStep() => Run(nameof(FixedStep));

        public void PreUpdate() => Run(nameof(PreUpdate));

        public void Update() => Run(nameof(Update));

        public void LateUpdate() => Run(nameof(LateUpdate));

        public void Draw() => Run(nameof(Draw));

        public void EndFrame() => Run(nameof(EndFrame));

        private void Run(string name)
        {
            // The runtime calls all the steps, but only the one under test counts or throws.
            if (name != step) return;
            // Counted before the throw, so failed calls are included and can be compared with the
            // sound system's.
            Calls++;
            if (fail) throw new InvalidOperationException($"{step} failed");
        }
    }
}
