/*
 * Runs the UI showcase scene without a window and works it with a scripted mouse. The test first
 * finds the elements by name, then clicks a button and a chip at the centre of their laid-out
 * bounds. Each click goes through input, host step and panel, so layout, picking and callbacks are
 * exercised together.
 */
using Ringfall.DevScenes;
using System.Numerics;
using Ringfall.Engine.Hosting;
using Ringfall.Engine.Input;
using Ringfall.Engine.UI;

namespace Ringfall.Game.Tests.Input;

public sealed class UiShowcaseTests
{
    [Fact]
    public void TheShowcaseHasEveryKindAndAScriptedClickChangesIt()
    {
        var input = new ScriptedInput();
        using var host = new HeadlessHost(new HeadlessHostOptions { Input = input, Setup = UiShowcase.Register });
        host.LoadScene(UiShowcase.SceneName);
        var doc = Engine.Core.GameObject.Find("UiShowcase")!.GetComponent<UIDocument>()!;
        var root = doc.RootVisualElement;
        Assert.NotNull(root.Q<Label>("Title"));
        Assert.NotNull(root.Q<Image>("Icon"));
        Assert.NotNull(root.Q<ProgressBar>("HPBar"));
        Assert.NotNull(root.Q<Slider>("SliderBGM"));
        Assert.NotNull(root.Q<Toggle>("Toggle"));
        Assert.Equal(new[] { "固定", "浮动", "跟随" }, root.Q<EnumField>("JoyStickType")!.Choices);
        Assert.Equal(8, root.Q<ScrollView>("Scroll")!.ChildCount);
        Assert.NotNull(Engine.Core.GameObject.Find("UiShowcase/Variable Joystick")!.GetComponent<Joystick>());

        var label = root.Q<Label>("CountLabel")!;
        Assert.Equal("点击次数：0", label.Text);
        var at = root.Q<Button>("BtnCount")!.WorldBound.Center;
        input.MoveMouse(at);
        input.PressMouse();
        // Press and release fall in separate steps so that the host sees the button down in one
        // frame and up in the next.
        host.Step();
        input.ReleaseMouse();
        host.Step();
        Assert.Equal("点击次数：1", label.Text);

        var chip = root.Query(className: "chip")[4];
        // Picking at the chip's centre must return the chip itself; an element lying over it would
        // take the click instead.
        Assert.Same(chip, doc.Panel.Pick(chip.WorldBound.Center));
        input.MoveMouse(chip.WorldBound.Center);
        input.PressMouse();
        host.Step();
        input.ReleaseMouse();
        host.Step();
        Assert.True(chip.ClassListContains("active"));
        // Index 4 is the fifth chip, and its data counts from one, hence "5".
        Assert.Equal("5", chip.UserData);
    }
}
