/*
 * Runs the arena workload on an Aether world without gravity, converting between System.Numerics
 * vectors and the engine's own type at each call. Build has to come first, since the hero is null
 * until then. Afterwards the driver reads positions, sets velocities and calls Step; index i keeps
 * meaning the same enemy or sensor, in the order of the workload's start arrays.
 */
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Ringfall.Bench.Physics;

internal sealed class AetherBackend : IPhysicsBackend
{
    private readonly World _world = new(AVector2.Zero);
    private Body _hero = null!;
    private Body[] _enemies = [];
    private Body[] _sensors = [];

    public Vector2 HeroPosition => ToNumerics(_hero.Position);

    public int EnemyCount => _enemies.Length;

    public int SensorCount => _sensors.Length;

    public void Build(ArenaWorkload workload)
    {
        foreach (var wall in workload.Walls)
        {
            var size = new Vector2(wall.Width, wall.Height);
            // A wall's X and Y are its low corner, but the rectangle is built around the body's
            // position, hence the half size: a wall at (0, 0) that is 10 by 1 gets its body at (5,
            // 0.5).
            var body = _world.CreateBody(ToAether(new Vector2(wall.X, wall.Y) + size * 0.5f), 0f, BodyType.Static);
            body.CreateRectangle(size.X, size.Y, 1f, AVector2.Zero);
        }

        _hero = CreateCircle(workload.HeroStart, ArenaWorkload.HeroRadius, ArenaWorkload.HeroMass, BodyType.Dynamic);
        _enemies = new Body[workload.EnemyStarts.Length];
        for (var i = 0; i < _enemies.Length; i++)
        {
            _enemies[i] = CreateCircle(workload.EnemyStarts[i], ArenaWorkload.EnemyRadius, 1f, BodyType.Dynamic);
        }

        _sensors = new Body[workload.SensorStarts.Length];
        for (var i = 0; i < _sensors.Length; i++)
        {
            var body = CreateCircle(workload.SensorStarts[i], ArenaWorkload.SensorRadius, 1f, BodyType.Kinematic);
            // A sensor fixture detects overlap without pushing, and a kinematic body is not moved
            // by contacts, so these circles fly through the crowd and keep their velocity until
            // the driver changes it.
            body.FixtureList[0].IsSensor = true;
            body.LinearVelocity = ToAether(workload.SensorVelocities[i]);
            _sensors[i] = body;
        }
    }

    public void SetHeroVelocity(Vector2 velocity) => _hero.LinearVelocity = ToAether(velocity);

    public Vector2 EnemyPosition(int i) => ToNumerics(_enemies[i].Position);

    public void SetEnemyVelocity(int i, Vector2 velocity) => _enemies[i].LinearVelocity = ToAether(velocity);

    public Vector2 SensorPosition(int i) => ToNumerics(_sensors[i].Position);

    public Vector2 SensorVelocity(int i) => ToNumerics(_sensors[i].LinearVelocity);

    public void SetSensorVelocity(int i, Vector2 velocity) => _sensors[i].LinearVelocity = ToAether(velocity);

    public void Step(float dt) => _world.Step(dt);

    private Body CreateCircle(Vector2 at, float radius, float mass, BodyType type)
    {
        var body = _world.CreateBody(ToAether(at), 0f, type);
        body.FixedRotation = true;
        // The engine derives mass from density times area, so the wanted mass is divided by the
        // circle's area: mass 1 at radius 0.4 has area 0.503 and needs a density of about 1.99.
        var fixture = body.CreateCircle(radius, mass / (MathF.PI * radius * radius));
        fixture.Friction = 0f;
        return body;
    }

    private static AVector2 ToAether(Vector2 v) => new(v.X, v.Y);

    private static Vector2 ToNumerics(AVector2 v) => new(v.X, v.Y);
}
