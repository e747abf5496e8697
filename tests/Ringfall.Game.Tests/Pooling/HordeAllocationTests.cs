using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;
using Ringfall.Game.Content;

namespace Ringfall.Game.Tests.Pooling;

/// <summary>
/// A crowd held at full strength around a hero firing five guns: once the pool has reached its peak, the
/// fight (chasing, pushing, shooting, killing, dropping, replacing the fallen) creates nothing.
/// </summary>
public sealed class HordeAllocationTests : IDisposable
{
    private readonly HeadlessHost host;

    public HordeAllocationTests()
    {
        EquipSlot.ResetForTests();
        host = new HeadlessHost(new HeadlessHostOptions { Seed = 3, FrameTime = 0.02f });
    }

    public void Dispose()
    {
        host.Dispose();
        EquipSlot.ResetForTests();
    }

    [Fact]
    public void A_steady_horde_allocates_nothing()
    {
        HordeKeeper keeper = null!;
        host.Runtime.Scenes.Register("SmallHorde", () => keeper = HordeScene.Build(host.Runtime, 300));
        host.LoadScene("SmallHorde");
        host.Step(900);
        Assert.Equal(5, Player.Instance.armed.Count);
        int objects = host.Runtime.ObjectCount;
        int fallen = keeper.Respawned;
        float experience = Player.Instance.totalScore;

        const int frames = 300;
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(keeper.Respawned > fallen, "enemies fell and were replaced while measured");
        Assert.True(Player.Instance.totalScore > experience, "the hero collected what they dropped");
        Assert.Equal(300, GameObject.FindObjectsOfType<Enemy>().Count);
        Assert.Equal(objects, host.Runtime.ObjectCount);
        Assert.True(allocated == 0, $"{allocated} bytes in {frames} frames");
    }
}
