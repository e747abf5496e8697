using Ringfall.Engine.Core;
using Ringfall.Engine.Input;
using Ringfall.Game.Content;
using Ringfall.Game.Tests.Fixtures;

namespace Ringfall.Game.Tests.Input;

/// <summary>Each hero enables its own two input maps and takes them with it when it is destroyed.</summary>
public sealed class HeroInputMapTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    private int Enabled => InputSystem.Of(world.Host.Runtime).EnabledMaps.Count;

    [Fact]
    public void HeroesMadeAndDestroyedOneAfterAnotherLeaveOnlyTheLastOnesMaps()
    {
        int before = Enabled;
        GameObject? last = null;
        foreach (var template in HeroTemplates.All.Concat(HeroTemplates.All))
        {
            // As the start screen's hero change does: the old hero goes, a new one comes.
            if (last != null) GameObject.Destroy(last);
            last = GameObject.Instantiate(template);
            world.Host.Step();
            Assert.Equal(before + 2, Enabled);
        }

        GameObject.Destroy(last!);
        world.Host.Step();
        Assert.Equal(before, Enabled);
    }
}
