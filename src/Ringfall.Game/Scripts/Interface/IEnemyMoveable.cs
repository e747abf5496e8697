/*
 * Contract for planar movement: a speed, a facing flag, and velocity-driven moves and flips.
 */
using System.Numerics;

namespace Ringfall.Game;

public interface IEnemyMoveable
{
    float moveSpeed { get; set; }
    bool isFacingRight { get; set; }
    void MoveMent(Vector2 velocity);
    void FlipTo(Vector2 velocity);
}
