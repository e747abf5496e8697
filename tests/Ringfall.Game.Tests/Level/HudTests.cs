/*
 * Calls the HUD's operations on a running wave scene and reads the result back from its elements.
 * The shared WaveWorld is built anew for each test case and disposed after it, so bar values,
 * texts and the time scale set by one test do not reach the next. The tip tests also run the
 * host's clock, because a tip's life is counted in play time.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.UI;

namespace Ringfall.Game.Tests.Level;

/// <summary>Each HUD operation's effect on its elements, the bars' shape and the tip line's three seconds.</summary>
public sealed class HudTests : IDisposable
{
    /// <summary>
    /// One enemy per round and a 1000 s round cooldown keep later rounds from arriving while a test
    /// reads the HUD.
    /// </summary>
    private readonly WaveWorld world = new("Main", WaveWorld.Waves(10, total: 30, points: 1).Select(w => { w.cooldown = 1000f; return w; }));

    private Hud Hud => world.Hud;

    public void Dispose() => world.Dispose();

    private static bool Shown(VisualElement e) => e.Style.Display != Display.None;

    [Fact]
    public void Health_and_wave_update_independently_and_ignore_values_of_zero_or_less()
    {
        Player.Instance.MaxHealth = 250f;
        // Only the health is set, so the wave label must keep its "1". The bar's upper end comes
        // from the player's MaxHealth, not from the data handed in.
        Hud.UpdateData(new HUDData { hp = 80f });
        Assert.Equal((250f, 80f), (Hud.HPBar.HighValue, Hud.HPBar.Value));
        Assert.Equal("1", Hud.waveCurrent.Text);
        Hud.UpdateData(new HUDData { waveCurrent = 7, waveTotal = 20 });
        Assert.Equal("7", Hud.waveCurrent.Text);
        Assert.Equal(80f, Hud.HPBar.Value);
        // Zero and negative values both count as "no reading": 80, 7 and the total of 20 from the
        // earlier updates must survive.
        Hud.UpdateData(new HUDData { hp = 0f, waveCurrent = 0 });
        Hud.UpdateData(new HUDData { hp = -5f, waveCurrent = -1 });
        Assert.Equal(80f, Hud.HPBar.Value);
        Assert.Equal("7", Hud.waveCurrent.Text);
        Assert.Equal("20", Hud.waveTotal.Text);
    }

    [Theory]
    [InlineData(120f, 92.3f, "93/120")]
    [InlineData(120f, 120f, "120/120")]
    [InlineData(250.5f, 0.2f, "1/251")]
    public void The_health_bar_reads_its_numbers_rounded_up(float max, float hp, string text)
    {
        Player.Instance.MaxHealth = max;
        Hud.UpdateData(new HUDData { hp = hp });
        // Both numbers are rounded up on their own: 250.5 reads 251, and a sliver of 0.2 health
        // reads 1 rather than 0.
        Assert.Equal(text, Hud.HPBar.Title);
        // A zero keeps the last reading, as it keeps the bar.
        Hud.UpdateData(new HUDData { hp = 0f });
        Assert.Equal(text, Hud.HPBar.Title);
    }

    [Fact]
    public void Labels_bars_and_panels_show_what_they_are_handed()
    {
        Hud.UpdateExp(42f, 17.5f);
        Assert.Equal((42f, 17.5f), (Hud.ExpBar.HighValue, Hud.ExpBar.Value));
        Hud.UpdateWave(23);
        Assert.Equal("23", Hud.waveCurrent.Text);
        Hud.UpdateEnemy(118);
        Assert.Equal("118", Hud.enemyTotal.Text);
        Hud.setEndless();
        Assert.Equal("无尽", Hud.waveTotal.Text);

        Assert.False(Shown(Hud.NextWave));
        // The wait is shown without padding: 2 reads "2" and a fraction such as 0.5 keeps its
        // decimal.
        Hud.nextWave(2f);
        Assert.True(Shown(Hud.NextWave));
        Assert.Equal("2", Hud.WaveWait.Text);
        Hud.nextWave(0.5f);
        Assert.Equal("0.5", Hud.WaveWait.Text);
        Hud.nextWaveEnd();
        Assert.False(Shown(Hud.NextWave));

        Assert.False(Shown(Hud.BossHpCon));
        Hud.BossHpShow();
        Assert.True(Shown(Hud.BossHpCon));
        Hud.BoosHp(5000f, 3200f);
        Assert.Equal((5000f, 3200f), (Hud.BossHpBar.HighValue, Hud.BossHpBar.Value));
        Hud.BossHpHide();
        Assert.False(Shown(Hud.BossHpCon));

        Hud.show();
        Assert.True(Shown(Hud.root));
        // Showing the root must also leave play stopped, not just make the element visible.
        Assert.Equal(0f, Time.TimeScale);
        Hud.hide();
        Assert.False(Shown(Hud.root));
    }

    [Fact]
    public void The_bars_take_their_heights_and_colours()
    {
        var red = new Vector4(1f, 0f, 0f, 1f);
        // In both bars the fill is 6 pixels lower than its container: 30 in 36 for the hero, 50 in
        // 56 for the boss.
        Assert.Equal(new Length(36f, LengthUnit.Pixel), Hud.HPBar.Container.Style.Height);
        Assert.Equal(new Length(36f, LengthUnit.Pixel), Hud.HPBar.Container.Style.MaxHeight);
        Assert.Equal(new Length(30f, LengthUnit.Pixel), Hud.HPBar.Fill.Style.Height);
        Assert.Equal(red, Hud.HPBar.Fill.Style.BackgroundColor);
        Assert.Equal(new Length(56f, LengthUnit.Pixel), Hud.BossHpBar.Container.Style.Height);
        Assert.Equal(new Length(50f, LengthUnit.Pixel), Hud.BossHpBar.Fill.Style.MaxHeight);
        Assert.Equal(red, Hud.BossHpBar.Fill.Style.BackgroundColor);
        Assert.Equal(new Vector4(1f, 235f / 255f, 4f / 255f, 1f), Hud.ExpBar.Fill.Style.BackgroundColor);
        // No update was sent in this test, so the bar must have taken the hero's health while the
        // scene started.
        Assert.Equal(Player.Instance.CurrentHealth, Hud.HPBar.Value);
    }

    [Fact]
    public void A_tip_hides_after_three_seconds_of_play_and_waits_out_a_pause()
    {
        Hud.setTips("获得 戒指");
        Assert.True(Shown(Hud.tips));
        Assert.Equal("获得 戒指", Hud.tipsText.Text);
        world.Host.RunFor(1f);
        // Paused time does not count: 1 s of play, 10 s of pause and 1.9 s of play make 2.9 s, so
        // the tip still shows. The last 0.2 s takes it past 3 s.
        Time.TimeScale = 0f;
        world.Host.RunFor(10f);
        Assert.True(Shown(Hud.tips));
        Time.TimeScale = 1f;
        world.Host.RunFor(1.9f);
        Assert.True(Shown(Hud.tips));
        world.Host.RunFor(0.2f);
        Assert.False(Shown(Hud.tips));
    }

    [Fact]
    public void Of_two_tips_a_second_apart_the_second_shows_and_goes_with_the_first()
    {
        Hud.setTips("一");
        world.Host.RunFor(1f);
        // A new tip replaces the text but does not restart the three seconds. The second tip comes
        // at 1 s, still shows at 2.9 s and is gone by 3.1 s, after about two seconds of its own.
        Hud.setTips("传送门已开启~");
        Assert.Equal("传送门已开启~", Hud.tipsText.Text);
        world.Host.RunFor(1.9f);
        Assert.True(Shown(Hud.tips));
        world.Host.RunFor(0.2f);
        Assert.False(Shown(Hud.tips));
    }
}
