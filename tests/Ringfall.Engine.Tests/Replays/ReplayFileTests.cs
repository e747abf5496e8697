/*
 * Runs replays through two layers: ReplayFrameCodec turns single frames into bytes and back, and
 * ReplayFile wraps those bytes with a JSON header, a frame count and state checks. TwentyMinutes
 * makes one long, repeatable recording that the size, cut and damage tests feed to Encode. The cut
 * and damage tests then spoil the encoded bytes and look at the message of the ReplayFileException
 * that Decode throws. The codec has its own test with five handmade frames, where both the writer
 * and the reader carry state from one frame to the next, so frames must be read in the order they
 * were written.
 */
using System.Numerics;
using Ringfall.Engine.Input;
using Ringfall.Engine.Replays;

namespace Ringfall.Engine.Tests.Replays;

public sealed class ReplayFileTests
{
    /// <summary>
    /// Kept as exact text, since the decoded header is compared with it character by character.
    /// </summary>
    private const string Header = """{"Format":1,"GameVersion":"1.0.0"}""";

    /// <summary>A player's twenty minutes in a window: every frame's time differs, the pointer drifts, keys change every few frames.</summary>
    private static (byte[] Frames, long Count, List<StateCheck> Checks) TwentyMinutes()
    {
        // A fixed seed gives the same input sequence in each test that calls this, so a failure
        // can be repeated.
        var random = new Random(5);
        using var buffer = new MemoryStream();
        using var writer = new BinaryWriter(buffer);
        var frame = new ReplayFrame();
        // NaN equals no number, itself included, so no real frame time can pass for unchanged on
        // the first write. The same object goes into every Write and is not updated here; keeping
        // it in step is left to the codec.
        var previous = new ReplayFrame { DeltaTime = float.NaN };
        var checks = new List<StateCheck>();
        // Twenty minutes at 60 frames a second: 72,000 frames.
        const int count = 20 * 60 * 60;
        Key[] keys = [Key.W, Key.A, Key.S, Key.D];
        for (var i = 1; i <= count; i++)
        {
            // Jitter of up to 2 ms either way around 1/60 s, so that the frame times do not
            // collapse into one repeated value and flatter the size.
            frame.DeltaTime = (1f / 60f) + (float)((random.NextDouble() - 0.5) * 0.004);
            if (i % 7 == 0)
            {
                var k = keys[random.Next(keys.Length)];
                frame.Devices[k] = !frame.Devices[k];
            }
            if (i % 3 == 0)
            {
                frame.Devices.MousePosition += new Vector2(random.Next(-3, 4), random.Next(-3, 4));
            }
            if (i % 600 == 0)
            {
                frame.Clicks.Add(new ScriptedClickRecord(4, [0, 2, 1, 3]));
            }
            ReplayFrameCodec.Write(writer, frame, previous);
            // The frame object is reused, so without this a click would be written again in all
            // the frames after it.
            frame.Clicks.Clear();
            if (i % 60 == 0)
            {
                // One check a second, 1,200 in all, with six random 64-bit parts each. That is
                // 57,600 bytes of noise which compression can hardly shrink.
                checks.Add(new StateCheck(i, [.. Enumerable.Range(0, 6).Select(_ => (ulong)random.NextInt64())]));
            }
        }
        writer.Flush();
        return (buffer.ToArray(), count, checks);
    }

    [Fact]
    public void Twenty_minutes_of_play_take_under_a_megabyte_and_read_back_frame_for_frame()
    {
        var (frames, count, checks) = TwentyMinutes();

        var bytes = ReplayFile.Encode(Header, frames, count, checks);
        var back = ReplayFile.Decode(bytes, "run");

        // A million bytes over 72,000 frames leaves just under 14 bytes a frame, checks included.
        Assert.True(bytes.Length < 1_000_000, $"{bytes.Length} bytes");
        Assert.Equal(Header, back.HeaderJson);
        Assert.Equal(frames, back.Frames);
        Assert.Equal(count, back.FrameCount);
        // The parts are joined into text so that they are compared by content; inside a tuple, a
        // collection such as an array would be compared by reference.
        Assert.Equal(checks.Select(c => (c.Frame, string.Join(",", c.Parts))), back.Checks.Select(c => (c.Frame, string.Join(",", c.Parts))));
    }

