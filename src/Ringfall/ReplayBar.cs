using System.Numerics;
using Raylib_cs;
using Ringfall.Game;
using Ringfall.Rendering;

namespace Ringfall;

/// <summary>
/// The small bar over a replay in the window: play or pause, the speed, the time of the run, a progress bar with
/// the levels' boundaries marked and named (a click on it jumps there, ahead or back), and the run's seed, hero, mode
/// and result. Left alone while the run plays, it sinks to a thin line of the played part.
/// </summary>
internal sealed class ReplayBar(ReplayHeader header, UiFont font)
{
    /// <summary>Whether the replay is on its way to a point the viewer asked for, and which way.</summary>
    public enum Motion
    {
        None,
        Ahead,
        Back,
    }

    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f, 8f, 16f];

    public const float Height = 74f;
    private const float Margin = 16f;
    private const float TrackHeight = 10f;
    private const float LabelSize = 13f;

    private static readonly Color Panel = new(12, 14, 22, 210);
    private static readonly Color Track = new(70, 76, 92, 255);
    private static readonly Color Fill = new(255, 200, 40, 255);
    private static readonly Color Mark = new(235, 240, 255, 255);
    private static readonly Color Text = new(235, 238, 245, 255);
    private static readonly Color Dim = new(160, 168, 185, 255);
    private static readonly Color Warn = new(255, 110, 90, 255);

    // How long the whole bar stays after the viewer last touched a key or the mouse, while the replay just plays.
    private const double AwakeSeconds = 3.0;

    // Left while the bar sleeps: the played part as a line along the window's bottom edge.
    private const float SleepingHeight = 4f;

    // How long the keys are told when a replay opens, so a first-time viewer learns them before the bar sinks.
    private const double KeysAtOpenSeconds = 6.0;

    private int speedIndex = Array.IndexOf(Speeds, 1f);
    private readonly double openedAt = Raylib.GetTime();
    private double awakeSince = Raylib.GetTime();

    private bool TellingKeysAtOpen => Raylib.GetTime() - openedAt < KeysAtOpenSeconds;

    public float Speed => Speeds[speedIndex];

    public bool Paused { get; set; }

    /// <summary>
    /// The viewer did something (a key, the mouse): the whole bar shows again for a while. Left alone while the run
    /// plays, it sinks to a thin line so what the game draws along the bottom (the boss's health) is not covered.
    /// </summary>
    public void Wake() => awakeSince = Raylib.GetTime();

    /// <summary>Whether the whole bar shows: while awake, paused, moving to a point, ended or in trouble.</summary>
    private bool ShowsWhole(long frame, Motion motion, string? problem) =>
        Raylib.GetTime() - awakeSince < AwakeSeconds || TellingKeysAtOpen || Paused || motion != Motion.None || problem != null
        || frame >= header.Frames;

    public void Slower() => speedIndex = Math.Max(0, speedIndex - 1);

    public void Faster() => speedIndex = Math.Min(Speeds.Length - 1, speedIndex + 1);

    /// <summary>The share of the run (0 to 1) under a window point on the progress bar, or null when it is not on it.</summary>
    public float? ShareAt(Vector2 point, int width, int height)
    {
        var track = TrackRect(width, height);
        if (point.X < track.X - 4 || point.X > track.X + track.Width + 4 || point.Y < track.Y - 10 || point.Y > track.Y + track.Height + 10)
        {
            return null;
        }

        return Math.Clamp((point.X - track.X) / track.Width, 0f, 1f);
    }

    /// <summary>Draws the whole bar while it shows (always with <paramref name="whole"/>), else only the thin line.</summary>
    public void Draw(int width, int height, long frame, double seconds, Motion motion, string? problem, bool whole = false)
    {
        if (!whole && !ShowsWhole(frame, motion, problem))
        {
            float share = Math.Clamp(frame / (float)Math.Max(1, header.Frames), 0f, 1f);
            Raylib.DrawRectangleRec(new Rectangle(0f, height - SleepingHeight, width, SleepingHeight), Track);
            Raylib.DrawRectangleRec(new Rectangle(0f, height - SleepingHeight, width * share, SleepingHeight), Fill);
            return;
        }

        float top = height - Height;
        Raylib.DrawRectangle(0, (int)top, width, (int)Height, Panel);
        var track = TrackRect(width, height);
        float played = MarkX(track, frame);
        Raylib.DrawRectangleRec(track, Track);
        Raylib.DrawRectangleRec(new Rectangle(track.X, track.Y, played - track.X, track.Height), Fill);
        var levels = header.Levels;
        for (int i = 0; i < levels.Count; i++)
        {
            float x = MarkX(track, levels[i].Frame);
            if (i > 0)
            {
                Raylib.DrawRectangleRec(new Rectangle(x - 1f, track.Y - 5f, 2f, track.Height + 10f), Mark);
            }

            // Each level's name under the track from where it begins; one that would run into the next is left out.
            string name = ReplayTexts.Level(levels[i].Scene);
            float end = i + 1 < levels.Count ? MarkX(track, levels[i + 1].Frame) : track.X + track.Width;
            if (x + 4f + font.Measure(name, LabelSize).X <= end - 4f)
            {
                font.Draw(name, new Vector2(x + 4f, track.Y + track.Height + 4f), LabelSize, Dim);
            }
        }

        Raylib.DrawCircleV(new Vector2(played, track.Y + (track.Height / 2f)), 8f, Fill);

        string state = ReplayTexts.State(problem != null, motion == Motion.Ahead, motion == Motion.Back, Paused, frame >= header.Frames);
        font.Draw(ReplayTexts.Progress(state, Speed, seconds, header.Seconds), new Vector2(Margin, top + 6f), 18f, problem != null ? Warn : Text);

        string right = ReplayTexts.Run(header);
        var size = font.Measure(right, 18f);
        font.Draw(right, new Vector2(width - Margin - size.X, top + 6f), 18f, Text);

        // The keys are told when the replay opens and while paused (and in trouble), so the game's own hints at the
        // bottom stay readable in play.
        if (problem != null || Paused || TellingKeysAtOpen)
        {
            string hint = problem ?? ReplayTexts.Keys;
            var hintSize = font.Measure(hint, 15f);
            Raylib.DrawRectangle(0, (int)(top - hintSize.Y - 8f), (int)(hintSize.X + (2 * Margin)), (int)(hintSize.Y + 8f), Panel);
            font.Draw(hint, new Vector2(Margin, top - hintSize.Y - 4f), 15f, problem != null ? Warn : Dim);
        }
    }

    private float MarkX(Rectangle track, long frame) =>
        track.X + (track.Width * Math.Clamp(frame / (float)Math.Max(1, header.Frames), 0f, 1f));

    private static Rectangle TrackRect(int width, int height) =>
        new(Margin + 8f, height - Height + 38f, Math.Max(80f, width - (2 * Margin) - 16f), TrackHeight);
}
