/*
 * Changes values on the runtime's GameOptions object and checks the effect in the camera, the
 * texts, the drawn interface, the clock, the mixer and the pause menu. Some options are pushed out
 * by Apply, while others are set here without it and still take effect. The small tests use a bare
 * host or a GameWorld; those that need menus or the HUD launch a full FlowWorld. The last test
 * sets the options by keyboard and reads them back in a second world on the same data folder.
 */
using System.Numerics;
using Ringfall.Engine.Audio;
using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;
using Ringfall.Engine.Input;
using Ringfall.Engine.Rendering;
using Ringfall.Engine.Rendering.CameraMotion;
using Ringfall.Engine.UI;
using Ringfall.Game.Content;
using Ringfall.Game.Tests.Fixtures;

namespace Ringfall.Game.Tests.Flow;

/// <summary>Each option of the settings page does what it says, and all of them are kept across a restart.</summary>
public sealed class OptionsTests
{
    /// <summary>
    /// The share is the part of the full jolt that must remain. At Reduced, a signal of length 2
    /// would have to come out as 0.8; at Off it must be zero.
    /// </summary>
    [Theory]
    [InlineData(ShakeLevel.Off, 0f)]
    [InlineData(ShakeLevel.Reduced, 0.4f)]
    [InlineData(ShakeLevel.Full, 1f)]
    public void ScreenShakeScalesTheCameraJoltAndOffLeavesNone(ShakeLevel level, float share)
    {
        using var host = new HeadlessHost();
        var source = new GameObject("Gun");
        var shake = new CameraShake().Check(source);
        var field = CameraMotionSystem.For(host.Runtime).Impulses;
        shake.Do();
        // Moves the impulse on to a moment when it has a signal to measure. The field isn't
        // advanced again, so both readings are of the same instant and differ only by the option.
        field.Advance(0.03f);
        float full = field.SignalAt(Vector3.Zero).Length();
        Assert.True(full > 0f);

        var options = GameOptions.Of(host.Runtime);
        options.ScreenShake = level;
        options.Apply(host.Runtime);
        Assert.Equal(full * share, field.SignalAt(Vector3.Zero).Length(), 5);
    }

    [Fact]
    public void WithDamageNumbersOffNoNumberIsDrawnButOtherTextsStill()
    {
        using var world = new GameWorld();
        world.Host.Step();
        GameOptions.Of(world.Host.Runtime).DamageNumbers = false;
        for (int i = 1; i <= 4; i++)
        {
            // Queues 10, 20, 30 and 40 while numbers are off; not one of them may appear below.
            world.Manager.ShowDamageQueue(i * 10, Vector3.Zero, Vector4.One);
        }
        world.Manager.ShowTextQueue("获得 戒指", Vector3.Zero, Vector4.One);
        world.Host.Step(3);
        var shown = GameObject.FindObjectsOfType<UIShowText>().Select(t => t.text.Text).ToList();
        // Compares the whole list, so a single damage number drawn beside the text would fail the
        // test.
        Assert.Equal(new[] { "获得 戒指" }, shown);

        GameOptions.Of(world.Host.Runtime).DamageNumbers = true;
        // The option is on again without Apply, and only this new number is looked for: it must
        // show from the next queued hit onwards.
        world.Manager.ShowDamageQueue(77, Vector3.Zero, Vector4.One);
        world.Host.Step(2);
        Assert.Contains("77", GameObject.FindObjectsOfType<UIShowText>().Select(t => t.text.Text));
    }

    [Fact]
    public void ReducedFlashingDrawsHitFlashesAndBlastsSofter()
    {
        using var world = new GameWorld();
        world.SpawnHero();
        var orc = world.SpawnEnemy<Orc>(EnemyTemplates.Orc, new Vector3(5f, 0f, 0f));
        orc.SetTint(new Vector4(1f, 0f, 0f, 1f));
        Assert.Equal(1f, orc.sr.Material.GetColor(Material.Tint).W);

        GameOptions.Of(world.Host.Runtime).ReducedFlashing = true;
        // The same tint is set again after the option changes, because the strength is applied
        // when the tint is set.
        orc.SetTint(new Vector4(1f, 0f, 0f, 1f));
        // Only the alpha of the drawn material is lowered, here from 1 to FlashStrength.
        Assert.Equal(GameOptions.Of(world.Host.Runtime).FlashStrength, orc.sr.Material.GetColor(Material.Tint).W);
        Assert.True(GameOptions.Of(world.Host.Runtime).FlashStrength < 0.5f);
        // The fade still counts from the full flash, so the flash lasts as long as before.
        Assert.Equal(1f, orc.MaterialTintColor.W);
    }

    [Fact]
    public void InterfaceScaleDrawsTheHudLargerAndLaysItOutOnASmallerScreen()
    {
        using var world = new FlowWorld();
        world.Launch();
        world.StartRun();
        var hud = Hud.Instance.GetComponent<UIDocument>()!;
        var ui = UiSystem.Of(world.Host.Runtime);

        var normal = DrawnInterface.Of(ui);
        var options = GameOptions.Of(world.Host.Runtime);
        // The scale is a percentage, so 150 means 1.5 times.
        options.UiScale = 150;
        options.Apply(world.Host.Runtime);
        var large = DrawnInterface.Of(ui);

        // The layout area shrinks by the factor by which drawing grows: a panel 1500 units wide is
        // laid out as 1000, and drawn at 1.5 times it fills the same window.
        Assert.Equal(ui.PanelSize / 1.5f, hud.Panel.Size);
        // The largest text stands for all of them when sizes are compared before and after.
        Assert.Equal(normal.Texts.Max(t => t.Size) * 1.5f, large.Texts.Max(t => t.Size), 3);
        // Still on the screen: nothing is pushed off its edges.
        Assert.All(large.Fills, f => Assert.True(f.Rect.XMax <= ui.WindowSize.X + 0.5f && f.Rect.YMax <= ui.WindowSize.Y + 0.5f, $"{f.Rect}"));
    }

