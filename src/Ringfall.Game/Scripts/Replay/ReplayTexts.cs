using System.Globalization;
using Ringfall.Game.Content;

namespace Ringfall.Game;

/// <summary>What the replay list and the playback bar say, in the player's language.</summary>
public static class ReplayTexts
{
    public static string Mode(string mode) =>
        mode == ReplayHeader.Endless ? Texts.Get("replays.mode_endless") : Texts.Get("replays.mode_normal");

    public static string Result(string result) => result switch
    {
        "cleared" => Texts.Get("replays.result_cleared"),
        "died" => Texts.Get("replays.result_died"),
        "crashed" => Texts.Get("replays.result_crashed"),
        _ => Texts.Get("replays.result_quit"),
    };

    public static string Hero(ReplayHeader header) => HeroTemplates.ShownName(header.HeroName);

    public static string Clock(double seconds)
    {
        var s = (long)Math.Max(0, seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{s / 60:00}:{s % 60:00}");
    }

    public static string Speed(float speed) =>
        speed.ToString(speed < 1f ? "0.##" : "0", CultureInfo.InvariantCulture) + "×";

    /// <summary>The list's row: date, hero, mode, result, wave reached and length, and whether this game can play it.</summary>
    public static string Row(ReplayHeader header, bool playable)
    {
        ArgumentNullException.ThrowIfNull(header);
        string when = DateTime.TryParse(header.RecordedAt, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var at)
            ? at.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) : "";
        string row = Texts.Format("replays.row", ("date", when), ("hero", Hero(header)), ("mode", Mode(header.Mode)),
            ("result", Result(header.Result)), ("wave", header.Wave), ("length", Clock(header.Seconds)));
        return playable ? row : row + "　" + Texts.Get("replays.other_version");
    }

    public static string State(bool stopped, bool jumping, bool goingBack, bool paused, bool ended) =>
        stopped ? Texts.Get("replays.state_stopped")
        : goingBack ? Texts.Get("replays.state_going_back")
        : jumping ? Texts.Get("replays.state_jumping")
        : paused ? Texts.Get("replays.state_paused")
        : ended ? Texts.Get("replays.state_ended")
        : Texts.Get("replays.state_playing");

    /// <summary>The bar's left side: state, speed, time played and the run's length.</summary>
    public static string Progress(string state, float speed, double seconds, double length) =>
        Texts.Format("replays.bar", ("state", state), ("speed", Speed(speed)), ("time", Clock(seconds)), ("length", Clock(length)));

    /// <summary>The bar's right side: hero, mode, result, wave reached and seed.</summary>
    public static string Run(ReplayHeader header)
    {
        ArgumentNullException.ThrowIfNull(header);
        return Texts.Format("replays.bar_run", ("hero", Hero(header)), ("mode", Mode(header.Mode)), ("result", Result(header.Result)),
            ("wave", header.Wave), ("seed", header.Seed.ToString(CultureInfo.InvariantCulture)));
    }

    public static string Keys => Texts.Get("replays.keys");

    /// <summary>A level's name on the replay bar; a scene the game does not know keeps its own name.</summary>
    public static string Level(string scene) => scene switch
    {
        SceneNames.Main => Texts.Get("replays.level_main"),
        SceneNames.Pass or SceneNames.Pass2 => Texts.Get("replays.level_pass"),
        SceneNames.Second => Texts.Get("replays.level_second"),
        SceneNames.Third => Texts.Get("replays.level_third"),
        _ => scene,
    };

    public static string Damaged => Texts.Get("replays.damaged");

    /// <summary>Where a replay went another way, with the parts of the state that differ.</summary>
    public static string Differs(ReplayMismatch mismatch)
    {
        ArgumentNullException.ThrowIfNull(mismatch);
        if (mismatch.Frame == 0)
        {
            return Texts.Get("replays.cannot_begin");
        }

        var parts = mismatch.Parts.Select(Part);
        return Texts.Format("replays.differs", ("frame", mismatch.Frame), ("parts", string.Join(Texts.Get("replays.part_separator"), parts)));
    }

    private static string Part(string part) => part switch
    {
        "hero" => Texts.Get("replays.part_hero"),
        "enemies" => Texts.Get("replays.part_enemies"),
        "projectiles" => Texts.Get("replays.part_projectiles"),
        "pickups" => Texts.Get("replays.part_pickups"),
        "waves" => Texts.Get("replays.part_waves"),
        "random" => Texts.Get("replays.part_random"),
        _ => part,
    };
}
