/*
 * Checks when chests and the experience fountain give their drops, by moving a hero onto them and
 * counting components in the scene after a set number of steps. Each test gets a fresh GameWorld
 * with a hero already spawned, and Dispose ends it. Timing is measured in host steps, so the steps
 * spent inside Touch count towards the waits that follow it.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Particles;
using Ringfall.Game.Content;
using Ringfall.Game.Tests.Fixtures;

namespace Ringfall.Game.Tests.Items;

public sealed class ChestTests : IDisposable
{
    private readonly GameWorld world = new();
    private readonly Player hero;

    public ChestTests() => hero = world.SpawnHero();

    public void Dispose() => world.Dispose();

    private static int Count<T>() where T : Component => GameObject.FindObjectsOfType<T>().Count;

    /// <summary>The hero steps onto the chest and off again, so it does not collect what drops.</summary>
    private void Touch(Component chest)
    {
        // Two steps on the chest let the contact register; the hero is then put well to the left,
        // away from where these tests place their chests.
        hero.Transform.Position = chest.Transform.Position;
        world.Host.Step(2);
        hero.Transform.Position = new Vector3(-6f, 0f, 0f);
        world.Host.Step(2);
    }

    [Fact]
    public void A_chest_opens_once_per_enabling_and_drops_half_a_second_later()
    {
        var chest = GameObject.Instantiate(ItemTemplates.Chest, position: new Vector3(3f, 0f, 0f)).GetComponent<Chest>()!;
        world.Host.Step();
        Touch(chest);
        Assert.True(chest.hasOpen);
        // Touch has used four steps, so this checks about 26 steps after contact and finds
        // nothing; eight more bring the potion. The drop must fall between those two points.
        world.Host.Step(22);
        Assert.Equal(0, Count<Potion>());
        world.Host.Step(8);
        Assert.Equal(1, Count<Potion>());
        Assert.Equal("opened", chest.animator!.CurrentStateName);
        // The first potion is removed so that the zero below speaks for the second touch alone.
        foreach (var potion in GameObject.FindObjectsOfType<Potion>())
        {
            GameObject.Destroy(potion.GameObject);
        }

        Touch(chest);
        world.Host.Step(40);
        Assert.Equal(0, Count<Potion>());

        // Switching the object off and on clears hasOpen without a step in between, and the next
        // touch then gives one more potion.
        chest.GameObject.SetActive(false);
        chest.GameObject.SetActive(true);
        Assert.False(chest.hasOpen);
        Touch(chest);
        world.Host.Step(40);
        Assert.True(chest.hasOpen);
        Assert.Equal(1, Count<Potion>());
    }

    [Fact]
    public void The_reward_chest_offers_a_video_only_after_its_effect_and_the_ring_comes_from_dropRing()
    {
        // The level's screens bring the rewarded-video manager.
        var ads = AdManager.Instance;
        var chest = GameObject.Instantiate(ItemTemplates.RewardChest, position: new Vector3(0f, 3f, 0f)).GetComponent<Chest2>()!;
        // Instance is set as soon as the chest is instantiated, before any step has run.
        Assert.Same(chest, Chest2.Instance);
        world.Host.Step();
        hero.Transform.Position = chest.Transform.Position;
        // The hero stays on the chest here. After 32 steps the effect is still playing and the
        // notice must wait for it.
        world.Host.Step(32);
        Assert.True(chest.particle!.IsAlive());
        Assert.False(Notice.Instance.IsShown);
        // RunUntil returns false if the notice has not come within the limit of 240, so a chest
        // that never offers the video fails here and does not hang.
        Assert.True(world.Host.RunUntil(() => Notice.Instance.IsShown, 240));
        Assert.False(chest.particle.IsAlive());
        Assert.Equal("观看广子额外获得极品戒指！！！", Notice.Instance.text);
        Assert.Null(Notice.Instance.cb2);
        Assert.Equal(0, Count<Ring>());

        // Confirming stores "got_ring" as the kind of unlock and asks the simulated service for
        // one video. No ring may appear from the click itself; it comes when dropRing is called.
        Notice.Instance.BtnConfirm.Panel!.Click(Notice.Instance.BtnConfirm);
        Assert.Equal("got_ring", world.Host.Runtime.Settings.GetString(AdManager.UnlockAdTypeKey));
        Assert.Equal(1, ((SimulatedRewardedVideo)ads.service).ShowRequests);
        world.Host.Step();
        Assert.Equal(0, Count<Ring>());

        Chest2.Instance.dropRing();
        world.Host.Step();
        Assert.Equal(1, Count<Ring>());
    }

    [Theory]
    [InlineData("Chest", "chest_open_2")]
    [InlineData("RewardChest", "chest2_open_2")]
    public void An_opened_chest_shows_its_open_lid_from_then_on(string kind, string openFrame)
    {
        // Attribute arguments must be compile-time constants, so the case names the template and
        // the object is looked up here.
        var template = kind == "Chest" ? ItemTemplates.Chest : ItemTemplates.RewardChest;
        var chest = GameObject.Instantiate(template, position: new Vector3(0f, 3f, 0f));
        var look = chest.GetComponent<Engine.Rendering.SpriteRenderer>()!;
        world.Host.Step();
        Assert.Equal(kind == "Chest" ? "chest" : "chest2", look.Sprite!.Name);
        // Touch needs no more than a position, so the transform can stand in for either kind of
        // chest component.
        Touch(chest.Transform);
        world.Host.Step(120);
        Assert.Equal(openFrame, look.Sprite!.Name);
        // Whatever screen the chest brought up, once it is closed the chest still stands open.
        if (Notice.Instance.IsShown)
        {
            Notice.Instance.BtnCancle.Panel!.Click(Notice.Instance.BtnCancle);
        }
        world.Host.Step(60);
        Assert.Equal(openFrame, look.Sprite!.Name);
    }

    [Fact]
    public void Each_ending_particle_becomes_one_experience_pickup_and_none_appear_while_paused()
    {
        var fountain = GameObject.Instantiate(ItemTemplates.ExpFountain, position: new Vector3(4f, 4f, 0f));
        world.Host.Step(3);
        // The fountain has already run for three steps when time stops. The host goes on stepping,
        // so 120 steps without a pickup show that the particles follow scaled time.
        Time.TimeScale = 0f;
        world.Host.Step(120);
        Assert.Equal(0, Count<Pickup>());
        Time.TimeScale = 1f;
        world.Host.Step(90);
        // Inactive pickups are left out of the count; 16 must be active in the scene.
        int gems = GameObject.FindObjectsOfType<Pickup>().Count(p => p.GameObject.ActiveInHierarchy);
        Assert.Equal(16, gems);
        Assert.False(fountain.GetComponent<ParticleSystem>()!.IsAlive());
    }

    [Fact]
    public void An_emitter_without_an_effect_says_so_and_does_nothing()
    {
        // The gem template is set, so the missing particle system is the one thing this emitter
        // lacks.
        new GameObject("Broken").AddComponent<GenExpParticle>().exp = PickupTemplates.ExpGem;
        world.Host.Step(3);
        Assert.Contains(GameLog.Of(world.Host.Runtime).Lines, l => l.Contains("no particle effect"));
    }
}
