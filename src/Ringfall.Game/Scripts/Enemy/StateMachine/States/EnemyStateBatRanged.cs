/*
 * Spreads the shot over several frames: StateEnter stops the bat and lights the flash, then
 * FrameUpdate fades it, counts a pause, fires, and forces the chase on the following frame. One
 * instance serves every shot, so StateExit resets the flag and timer.
 */
using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>The bat's shot: stand, flash white, pause, fire, then back to the chase.</summary>
public class EnemyStateBatRanged : EnemyState
{
    /// <summary>
    /// Starting at 1 skips the pause on the first visit; StateExit sets 0, so later shots wait half
    /// a second after the fade.
    /// </summary>
    public float timer = 1f;
    public bool hasFire;

    public EnemyStateBatRanged(Enemy e, EnemyStateMachine m) : base(e, m)
    {
        weight = 2;
    }

    public override void StateEnter()
    {
        enemy.SetTint(new Vector4(1, 1, 1, 1));
        enemy.rb.Velocity = Vector2.Zero;
    }

    public override void FrameUpdate()
    {
        if (hasFire)
        {
            enemyStateMachine.ChangeState(EnemyStates.Chase, true);
            return;
        }
        if (enemy.MaterialTintColor.W > 0f)
        {
            var tint = enemy.MaterialTintColor;
            tint.W = Math.Clamp(tint.W - enemy.TintFadeSpeed * 0.5f * Time.DeltaTime, 0f, 1f);
            enemy.SetTint(tint);
        }
        else if (timer > 0.5f)
        {
            ((Bat)enemy).Fire();
            hasFire = true;
            timer = 0f;
        }
        else
        {
            timer += Time.DeltaTime;
        }
    }

    public override void StateExit()
    {
        hasFire = false;
        timer = 0f;
    }
}
