using Ringfall.DevScenes;
using Ringfall.Engine.Core;
using Ringfall.Game.Content;

namespace Ringfall.Game.Tests.Foes;

/// <summary>The run's own waves on the fixture's spawner, and the spawn points the boss leaves.</summary>
internal static class Reinforcements
{
    public static void Prepare() => BossWave.Configure(RefreshPoints.Instance);

    public static List<Point> Placed() =>
        GameObject.FindObjectsOfType<Point>().Where(p => p.GameObject.ActiveSelf).ToList();
}
