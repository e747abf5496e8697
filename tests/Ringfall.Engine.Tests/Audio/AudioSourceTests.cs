/*
 * Checks how AudioSource and AudioMixer start, time, mix and end voices, with no sound device
 * involved. Each test gets its own headless host, whose mixer is given a recording backend before
 * anything plays. Tests move time only by stepping the host, 1/60 second a frame, then compare the
 * source's state and the mixer's voice count with what the backend was told. The recorder never
 * reports that a sound has finished, so voices that end by themselves do so by the engine's own
 * count.
 */
using Ringfall.Engine.Audio;
using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;

namespace Ringfall.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly RecordingBackend _device = new();

    public AudioSourceTests() => AudioMixer.For(_host.Runtime).Backend = _device;

    public void Dispose() => _host.Dispose();

    /// <summary>Stands in for a device and remembers what it was told.</summary>
    sealed class RecordingBackend : IAudioBackend
    {
        /// <summary>
        /// Start, pause, resume and stop calls in order; volume changes are left out, so tests can
        /// match exact entries or count back from the end.
        /// </summary>
        public readonly List<string> Calls = new();
        /// <summary>
        /// Latest volume by voice number; an entry stays after its voice stops.
        /// </summary>
        public readonly Dictionary<int, float> Volume = new();
        int _next;

        public bool IsAvailable => true;

        public int Start(AudioClip clip, float volume, float pitch, bool loop, float startSeconds)
        {
            Calls.Add($"start {clip.Name} loop={loop} at={startSeconds}");
            // Incremented before use, so the first voice is 1 and numbers are not reused: "stop 2"
            // means the second sound started.
            Volume[++_next] = volume;
            return _next;
        }

        public void SetVolume(int voice, float volume) => Volume[voice] = volume;
        public void SetPitch(int voice, float pitch) { }
        public void SetLoop(int voice, bool loop) { }
        public void Pause(int voice) => Calls.Add($"pause {voice}");
        public void Resume(int voice) => Calls.Add($"resume {voice}");
        public void Stop(int voice) => Calls.Add($"stop {voice}");
        public void Update() { }
    }

    // Half a second of silence at 8 kHz: 30 frames of play.
    static AudioClip Clip(string name, float seconds = 0.5f) => new(name, 8000, 1, new float[(int)(8000 * seconds)]);

    /// <summary>
    /// Without a clip the source gets the half-second "shot", which lasts 30 frames at normal
    /// pitch.
    /// </summary>
    AudioSource Source(AudioClip? clip = null)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip ?? Clip("shot");
        return source;
    }

    [Fact]
    public void PlaysForTheClipsLengthThenStopsByItself()
    {
        var s = Source();
        Assert.False(s.IsPlaying);
        s.Play();
        Assert.True(s.IsPlaying);
        // One frame short of the 30-frame end; the two further steps go past it, so the test does
        // not depend on rounding at frame 30 itself.
        _host.Step(29);
        Assert.True(s.IsPlaying);
        Assert.Equal(29f / 60f, s.Time, 3);
        _host.Step(2);
        Assert.False(s.IsPlaying);
        Assert.Equal(new[] { "start shot loop=False at=0", "stop 1" }, _device.Calls);
    }

    /// <summary>
    /// Pitch divides the playing time: at 2 the 30 frames become 15, so 16 is past the end; at 0.5
    /// they become 60, so 59 is just before it.
    /// </summary>
    [Theory]
    [InlineData(2f, 16, false)]
    [InlineData(0.5f, 59, true)]
    public void PitchChangesHowLongItPlays(float pitch, int frames, bool stillPlaying)
    {
        var s = Source();
        s.Pitch = pitch;
        s.Play();
        _host.Step(frames);
        Assert.Equal(stillPlaying, s.IsPlaying);
    }

    [Fact]
    public void LoopingKeepsPlayingAndStopThenPlayRestartsFromTheStart()
    {
        var s = Source();
        s.Loop = true;
        s.Play();
        _host.Step(100);
        Assert.True(s.IsPlaying);
        // 100 frames are 1.667 s, which is three whole loops and 0.167 s into the fourth.
        Assert.Equal((100f / 60f) % 0.5f, s.Time, 2);
        s.Stop();
        Assert.False(s.IsPlaying);
        s.Play();
        Assert.Equal(0f, s.Time);
        Assert.Equal("start shot loop=True at=0", _device.Calls[^1]);
    }

    [Fact]
    public void OneShotsOverlapTheMainClipAndStopEndsThemAll()
    {
        var s = Source(Clip("music", 10f));
        s.Play();
        s.PlayOneShot(Clip("click", 0.1f));
        s.PlayOneShot(Clip("click", 0.1f), 0.5f);
        Assert.Equal(3, AudioMixer.For(_host.Runtime).VoiceCount);
        // The clicks last 6 frames each, so after 10 only the music's voice is left.
        _host.Step(10);
        Assert.Equal(1, AudioMixer.For(_host.Runtime).VoiceCount);
        Assert.True(s.IsPlaying);
        s.PlayOneShot(Clip("click", 0.1f));
        s.Stop();
        Assert.Equal(0, AudioMixer.For(_host.Runtime).VoiceCount);
    }

    [Fact]
    public void ACrowdOfOneShotsEndsTheOldestOneShotButNeverALoop()
    {
        var mixer = AudioMixer.For(_host.Runtime);
        var music = Source(Clip("music", 10f));
        music.Loop = true;
        music.Play();
        var first = Source(Clip("hit", 0.4f));
        first.PlayOneShot(first.Clip);
        // Music and the first hit hold voices 1 and 2; MaxVoices - 2 more fill the mixer exactly,
        // so the next sound must push one out.
        var others = Enumerable.Range(0, AudioMixer.MaxVoices - 2).Select(_ => Source(Clip("hit", 0.4f))).ToList();
        foreach (var o in others) o.PlayOneShot(o.Clip);
        Assert.Equal(AudioMixer.MaxVoices, mixer.VoiceCount);
        Assert.True(first.IsPlaying);

        var late = Source(Clip("hit", 0.4f));
        late.PlayOneShot(late.Clip);

        Assert.Equal(AudioMixer.MaxVoices, mixer.VoiceCount);
        Assert.False(first.IsPlaying);
        // The last call is the late hit's start, so the one before it shows that voice 2 was
        // stopped first to make room, though the looping voice 1 is older.
        Assert.Equal("stop 2", _device.Calls[^2]);
        Assert.True(late.IsPlaying);
        Assert.True(music.IsPlaying);
        Assert.All(others, o => Assert.True(o.IsPlaying));
        _host.Step(30);
        Assert.Equal(1, mixer.VoiceCount);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void VolumeReachesPlayingVoicesWithTheMasterAndOneShotScale()
    {
        var s = Source(Clip("music", 10f));
        s.Volume = 0.5f;
        s.Play();
        s.PlayOneShot(Clip("hit"), 0.5f);
        AudioMixer.For(_host.Runtime).MasterVolume = 0.8f;
        // Source 0.5 times master 0.8 gives 0.4; the one-shot's own 0.5 halves that to 0.2. No
        // frame is stepped, so changes must reach playing voices at once.
        Assert.Equal(0.4f, _device.Volume[1], 5);
        Assert.Equal(0.2f, _device.Volume[2], 5);
        s.Volume = 1f;
        Assert.Equal(0.8f, _device.Volume[1], 5);
        s.Mute = true;
        Assert.Equal(0f, _device.Volume[1]);
    }

    [Fact]
    public void SoundGoesOnWhileTheGameIsPausedButStopsWithItsObject()
    {
        var s = Source();
        s.Play();
        Time.TimeScale = 0f;
        // 31 frames outlast the clip even at time scale 0, so voices are timed by unscaled frame
        // time.
        _host.Step(31);
        Assert.False(s.IsPlaying);

        s.Play();
        s.GameObject.SetActive(false);
        Assert.False(s.IsPlaying);
        s.Play();   // a disabled source stays silent
        Assert.False(s.IsPlaying);

        // Set while the object is inactive, so that activating it is what starts the sound.
        s.PlayOnAwake = true;
        s.GameObject.SetActive(true);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void PausedVoicesHoldTheirPlace()
    {
        var s = Source();
        s.Play();
        _host.Step(10);
        s.Pause();
        Assert.False(s.IsPlaying);
        // Twice the clip's length: had the pause not held its place at frame 10, the voice would
        // have ended.
        _host.Step(60);
        s.UnPause();
        Assert.True(s.IsPlaying);
        Assert.Equal(10f / 60f, s.Time, 3);
    }

    [Fact]
    public void WithoutAnyDeviceTheSameTimingHolds()
    {
        // Made before the source, because a new GameObject is given no host and only this one is
        // stepped here.
        using var host = new HeadlessHost();
        Assert.IsType<SilentAudioBackend>(AudioMixer.For(host.Runtime).Backend);
        var s = new GameObject("speaker").AddComponent<AudioSource>();
        s.Clip = Clip("shot");
        s.Play();
        host.Step(29);
        Assert.True(s.IsPlaying);
        host.Step(2);
        Assert.False(s.IsPlaying);
    }
}
