/*
 * Plays short games in this process with RunPlayer and follows each record through RunJson and
 * CsvSummary to prove that nothing is lost on the way. Spec builds the shared run description,
 * capped at Frames, so the runs end by time-out. Other tests compare two plays of one spec as JSON
 * text, which only works after WallSeconds is set to zero. The last test records a replay and
 * steps it through a headless host until it finishes or diverges.
 */
using Ringfall.Game;

namespace Ringfall.Lab.Tests;

/// <summary>Short runs of the real game through the lab's own path: play, write the JSON line and the CSV row.</summary>
public sealed class RunPlayerTests
{
    /// <summary>
    /// At 60 frames a second this is 40 seconds, the upper bound for GameSeconds below.
    /// </summary>
    private const int Frames = 2_400;

    private static RunSpec Spec(AutoplayPolicy policy, ulong seed = 5, int hero = 1) =>
        new() { Seed = seed, Hero = hero, Policy = policy, MaxFrames = Frames };

    [Theory]
    [InlineData(AutoplayPolicy.Idle)]
    [InlineData(AutoplayPolicy.Wander)]
    [InlineData(AutoplayPolicy.Skilled)]
    public void A_short_run_writes_a_JSON_line_and_a_CSV_row_that_read_back(AutoplayPolicy policy)
    {
        var record = RunPlayer.Play(Spec(policy));
        string line = RunJson.Line(record);
        // The runs file holds one record per line, so a line break inside a record would split it.
        Assert.DoesNotContain('\n', line);

        var back = RunJson.Read(line)!;
        Assert.Equal(policy.ToString().ToLowerInvariant(), back.Policy);
        Assert.Equal("ranger", back.Hero);
        Assert.Equal(5UL, back.Seed);
        Assert.Equal(Frames, back.Frames);
        Assert.Equal(RunRecord.TimedOut, back.Outcome);
        Assert.Equal("Main", back.Level);
        Assert.Equal(0, back.Faults);
        Assert.InRange(back.Wave, 1, 20);
        // The frames past the start screen are play: a health sample for every game second.
        Assert.InRange(back.GameSeconds, 10, Frames / 60.0);
        // Samples fall at second 0 and at each whole second after it: 37.5 seconds of play give 38
        // samples.
        Assert.Equal((int)Math.Floor(back.GameSeconds) + 1, back.Health.Count);
        Assert.All(back.Health, h => Assert.InRange(h, 0, 1));
        // The starting pistol fires at whatever comes near, whoever plays.
        Assert.True(back.DamageByGun.GetValueOrDefault("Pistol") > 0, line);
        Assert.True(back.KillsByEnemy.Values.Sum() > 0, line);
        Assert.Equal(back.CardsOffered.Count, back.CardsTaken.Count);
        // Offers and choices are parallel lists: the card taken at index n must be among those
        // offered at index n.
        Assert.All(back.CardsOffered.Zip(back.CardsTaken), p => Assert.Contains(p.Second, p.First));
        Assert.Contains("--seed 5 --autoplay --policy " + back.Policy + " --hero 1", back.Watch);

        string row = CsvSummary.Row(back);
        var cells = Csv(row);
        // Parsing the row back shows that commas or quotes inside a value were escaped; otherwise
        // the cell count would be off.
        Assert.Equal(CsvSummary.Columns.Count, cells.Count);
        Assert.Equal("5", cells[0]);
        Assert.Equal(back.Policy, cells[Column("policy")]);
        Assert.Equal(RunRecord.TimedOut, cells[Column("outcome")]);
        Assert.Equal(back.Watch, cells[^1]);
    }

    [Fact]
    public void Idle_never_moves_and_takes_the_first_card()
    {
        var record = RunPlayer.Play(Spec(AutoplayPolicy.Idle));
        Assert.NotEmpty(record.CardsTaken);
        // Taking the first card makes each choice equal to item 0 of its offer.
        Assert.All(record.CardsOffered.Zip(record.CardsTaken), p => Assert.Equal(p.First[0], p.Second));
    }

