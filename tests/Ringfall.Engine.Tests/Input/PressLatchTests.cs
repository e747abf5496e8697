using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;
using Ringfall.Engine.Input;
using Ringfall.Engine.UI;

namespace Ringfall.Engine.Tests.Input;

/// <summary>Presses that went down and up between two frames: read as events they still make a whole press.</summary>
public sealed class PressLatchTests : IDisposable
{
    private readonly LatchedInput input = new();
    private readonly HeadlessHost host;

    public PressLatchTests() => host = new HeadlessHost(new HeadlessHostOptions { Input = input });

    public void Dispose() => host.Dispose();

    /// <summary>A device read once a frame (its held state), plus the presses it reported as events meanwhile.</summary>
    private sealed class LatchedInput : IInputSource
    {
        public InputFrame Held { get; } = new();

        public PressLatch Latch { get; } = new();

        public void Poll(long frame)
        {
            var incoming = InputSystem.Of(Runtime.Current).Incoming;
            incoming.CopyFrom(Held);
            Latch.ApplyTo(incoming);
        }
    }

    [Fact]
    public void AnInstantClickBetweenFramesClicksTheButtonOnce()
    {
        var doc = new GameObject("doc").AddComponent<UIDocument>();
        doc.Source = VisualTreeAsset.Parse("<S><Button name='b' position='absolute' left='0' top='0' width='100' height='100' /></S>");
        int clicks = 0;
        doc.RootVisualElement.Q<Button>("b")!.Clicked += () => clicks++;
        input.Held.MousePosition = new Vector2(50, 50);
        host.Step(2);

        // Down and up again before the next frame reads the device: the held state never shows it.
        input.Latch.Press(MouseButton.Left);
        host.Step();
        Assert.True(InputSystem.Of(host.Runtime).WasMousePressed(MouseButton.Left));
        host.Step();
        Assert.True(InputSystem.Of(host.Runtime).WasMouseReleased(MouseButton.Left));
        host.Step(3);
        Assert.Equal(1, clicks);
        Assert.True(input.Latch.IsEmpty);
    }

    public static TheoryData<bool, bool[]> KeyTaps => new()
    {
        // whether the key is also held at the frame, then what the next frames read as "pressed this frame"
        { false, [true, false, false] },
        { true, [true, false, false] },
    };

    [Theory]
    [MemberData(nameof(KeyTaps))]
    public void AKeyTapShorterThanAFrameIsPressedForOneFrame(bool heldToo, bool[] pressed)
    {
        var system = InputSystem.Of(host.Runtime);
        host.Step();
        input.Latch.Press(Key.B);
        input.Held[Key.B] = heldToo;
        var seen = new List<bool>();
        for (int i = 0; i < pressed.Length; i++)
        {
            host.Step();
            seen.Add(system.WasKeyPressed(Key.B));
        }
        Assert.Equal(pressed, seen);
        Assert.Equal(heldToo, system.IsKeyDown(Key.B));
    }
}
