using Ringfall.Game.Content.Art;
using Ringfall.Game.Content.Audio;

namespace Ringfall;

/// <summary>
/// What the first frame would otherwise wait for, started on the thread pool at launch: the art atlas (every
/// picture composed into one image) and the music, the start screen's track first. Both are built once and kept,
/// so whoever asks first simply waits for the work already under way.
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
        _ = SoundCatalogue.Shared.PrepareMusicInBackground();
        Task.Run(() =>
        {
            _ = ArtCatalogue.Atlas;
            clock.Mark("art atlas");
        });
    }
}