    [Fact]
    public void The_same_seed_hero_and_policy_give_the_same_line_and_another_seed_does_not()
    {
        string Line(RunSpec spec)
        {
            var r = RunPlayer.Play(spec);
            // Only the wall clock may differ between two plays.
            r.WallSeconds = 0;
            return RunJson.Line(r);
        }

        var spec = Spec(AutoplayPolicy.Wander, seed: 11, hero: 2);
        string first = Line(spec);
        Assert.Equal(first, Line(spec));
        Assert.NotEqual(first, Line(spec with { Seed = 12 }));
    }

    /// <summary>
    /// An unknown name gives -1, which makes the cell lookup throw rather than read a wrong column.
    /// </summary>
    private static int Column(string name) => CsvSummary.Columns.ToList().IndexOf(name);

    /// <summary>Splits one CSV row, honouring quotes.</summary>
    internal static List<string> Csv(string row)
    {
        var cells = new List<string>();
        var cell = new System.Text.StringBuilder();
        bool quoted = false;
        for (int i = 0; i < row.Length; i++)
        {
            char c = row[i];
            if (quoted)
            {
                // Inside quotes a doubled quote is one literal quote, and the extra i++ skips its
                // second half. The row a,"b,""c""" gives two cells: a and b,"c".
                if (c == '"' && i + 1 < row.Length && row[i + 1] == '"') { cell.Append('"'); i++; }
                else if (c == '"') quoted = false;
                else cell.Append(c);
            }
            else if (c == '"') quoted = true;
            else if (c == ',') { cells.Add(cell.ToString()); cell.Clear(); }
            else cell.Append(c);
        }
        // No comma follows the last cell, so it is added here; an empty row gives one empty cell.
        cells.Add(cell.ToString());
        return cells;
    }

    [Fact]
    public void A_kept_replay_plays_the_run_back_check_for_check_and_keeping_it_changes_nothing_of_the_run()
    {
        using var folder = new TempFolder();
        var spec = Spec(AutoplayPolicy.Skilled, seed: 9, hero: 0);
        var plain = RunPlayer.Play(spec);
        // The same spec is played twice, and only the second play writes a replay.
        var kept = RunPlayer.Play(spec with { ReplayFolder = folder.Path });
        plain.WallSeconds = kept.WallSeconds = 0;

        Assert.Equal(RunJson.Line(plain), RunJson.Line(kept));
        string file = Path.Combine(folder.Path, spec.ReplayName);
        Assert.Equal("seed-9-knight-skilled-normal.rfreplay", Path.GetFileName(file));

        var (data, header) = ReplayPlayback.Load(file);
        using var replayFolder = new TempFolder();
        ReplayPlayback.PrepareDataFolder(header, replayFolder.Path);
        // The host starts on seed 1 while the run used 9, so agreement cannot come from the host's
        // own seed.
        using var host = new Ringfall.Engine.Hosting.HeadlessHost(new() { Seed = 1, DataDirectory = replayFolder.Path });
        Ringfall.Game.Content.GameScenes.Register(host.Runtime);
        // The playback is attached before the start scene loads, so it is in place from the first
        // frame.
        var playback = new ReplayPlayback(host.Runtime, data, header);
        host.LoadScene("Start");
        while (!playback.Finished && playback.Mismatch == null)
        {
            // The playback chooses the length of each step from the host's frame time.
            host.StepFrame(playback.NextStep(host.FrameTime));
        }

        Assert.Null(playback.Mismatch);
        // Without a minimum, a replay holding no checks would pass as a perfect match.
        Assert.True(playback.ChecksPassed >= 30, $"{playback.ChecksPassed} checks");
        Assert.Equal(playback.CheckCount, playback.ChecksPassed);
    }
}
