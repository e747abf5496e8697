/*
 * Keys by which EnemyStateMachine registers its states and finds the requested one.
 */
namespace Ringfall.Game;

public enum EnemyStates
{
    Idle = 0,
    Chase = 1,
    Hit = 2,
    Die = 3,
    BatRanged = 4,
    GoblinAttack = 5,
    BossImmune = 6,
    BossLaserAttack = 7,
    BossPowerAttack1 = 8,
    BossPowerAttack2 = 9,
}
