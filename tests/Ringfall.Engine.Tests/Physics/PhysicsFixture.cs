/*
 * Gives each physics test its own running host, an empty contact log and short ways to build and
 * read objects. xUnit makes a new instance per test, so the constructor runs before the test body
 * and Dispose ends the host after it. Contact listeners attached by the helpers write to the one
 * log, which tests empty through Take.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;
using Ringfall.Engine.Physics;

namespace Ringfall.Engine.Tests.Physics;

/// <summary>A headless runtime without gravity, a shared contact log and helpers that build bodies.</summary>
public abstract class PhysicsFixture : IDisposable
{
    protected PhysicsFixture()
    {
        Host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.02f });
        // This setting is static, so it is put back to zero for each test, whatever an earlier one
        // chose.
        Physics2D.Gravity = Vector2.Zero;
    }

    protected HeadlessHost Host { get; }

    protected List<string> Log { get; } = [];

    public void Dispose() => Host.Dispose();

    /// <summary>One frame of 0.02 s: exactly one physics step.</summary>
    protected void Step(int steps = 1) => Host.Step(steps);

    protected string[] Take()
    {
        // Copied before the clear, so the caller keeps its entries and the next call returns only
        // later ones.
        var items = Log.ToArray();
        Log.Clear();
        return items;
    }

    protected GameObject Circle(string name, Vector2 at, float radius = 0.5f, RigidbodyType2D? body = RigidbodyType2D.Dynamic,
        bool trigger = false, bool listen = true)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0f);
        // Passing null for the body leaves out the Rigidbody2D, giving a collider on its own.
        if (body is { } type)
        {
            go.AddComponent<Rigidbody2D>().BodyType = type;
        }

        var c = go.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        if (listen)
        {
            go.AddComponent<ContactLog>().Log = Log;
        }

        return go;
    }

    /// <summary>A square of wall cells, <paramref name="size"/> across, from the origin.</summary>
    protected static GameObject Arena(int size)
    {
        var walls = new GameObject("Walls");
        var solid = new bool[size, size];
        for (var i = 0; i < size; i++)
        {
            // One pass marks all four edges; the corners are simply set twice.
            solid[i, 0] = solid[i, size - 1] = solid[0, i] = solid[size - 1, i] = true;
        }

        walls.AddComponent<TilemapCollider2D>().SetCells(solid, Vector2.One, Vector2.Zero);
        return walls;
    }

    protected static Vector2 Pos(GameObject go) => new(go.Transform.Position.X, go.Transform.Position.Y);
}