    [Fact]
    public void Frames_read_back_as_they_were_written_change_by_change()
    {
        // Each frame starts from defaults and sets just what its callback names, so the list also
        // covers changes back: W is held in the first two frames and up in the third, and the
        // window size and focus return in the fourth.
        var written = new List<ReplayFrame>
        {
            Frame(1f / 60f, f => f.Devices[Key.W] = true),
            Frame(1f / 60f, f => { f.Devices[Key.W] = true; f.Devices.MousePosition = new Vector2(10.5f, 700f); f.Devices[MouseButton.Left] = true; }),
            Frame(0.05f, f => { f.Devices.MouseWheel = new Vector2(0, -1); f.Focused = false; f.WindowWidth = 1600; f.WindowHeight = 900; }),
            Frame(0.05f, f => { f.Devices.GamepadConnected = true; f.Devices[GamepadButton.South] = true; f.Devices.LeftStick = new Vector2(0.5f, -1f); f.Devices.RightTrigger = 0.25f; }),
            Frame(0.05f, f => { f.Devices.Touches.Add(new TouchPoint(3, new Vector2(40, 50))); f.Clicks.Add(new ScriptedClickRecord(2, [0, 1, 5])); }),
        };
        using var buffer = new MemoryStream();
        // leaveOpen keeps the buffer usable after the writer is disposed, because the reader takes
        // the same stream from position 0.
        using (var w = new BinaryWriter(buffer, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            var previous = new ReplayFrame { DeltaTime = float.NaN };
            foreach (var f in written) ReplayFrameCodec.Write(w, f, previous);
        }

        buffer.Position = 0;
        using var r = new BinaryReader(buffer);
        // One object receives all the frames. A change back to a default that was not written
        // would leave the earlier value standing here and fail the comparison.
        var read = new ReplayFrame();
        foreach (var expected in written)
        {
            ReplayFrameCodec.Read(r, read);
            Assert.Equal(expected.DeltaTime, read.DeltaTime);
            Assert.Equal(expected.Focused, read.Focused);
            Assert.Equal((expected.WindowWidth, expected.WindowHeight), (read.WindowWidth, read.WindowHeight));
            Assert.Equal(expected.Devices.MousePosition, read.Devices.MousePosition);
            Assert.Equal(expected.Devices.MouseWheel, read.Devices.MouseWheel);
            Assert.Equal(expected.Devices[Key.W], read.Devices[Key.W]);
            Assert.Equal(expected.Devices[MouseButton.Left], read.Devices[MouseButton.Left]);
            Assert.Equal(expected.Devices[GamepadButton.South], read.Devices[GamepadButton.South]);
            Assert.Equal(expected.Devices.LeftStick, read.Devices.LeftStick);
            Assert.Equal(expected.Devices.RightTrigger, read.Devices.RightTrigger);
            Assert.Equal(expected.Devices.Touches, read.Devices.Touches);
            Assert.Equal(expected.Clicks.Select(c => (c.Panel, string.Join(".", c.Path))), read.Clicks.Select(c => (c.Panel, string.Join(".", c.Path))));
        }
    }

    /// <summary>
    /// A positive keep is the number of bytes left from the start; a negative one is how many are
    /// dropped from the end, so -3 loses the last three. The label is there for the failure
    /// message.
    /// </summary>
    [Theory]
    [InlineData("cut in the header", 10)]
    [InlineData("cut in the frames", -200)]
    [InlineData("cut before the checksum", -3)]
    public void A_cut_short_file_is_told_as_cut_short(string where, int keep)
    {
        var (frames, count, checks) = TwentyMinutes();
        var bytes = ReplayFile.Encode(Header, frames, count, checks);
        var cut = bytes[..(keep > 0 ? keep : bytes.Length + keep)];

        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Decode(cut, "run.rfreplay"));

        Assert.True(e.Message.Contains("cut short", StringComparison.Ordinal), $"{where}: {e.Message}");
        Assert.Contains("run.rfreplay", e.Message);
    }

    /// <summary>
    /// The position decides the message: byte 0 gives "not a replay", byte 5 is reported as a
    /// format version, and byte 60 or the twentieth from the end as damage.
    /// </summary>
    [Theory]
    [InlineData(0, "not a replay")]
    [InlineData(5, "format is version")]
    [InlineData(60, "damaged")]
    [InlineData(-20, "damaged")]
    public void A_damaged_file_is_told_as_damaged(int at, string said)
    {
        var (frames, count, checks) = TwentyMinutes();
        var bytes = ReplayFile.Encode(Header, frames, count, checks);
        // XOR with a mask other than zero changes the byte whatever it held, so the damage cannot
        // turn out to be no change.
        bytes[at >= 0 ? at : bytes.Length + at] ^= 0x5A;

        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Decode(bytes, "run.rfreplay"));

        Assert.Contains(said, e.Message);
    }

    /// <summary>
    /// Starts from a new frame, so whatever the callback leaves alone has its default value.
    /// </summary>
    private static ReplayFrame Frame(float dt, Action<ReplayFrame> set)
    {
        var f = new ReplayFrame { DeltaTime = dt };
        set(f);
        return f;
    }
}
