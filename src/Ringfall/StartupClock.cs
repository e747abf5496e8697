using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Ringfall;

/// <summary>
/// Times the steps from launch to the first shown frame, each against the process's start, so the log says
/// where a slow start went: "startup: session 40 ms, window 150 ms, font 330 ms, ...".
/// </summary>
internal sealed class StartupClock
{
    private readonly DateTime launched = Process.GetCurrentProcess().StartTime;
    private readonly List<(string Step, double Ms)> marks = [];

    public double SinceLaunchMs => (DateTime.Now - launched).TotalMilliseconds;

    public void Mark(string step)
    {
        lock (marks) marks.Add((step, SinceLaunchMs));
    }

    public string Summary()
    {
        var text = new StringBuilder("startup:");
        lock (marks)
        {
            for (int i = 0; i < marks.Count; i++)
                text.Append(CultureInfo.InvariantCulture, $"{(i == 0 ? " " : ", ")}{marks[i].Step} {marks[i].Ms:0} ms");
        }
        return text.ToString();
    }
}
