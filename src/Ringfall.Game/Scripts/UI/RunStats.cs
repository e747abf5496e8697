/*
 * Formats the run's figures in the invariant culture and writes them into four labels, which the
 * screen passed to Fill must contain under the names used here.
 */
using System.Globalization;
using Ringfall.Engine.Core;
using Ringfall.Engine.UI;

namespace Ringfall.Game;

/// <summary>The four statistics both end screens show: wave, start date, score and play time without the hours.</summary>
public static class RunStats
{
    /// <summary>
    /// The index counts from 0, so index 4 is shown as wave 5.
    /// </summary>
    public static string Wave(int refreshWaveIndex) => (refreshWaveIndex + 1).ToString(CultureInfo.InvariantCulture);

    public static string Date(DateTime start) => start.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static string Score(float totalScore) => totalScore.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Minutes and Seconds are the parts left after whole hours, so 1:05:09 gives 5 and 9.
    /// </summary>
    public static string PlayTime(TimeSpan elapsed) =>
        string.Format(CultureInfo.InvariantCulture, "{0}分{1}秒", elapsed.Minutes, elapsed.Seconds);

    public static void Fill(VisualElement root)
    {
        // Without a PlayerResponse the start falls back to the current time, which shows today's
        // date and practically no play time.
        var start = PlayerResponse.Instance != null ? PlayerResponse.Instance.GameStartTime : Runtime.Current.Clock.Now;
        var elapsed = Runtime.Current.Clock.Now - start;
        int wave = RefreshPoints.Instance != null ? RefreshPoints.Instance.refreshWaveIndex : 0;
        float score = Player.Instance != null ? Player.Instance.totalScore : 0f;
        root.Q<Label>("LableWave")!.Text = Wave(wave);
        root.Q<Label>("LableDate")!.Text = Date(start);
        root.Q<Label>("LableScore")!.Text = Score(score);
        root.Q<Label>("LableMin")!.Text = PlayTime(elapsed);
    }
}
