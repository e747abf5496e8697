/*
 * FrameUpdate steps through wind-up, dash and rest, using the tint's alpha and hasFire to tell
 * which one it is in. The direction is fixed in StateEnter, so a hero who moves during the wind-up
 * is not followed. The same instance serves every dash, so StateExit clears what the next one
 * would otherwise inherit.
 */
using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>The goblin's dash: mark the line, wind up while the white flash fades, dash, rest half a second.</summary>
public class EnemyStateGoblinAttack : EnemyState
{
    public Goblin goblin = null!;
    public Vector3 attackDirection;
    public float timer;
    public bool hasFire;
    public Vector3 startPos;

    public EnemyStateGoblinAttack(Enemy e, EnemyStateMachine m) : base(e, m)
    {
        weight = 2;
    }

    public override void StateEnter()
    {
        goblin = (Goblin)enemy;
        // Read live: a goblin spawned next to the hero can attack in its first frame, before any physics step has set its direction.
        var aim = Vectors.Normalized(enemy.Target!.Position - enemy.Transform.Position);
        if (goblin.sector != null)
        {
            goblin.sector.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(aim.Y, aim.X));
            goblin.sector.SetActive(true);
        }
        enemy.SetTint(new Vector4(1, 1, 1, 1));
        enemy.rb.Velocity = Vector2.Zero;
        attackDirection = aim;
    }

    public override void FrameUpdate()
    {
        if (hasFire)
        {
            if (timer > 0.5f)
            {
                enemyStateMachine.ChangeState(EnemyStates.Chase, true);
            }
            else
            {
                timer += Time.DeltaTime;
            }
            return;
        }
        if (enemy.MaterialTintColor.W > 0f)
        {
            enemy.FadeTint();
            // Updated until the flash is gone, so the dash is measured from where it really
            // begins.
            startPos = enemy.Transform.Position;
            return;
        }
        if (goblin.sector != null && goblin.sector.ActiveSelf)
        {
            goblin.sector.SetActive(false);
        }
        enemy.MoveMent(new Vector2(attackDirection.X, attackDirection.Y) * enemy.moveSpeed * 5f);
        // Ends on distance covered or on the hero being out of reach. With an attackRadius of 2,
        // that means more than 3 units from the start or a hero more than 2 away, whichever comes
        // first.
        if (Vectors.PlanarDistance(startPos, enemy.Transform.Position) > goblin.attackRadius * 1.5f
            || Vectors.PlanarDistance(enemy.Transform.Position, enemy.Target!.Position) > goblin.attackRadius)
        {
            enemy.rb.Velocity = Vector2.Zero;
            hasFire = true;
            timer = 0f;
        }
    }

    public override void StateExit()
    {
        hasFire = false;
        timer = 0f;
        startPos = Vector3.Zero;
    }
}
