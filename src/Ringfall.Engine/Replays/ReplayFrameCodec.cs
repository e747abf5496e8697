/*
 * Turns a run of replay frames into a chain of differences and back. Write compares a frame with
 * the previous one, sends a byte of flags, then the flagged parts in a fixed order, and ends by
 * copying the frame into previous. Read patches the caller's frame in place, so parts with no flag
 * keep their last value. Both sides must therefore start from equal frames, such as two new
 * ReplayFrame objects, and frames must be read in the order they were written, with none skipped.
 * A part added or moved in one method needs the same change in the other.
 */
using System.Numerics;
using Ringfall.Engine.Input;

namespace Ringfall.Engine.Replays;

/// <summary>
/// Frames as bytes: each frame writes only what changed since the frame before (a flag byte, then the changed
/// parts), so a still hand costs one byte a frame before compression.
/// </summary>
public static class ReplayFrameCodec
{
    /// <summary>
    /// These values are stored in the recorded bytes, so renumbering one changes how existing
    /// frames are read. All eight bits of the byte are taken. For example, a frame with a new time
    /// step and a moved pointer starts with 1 + 8 = 9.
    /// </summary>
    [Flags]
    private enum Part : byte
    {
        None = 0,
        Step = 1,
        Keys = 2,
        MouseButtons = 4,
        Pointer = 8,
        Wheel = 16,
        Pad = 32,
        Touches = 64,
        Window = 128,
    }

    /// <summary>
    /// The button states travel in a single byte, so this count can't go above 8.
    /// </summary>
    private const int MouseButtonCount = 3;

    /// <summary>Appends <paramref name="frame"/>, written against <paramref name="previous"/> (which then becomes a copy of it).</summary>
    public static void Write(BinaryWriter w, ReplayFrame frame, ReplayFrame previous)
    {
        var d = frame.Devices;
        var p = previous.Devices;
        var parts = Part.None;
        // Comparing bits instead of values keeps the step exact: 0 and -0 count as different, and
        // an unchanged NaN counts as the same.
        if (BitConverter.SingleToInt32Bits(frame.DeltaTime) != BitConverter.SingleToInt32Bits(previous.DeltaTime))
        {
            parts |= Part.Step;
        }

        // Counted ahead of the writing because the reader needs the number before the list. The
        // test here and the one in the writing loop must stay the same, or the count won't match
        // the keys that follow.
        var changedKeys = 0;
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            if (d[k] != p[k])
            {
                changedKeys++;
            }
        }

        if (changedKeys > 0)
        {
            parts |= Part.Keys;
        }

        if (MouseBits(d) != MouseBits(p))
        {
            parts |= Part.MouseButtons;
        }

        if (d.MousePosition != p.MousePosition)
        {
            parts |= Part.Pointer;
        }

        // Tested against zero, not against the previous frame, because Read resets the wheel on
        // each frame. A wheel at (0, 1) for two frames in a row is thus written twice.
        if (d.MouseWheel != Vector2.Zero)
        {
            parts |= Part.Wheel;
        }

        if (PadBits(d) != PadBits(p) || d.GamepadConnected != p.GamepadConnected || d.LeftStick != p.LeftStick
            || d.RightStick != p.RightStick || d.LeftTrigger != p.LeftTrigger || d.RightTrigger != p.RightTrigger)
        {
            parts |= Part.Pad;
        }

        if (!SameTouches(d, p))
        {
            parts |= Part.Touches;
        }

        // Clicks belong to one frame only, so having some sets the flag even when the previous
        // frame had the same ones. Focus and size then go along unchanged.
        if (frame.Focused != previous.Focused || frame.WindowWidth != previous.WindowWidth
            || frame.WindowHeight != previous.WindowHeight || frame.Clicks.Count > 0)
        {
            parts |= Part.Window;
        }

        w.Write((byte)parts);
        if ((parts & Part.Step) != 0)
        {
            w.Write(frame.DeltaTime);
        }

