using System.Numerics;

namespace Ringfall.Game;

/// <summary>What the bot sees in one frame, in world units.</summary>
public readonly struct AutoplayView
{
    public Vector2 Hero { get; init; }

    /// <summary>The point the hero circles when idle: where it arrived.</summary>
    public Vector2 Home { get; init; }

    /// <summary>Enemies near enough to threaten the hero and not behind a wall.</summary>
    public IReadOnlyList<Vector2> Enemies { get; init; }

    public Vector2? NearestLoot { get; init; }

    /// <summary>The enemy the guns aim at, however far.</summary>
    public Vector2? Target { get; init; }

    /// <summary>Whether no wall stands between the hero and its target.</summary>
    public bool TargetInSight { get; init; }

    /// <summary>How near an enemy must be for the guns to reach it.</summary>
    public float AttackRadius { get; init; }

    /// <summary>A place the hero must reach: an open portal or door, or after the last wave a ring or a shut chest.</summary>
    public Vector2? Exit { get; init; }

    public (Vector2 Min, Vector2 Max)? Bounds { get; init; }

    /// <summary>The next point on a walk around the walls to the goal, when the bot found one.</summary>
    public Vector2? Waypoint { get; init; }

    /// <summary>A far point to search when the wave's last enemies are out of sight.</summary>
    public Vector2? Roam { get; init; }
}
