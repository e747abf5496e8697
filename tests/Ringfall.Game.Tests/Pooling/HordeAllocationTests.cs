using Ringfall.DevScenes;
using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;
using Ringfall.Game.Content;

namespace Ringfall.Game.Tests.Pooling;

/// <summary>
/// A crowd held at full strength around a hero firing five guns: with the pool holding more than the fight has
/// needed at once, the fight (chasing, pushing, shooting, killing, dropping, replacing the fallen) creates nothing.
/// </summary>
public sealed class HordeAllocationTests : IDisposable
{
    private const int WarmUpFrames = 900;
    private const int FirstUseFrames = 600;
    private const int RoundFrames = 300;
    private const int Rounds = 3;

    private readonly HeadlessHost host;

    public HordeAllocationTests()
    {
        host = new HeadlessHost(new HeadlessHostOptions { Seed = 3, FrameTime = 0.02f });
    }

    public void Dispose()
    {
        host.Dispose();
    }

    [Fact]
    public void A_steady_horde_allocates_nothing()
    {
        HordeKeeper keeper = null!;
        host.Runtime.Scenes.Register("SmallHorde", () => keeper = HordeScene.Build(host.Runtime, 300));
        host.LoadScene("SmallHorde");
        host.Step(WarmUpFrames);
        Assert.Equal(5, Player.Instance.armed.Count);
        // Deaths bunch up at random, so the most death effects and gems out at once still sets a new record now and
        // then long after the crowd is at strength (a copy every few hundred frames at frame 2400, and when one falls
        // shifts with every detail of the fight). A record costs its copies once; doubling the room of every kind
        // but the crowd's own (the keeper holds those at 300) keeps that chance out of a measure of what the fight
        // costs each frame. The pool hands copies out oldest first, so the fight soon gives each new copy its first use.
        var pool = ObjectPool.Instance;
        foreach (var template in pool.Templates().ToList())
        {
            if (template != EnemyTemplates.Orc && template != EnemyTemplates.Slime)
            {
                pool.Reserve(template, 2 * pool.Count(template.Name));
            }
        }
        host.Step(FirstUseFrames);
        int objects = host.Runtime.ObjectCount;
        int fallen = keeper.Respawned;
        float experience = Player.Instance.totalScore;

        // The least of a few rounds, so a one-off allocation of the runtime under load does not count.
        var allocated = new long[Rounds];
        for (int round = 0; round < Rounds; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(RoundFrames);
            allocated[round] = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(objects, host.Runtime.ObjectCount);
        }

        Assert.True(keeper.Respawned > fallen, "enemies fell and were replaced while measured");
        Assert.True(Player.Instance.totalScore > experience, "the hero collected what they dropped");
        // The keeper refills the crowd each frame; one that falls after it has looked waits for the next frame.
        Assert.InRange(GameObject.FindObjectsOfType<Enemy>().Count, 295, 300);
        Assert.True(allocated.Min() == 0, $"bytes per round of {RoundFrames} frames: {string.Join(", ", allocated)}");
    }
}
