/*
 * Checks input actions from the JSON asset through to their events. The constructor starts a host
 * on scripted input, loads the "Play" map and logs the started, performed and canceled events of
 * all its actions. A test then changes the input, calls host.Step so that the change is read, and
 * compares the log. The map reports nothing until Enable is called, so the moment of that call
 * matters in several tests. Two tests go past the map, to the key states of InputSystem and to the
 * resolving of control paths.
 */
using System.Numerics;
using Ringfall.Engine.Hosting;
using Ringfall.Engine.Input;

namespace Ringfall.Engine.Tests.Input;

public sealed class ActionTests : IDisposable
{
    /// <summary>
    /// The differences between the actions matter: Move and Wheel check their initial state while
    /// Jump and Point do not, Point is PassThrough, and "up" has two keys. The pen binding resolves
    /// to no control, yet the map must still load and work.
    /// </summary>
    private const string Asset = """
        { "name": "Test", "maps": [ { "name": "Play",
          "actions": [
            { "name": "Move", "type": "Value", "expectedControlType": "Vector2", "initialStateCheck": true },
            { "name": "Jump", "type": "Button" },
            { "name": "Wheel", "type": "Value", "initialStateCheck": true },
            { "name": "Point", "type": "PassThrough", "expectedControlType": "Vector2" } ],
          "bindings": [
            { "action": "Move", "name": "2D Vector", "path": "2DVector", "isComposite": true },
            { "action": "Move", "name": "up", "path": "<Keyboard>/w", "isPartOfComposite": true },
            { "action": "Move", "name": "up", "path": "<Keyboard>/upArrow", "isPartOfComposite": true },
            { "action": "Move", "name": "down", "path": "<Keyboard>/s", "isPartOfComposite": true },
            { "action": "Move", "name": "left", "path": "<Keyboard>/a", "isPartOfComposite": true },
            { "action": "Move", "name": "right", "path": "<Keyboard>/d", "isPartOfComposite": true },
            { "action": "Move", "path": "<Gamepad>/leftStick" },
            { "action": "Jump", "path": "<Keyboard>/space" },
            { "action": "Jump", "path": "<Gamepad>/buttonSouth" },
            { "action": "Wheel", "path": "<Mouse>/scroll/y" },
            { "action": "Point", "path": "<Mouse>/position" },
            { "action": "Point", "path": "<Pen>/position" } ] } ] }
        """;

    private readonly ScriptedInput input = new();
    private readonly HeadlessHost host;
    private readonly InputActionMap map;
    private readonly List<string> log = new();

