using System.Numerics;
using Ringfall.Engine.Physics;

namespace Ringfall.Bench.Physics;

/// <summary>
/// The shared physics workload: enemies (circles of radius 0.4) chase a heavy hero that circles a walled
/// arena with pillars, while half as many fast sensors bounce through the crowd. Same seed, same numbers
/// for every backend.
/// </summary>
internal sealed class ArenaWorkload
{
    public const float EnemyRadius = 0.4f;
    public const float EnemySpeed = 2.5f;
    public const float HeroRadius = 0.5f;
    public const float HeroMass = 20f;
    public const float HeroSpeed = 3f;
    public const float SensorRadius = 0.15f;
    public const float SensorSpeed = 12f;
    public const float Dt = 0.02f;

    /// <summary>
    /// Arena floor per enemy at the start; small enough that most of the crowd is pressing on the hero
    /// within the warm-up, which is the case that costs a solver the most.
    /// </summary>
    public const float AreaPerEnemy = 2.5f;

    public ArenaWorkload(int enemies, int seed = 1234)
    {
        var random = new Random(seed);
        Size = (int)MathF.Ceiling(MathF.Sqrt(AreaPerEnemy * enemies)) + 2;
        Solid = new bool[Size, Size];
        for (var i = 0; i < Size; i++)
        {
            Solid[i, 0] = Solid[i, Size - 1] = Solid[0, i] = Solid[Size - 1, i] = true;
        }

        for (var y = 6; y < Size - 6; y += 12)
        {
            for (var x = 6; x < Size - 6; x += 12)
            {
                Solid[x, y] = Solid[x + 1, y] = Solid[x, y + 1] = Solid[x + 1, y + 1] = true;
            }
        }

        WallRuns.Merge(Solid, Walls);
        Center = new Vector2(Size * 0.5f);
        HeroStart = Center + new Vector2(Size * 0.25f, 0f);
        EnemyStarts = new Vector2[enemies];
        for (var i = 0; i < enemies; i++)
        {
            EnemyStarts[i] = FreePoint(random, EnemyRadius);
        }

        SensorStarts = new Vector2[enemies / 2];
        SensorVelocities = new Vector2[enemies / 2];
        for (var i = 0; i < SensorStarts.Length; i++)
        {
            SensorStarts[i] = FreePoint(random, SensorRadius);
            var angle = (float)(random.NextDouble() * Math.Tau);
            SensorVelocities[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * SensorSpeed;
        }
    }

    public int Size { get; }

    public bool[,] Solid { get; }

    public List<CellRect> Walls { get; } = [];

    public Vector2 Center { get; }

    public Vector2 HeroStart { get; }

    public Vector2[] EnemyStarts { get; }

    public Vector2[] SensorStarts { get; }

    public Vector2[] SensorVelocities { get; }

    /// <summary>Circle around the arena centre, steering back onto the circle when pushed off it.</summary>
    public Vector2 HeroVelocity(Vector2 hero)
    {
        var radial = hero - Center;
        var r = radial.Length();
        if (r < 1e-3f)
        {
            return new Vector2(HeroSpeed, 0f);
        }

        var outward = radial / r;
        var tangent = new Vector2(-outward.Y, outward.X);
        var wanted = Size * 0.25f;
        var v = tangent + outward * Math.Clamp((wanted - r) * 0.5f, -1f, 1f);
        return Vector2.Normalize(v) * HeroSpeed;
    }

    public static Vector2 EnemyVelocity(Vector2 enemy, Vector2 hero)
    {
        var d = hero - enemy;
        var len = d.Length();
        return len > 1e-4f ? d * (EnemySpeed / len) : Vector2.Zero;
    }

    /// <summary>Sensors fly straight and bounce off the inner face of the border.</summary>
    public Vector2 SensorVelocity(Vector2 position, Vector2 velocity)
    {
        var lo = 1f + SensorRadius;
        var hi = Size - 1f - SensorRadius;
        if ((position.X < lo && velocity.X < 0f) || (position.X > hi && velocity.X > 0f))
        {
            velocity.X = -velocity.X;
        }

        if ((position.Y < lo && velocity.Y < 0f) || (position.Y > hi && velocity.Y > 0f))
        {
            velocity.Y = -velocity.Y;
        }

        return velocity;
    }

    private Vector2 FreePoint(Random random, float radius)
    {
        while (true)
        {
            var p = new Vector2(
                1f + radius + (float)random.NextDouble() * (Size - 2f - 2f * radius),
                1f + radius + (float)random.NextDouble() * (Size - 2f - 2f * radius));
            if (!Solid[(int)p.X, (int)p.Y])
            {
                return p;
            }
        }
    }
}
