/*
 * StateEnter does what belongs to the moment of death, and FrameUpdate waits half a second before
 * handing the object to the pool. The state never asks for a successor, and its weight of 3 turns
 * away unforced requests for lighter ones.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Physics;

namespace Ringfall.Game;

/// <summary>Death: drop, push away from the hero, and half a second later leave the death effect and go back to the pool.</summary>
public class EnemyStateDie : EnemyState
{
    private float timer;

    public EnemyStateDie(Enemy e, EnemyStateMachine m) : base(e, m)
    {
        weight = 3;
    }

    public override void StateEnter()
    {
        enemy.SetTint(new Vector4(1, 0, 0, 1));
        enemy.animator?.Play("EmptyState");
        enemy.cl.Enabled = false;
        int r = Rand.Range(1, 100);
        // The comparison is strict: a ratio of 30 drops on a roll of 29 but not on 30.
        if (enemy.dropRatio > r)
        {
            enemy.GenDrops();
        }
        timer = 0f;
        enemy.CurrentHealth = 0f;
        // Cleared first, so that earlier movement does not add to the push below.
        enemy.rb.Velocity = Vector2.Zero;
        var away = Vectors.Direction(Player.Instance.Transform.Position, enemy.Transform.Position);
        enemy.rb.AddForce(new Vector2(away.X, away.Y) * 3f, ForceMode2D.Impulse);
        enemy.audioSource?.Play();
    }

    public override void FrameUpdate()
    {
        if (timer < 0.5f)
        {
            timer += Time.DeltaTime;
            return;
        }
        if (enemy.DeathAnimation != null)
        {
            var death = ObjectPool.Instance.GetObject(enemy.DeathAnimation, true);
            death.Transform.Position = enemy.Transform.Position;
        }
        // Put back before pooling, since a reused enemy would otherwise keep a changed colour.
        enemy.sr.Material.SetColor("_Color", new Vector4(1, 1, 1, 1));
        if (enemy.enemyDieTriggler)
        {
            RefreshPoints.Instance.OnEnemyDie();
        }
        ObjectPool.Instance.PushObject(enemy.GameObject);
    }
}
