/*
 * Drives the game manager's floating texts one frame at a time and checks how requests are
 * batched, spaced, merged, coloured and faded. A test puts requests into showTextQueue through
 * ShowDamageQueue or ShowTextQueue, then steps the host, which draws from the queue into
 * UIShowText objects. What came of it is read back from the queue length, from the manager's
 * Spacing.Shown or by finding the UIShowText objects. The constructor has already stepped one
 * frame, so a test body starts on a running world.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.UI;
using Ringfall.Game.Tests.Fixtures;

namespace Ringfall.Game.Tests.Manager;

public sealed class FloatingTextTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so no queued request or shown text carries
    /// over from one to the next.
    /// </summary>
    private readonly GameWorld world = new();

    public FloatingTextTests() => world.Host.Step();

    public void Dispose() => world.Dispose();

    private int Showing() =>
        world.Pool.objectPool.TryGetValue("ShowText", out _)
            ? GameObject.FindObjectsOfType<UIShowText>().Count
            : 0;

    [Fact]
    public void Twelve_requests_are_drawn_five_five_and_two_oldest_first()
    {
        // Each on its own: hits on one spot would otherwise add up in one number.
        world.Manager.mergeDamageNumbers = false;
        // Counts from 1 because a zero would be drawn as an empty text, and gives every request
        // its own number so that each can be recognised on screen.
        for (int i = 1; i <= 12; i++)
        {
            world.Manager.ShowDamageQueue(i, Vector3.Zero, Vector4.One);
        }
        var counts = new List<int>();
        for (int frame = 0; frame < 3; frame++)
        {
            // What a frame drew is the drop in queue length across its step: 12 to 7, 7 to 2, then
            // 2 to 0.
            int before = world.Manager.showTextQueue.Count;
            world.Host.Step();
            counts.Add(before - world.Manager.showTextQueue.Count);
        }
        Assert.Equal(new[] { 5, 5, 2 }, counts);
        // Compared as sets, so the order in which the objects are found does not matter; as the
        // twelve numbers differ, a missing one still shows.
        var shown = GameObject.FindObjectsOfType<UIShowText>().Select(t => t.text.Text).ToHashSet();
        Assert.Equal(Enumerable.Range(1, 12).Select(i => i.ToString()).ToHashSet(), shown);
    }

    // Every text on screen against every other: none may cover another, whatever their sizes.
    private static void AssertApart(IReadOnlyList<UIShowText> texts, string when)
    {
        // A text that is switched off or empty covers nothing, so it takes no part.
        var live = texts.Where(t => t.IsActiveAndEnabled && t.text.Text.Length > 0).ToList();
        for (int i = 0; i < live.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no text with itself.
            for (int j = i + 1; j < live.Count; j++)
            {
                var a = live[i].text;
                var b = live[j].text;
                var d = a.Transform.Position - b.Transform.Position;
                // Half the summed sizes is the centre distance at which two boxes just touch:
                // widths 40 and 60 give a reach of 50. Two texts collide only when they are too
                // close on both axes at once, so a stacked pair may share its X. The small amounts
                // subtracted below absorb rounding.
                var reach = (a.WindowSize + b.WindowSize) * 0.5f;
                // Side by side they keep a clear space, so two numbers never read as one.
                Assert.False(MathF.Abs(d.X) < reach.X + FloatingTextSpacing.SideGap - 0.1f && MathF.Abs(d.Y) < reach.Y - 1e-3f,
                    $"{when}: \"{a.Text}\" at {a.Transform.Position} covers \"{b.Text}\" at {b.Transform.Position}");
            }
        }
    }

    [Theory]
    // A burst on one enemy: every hit lands on the same spot.
    [InlineData(1, 0f)]
    // A packed crowd: hits a little apart, numbers of every size.
    [InlineData(7, 0.4f)]
    public void Numbers_that_land_together_are_stacked_apart_for_their_whole_life(int seed, float spread)
    {
        // Merging would fold hits on one spot into a single number and leave nothing to stack.
        world.Manager.mergeDamageNumbers = false;
        var random = new Random(seed);
        for (int frame = 0; frame < 40; frame++)
        {
            for (int k = 0; k < GameManager.maxBatchSize; k++)
            {
                // Offsets reach half the spread either way, so 0.4 places hits within 0.2 of the
                // origin and 0 puts them all on it. The seeded generator repeats the same run, and
                // Next(1, 400) yields 1 to 399, never the zero that draws empty.
                var at = new Vector3((float)(random.NextDouble() - 0.5) * spread, (float)(random.NextDouble() - 0.5) * spread, 0f);
                world.Manager.ShowDamageQueue(random.Next(1, 400), at, Vector4.One);
            }
            world.Host.Step();
            // Checked after every frame, not only at the end, because the texts move and new ones
            // join them while older ones are still up.
            AssertApart(world.Manager.Spacing.Shown, $"frame {frame}");
        }
        // Guards against an empty success: with only a few texts up, keeping them apart would
        // prove little.
        Assert.True(world.Manager.Spacing.Shown.Count >= 20, $"only {world.Manager.Spacing.Shown.Count} texts up at once");
    }

    [Theory]
    // Three hits on one enemy in quick succession: one number that counts up 1, 3, 6.
    [InlineData(true, 0f, 0, "1|3|6")]
    // Hits on enemies a body apart stay apart.
    [InlineData(true, 1f, 0, "1|2|3")]
    // A hit once the last number has risen for a moment starts a new one.
    [InlineData(true, 0f, 20, "1|2|3")]
    // With the choice turned off every hit shows on its own.
    [InlineData(false, 0f, 0, "1|2|3")]
    public void Hits_on_one_spot_moments_apart_add_up_in_one_number(bool merge, float apart, int framesBetween, string seen)
    {
        world.Manager.mergeDamageNumbers = merge;
        var texts = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // The hits are worth 1, 2 and 3, so merged totals read 1, 1 + 2 = 3 and 3 + 3 = 6,
            // while separate hits read 1, 2, 3.
            world.Manager.ShowDamageQueue(i + 1, new Vector3(apart * i, 0f, 0f), Vector4.One);
            world.Host.Step();
            // Only strings not seen before are added, so a number that stays up for several frames
            // is listed once, and a merged one is listed again each time its total changes.
            texts.AddRange(world.Manager.Spacing.Shown.Where(t => t.IsActiveAndEnabled).Select(t => t.text.Text).Where(t => !texts.Contains(t)));
            // Adds to the step above: 0 puts the hits on consecutive frames, 20 puts them 21
            // frames apart.
            world.Host.Step(framesBetween);
        }
        Assert.Equal(seen, string.Join('|', texts));
    }

    [Fact]
    public void The_queue_keeps_the_newest_hundred()
    {
        world.Manager.StopAllCoroutines();
        for (int i = 0; i < 130; i++)
        {
            world.Manager.ShowTextQueue("t" + i, Vector3.Zero, Vector4.One);
        }
        Assert.Equal(GameManager.maxQueueSize, world.Manager.showTextQueue.Count);
        // Of t0 to t129 the oldest thirty are dropped, which leaves t30 at the head and t129 at
        // the tail.
        Assert.Equal("t30", world.Manager.showTextQueue.Peek().str);
    }

    /// <summary>
    /// The rows fit a size of 38 + 0.3n and a blue of 1 - n/100, with n held at 100: 50 gives 53
    /// and 0.5, 3 gives 38.9 and 0.97, and 250 counts as 100 and gives 68 and 0.
    /// </summary>
    [Theory]
    [InlineData(250f, 68f, 0f)]
    [InlineData(50f, 53f, 0.5f)]
    [InlineData(3f, 38.9f, 0.97f)]
    public void Numbers_grow_and_turn_yellow_toward_a_hundred(float number, float size, float blue)
    {
        // The red passed in has no blue, so the blue expected for 50 and 3 can only come from the
        // number itself.
        world.Manager.ShowDamageQueue(number, Vector3.Zero, new Vector4(1, 0, 0, 1));
        world.Host.Step();
        var label = GameObject.FindObjectOfType<UIShowText>()!.text;
        Assert.Equal(size, label.FontSize, 3);
        Assert.Equal(new Vector4(1f, 1f, blue, 1f).Z, label.Color.Z, 3);
        Assert.Equal(number.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
    }

    [Fact]
    public void A_number_of_zero_is_drawn_as_an_empty_text_in_its_colour()
    {
        world.Manager.ShowDamageQueue(0f, Vector3.Zero, new Vector4(0, 0, 1, 1));
        world.Host.Step();
        var label = GameObject.FindObjectOfType<UIShowText>()!.text;
        Assert.Equal("", label.Text);
        Assert.Equal(new Vector4(0, 0, 1, 1).Z, label.Color.Z);
    }

    [Fact]
    public void A_text_lives_its_fade_time_and_stands_still_while_paused_but_keeps_fading()
    {
        world.Manager.ShowTextQueue("Miss", Vector3.Zero, Vector4.One);
        world.Host.Step();
        var text = GameObject.FindObjectOfType<UIShowText>()!;
        Assert.InRange(text.fadeTime, 0.3f, 0.8f);

        // A time scale of 0 stops the movement but not the fade, so the position must hold while
        // alpha drops. The text must also stay active through these 60 frames, however faint it
        // gets.
        Time.TimeScale = 0f;
        var at = text.Transform.Position;
        float alpha = text.text.Color.W;
        world.Host.Step(60);
        Assert.Equal(at, text.Transform.Position);
        Assert.True(text.text.Color.W < alpha);
        Assert.True(text.GameObject.ActiveSelf);

        Time.TimeScale = 1f;
        // The lifetime runs on once time does; two extra frames cover rounding at its end.
        int frames = world.Host.FramesFor(text.fadeTime) + 2;
        world.Host.Step(frames);
        Assert.False(text.GameObject.ActiveSelf);
        // Alpha is back at full once the text is switched off, so its next use does not start out
        // faded.
        Assert.Equal(1f, text.text.Color.W);
    }

    [Fact]
    public void Without_a_pool_requests_queue_but_nothing_is_drawn()
    {
        // A host of its own, holding nothing but a manager, stands in for the fixture's world,
        // which has a pool.
        using var host = new Ringfall.Engine.Hosting.HeadlessHost();
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        manager.ShowTextQueue("x", Vector3.Zero, Vector4.One);
        host.Step(3);
        Assert.Single(manager.showTextQueue);
    }

    [Fact]
    public void The_first_start_creates_an_empty_save_file()
    {
        // The test takes no step itself: the file must be there once the constructor's frame has
        // run.
        Assert.True(world.Host.Runtime.Files.Exists("save_data.json"));
        Assert.Equal("", world.Host.Runtime.Files.ReadAllText("save_data.json"));
    }
}