        if ((parts & Part.Keys) != 0)
        {
            w.Write((byte)changedKeys);
            for (var k = Key.None + 1; k < Key.Count; k++)
            {
                if (d[k] != p[k])
                {
                    // Only the key's number is stored, not whether it is down: being listed means
                    // its state flipped, and Read flips it back to match.
                    w.Write((byte)k);
                }
            }
        }

        if ((parts & Part.MouseButtons) != 0)
        {
            w.Write((byte)MouseBits(d));
        }

        if ((parts & Part.Pointer) != 0)
        {
            w.Write(d.MousePosition.X);
            w.Write(d.MousePosition.Y);
        }

        if ((parts & Part.Wheel) != 0)
        {
            w.Write(d.MouseWheel.X);
            w.Write(d.MouseWheel.Y);
        }

        if ((parts & Part.Pad) != 0)
        {
            w.Write(d.GamepadConnected);
            w.Write(PadBits(d));
            w.Write(d.LeftStick.X);
            w.Write(d.LeftStick.Y);
            w.Write(d.RightStick.X);
            w.Write(d.RightStick.Y);
            w.Write(d.LeftTrigger);
            w.Write(d.RightTrigger);
        }

        if ((parts & Part.Touches) != 0)
        {
            // The count is one byte, so at most 255 touches are written, and the loop takes the
            // same limit to keep count and entries in step.
            w.Write((byte)Math.Min(d.Touches.Count, byte.MaxValue));
            foreach (var t in d.Touches.Take(byte.MaxValue))
            {
                w.Write(t.Id);
                w.Write(t.Position.X);
                w.Write(t.Position.Y);
            }
        }

        if ((parts & Part.Window) != 0)
        {
            w.Write(frame.Focused);
            w.Write(frame.WindowWidth);
            w.Write(frame.WindowHeight);
            w.Write((byte)Math.Min(frame.Clicks.Count, byte.MaxValue));
            foreach (var c in frame.Clicks.Take(byte.MaxValue))
            {
                w.Write(c.Panel);
                w.Write((byte)c.Path.Length);
                foreach (var i in c.Path)
                {
                    w.Write(i);
                }
            }
        }

