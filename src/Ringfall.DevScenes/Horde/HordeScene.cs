using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.DevScenes;

/// <summary>
/// "Horde500" … "Horde4000": a large walled ground where a crowd of the given size chases a hero firing five guns,
/// for measuring what a frame costs when the game is at its busiest.
/// </summary>
public static class HordeScene
{
    public const string Prefix = "Horde";
    public const int Width = 64;
    public const int Height = 44;

    public static readonly int[] Sizes = [500, 1000, 2000, 4000];

    /// <summary>The other levels' grounds, each with a crowd of 500: "Horde500Desert", "Horde500Volcano".</summary>
    public static readonly string[] OtherGrounds = ["desert", "volcano"];

    public static string NameOf(int enemies) => Prefix + enemies;

    /// <summary>Registers one scene per size; <paramref name="extra"/> may add to each (a frame meter in the window).</summary>
    public static void Register(Runtime runtime, Action<HordeKeeper>? extra = null)
    {
        foreach (int n in Sizes)
        {
            runtime.Scenes.Register(NameOf(n), () => extra?.Invoke(Build(runtime, n)));
        }
        foreach (string theme in OtherGrounds)
        {
            string name = NameOf(500) + char.ToUpperInvariant(theme[0]) + theme[1..];
            runtime.Scenes.Register(name, () => extra?.Invoke(Build(runtime, 500, theme)));
        }
    }

    /// <summary>Builds the ground, the hero and the keeper of <paramref name="enemies"/> enemies in the current scene.</summary>
    public static HordeKeeper Build(Runtime runtime, int enemies, string theme = "meadow")
    {
        var keeper = ArenaScene.BuildGround(runtime, Width, Height, theme).AddComponent<HordeKeeper>();
        keeper.enemies = enemies;
        keeper.areaMin = new Vector2(-Width / 2f + 1f, -Height / 2f + 1f);
        keeper.areaMax = new Vector2(Width / 2f - 1f, Height / 2f - 1f);
        return keeper;
    }
}
