/*
 * Plays a clip by copying its interleaved float samples through one reusable chunk into a Raylib
 * stream. The constructor fills the stream's buffers before playback starts; each later Update
 * refills those the device has used up. The read position carries over from one fill to the next,
 * and at the clip's end Loop decides between wrapping and silence.
 */
using Raylib_cs;
using Ringfall.Engine.Audio;

namespace Ringfall.Audio;

/// <summary>
/// A long clip (music) or one started part-way, fed to the device a chunk at a time from the clip's samples, so
/// nothing large is copied at once and looping is seamless.
/// </summary>
internal sealed unsafe class RaylibStreamVoice : RaylibVoice
{
    public const int ChunkFrames = 4096;

    readonly AudioClip clip;
    readonly AudioStream stream;
    readonly float[] chunk;
    /// <summary>
    /// Counted in frames, not samples, and ahead of what is heard by whatever is still buffered.
    /// </summary>
    int readFrame;

    public RaylibStreamVoice(AudioClip clip, float volume, float pitch, bool loop, float startSeconds)
    {
        this.clip = clip;
        Loop = loop;
        chunk = new float[ChunkFrames * clip.Channels];
        // At 44100 Hz, 1.5 s gives frame 66150; a start beyond the end becomes FrameCount, which
        // Fill handles as a finished clip.
        readFrame = Math.Clamp((int)(startSeconds * clip.SampleRate), 0, clip.FrameCount);
        // Must precede the load: the default applies to streams created afterwards, and Update
        // hands over exactly this many frames.
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, (uint)clip.Channels);
        Raylib.SetAudioStreamVolume(stream, volume);
        Raylib.SetAudioStreamPitch(stream, pitch);
        Update();
        Raylib.PlayAudioStream(stream);
    }

    public override void SetVolume(float volume) => Raylib.SetAudioStreamVolume(stream, volume);
    public override void SetPitch(float pitch) => Raylib.SetAudioStreamPitch(stream, pitch);

    public override void Pause()
    {
        Paused = true;
        Raylib.PauseAudioStream(stream);
    }

    public override void Resume()
    {
        Paused = false;
        Raylib.ResumeAudioStream(stream);
    }

    public override void Update()
    {
        // The stream has two buffers; refill whichever the device has finished with.
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(stream); i++)
        {
            Fill();
            fixed (float* data = chunk) Raylib.UpdateAudioStream(stream, data, ChunkFrames);
        }
    }

    public override void Release()
    {
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
    }

    /// <summary>
    /// With 10000 frames, the third fill starts at 8192 and copies 1808; the other 2288 come from
    /// the clip's start when looping, else are zeros.
    /// </summary>
    void Fill()
    {
        int channels = clip.Channels, total = clip.FrameCount, written = 0;
        var samples = clip.Samples;
        while (written < ChunkFrames)
        {
            if (readFrame >= total)
            {
                // Without the total check, a looping empty clip would copy 0 frames forever.
                if (!Loop || total == 0)
                {
                    Array.Clear(chunk, written * channels, (ChunkFrames - written) * channels);
                    return;
                }
                readFrame = 0;
            }
            int n = Math.Min(ChunkFrames - written, total - readFrame);
            Array.Copy(samples, readFrame * channels, chunk, written * channels, n * channels);
            written += n;
            readFrame += n;
        }
    }
}
