using Ringfall.Engine.Core;

namespace Ringfall.Game.Content;

/// <summary>The per-scene managers a level needs before its hero and enemies run: pool, game manager and the screens they call.</summary>
public static class LevelManagers
{
    /// <summary>Creates the pool and a "Managers" object holding the rest; the hero arrives at <paramref name="arrival"/>.</summary>
    public static GameObject Create(Transform arrival, bool waves = true)
    {
        GameLayers.Define();
        new GameObject("ObjectPool").AddComponent<ObjectPool>();
        var managers = new GameObject("Managers");
        managers.AddComponent<GameManager>().uiSHowText = InterfaceTemplates.ShowText;
        managers.AddComponent<Hud>();
        managers.AddComponent<CardChoice>();
        managers.AddComponent<RewardManager>();
        managers.AddComponent<Failed>();
        if (waves)
        {
            managers.AddComponent<RefreshPoints>();
        }
        managers.AddComponent<Inventory>();
        managers.AddComponent<Bag>();
        managers.AddComponent<Menu>();
        managers.AddComponent<Setting>();
        SceneLoader.Ensure().entrance.Position = arrival.Position;
        managers.AddComponent<WeaponManager>().rewards2gun[Rewards.Pistol] = WeaponTemplates.Pistol;
        return managers;
    }
}
