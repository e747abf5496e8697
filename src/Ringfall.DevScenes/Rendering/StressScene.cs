using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;

namespace Ringfall.DevScenes.Rendering;

/// <summary>
/// "Stress": 2,000 wandering sprites over the tile floor, a quarter of them flashing and a quarter outlined,
/// for measuring the window's frame rate (the log reports it on close).
/// </summary>
public static class StressScene
{
    public const string Name = "Stress";
    private const int Count = 2000;

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, () => Build(runtime));

    private static void Build(Runtime runtime)
    {
        var atlas = ShowcaseArt.Build();
        RenderSystem.Of(runtime).Atlas = atlas;
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.TransparencySortMode = TransparencySortMode.CustomAxis;

        ShowcaseArt.PlaceFloor(atlas);

        string[] kinds = [ShowcaseArt.Blob, ShowcaseArt.Gem, ShowcaseArt.Pillar];
        for (int i = 0; i < Count; i++)
        {
            var go = new GameObject($"Wanderer {i}");
            go.Transform.Position = new Vector3(Rand.Range(-9f, 9f), Rand.Range(-5f, 5f), 0f);
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = atlas.Get(kinds[i % kinds.Length]);
            if (i % 4 == 1) r.Material.SetColor(Material.Tint, new Vector4(1f, 0f, 0f, Rand.Range(0.2f, 1f)));
            if (i % 4 == 2) r.Material.SetColor(Material.BorderColor, new Vector4(0f, 0f, 2f, 2f));
            go.AddComponent<Wander>();
        }
    }
}