    [Fact]
    public void GameSpeedSlowsPlayAndEveryPauseComesBackToIt()
    {
        var input = new ScriptedInput();
        using var world = new FlowWorld(input: input);
        world.Launch();
        world.StartRun();
        // Holds D for one second of host time and returns how far the hero moved along X. The two
        // frames after the release are counted too, in the same way for both walks.
        float Walk()
        {
            float from = Player.Instance.Transform.Position.X;
            input.Press(Key.D);
            world.Host.RunFor(1f);
            input.Release(Key.D);
            world.Host.Step(2);
            return Player.Instance.Transform.Position.X - from;
        }
        float full = Walk();

        var options = GameOptions.Of(world.Host.Runtime);
        // Also a percentage: 70 gives a time scale of 0.7.
        options.GameSpeed = 70;
        options.Apply(world.Host.Runtime);
        Assert.Equal(0.7f, Time.TimeScale, 4);
        // Compared to one decimal place only, since the distance is built up in whole steps and
        // can't scale exactly.
        Assert.Equal(0.7f * full, Walk(), 1);

        Menu.Instance.open();
        Assert.Equal(0f, Time.TimeScale);
        Menu.Instance.close();
        // Closing the menu must return to the chosen speed, not to 1.
        Assert.Equal(0.7f, Time.TimeScale, 4);
    }

    [Fact]
    public void MasterVolumeAndPausingOnFocusLossTakeEffect()
    {
        using var world = new FlowWorld();
        world.Launch();
        world.StartRun();
        var options = GameOptions.Of(world.Host.Runtime);
        options.MasterVolume = 0.25f;
        options.PauseOnFocusLoss = false;
        options.Apply(world.Host.Runtime);
        Assert.Equal(0.25f, AudioMixer.For(world.Host.Runtime).MasterVolume);

        world.Host.Runtime.SetFocus(false);
        world.Host.Step();
        Assert.False(Menu.Instance.isOpen);
        // Focus is given back first, so that the next loss is again a change from focused to
        // unfocused.
        world.Host.Runtime.SetFocus(true);
        world.Host.Step();

        options.PauseOnFocusLoss = true;
        world.Host.Runtime.SetFocus(false);
        world.Host.Step();
        Assert.True(Menu.Instance.isOpen);
    }

    [Fact]
    public void OptionsSetOnThePageWithKeysAreKeptAcrossARestart()
    {
        // A folder of its own for this run, shared by the two worlds below as the saved data of
        // one player.
        var folder = Path.Combine(Path.GetTempPath(), "ringfall-options-" + System.Guid.NewGuid().ToString("N"));
        try
        {
            var input = new ScriptedInput();
            using (var world = new FlowWorld(dataDirectory: folder, input: input))
            {
                var keys = new KeyPlayer(world.Host, input);
                world.Launch();
                keys.Press("BtnSet");
                keys.TabTo("SliderMaster");
                // Five steps down end at 75 on the label, which is the 0.75 expected of the mixer
                // after the restart.
                keys.Tap(Key.LeftArrow, 5);
                Assert.Equal("75", Setting.Instance.ValueMaster.Text);
                keys.TabTo("ScreenShake");
                // Two steps to the left end at Off, the entry with index 0.
                keys.Tap(Key.LeftArrow, 2);
                keys.Press("DamageNumbers");
                keys.Press("ReducedFlashing");
                keys.TabTo("UiScale");
                keys.Tap(Key.RightArrow);
                keys.TabTo("FrameCap");
                keys.Tap(Key.LeftArrow);
                keys.Press("PauseOnFocusLoss");
                keys.TabTo("GameSpeed");
                // The list runs towards slower speeds, so two steps to the right end at 70.
                keys.Tap(Key.RightArrow, 2);
                // Confirms and closes the page; the first world is then disposed before the second
                // one reads the folder.
                keys.Press("BtnConfirm");
                Assert.False(Setting.Instance.IsShown);
            }

            var again = new ScriptedInput();
            using (var world = new FlowWorld(dataDirectory: folder, input: again))
            {
                world.Launch();
                var o = GameOptions.Of(world.Host.Runtime);
                // The tuples are compared for exact equality, so the volume is rounded first to
                // keep float noise from failing the test. The values stand in the same order on
                // both sides.
                Assert.Equal(
                    (0.75f, ShakeLevel.Off, false, true, 125, 0, false, 70),
                    ((float)Math.Round(o.MasterVolume, 3), o.ScreenShake, o.DamageNumbers, o.ReducedFlashing, o.UiScale, o.FrameCap, o.PauseOnFocusLoss, o.GameSpeed));
                Assert.Equal(0.75f, AudioMixer.For(world.Host.Runtime).MasterVolume, 3);
                Assert.Equal(0, DisplaySettings.Of(world.Host.Runtime).FrameCap);
                // A new run must start at the stored speed, without the settings page having been
                // opened.
                world.StartRun();
                Assert.Equal(0.7f, Time.TimeScale, 4);
                Setting.Instance.open();
                Assert.Equal(0, Setting.Instance.ScreenShakeField.Index);
                Assert.False(Setting.Instance.DamageNumbersToggle.Value);
                Assert.Equal("75", Setting.Instance.ValueMaster.Text);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
