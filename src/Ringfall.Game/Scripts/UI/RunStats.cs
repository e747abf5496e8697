using System.Globalization;
using Ringfall.Engine.Core;
using Ringfall.Engine.UI;

namespace Ringfall.Game;

/// <summary>
/// The four statistics both end screens show: the wave the HUD showed, the run's start date, score and the whole
/// run's play time (levels, passages and revives together) without the hours.
/// </summary>
public static class RunStats
{
    /// <summary>The wave as the HUD numbered it; a run that ended before its first wave reached wave 1.</summary>
    public static string Wave(int waveShown) => Math.Max(1, waveShown).ToString(CultureInfo.InvariantCulture);

    public static string Date(DateTime start) => start.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static string Score(float totalScore) => totalScore.ToString(CultureInfo.InvariantCulture);

    public static string PlayTime(TimeSpan elapsed) =>
        Texts.Format("stats.time_format", ("minutes", elapsed.Minutes), ("seconds", elapsed.Seconds));

    public static void Fill(VisualElement root)
    {
        var start = PlayerResponse.Instance != null ? PlayerResponse.Instance.GameStartTime : Runtime.Current.Clock.Now;
        var elapsed = Runtime.Current.Clock.Now - start;
        // In a passage this is the last level's spawner, gone with its scene but still holding the wave it reached.
        int wave = RefreshPoints.Instance != null ? RefreshPoints.Instance.waveShown : 0;
        float score = Player.Instance != null ? Player.Instance.totalScore : 0f;
        root.Q<Label>("LableWave")!.Text = Wave(wave);
        root.Q<Label>("LableDate")!.Text = Date(start);
        root.Q<Label>("LableScore")!.Text = Score(score);
        root.Q<Label>("LableMin")!.Text = PlayTime(elapsed);
    }
}
