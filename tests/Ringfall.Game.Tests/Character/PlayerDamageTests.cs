/*
 * Plays hits, heals, life steal, knockback, death and revival on a hero in a small game world, and
 * checks health, the HUD bar and the queue of floating texts. Every case gets its own world from
 * the field initialiser and disposes it afterwards. Many tests turn on the imortal flag: a hit
 * sets it, even a dodged one, and hits are ignored while it is set. Tests therefore either run the
 * host until the flag has lapsed or clear it by hand to let the next hit through at once.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Game.Tests.Fixtures;

namespace Ringfall.Game.Tests.Character;

public sealed class PlayerDamageTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(0f, 10f, 90f)]
    [InlineData(100f, 10f, 95f)]
    [InlineData(0f, 2.5f, 98f)]
    [InlineData(0f, 3.5f, 96f)]
    [InlineData(0f, 0.4f, 99f)]
    public void A_hit_goes_through_the_armour_curve(float armor, float damage, float expectedHealth)
    {
        var hero = world.SpawnHero(p => p.armor = armor);
        hero.TakeDamage(damage, Vector3.Zero);
        // Armour 100 halves a hit of 10 to 5. Without armour 2.5 costs 2 and 3.5 costs 4, so
        // halves round to the even number, and 0.4 still costs 1.
        Assert.Equal(expectedHealth, hero.CurrentHealth);
        // No frame runs in between, so the bar must be updated inside TakeDamage.
        Assert.Equal(expectedHealth, world.Hud.HPBar.Value);
    }

    [Fact]
    public void A_second_hit_within_one_second_of_scaled_time_is_ignored_even_while_paused()
    {
        var hero = world.SpawnHero();
        hero.TakeDamage(10f, Vector3.Zero);
        world.Host.RunFor(0.9f);
        hero.TakeDamage(10f, Vector3.Zero);
        Assert.Equal(90f, hero.CurrentHealth);

        // Two seconds of frames pass with no scaled time, so the window still stands at 0.9
        // seconds.
        Time.TimeScale = 0f;
        world.Host.RunFor(2f);
        hero.TakeDamage(10f, Vector3.Zero);
        Assert.Equal(90f, hero.CurrentHealth);

        Time.TimeScale = 1f;
        // 0.9 + 0 + 0.2 = 1.1 scaled seconds since the first hit, so this one lands. The ignored
        // hits must not restart the window, or 0.2 seconds would be too short.
        world.Host.RunFor(0.2f);
        hero.TakeDamage(10f, Vector3.Zero);
        Assert.Equal(80f, hero.CurrentHealth);
    }

    [Fact]
    public void Dodge_is_capped_so_a_fifth_of_hits_still_land()
    {
        // The large maximum keeps the hero alive through all 2000 tries, of which about 400 cost
        // health.
        var hero = world.SpawnHero(p => { p.Attr._dodge = 1f; p.MaxHealth = 100000f; });
        int landed = 0;
        const int tries = 2000;
        for (int i = 0; i < tries; i++)
        {
            float before = hero.CurrentHealth;
            hero.imortal = false;
            hero.TakeDamage(1f, Vector3.Zero);
            if (hero.CurrentHealth < before)
            {
                landed++;
            }
        }
        // The cap of 0.8 leaves an expected share of 0.2. With 2000 tries the standard deviation
        // is about 0.009, so the range allows more than four of them on either side.
        Assert.InRange(landed / (float)tries, 0.16f, 0.24f);
    }

    [Fact]
    public void A_dodged_hit_shows_miss_and_still_starts_the_invulnerability()
    {
        var hero = world.SpawnHero(p => p.Attr._dodge = 0.8f);
        float health = hero.CurrentHealth;
        // Find a dodge with a fixed seed: the first draw below 0.8.
        while (hero.CurrentHealth == health)
        {
            hero.imortal = false;
            // The count before the hit is the index of the first text the hit adds.
            int queued = world.Manager.showTextQueue.Count;
            hero.TakeDamage(5f, Vector3.Zero);
            if (hero.CurrentHealth == health)
            {
                Assert.Equal("Miss", world.Manager.showTextQueue.ToArray()[queued].str);
                Assert.True(hero.imortal);
                return;
            }
            // Catching up after a landed hit keeps the loop condition true, so the way out is the
            // return after a dodge.
            health = hero.CurrentHealth;
        }
    }

    [Fact]
    public void Knockback_starts_only_when_idle_and_never_from_the_origin()
    {
        var hero = world.SpawnHero(at: new Vector3(3f, 0f, 0f));
        var response = PlayerResponse.Instance;

        // A hit position of exactly zero gives no knockback, although the hero stands at (3, 0, 0)
        // and a direction could be worked out.
        hero.TakeDamage(1f, Vector3.Zero);
        Assert.False(response.isKnockedBack);

        hero.imortal = false;
        // The hit comes from 2 units below the hero, so the push points straight up.
        hero.TakeDamage(1f, new Vector3(3f, -2f, 0f));
        Assert.True(response.isKnockedBack);
        Assert.Equal(new Vector3(0f, 1f, 0f), response.knockbackDirection);

        hero.imortal = false;
        hero.TakeDamage(1f, new Vector3(5f, 0f, 0f));
        // A hit from the right would push left; the direction stays up because a running knockback
        // is not replaced.
        Assert.Equal(new Vector3(0f, 1f, 0f), response.knockbackDirection);

        float startY = hero.Transform.Position.Y;
        // Long enough for the push to end, after about half a unit of travel.
        world.Host.RunFor(0.6f);
        Assert.False(response.isKnockedBack);
        Assert.InRange(hero.Transform.Position.Y - startY, 0.45f, 0.55f);
    }

    [Fact]
    public void A_killing_hit_deactivates_the_hero_and_opens_the_failure_screen_without_a_number()
    {
        var hero = world.SpawnHero();
        int queued = world.Manager.showTextQueue.Count;
        hero.TakeDamage(500f, Vector3.Zero);
        // Read without stepping the host, so death is handled inside TakeDamage itself.
        Assert.False(hero.GameObject.ActiveSelf);
        Assert.True(Failed.Instance.isOpen);
        Assert.Equal(queued, world.Manager.showTextQueue.Count);
        Assert.True(hero.imortal);
    }

    [Fact]
    public void Life_steal_heals_at_most_once_per_half_second()
    {
        var hero = world.SpawnHero(p => p.Attr._sucking = 0.1f);
        hero.CurrentHealth = 50f;
        hero.Suking(20f);
        // The heal is amount times rate times 100, rounded, then divided by 1000: 20 * 0.1 * 100 =
        // 200 gives 0.2.
        Assert.Equal(50.2f, hero.CurrentHealth, 4);
        world.Host.RunFor(0.3f);
        hero.Suking(20f);
        Assert.Equal(50.2f, hero.CurrentHealth, 4);
        // 0.55 seconds since the first heal. The refused call at 0.3 did not restart the wait.
        world.Host.RunFor(0.25f);
        hero.Suking(20f);
        Assert.Equal(50.4f, hero.CurrentHealth, 4);
    }

    [Theory]
    [InlineData(0.9f, 20f, 1f)]       // capped at 0.5
    [InlineData(0.5f, 20f, 1f)]
    [InlineData(0.123f, 7f, 0.086f)]  // round(86.1) / 1000
    [InlineData(0f, 100f, 0f)]
    [InlineData(-0.2f, 100f, 0f)]
    public void Life_steal_is_capped_and_needs_a_positive_rate(float sucking, float amount, float expectedHeal)
    {
        var hero = world.SpawnHero(p => p.Attr._sucking = sucking);
        // Low health leaves room, so the maximum cannot cut the heal short.
        hero.CurrentHealth = 10f;
        hero.Suking(amount);
        Assert.Equal(10f + expectedHeal, hero.CurrentHealth, 4);
    }

    [Theory]
    [InlineData(100f, 10f, 100f, false)]
    [InlineData(95f, 10f, 100f, true)]
    [InlineData(50f, 10f, 60f, true)]
    [InlineData(99.5f, 0.2f, 99.7f, true)]
    public void Healing_at_full_does_nothing_and_below_full_stops_at_the_maximum(float start, float heal, float expected, bool shown)
    {
        var hero = world.SpawnHero();
        hero.CurrentHealth = start;
        int queued = world.Manager.showTextQueue.Count;
        hero.HpInc(heal);
        Assert.Equal(expected, hero.CurrentHealth, 4);
        Assert.Equal(queued + (shown ? 1 : 0), world.Manager.showTextQueue.Count);
        if (shown)
        {
            Assert.Equal(Hud.HealthText(expected, 100f), world.Hud.HPBar.Title);
            var text = world.Manager.showTextQueue.ToArray()[^1];
            // The text names the heal that was offered, not the health gained: 95 + 10 stops at
            // 100 but shows +10.00.
            Assert.Equal("+" + heal.ToString("F2", System.Globalization.CultureInfo.InvariantCulture), text.str);
            Assert.Equal(new Vector4(0, 1, 0, 1), text.color);
        }
    }

    [Theory]
    [InlineData(90f, 100f, 40f, 130f, 140f)]   // a health card heals up to the maximum it raises
    [InlineData(60f, 100f, 40f, 100f, 140f)]
    [InlineData(150f, 150f, 40f, 150f, 190f)]  // a hero of more health keeps it: the card adds to its own maximum
    [InlineData(5000f, 5000f, 40f, 5000f, 5040f)]
    public void A_health_card_never_leaves_health_above_the_new_maximum(float start, float max, float card, float health, float newMax)
    {
        var hero = world.SpawnHero(p => p.MaxHealth = max);
        hero.CurrentHealth = start;
        // Only the attributes are called, yet the hero's health and maximum both change: 90 of 100
        // with a card of 40 becomes 130 of 140, while 150 of 150 stays at 150 of 190.
        hero.Attr.inc(Rewards.HpInc, card);
        Assert.Equal((health, newMax), (hero.CurrentHealth, hero.MaxHealth));
    }

    [Fact]
    public void A_revived_hero_blinks_and_cannot_be_hurt_for_two_seconds_of_play()
    {
        var hero = world.SpawnHero();
        var sprite = hero.GetComponent<Ringfall.Engine.Rendering.SpriteRenderer>()!;
        hero.TakeDamage(999f, Vector3.Zero);
        // As after the revive video: the failure screen has let go of the pause.
        Failed.Instance.hide();
        hero.Revive();
        world.Host.Step();

        var seen = new HashSet<bool>();
        for (int frame = 0; frame < world.Host.FramesFor(1.9f); frame++)
        {
            // Clearing the ordinary flag each frame leaves the revival grace as the only thing
            // that can stop the hit.
            hero.imortal = false;
            hero.TakeDamage(10f, Vector3.Zero);
            seen.Add(sprite.Enabled);
            world.Host.Step();
        }
        Assert.Equal(hero.MaxHealth, hero.CurrentHealth);
        Assert.Equal(new HashSet<bool> { true, false }, seen);

        // The grace stands still while play is paused.
        Time.TimeScale = 0f;
        world.Host.RunFor(1f);
        hero.imortal = false;
        hero.TakeDamage(10f, Vector3.Zero);
        Assert.Equal(hero.MaxHealth, hero.CurrentHealth);
        Time.TimeScale = 1f;

        // 1.9 + 0.2 seconds of play is past the two-second grace; the paused second does not
        // count. The blinking must also end with the sprite visible.
        world.Host.RunFor(0.2f);
        Assert.True(sprite.Enabled);
        hero.imortal = false;
        hero.TakeDamage(10f, Vector3.Zero);
        Assert.Equal(hero.MaxHealth - 10f, hero.CurrentHealth);
    }
}
