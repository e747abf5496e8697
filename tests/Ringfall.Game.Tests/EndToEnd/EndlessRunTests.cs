/*
 * Stored settings put the third level into endless mode, and the bot plays on with a strengthened
 * hero while the test compares the spawner's state with the HUD. The settings are written in
 * BotRun's constructor, before Enter loads the scene.
 */
using System.Globalization;

namespace Ringfall.Game.Tests.EndToEnd;

/// <summary>After the clearance, endless mode: the third level's waves run on, repeating the second-to-last.</summary>
public sealed class EndlessRunTests
{
    private const int Frames = 40_000;

    [Fact]
    public void Endless_play_repeats_the_second_to_last_wave_and_the_HUD_counts_on()
    {
        using var run = new BotRun(hero: FullRunTests.Strong, settings: r =>
        {
            r.Settings.SetInt(RefreshPoints.HasClearanceKey, 2);
            r.Settings.SetInt(RefreshPoints.GameTypeKey, 2);
        });
        run.Enter("Third");
        var spawner = RefreshPoints.Instance;
        // With 10 configs this index is 8, the ninth wave, so repetitions 2 to 5 must show 10, 11,
        // 12 and 13.
        int last = spawner.refreshWaveConfigs.Count - 2;
        int expectedTotal = WaveTotal(last);
        Assert.Equal(Hud.EndlessText, Hud.Instance.waveTotal.Text);

        var shown = new List<int>();
        for (int repeat = 2; repeat <= 5; repeat++)
        {
            int count = repeat;
            run.PlayUntil(() => spawner.EndlessCount == count, Frames, $"endless repetition {count}");
            shown.Add(int.Parse(Hud.Instance.waveCurrent.Text, CultureInfo.InvariantCulture));
            Assert.Equal(last, spawner.refreshWaveIndex);
            Assert.Equal(expectedTotal, spawner.refreshWaveConfigs[last].enemyTotal);
            Assert.Equal(Hud.EndlessText, Hud.Instance.waveTotal.Text);
        }

        // Each repetition shows the next number after the waves already played.
        Assert.Equal(Enumerable.Range(last + 2, 4), shown);
    }

    /// <summary>
    /// Fills the wave once in a table loaded here, which gives the total that the spawner's config
    /// must still hold at each repetition.
    /// </summary>
    private static int WaveTotal(int index)
    {
        var table = Ringfall.Game.Content.WaveTable.Load(Ringfall.Game.Content.LevelTemplates.ByName);
        table[index].Fill();
        return table[index].enemyTotal;
    }
}
