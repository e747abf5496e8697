/*
 * Runs the arena workload on the engine's own PhysicsWorld, where bodies and shapes are int
 * handles. Build creates walls, hero, enemies and sensors in that order and keeps only the body
 * handles; shape handles serve just to set layer, order and trigger. Every later call looks up a
 * handle by index and passes straight through to the world, so Build must run before the driver
 * starts stepping.
 */
using System.Numerics;
using Ringfall.Engine.Physics;

namespace Ringfall.Bench.Physics;

internal sealed class GridBackend : IPhysicsBackend
{
    private readonly PhysicsWorld _world = new() { Gravity = Vector2.Zero, CellSize = 1f };
    private int _hero;
    private int[] _enemies = [];
    private int[] _sensors = [];

    public Vector2 HeroPosition => _world.GetPosition(_hero);

    public int EnemyCount => _enemies.Length;

    public int SensorCount => _sensors.Length;

    public void Build(ArenaWorkload workload)
    {
        // The layer numbers are repeated as literals in the SetShapeLayer calls below, so a change
        // here has to be made there too.
        _world.Layers.SetName(8, "Player");
        _world.Layers.SetName(9, "Enemy");
        _world.Layers.SetName(10, "Bullet");
        // One counter runs on through walls, enemies and sensors, so no two of them share an order
        // value: after 10 walls numbered 0 to 9, the first enemy gets 10.
        var order = 0L;
        foreach (var wall in workload.Walls)
        {
            var size = new Vector2(wall.Width, wall.Height);
            // Walls pass -1 where the circles pass a body handle, so their place is set on the
            // shape itself, as a centre: low corner plus half the size.
            var shape = _world.CreateBox(-1, size);
            _world.SetShapeFrame(shape, new Vector2(wall.X, wall.Y) + size * 0.5f);
            _world.SetShapeOrder(shape, order++);
        }

        _hero = _world.CreateBody(RigidbodyType2D.Dynamic, workload.HeroStart);
        // Only the hero's mass is set; enemies keep the world's default, so the weight ratio
        // between them depends on that default.
        _world.SetMass(_hero, ArenaWorkload.HeroMass);
        _world.SetShapeLayer(_world.CreateCircle(_hero, ArenaWorkload.HeroRadius), 8);
        _enemies = new int[workload.EnemyStarts.Length];
        for (var i = 0; i < _enemies.Length; i++)
        {
            var body = _world.CreateBody(RigidbodyType2D.Dynamic, workload.EnemyStarts[i]);
            var shape = _world.CreateCircle(body, ArenaWorkload.EnemyRadius);
            _world.SetShapeLayer(shape, 9);
            _world.SetShapeOrder(shape, order++);
            _enemies[i] = body;
        }

        _sensors = new int[workload.SensorStarts.Length];
        for (var i = 0; i < _sensors.Length; i++)
        {
            var body = _world.CreateBody(RigidbodyType2D.Kinematic, workload.SensorStarts[i]);
            var shape = _world.CreateCircle(body, ArenaWorkload.SensorRadius);
            // Trigger shape on a kinematic body, matching the sensor fixtures of AetherBackend, so
            // both engines get the same kind of work.
            _world.SetShapeTrigger(shape, true);
            _world.SetShapeLayer(shape, 10);
            _world.SetShapeOrder(shape, order++);
            _world.SetVelocity(body, workload.SensorVelocities[i]);
            _sensors[i] = body;
        }
    }

    public void SetHeroVelocity(Vector2 velocity) => _world.SetVelocity(_hero, velocity);

    public Vector2 EnemyPosition(int i) => _world.GetPosition(_enemies[i]);

    public void SetEnemyVelocity(int i, Vector2 velocity) => _world.SetVelocity(_enemies[i], velocity);

    public Vector2 SensorPosition(int i) => _world.GetPosition(_sensors[i]);

    public Vector2 SensorVelocity(int i) => _world.GetVelocity(_sensors[i]);

    public void SetSensorVelocity(int i, Vector2 velocity) => _world.SetVelocity(_sensors[i], velocity);

    public void Step(float dt) => _world.Step(dt);
}
