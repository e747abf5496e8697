using Ringfall.Engine.Core;
using Ringfall.Engine.UI;
using Ringfall.Game.Content;
using Ringfall.Game.Tests.Items;

namespace Ringfall.Game.Tests.Level;

/// <summary>
/// The end of the last level: the completion screen is always reached, and both end screens report the wave the
/// HUD showed.
/// </summary>
public sealed class RunEndTests
{
    private static string Label(GameScreen screen, string name) => screen.Root.Q<Label>(name)!.Text;

    private static Ring DropRingAtHero(WaveWorld world)
    {
        var ring = GameObject.Instantiate(ItemTemplates.Ring, position: Player.Instance.Transform.Position).GetComponent<Ring>()!;
        world.Host.Step();
        return ring;
    }

    /// <summary>Plays the last level's two waves to their end.</summary>
    private static void ClearBothWaves(WaveWorld world)
    {
        world.KillWave();
        Assert.True(world.Host.RunUntil(() => world.Spawner.remainingEnemy > 0, 400));
        world.KillWave();
        world.Host.Step();
    }

    [Fact]
    public void ARingChestOpenedEarlyStillLetsTheRunEndAfterTheLastWave()
    {
        using var world = new WaveWorld("Third", WaveWorld.Waves(17), waveWait: 1f);
        GameObject.Instantiate(ItemTemplates.RingChest, position: Player.Instance.Transform.Position);
        // The chest opens at the touch and drops its ring, which the hero picks up during the first wave.
        Assert.True(world.Host.RunUntil(() => Inventory.Instance.items.Count == 1, 300));
        Assert.False(Complete.Instance.isOpen);

        ClearBothWaves(world);

        Assert.True(Complete.Instance.isOpen);
        Assert.Equal(world.Hud.waveCurrent.Text, Label(Complete.Instance, "LableWave"));
        Assert.Equal("17", Label(Complete.Instance, "LableWave"));
    }

    public static TheoryData<string, bool> RingsLeft => new()
    {
        // what lies on the ground when the last wave ends, whether the screen opens then
        { "nothing", true },
        { "a ring to pick up", false },
        { "a ring a full bag refused", true },
    };

    [Theory]
    [MemberData(nameof(RingsLeft))]
    public void TheLastWaveEndsTheRunUnlessARingWaitsToBePickedUp(string left, bool opensAtOnce)
    {
        using var world = new WaveWorld("Third", WaveWorld.Waves(17), waveWait: 1f);
        world.KillWave();
        Assert.True(world.Host.RunUntil(() => world.Spawner.remainingEnemy > 0, 400));
        Ring? ring = null;
        if (left != "nothing")
        {
            if (left.Contains("refused"))
            {
                for (int i = 0; i < Inventory.Instance.maxSlots; i++) ItemFixture.AddRing(1, ("moveSpeed", "0.31"));
            }
            // Far from the hero, so it is not drawn in before the wave ends.
            ring = GameObject.Instantiate(ItemTemplates.Ring, position: Player.Instance.Transform.Position + new System.Numerics.Vector3(15f, 0f, 0f))
                .GetComponent<Ring>()!;
            Assert.True(world.Host.RunUntil(() => ring.canPickup, 200));
            if (left.Contains("refused"))
            {
                ring.Transform.Position = Player.Instance.Transform.Position;
                Assert.True(world.Host.RunUntil(() => !ring.canPickup && world.Hud.tipsText.Text == Ring.FullInventoryTip, 200));
            }
        }
        world.KillWave();
        world.Host.Step();
        Assert.Equal(opensAtOnce, Complete.Instance.isOpen);

        if (ring != null && !opensAtOnce)
        {
            ring.Transform.Position = Player.Instance.Transform.Position;
            Assert.True(world.Host.RunUntil(() => Complete.Instance.isOpen, 200));
        }
    }

    [Fact]
    public void TheFailureScreenReportsTheWaveTheHudShows()
    {
        using var world = new WaveWorld("Third", WaveWorld.Waves(17), waveWait: 1f);
        world.KillWave();
        Assert.True(world.Host.RunUntil(() => world.Spawner.remainingEnemy > 0, 400));
        // Every round of the wave is placed: the spawner's index has moved past it already.
        Assert.True(world.Host.RunUntil(() => world.Spawner.refreshWaveIndex == 17, 400));

        Player.Instance.TakeDamage(1e9f, default);

        Assert.True(Failed.Instance.isOpen);
        Assert.Equal("17", world.Hud.waveCurrent.Text);
        Assert.Equal(world.Hud.waveCurrent.Text, Label(Failed.Instance, "LableWave"));
    }
}
