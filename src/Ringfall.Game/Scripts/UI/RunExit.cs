using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>Leaving a run for the start screen: nothing pooled stays active, the hero goes, and "Start" makes a fresh one.</summary>
public static class RunExit
{
    public static void AbandonRun()
    {
        var pool = ObjectPool.Instance;
        if (pool != null && GameObject.Alive(pool.GameObject))
        {
            pool.SetAllDisable();
        }
        var hero = Player.Instance;
        if (hero != null && GameObject.Alive(hero.GameObject))
        {
            GameObject.Destroy(hero.GameObject);
        }
        SceneLoader.Instance.Transition2Scence(SceneNames.Start, null);
    }
}
