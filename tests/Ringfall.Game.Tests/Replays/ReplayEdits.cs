/*
 * Turns a replay's packed frames into a list and back, so that a test can change a frame in
 * between. Encode stores the new frame count along with the bytes, so frames may also be added or
 * removed.
 */
using Ringfall.Engine.Replays;

namespace Ringfall.Game.Tests.Replays;

/// <summary>Unpacks a replay's frames for a test to change one, and packs them again.</summary>
internal static class ReplayEdits
{
    public static List<ReplayFrame> Frames(ReplayData data)
    {
        var frames = new List<ReplayFrame>();
        using var reader = new BinaryReader(new MemoryStream(data.Frames));
        var frame = new ReplayFrame();
        for (long i = 0; i < data.FrameCount; i++)
        {
            ReplayFrameCodec.Read(reader, frame);
            // Each read refills the same frame object, so the list needs its own copy or its
            // entries would all be the last frame.
            var copy = new ReplayFrame();
            ReplayFrameCodec.CopyInto(copy, frame);
            frames.Add(copy);
        }
        return frames;
    }

    public static byte[] Encode(string headerJson, IReadOnlyList<ReplayFrame> frames, IReadOnlyList<StateCheck> checks)
    {
        using var buffer = new MemoryStream();
        using (var writer = new BinaryWriter(buffer, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            // NaN equals no number, so the first frame's time can never pass for a repeat of this
            // one.
            var previous = new ReplayFrame { DeltaTime = float.NaN };
            foreach (var f in frames)
            {
                ReplayFrameCodec.Write(writer, f, previous);
            }
        }
        return ReplayFile.Encode(headerJson, buffer.ToArray(), frames.Count, checks);
    }
}
