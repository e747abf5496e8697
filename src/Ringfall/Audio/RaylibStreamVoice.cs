/*
 * Feeds an AudioClip's samples to a Raylib audio stream in chunks of 4096 frames. The constructor
 * primes the stream and starts it; after that the owner must keep calling Update, which asks the
 * device for spent buffers and has Fill copy the next samples into one reused array. The read
 * position carries over between chunks, so playback continues exactly where the last chunk ended.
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

    readonly AudioClip _clip;
    readonly AudioStream _stream;
    readonly float[] _chunk;
    int _readFrame;

    public RaylibStreamVoice(AudioClip clip, float volume, float pitch, bool loop, float startSeconds)
    {
        _clip = clip;
        Loop = loop;
        _chunk = new float[ChunkFrames * clip.Channels];
        // Seconds become a frame index: 1.5 s at 44100 Hz is frame 66150. A start past the end
        // clamps to FrameCount, which Fill then treats as the end of the clip.
        _readFrame = Math.Clamp((int)(startSeconds * clip.SampleRate), 0, clip.FrameCount);
        // Must come before LoadAudioStream, because Raylib applies this size to streams created
        // afterwards.
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        _stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, (uint)clip.Channels);
        Raylib.SetAudioStreamVolume(_stream, volume);
        Raylib.SetAudioStreamPitch(_stream, pitch);
        // Fills the buffers before playback starts, so the first sound is not silence.
        Update();
        Raylib.PlayAudioStream(_stream);
    }

    public override void SetVolume(float volume) => Raylib.SetAudioStreamVolume(_stream, volume);
    public override void SetPitch(float pitch) => Raylib.SetAudioStreamPitch(_stream, pitch);

    public override void Pause()
    {
        Paused = true;
        Raylib.PauseAudioStream(_stream);
    }

    public override void Resume()
    {
        Paused = false;
        Raylib.ResumeAudioStream(_stream);
    }

    public override void Update()
    {
        // The stream has two buffers; refill whichever the device has finished with.
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            Fill();
            fixed (float* data = _chunk) Raylib.UpdateAudioStream(_stream, data, ChunkFrames);
        }
    }

    public override void Release()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
    }

    void Fill()
    {
        int channels = _clip.Channels, total = _clip.FrameCount, written = 0;
        var samples = _clip.Samples;
        while (written < ChunkFrames)
        {
            if (_readFrame >= total)
            {
                // The zero-length test matters for a looping clip: without it each pass would copy
                // nothing and the loop would not end.
                if (!Loop || total == 0)
                {
                    Array.Clear(_chunk, written * channels, (ChunkFrames - written) * channels);
                    return;
                }
                _readFrame = 0;
            }
            // Stops at whichever comes first, chunk end or clip end. With 10000 frames and the
            // read position at 8192, this copies 1808; a looping clip then wraps to 0 and copies
            // the remaining 2288.
            int n = Math.Min(ChunkFrames - written, total - _readFrame);
            Array.Copy(samples, _readFrame * channels, _chunk, written * channels, n * channels);
            written += n;
            _readFrame += n;
        }
    }
}
