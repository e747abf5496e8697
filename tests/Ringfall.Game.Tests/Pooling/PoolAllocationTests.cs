using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Game.Content;
using Ringfall.Game.Tests.Fixtures;

namespace Ringfall.Game.Tests.Pooling;

/// <summary>
/// The pool's promise: once every kind of short-lived object has reached its peak count, shooting, hitting,
/// killing, dropping, collecting and floating numbers create no objects and no garbage.
/// </summary>
public sealed class PoolAllocationTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>Keeps a standing slime at each post, taking a new one from the pool whenever one dies.</summary>
    private sealed class Posts : Behaviour
    {
        public Vector3[] At = [];
        private Enemy?[] standing = [];

        protected override void Update()
        {
            if (standing.Length != At.Length)
            {
                standing = new Enemy?[At.Length];
            }
            for (int i = 0; i < At.Length; i++)
            {
                if (standing[i] is { } e && e.GameObject.ActiveSelf)
                {
                    continue;
                }
                var go = ObjectPool.Instance.GetObject(EnemyTemplates.Slime, false);
                go.Transform.Position = At[i];
                var enemy = go.GetComponent<Enemy>()!;
                go.SetActive(true);
                enemy.stateMachine.ChangeState(EnemyStates.Idle, true);
                enemy.rb.Velocity = Vector2.Zero;
                standing[i] = enemy;
            }
        }
    }

    [Fact]
    public void Steady_fighting_creates_no_objects_and_no_garbage()
    {
        var hero = world.SpawnHero(p =>
        {
            p.Attr._attackRadius = 8f;
            p.Attr._lootRadius = 10f;
            p.Attr._attackSpeed = 4f;
            p.scoreLevelup = 1e9f;
        });
        // Measured apart: the enabled input maps cost the engine about 40 bytes a frame of their own.
        PlayerResponse.Instance.playerInput!.inputActions!.Disable();
        for (int slot = 1; slot < 5; slot++)
        {
            hero.takeGun(Rewards.Pistol, slot, 1);
        }
        // Walls stop the shots that miss, as a level's obstacles do.
        foreach (var (x, y, w, h) in new[] { (0f, 12f, 26f, 1f), (0f, -12f, 26f, 1f), (12f, 0f, 1f, 26f), (-12f, 0f, 1f, 26f) })
        {
            var wall = new GameObject("Wall") { Tag = GameLayers.ObstacleTag, Layer = GameLayers.Wall };
            wall.Transform.Position = new Vector3(x, y, 0f);
            wall.AddComponent<Engine.Physics.BoxCollider2D>().Size = new Vector2(w, h);
        }
        var posts = new GameObject("Posts").AddComponent<Posts>();
        posts.At = Enumerable.Range(0, 8).Select(i => new Vector3(5f * MathF.Cos(i * MathF.Tau / 8), 5f * MathF.Sin(i * MathF.Tau / 8), 0f)).ToArray();

        world.Host.RunFor(20f);
        int objects = world.Host.Runtime.ObjectCount;
        float score = hero.totalScore;
        long before = GC.GetAllocatedBytesForCurrentThread();
        const int frames = 600;
        world.Host.Step(frames);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(hero.totalScore > score + 20f, $"the fight went on: {hero.totalScore - score} experience collected");
        Assert.Equal(objects, world.Host.Runtime.ObjectCount);
        Assert.True(allocated == 0, $"{allocated} bytes in {frames} frames");
    }
}
