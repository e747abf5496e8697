using System.Numerics;

namespace Ringfall.Game;

/// <summary>
/// The bot's choice of direction from what it sees: run for an exit when there is one, otherwise keep away
/// from nearby enemies and the map's edge, drift towards experience, close in on an enemy out of the guns' reach or behind a wall
/// and otherwise circle the arrival point.
/// </summary>
public static class AutoplaySteering
{
    /// <summary>Enemies nearer than this push the hero away, harder the closer they are.</summary>
    public const float DangerRadius = 4.5f;

    /// <summary>How far from the map's edge the hero prefers to stay.</summary>
    public const float EdgeMargin = 3f;

    /// <summary>The radius of the lap the hero runs around its home point when nothing calls it elsewhere.</summary>
    public const float CircleRadius = 4f;

    public static Vector2 Choose(in AutoplayView view)
    {
        if (view.Exit is { } exit)
        {
            return Normalised((view.Waypoint ?? exit) - view.Hero);
        }

        Vector2 flee = Vector2.Zero;
        foreach (var enemy in view.Enemies)
        {
            Vector2 away = view.Hero - enemy;
            float d = away.Length();
            if (d < 1e-4f)
            {
                // Standing on the enemy: any way out beats none.
                away = new Vector2(1f, 0f);
                d = 1e-4f;
            }
            if (d < DangerRadius)
            {
                flee += away / d * (DangerRadius - d) / DangerRadius;
            }
        }

        Vector2 edge = EdgePush(view);
        Vector2 seek = Goal(view) is { } goal ? Normalised((view.Waypoint ?? goal) - view.Hero) * 0.8f : Lap(view.Hero, view.Home) * 0.6f;
        return Normalised(flee * 2.5f + edge * 2f + seek);
    }

    /// <summary>Where the hero heads for when nothing threatens it: an exit, experience, or an enemy out of reach.</summary>
    public static Vector2? Goal(in AutoplayView view)
    {
        if (view.Exit is { } exit)
        {
            return exit;
        }
        if (view.NearestLoot is { } loot)
        {
            return loot;
        }
        if (view.Target is { } target && (!view.TargetInSight || Vector2.Distance(target, view.Hero) > view.AttackRadius * 0.75f))
        {
            return target;
        }
        return view.Target == null ? view.Roam : null;
    }

    /// <summary>Points back inside when the hero is within the margin of a side of the map.</summary>
    private static Vector2 EdgePush(in AutoplayView view)
    {
        if (view.Bounds is not { } b)
        {
            return Vector2.Zero;
        }
        Vector2 push = Vector2.Zero;
        if (view.Hero.X < b.Min.X + EdgeMargin) push.X += 1f;
        if (view.Hero.X > b.Max.X - EdgeMargin) push.X -= 1f;
        if (view.Hero.Y < b.Min.Y + EdgeMargin) push.Y += 1f;
        if (view.Hero.Y > b.Max.Y - EdgeMargin) push.Y -= 1f;
        return push;
    }

    /// <summary>Tangent to a circle around home, pulled onto the circle's radius.</summary>
    private static Vector2 Lap(Vector2 hero, Vector2 home)
    {
        Vector2 r = hero - home;
        float d = r.Length();
        if (d < 1e-3f)
        {
            return new Vector2(1f, 0f);
        }
        Vector2 radial = r / d;
        Vector2 tangent = new(-radial.Y, radial.X);
        return tangent + radial * Math.Clamp((CircleRadius - d) / CircleRadius, -1f, 1f);
    }

    public static Vector2 Normalised(Vector2 v)
    {
        float l = v.Length();
        return l < 1e-4f ? Vector2.Zero : v / l;
    }
}
