using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.DevScenes;

/// <summary>
/// "Horde500" … "Horde16000": a large walled ground where a crowd of the given size chases a hero firing five guns,
/// for measuring what a frame costs when the game is at its busiest.
/// </summary>
public static class HordeScene
{
    public const string Prefix = "Horde";
    public const int Width = 64;
    public const int Height = 44;

    public static readonly int[] Sizes = [500, 1000, 2000, 4000, 8000, 16000];

    /// <summary>The most enemies the 64 x 44 ground is built for; bigger crowds get a bigger ground.</summary>
    public const int FullGround = 4000;

    /// <summary>
    /// The ground for a crowd: 64 x 44 up to <see cref="FullGround"/> enemies, then grown in both directions so each
    /// enemy keeps as much floor as at that size. Packed edge to edge the two kinds need about 0.44 square units
    /// each, so 64 x 44 cannot hold much more than 5,900 of them: 16,000 stood four deep on each other there, and
    /// every enemy met three times as many others each step (contacts starting and ending on every one of them).
    /// </summary>
    public static (int Width, int Height) GroundFor(int enemies)
    {
        if (enemies <= FullGround)
        {
            return (Width, Height);
        }

        float grow = MathF.Sqrt(enemies / (float)FullGround);
        // Even sizes keep the ground centred on whole cells.
        return ((int)MathF.Ceiling(Width * grow / 2f) * 2, (int)MathF.Ceiling(Height * grow / 2f) * 2);
    }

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
        var (w, h) = GroundFor(enemies);
        var keeper = ArenaScene.BuildGround(runtime, w, h, theme).AddComponent<HordeKeeper>();
        keeper.enemies = enemies;
        keeper.areaMin = new Vector2(-w / 2f + 1f, -h / 2f + 1f);
        keeper.areaMax = new Vector2(w / 2f - 1f, h / 2f - 1f);
        return keeper;
    }
}