        // Must come last, since the steps above still compare against the old values. The next
        // call then measures its changes from this frame.
        CopyInto(previous, frame);
    }

    /// <summary>Reads the next frame into <paramref name="frame"/>, which holds the frame before it.</summary>
    /// <exception cref="EndOfStreamException">The bytes end inside the frame.</exception>
    /// <exception cref="InvalidDataException">The bytes are not a frame.</exception>
    public static void Read(BinaryReader r, ReplayFrame frame)
    {
        var d = frame.Devices;
        var parts = (Part)r.ReadByte();
        // Clicks and wheel movement don't carry over: without this reset, a frame lacking their
        // flags would repeat those of the frame before.
        frame.Clicks.Clear();
        d.MouseWheel = Vector2.Zero;
        if ((parts & Part.Step) != 0)
        {
            frame.DeltaTime = r.ReadSingle();
        }

        if ((parts & Part.Keys) != 0)
        {
            int n = r.ReadByte();
            for (var i = 0; i < n; i++)
            {
                var k = (Key)r.ReadByte();
                if (k is <= Key.None or >= Key.Count)
                {
                    throw new InvalidDataException($"a frame names key {(int)k}, which does not exist");
                }

                // Flips the state left by the frame before, so the result is right only if that
                // frame was read in full.
                d[k] = !d[k];
            }
        }

        if ((parts & Part.MouseButtons) != 0)
        {
            int bits = r.ReadByte();
            for (var b = 0; b < MouseButtonCount; b++)
            {
                d[(MouseButton)b] = (bits & (1 << b)) != 0;
            }
        }

        if ((parts & Part.Pointer) != 0)
        {
            d.MousePosition = new Vector2(r.ReadSingle(), r.ReadSingle());
        }

        if ((parts & Part.Wheel) != 0)
        {
            d.MouseWheel = new Vector2(r.ReadSingle(), r.ReadSingle());
        }

        if ((parts & Part.Pad) != 0)
        {
            d.GamepadConnected = r.ReadBoolean();
            var bits = r.ReadUInt32();
            for (var b = (GamepadButton)0; b < GamepadButton.Count; b++)
            {
                d[b] = (bits & (1u << (int)b)) != 0;
            }

            d.LeftStick = new Vector2(r.ReadSingle(), r.ReadSingle());
            d.RightStick = new Vector2(r.ReadSingle(), r.ReadSingle());
            d.LeftTrigger = r.ReadSingle();
            d.RightTrigger = r.ReadSingle();
        }

        if ((parts & Part.Touches) != 0)
        {
            // The whole list is sent whenever anything in it changed, so the old touches are
            // dropped first. A count of 0 means that they have all ended.
            d.Touches.Clear();
            int n = r.ReadByte();
            for (var i = 0; i < n; i++)
            {
                d.Touches.Add(new TouchPoint(r.ReadInt32(), new Vector2(r.ReadSingle(), r.ReadSingle())));
            }
        }

        if ((parts & Part.Window) != 0)
        {
            frame.Focused = r.ReadBoolean();
            frame.WindowWidth = r.ReadInt32();
            frame.WindowHeight = r.ReadInt32();
            int n = r.ReadByte();
            for (var i = 0; i < n; i++)
            {
                var panel = r.ReadInt32();
                var path = new int[r.ReadByte()];
                for (var j = 0; j < path.Length; j++)
                {
                    path[j] = r.ReadInt32();
                }

                frame.Clicks.Add(new ScriptedClickRecord(panel, path));
            }
        }

        // Checked on the merged frame, whichever parts were sent. A step of 0 passes. By this
        // point the frame is already altered, so after an exception it can't serve as the base for
        // another read.
        if (!float.IsFinite(frame.DeltaTime) || frame.DeltaTime < 0f || frame.WindowWidth <= 0 || frame.WindowHeight <= 0)
        {
            throw new InvalidDataException("a frame holds an impossible time step or window size");
        }
    }

    /// <summary>
    /// Order matters: the same touches in another sequence count as changed, which lets Read
    /// restore the list exactly.
    /// </summary>
    private static bool SameTouches(InputFrame a, InputFrame b)
    {
        if (a.Touches.Count != b.Touches.Count)
        {
            return false;
        }

        for (var i = 0; i < a.Touches.Count; i++)
        {
            if (a.Touches[i] != b.Touches[i])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Target and source must be different objects, because clearing the target's clicks would
    /// otherwise empty the source too. The click records are copied, but their Path arrays are
    /// shared by both frames.
    /// </summary>
    public static void CopyInto(ReplayFrame target, ReplayFrame source)
    {
        target.DeltaTime = source.DeltaTime;
        target.Devices.CopyFrom(source.Devices);
        target.Focused = source.Focused;
        target.WindowWidth = source.WindowWidth;
        target.WindowHeight = source.WindowHeight;
        target.Clicks.Clear();
        target.Clicks.AddRange(source.Clicks);
    }

    /// <summary>
    /// Button b becomes bit b: with buttons 0 and 2 down the result is 1 + 4 = 5, which Read
    /// unpacks by the same rule.
    /// </summary>
    private static int MouseBits(InputFrame f)
    {
        var bits = 0;
        for (var b = 0; b < MouseButtonCount; b++)
        {
            if (f[(MouseButton)b])
            {
                bits |= 1 << b;
            }
        }

        return bits;
    }

    /// <summary>
    /// One bit per button in 32 bits, so GamepadButton.Count can't exceed 32: a shift by 32 wraps
    /// round to bit 0.
    /// </summary>
    private static uint PadBits(InputFrame f)
    {
        var bits = 0u;
        for (var b = (GamepadButton)0; b < GamepadButton.Count; b++)
        {
            if (f[b])
            {
                bits |= 1u << (int)b;
            }
        }

        return bits;
    }
}
