/*
 * Lets ArenaRun drive different engines through the same calls: Build once, then for each step
 * read positions, set velocities and call Step. Indices run from 0 to the matching count minus
 * one.
 */
using System.Numerics;

namespace Ringfall.Bench.Physics;

/// <summary>What the arena workload needs from a physics engine.</summary>
internal interface IPhysicsBackend
{
    void Build(ArenaWorkload workload);

    Vector2 HeroPosition { get; }

    void SetHeroVelocity(Vector2 velocity);

    int EnemyCount { get; }

    Vector2 EnemyPosition(int i);

    void SetEnemyVelocity(int i, Vector2 velocity);

    int SensorCount { get; }

    Vector2 SensorPosition(int i);

    Vector2 SensorVelocity(int i);

    void SetSensorVelocity(int i, Vector2 velocity);

    void Step(float dt);
}
