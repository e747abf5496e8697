/*
 * Checks how an on-screen joystick turns presses and drags into a direction, with x to the right
 * and y up. Most tests drive a bare VirtualStick from the Stick helper: settings go in first, then
 * Press, then Drag where needed. The last test runs a headless host instead, where scripted input
 * feeds a Joystick component and host.Step() must run before a new reading shows.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;
using Ringfall.Engine.Input;
using Ringfall.Engine.UI;

namespace Ringfall.Engine.Tests.Input;

public sealed class StickTests
{
    /// <summary>
    /// With a radius of 50, an offset of 10 px reads as 0.2; the expected values below follow from
    /// that.
    /// </summary>
    private static VirtualStick Stick(JoystickType mode) => new() { Mode = mode, Radius = 50f, RestCenter = new Vector2(100, 600) };

    [Theory]
    // Fixed: the base stays; 25 px right of it is half way.
    [InlineData(JoystickType.Fixed, 120, 600, 125, 600, 0.5f, 0f, 100, 600)]
    // Floating: the base appears at the press; up on screen is positive.
    [InlineData(JoystickType.Floating, 300, 300, 300, 250, 0f, 1f, 300, 300)]
    // Floating does not follow past its edge.
    [InlineData(JoystickType.Floating, 300, 300, 450, 300, 1f, 0f, 300, 300)]
    // Dynamic: the base is dragged along to stay within reach.
    [InlineData(JoystickType.Dynamic, 300, 300, 450, 300, 1f, 0f, 400, 300)]
    public void ModesPlaceTheBaseAndReadTheKnob(JoystickType mode, float px, float py, float dx, float dy, float h, float v, float cx, float cy)
    {
        var stick = Stick(mode);
        stick.Press(new Vector2(px, py));
        // In the Dynamic row the knob is 150 px from the press, 100 more than the radius, so the
        // base moves from x 300 to 400 and the reading stays at 1.
        stick.Drag(new Vector2(dx, dy));
        Assert.Equal(h, stick.Horizontal, 3);
        Assert.Equal(v, stick.Vertical, 3);
        Assert.Equal(new Vector2(cx, cy), stick.Center);
        stick.Release();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(stick.RestCenter, stick.Center);
    }

    [Fact]
    public void FixedStickOnlyTakesPressesOnItsBase()
    {
        var area = new UiRect(0, 0, 640, 720);
        Assert.True(Stick(JoystickType.Fixed).Accepts(new Vector2(130, 600), area));
        Assert.False(Stick(JoystickType.Fixed).Accepts(new Vector2(300, 300), area));
        Assert.True(Stick(JoystickType.Floating).Accepts(new Vector2(300, 300), area));
        // x 900 lies outside the area, which ends at 640, so even a mode whose base can move
        // refuses it.
        Assert.False(Stick(JoystickType.Dynamic).Accepts(new Vector2(900, 300), area));
    }

    [Theory]
    [InlineData(5f, 0f, 0f, 0f)]
    [InlineData(15f, 0f, 0.3f, 0f)]
    [InlineData(30f, 10f, 0.6f, -0.2f)]
    public void DeadZoneSilencesSmallMoves(float dx, float dy, float h, float v)
    {
        // The offsets divided by 50 are 0.1, 0.3 and (0.6, 0.2). The first is under the dead zone
        // and reads zero; 0.3 stays 0.3 and is not rescaled from the zone's edge.
        var stick = Stick(JoystickType.Fixed);
        stick.DeadZone = 0.2f;
        stick.Press(stick.RestCenter + new Vector2(dx, dy));
        Assert.Equal(h, stick.Horizontal, 3);
        Assert.Equal(v, stick.Vertical, 3);
    }

    [Theory]
    // Mostly right, a little up: snapped to straight right.
    [InlineData(30f, -10f, true, true, 1f, 0f)]
    // Diagonal: both axes snap to full.
    [InlineData(20f, -20f, true, true, 1f, 1f)]
    // Only the horizontal axis snaps.
    [InlineData(20f, -20f, true, false, 1f, 0.4f)]
    // Nearly straight down: the horizontal part reads zero.
    [InlineData(-5f, 40f, true, true, 0f, -1f)]
    public void SnappingGivesWholeSteps(float dx, float dy, bool snapX, bool snapY, float h, float v)
    {
        var stick = Stick(JoystickType.Fixed);
        stick.SnapX = snapX;
        stick.SnapY = snapY;
        stick.Press(stick.RestCenter + new Vector2(dx, dy));
        Assert.Equal(h, stick.Horizontal, 3);
        Assert.Equal(v, stick.Vertical, 3);
    }

    [Fact]
    public void AxisOptionsKeepOneAxis()
    {
        var stick = Stick(JoystickType.Fixed);
        stick.Axes = AxisOptions.Horizontal;
        stick.Press(stick.RestCenter + new Vector2(20, -20));
        Assert.Equal(new Vector2(0.4f, 0f), stick.Direction);
    }

    [Fact]
    public void KeyboardAndGamepadDriveWhileTheStickRestsButNeverOverrideIt()
    {
        var input = new ScriptedInput();
        using var host = new HeadlessHost(new HeadlessHostOptions { Input = input });
        var joystick = new GameObject("Variable Joystick").AddComponent<Joystick>();
        joystick.Mode = JoystickType.Floating;
        host.Step();
        Assert.Equal(Vector2.Zero, joystick.Direction);

        input.Press(Key.W);
        input.Press(Key.RightArrow);
        host.Step();
        // Two keys together give a vector of length 1, so each axis reads 1/√2, about 0.707.
        Assert.Equal(0.707f, joystick.Horizontal, 3);
        Assert.Equal(0.707f, joystick.Vertical, 3);

        // A finger on the stick (window 1280x720: one design pixel per pixel) now decides.
        input.Touch(0, new Vector2(200, 500));
        host.Step();
        // The base appears under the finger, so the stick itself is still centred and the held
        // keys keep driving.
        Assert.Equal(new Vector2(0.707f, 0.707f), Round(joystick.Direction));
        input.Touch(0, new Vector2(200, 545));
        host.Step();
        // Now the stick is off centre and wins over the keys, which are still down. 45 px down
        // reads as -0.5, which fits a radius of 90 design pixels.
        Assert.Equal(new Vector2(0f, -0.5f), Round(joystick.Direction));

        input.Lift(0);
        input.Release(Key.W);
        input.Release(Key.RightArrow);
        input.State.GamepadConnected = true;
        input.State.LeftStick = new Vector2(-1f, 0f);
        host.Step();
        Assert.Equal(new Vector2(-1f, 0f), joystick.Direction);
        Assert.False(joystick.Stick.IsHeld);
    }

    /// <summary>
    /// Vector2 equality has no tolerance, so both parts are rounded before comparing.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