    /// <summary>
    /// The test class is created anew for each test, so each starts with an empty log and a map not
    /// yet enabled.
    /// </summary>
    public ActionTests()
    {
        host = new HeadlessHost(new HeadlessHostOptions { Input = input });
        map = InputActionAsset.FromJson(Asset).FindActionMap("Play")!;
        foreach (var action in map.Actions)
        {
            action.Started += c => Log(c);
            action.Performed += c => Log(c);
            action.Canceled += c => Log(c);
        }
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void ButtonStartsAndPerformsOnPressAndCancelsOnRelease()
    {
        map.Enable();
        host.Step();
        input.Press(Key.Space);
        // Holding the key for three frames adds nothing after the first; the events mark changes,
        // not frames.
        host.Step(3);
        input.Release(Key.Space);
        host.Step();
        // A second binding drives the same action, and since the button stays down the log ends
        // without a cancel.
        input.State[GamepadButton.South] = true;
        host.Step();
        Assert.Equal(new[] { "Jump Started 1", "Jump Performed 1", "Jump Canceled 0", "Jump Started 1", "Jump Performed 1" }, log);
    }

    [Fact]
    public void CompositeKeysMakeANormalisedVectorAndTheLargestBindingWins()
    {
        map.Enable();
        input.Press(Key.W);
        host.Step();
        // Up and right together give (1, 1), which is scaled to length 1, so about 0.71 on each
        // axis.
        input.Press(Key.D);
        host.Step();
        // One "up" key replaces the other within a single frame, so the vector stays the same and
        // nothing is logged.
        input.Press(Key.UpArrow);
        input.Release(Key.W);
        host.Step();
        input.Release(Key.UpArrow);
        input.Release(Key.D);
        host.Step();
        Assert.Equal(new[]
        {
            "Move Started (0, 1)", "Move Performed (0, 1)",
            "Move Performed (0.71, 0.71)",
            "Move Canceled (0, 0)",
        }, log);
        Assert.Equal(Vector2.Zero, map["Move"].ReadVector());

        log.Clear();
        input.State.GamepadConnected = true;
        // So small a tilt of the stick counts as rest and must not start the action.
        input.State.LeftStick = new Vector2(0.05f, 0f);
        host.Step();
        Assert.Empty(log);
        // The keys are all up, so the stick has the larger value of the two bindings and decides
        // the result.
        input.State.LeftStick = new Vector2(0f, -1f);
        host.Step();
        Assert.Equal(new[] { "Move Started (0, -1)", "Move Performed (0, -1)" }, log);
    }

    [Fact]
    public void InitialStateCheckDecidesWhetherHeldControlsActAtEnable()
    {
        // Both keys are already down and a frame has passed before the map is enabled, so neither
        // press is new to it.
        input.Press(Key.S);
        input.Press(Key.Space);
        host.Step();
        map.Enable();
        host.Step(2);
        // Move checks its control's state when enabled; Jump waits for a fresh press.
        Assert.Equal(new[] { "Move Started (0, -1)", "Move Performed (0, -1)" }, log);
        // Jump acts only after the held key has been let go and pressed again; Skip(2) passes over
        // the two Move entries from before.
        input.Release(Key.Space);
        host.Step();
        input.Press(Key.Space);
        host.Step();
        Assert.Equal(new[] { "Jump Started 1", "Jump Performed 1" }, log.Skip(2));
    }

    [Fact]
    public void OneAxisWheelKeepsItsSignAndPassThroughReportsEveryChange()
    {
        input.MoveMouse(new Vector2(10, 20));
        host.Step();
        map.Enable();
        // The scroll lasts for one frame: it starts and performs with -2, sign kept, and the next
        // frame cancels it with 0.
        input.Scroll(new Vector2(0, -2));
        host.Step();
        input.MoveMouse(new Vector2(30, 40));
        host.Step();
        // A frame without movement; Point must not report the same position twice.
        host.Step();
        // Point checks no initial state: where the mouse already was at enable is no change.
        Assert.Equal(new[] { "Wheel Started -2", "Wheel Performed -2", "Wheel Canceled 0", "Point Performed (30, 40)" }, log);
    }

    [Fact]
    public void DisablingCancelsWhatIsInProgressAndStopsReading()
    {
        map.Enable();
        input.Press(Key.D);
        host.Step();
        // Disabling comes before the key is released, so the cancel carries the last value (1, 0),
        // where an ordinary release gives (0, 0). The Space press that follows is not read at all.
        map.Disable();
        Assert.False(map.Enabled);
        input.Release(Key.D);
        input.Press(Key.Space);
        host.Step(2);
        Assert.Equal(new[] { "Move Started (1, 0)", "Move Performed (1, 0)", "Move Canceled (1, 0)" }, log);
        Assert.Equal(InputPhase.Disabled, map["Jump"].Phase);
    }

    [Fact]
    public void DeviceStateHasFrameEdges()
    {
        var system = InputSystem.Of(host.Runtime);
        input.Press(Key.B);
        host.Step();
        Assert.True(system.WasKeyPressed(Key.B));
        // The pressed edge lasts for exactly one frame, while IsKeyDown stays true for as long as
        // the key is held.
        host.Step();
        Assert.False(system.WasKeyPressed(Key.B));
        Assert.True(system.IsKeyDown(Key.B));
        input.Release(Key.B);
        host.Step();
        Assert.True(system.WasKeyReleased(Key.B));
    }

    /// <summary>
    /// Resolve returns null for a device or control it does not know instead of throwing. Wildcards
    /// such as "touch*" and usages such as "{Submit}" count as known.
    /// </summary>
    [Theory]
    [InlineData("<Keyboard>/leftArrow", true)]
    [InlineData("<Gamepad>/rightStick/down", true)]
    [InlineData("<Gamepad>/dpad", true)]
    [InlineData("<Touchscreen>/touch*/press", true)]
    [InlineData("*/{Submit}", true)]
    [InlineData("<Pen>/tip", false)]
    [InlineData("<XRController>/devicePosition", false)]
    [InlineData("<Keyboard>/noSuchKey", false)]
    public void PathsResolveToControlsOfDevicesWeHave(string path, bool resolves) =>
        Assert.Equal(resolves, ControlPaths.Resolve(path) != null);

    /// <summary>
    /// Writes "Name Phase value", with vectors in brackets, so expected logs can be written as
    /// plain strings.
    /// </summary>
    private void Log(InputContext c) => log.Add($"{c.Action.Name} {c.Phase} {(c.IsVector ? $"({R(c.Vector.X)}, {R(c.Vector.Y)})" : R(c.Value))}");

    /// <summary>
    /// Two decimals hide float noise (0.7071 becomes 0.71), and the invariant culture keeps the
    /// decimal point the same on every machine.
    /// </summary>
    private static string R(float v) => MathF.Round(v, 2).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
