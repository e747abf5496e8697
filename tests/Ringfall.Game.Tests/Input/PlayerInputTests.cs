/*
 * Feeds scripted keys, mouse and stick through a headless host and checks what PlayerInput passes
 * on. The constructor subscribes to its four events and writes each one into a shared list with
 * its phase, so tests compare the whole sequence and not just the last event. Nothing is heard
 * until EnableInput is called and the host has stepped, since input is read on a frame. One test
 * looks at the input asset itself.
 */
using System.Numerics;
using Ringfall.Engine.Hosting;
using Ringfall.Engine.Input;

namespace Ringfall.Game.Tests.Input;

public sealed class PlayerInputTests : IDisposable
{
    private readonly ScriptedInput input = new();
    private readonly HeadlessHost host;
    private readonly PlayerInput holder;
    private readonly List<string> heard = new();

    public PlayerInputTests()
    {
        host = new HeadlessHost(new HeadlessHostOptions { Input = input });
        holder = new PlayerInput();
        holder.eventMove += c => heard.Add($"move {c.Phase} {c.Vector.X},{c.Vector.Y}");
        holder.eventFire += c => heard.Add($"fire {c.Phase}");
        holder.eventBag += c => heard.Add($"bag {c.Phase}");
        holder.eventScroll += c => heard.Add($"scroll {c.Phase} {c.Value}");
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each row holds a press, a release and the exact events expected. Scrolling has no release:
    /// its value falls back to 0 by itself, which raises Canceled.
    /// </summary>
    public static TheoryData<Action<ScriptedInput>, Action<ScriptedInput>, string[]> Actions => new()
    {
        { i => i.Press(Key.A), i => i.Release(Key.A), ["move Started -1,0", "move Performed -1,0", "move Canceled 0,0"] },
        { i => i.State.LeftStick = new Vector2(0, 1), i => i.State.LeftStick = Vector2.Zero, ["move Started 0,1", "move Performed 0,1", "move Canceled 0,0"] },
        { i => i.PressMouse(), i => i.ReleaseMouse(), ["fire Started", "fire Performed", "fire Canceled"] },
        { i => i.Press(Key.B), i => i.Release(Key.B), ["bag Started", "bag Performed", "bag Canceled"] },
        { i => i.Scroll(new Vector2(0, 3)), _ => { }, ["scroll Started 3", "scroll Performed 3", "scroll Canceled 0"] },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void EachGamePlayActionRaisesItsNotificationWithThePhase(Action<ScriptedInput> press, Action<ScriptedInput> release, string[] expected)
    {
        holder.EnableInput();
        host.Step();
        press(input);
        // Two steps let a held control show that it does not repeat Performed, and give the scroll
        // the frame in which it returns to zero.
        host.Step(2);
        release(input);
        host.Step(2);
        Assert.Equal(expected, heard);
    }

    [Fact]
    public void MapsStayOffUntilEnabledAndDisablingLeavesTheInterfaceMapOn()
    {
        var actions = holder.inputActions!;
        input.Press(Key.D);
        host.Step();
        Assert.Empty(heard);
        Assert.False(actions.GamePlay.Enabled);
        Assert.False(actions.UI.Enabled);

        holder.EnableInput();
        host.Step();
        // D was already down before the map was enabled; the held key still starts the move on the
        // next step.
        Assert.Equal(new[] { "move Started 1,0", "move Performed 1,0" }, heard);

        holder.DisableInput();
        Assert.False(actions.GamePlay.Enabled);
        Assert.True(actions.UI.Enabled);
        // Disabling cancels the held move at once, without a step, and the event still carries the
        // last value of 1,0 where a release would give 0,0.
        Assert.Equal("move Canceled 1,0", heard[^1]);

        var submits = 0;
        actions.UI.Submit.Performed += _ => submits++;
        input.Press(Key.Enter);
        input.Release(Key.D);
        input.Press(Key.W);
        host.Step();
        Assert.Equal(1, submits);
        // Still the same three entries: neither letting go of D nor pressing W reaches the
        // disabled map.
        Assert.Equal(3, heard.Count);
    }

    [Fact]
    public void TheAssetHoldsBothMapsWithTheirBindings()
    {
        // The asset as shipped; the player's controls are laid over a copy of it.
        var asset = new InputActions(null).Asset;
        Assert.Equal("InputActions", asset.Name);
        Assert.Equal(new[] { "GamePlay", "UI" }, asset.Maps.Select(m => m.Name));
        Assert.Equal(new[] { "Move", "Fire", "Bag", "Scroll" }, asset.FindActionMap("GamePlay")!.Actions.Select(a => a.Name));
        // Composite headers are left out, since only the bindings beneath them carry a control.
        // The group name must match the asset's spelling letter for letter.
        Assert.All(asset.FindActionMap("GamePlay")!.Actions.SelectMany(a => a.Bindings).Where(b => !b.IsComposite), b => Assert.Equal("Keybord", b.Groups));
        var navigate = asset.FindAction("UI/Navigate")!;
        Assert.Equal(3, navigate.Bindings.Count(b => b.IsComposite));
        // The 24 include the three composite headers, leaving 21 bindings to actual controls.
        Assert.Equal(24, navigate.Bindings.Count);
        Assert.Equal(InputActionType.Button, asset.FindAction("UI/Submit")!.Type);
        Assert.Equal(InputActionType.PassThrough, asset.FindAction("UI/Click")!.Type);
    }

    [Fact]
    public void ReloadingMakesAFreshInstanceAndTheOldOneFallsSilent()
    {
        holder.EnableInput();
        var old = holder.inputActions!;
        // Called by hand to stand for a reload. It builds a new InputActions and turns the old
        // maps off, so EnableInput is needed again.
        holder.OnEnable();
        Assert.NotSame(old, holder.inputActions);
        Assert.False(old.GamePlay.Enabled);
        holder.EnableInput();
        input.Press(Key.B);
        host.Step();
        // One pair of events for one press shows that the old instance no longer reports alongside
        // the new one.
        Assert.Equal(new[] { "bag Started", "bag Performed" }, heard);
    }
}
