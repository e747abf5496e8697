using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;
using Ringfall.Game.Content.Art;

namespace Ringfall.Game.Content;

/// <summary>The five play scenes: the three levels with their waves and the two passages with their doors.</summary>
public static class LevelScenes
{
    public static readonly string[] Levels = [SceneNames.Main, SceneNames.Second, SceneNames.Third];
    public static readonly string[] Passages = [SceneNames.Pass, SceneNames.Pass2];

    /// <summary>
    /// How far flashes, muzzle lights and glows together may brighten one spot: a rocket volley into a packed crowd
    /// lights the fight without turning it white, and the boss's attacks stay readable through it.
    /// </summary>
    public const float GlowCap = 0.6f;

    public static void Register(Runtime runtime)
    {
        foreach (string name in Levels.Concat(Passages))
        {
            runtime.Scenes.Register(name, () => Build(runtime, name));
        }
    }

    private static void Build(Runtime runtime, string name)
    {
        var map = LevelMap.Load(name);
        bool level = Levels.Contains(name);
        var (built, managers) = BuildScene(runtime, map, waves: level);
        PlaceChests(built, level);
        if (managers.GetComponent<RefreshPoints>() is { } spawner)
        {
            SetUpWaves(spawner, map, built, name);
        }
    }

    /// <summary>A play scene from a map: the ground and its objects, the hero if none is kept, the managers and the camera.</summary>
    public static (BuiltMap Map, GameObject Managers) BuildScene(Runtime runtime, LevelMap map, bool waves)
    {
        var atlas = ArtCatalogue.Atlas;
        RenderSystem.Of(runtime).Atlas = atlas;
        RenderSystem.Of(runtime).GlowCap = GlowCap;
        var built = MapBuilder.Build(map, atlas);
        // The hero comes first, so the HUD finds it when it wakes.
        if (!GameObject.Alive(Player.Instance?.GameObject))
        {
            int index = runtime.Settings.GetInt(SettingsKeys.CurrentHero, SettingsKeys.CurrentHeroDefault);
            var hero = HeroTemplates.All[Math.Clamp(index, 0, HeroTemplates.All.Count - 1)];
            GameObject.Instantiate(hero, position: built.Arrival.Position);
        }
        var managers = LevelManagers.Create(built.Arrival, waves);
        LevelCamera.Create(built.Arrival.Position, map.WorldBounds);
        return (built, managers);
    }

    /// <summary>Levels hold plain chests, a ring first and then a potion by turns; a passage holds the reward chest.</summary>
    private static void PlaceChests(BuiltMap built, bool level)
    {
        for (int i = 0; i < built.ChestPoints.Count; i++)
        {
            var chest = !level ? ItemTemplates.RewardChest : i % 2 == 0 ? ItemTemplates.RingChest : ItemTemplates.Chest;
            GameObject.Instantiate(chest, built.ChestPoints[i]);
        }
    }

    private static void SetUpWaves(RefreshPoints spawner, LevelMap map, BuiltMap built, string scene)
    {
        try
        {
            spawner.refreshWaveConfigs = WaveTable.Load(LevelTemplates.ByName);
        }
        catch (InvalidDataException e)
        {
            // An empty list is refused by the spawner, which names the scene.
            GameLog.Error($"scene {scene}: {e.Message}");
            spawner.refreshWaveConfigs = new List<RefreshWaveConfig>();
        }
        spawner.waveWait = map.WaveWait;
        spawner.refreshRadius = map.RefreshRadius;
        spawner.pointTemplate = LevelTemplates.SpawnPoint;
        spawner.backgroundMap = built.Ground.GameObject;
        spawner.blockedCells = built.Blocked;
        spawner.PotionRefreshPoint = built.PotionPoint;
        spawner.PotionTemplate = LevelTemplates.Potion;
        spawner.PortalTemplate = LevelTemplates.Portal;
    }
}
