/*
 * Checks that the card screen halts the game clock and the music together and restores both on
 * closing. It launches the full flow first, because the music must already be playing in the
 * "Second" scene for the stop to mean anything.
 */
using Ringfall.Engine.Core;
using Ringfall.Game.Tests.Flow;

namespace Ringfall.Game.Tests.Items;

public sealed class CardChoiceMusicTests
{
    [Fact]
    public void Opening_the_card_screen_stops_play_and_music_and_closing_it_resumes_both()
    {
        using var world = new FlowWorld();
        world.Launch();
        SceneLoader.Instance.Transition2Scence("Second", null);
        Assert.True(world.Host.RunUntil(() => world.Scene == "Second", 200));
        world.Host.Step();
        var music = SoundManager.Instance.AudioSource;
        var cards = CardChoice.Instance;
        Assert.True(music.IsPlaying);

        cards.open();
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(music.IsPlaying);
        Assert.True(cards.GameObject.ActiveSelf);

        cards.close();
        // Closing directly restores full speed at once, without stepping a frame.
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(music.IsPlaying);
        Assert.False(cards.GameObject.ActiveSelf);
    }
}
