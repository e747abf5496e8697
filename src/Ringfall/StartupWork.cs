using Ringfall.Game.Content.Art;
using Ringfall.Game.Content.Audio;

namespace Ringfall;

/// <summary>
/// What the first frame would otherwise wait for, started on the thread pool at launch: the art atlas (every
/// picture composed into one image) and the start screen's music. Both are built once and kept, so whoever asks
/// first simply waits for the work already under way. The other tracks follow once the first frame is up, so
/// they do not take the cores the first frame needs.
/// </summary>
internal static class StartupWork
{
    public static void Begin(StartupClock clock)
    {
        Task.Run(() =>
        {
            SoundCatalogue.Shared.Get(SoundCatalogue.MusicNames[0]);
            clock.Mark("start music");
        });
        Task.Run(() =>
        {
            _ = ArtCatalogue.Atlas;
            clock.Mark("art atlas");
        });
    }

    /// <summary>The rest of the music, for the levels, long before a run reaches them.</summary>
    public static void AfterFirstFrame() => _ = SoundCatalogue.Shared.PrepareMusicInBackground();
}
