using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>A melee enemy: when the hero comes near it marks a line, winds up and dashes along it at five times its speed.</summary>
public class Goblin : Enemy
{
    // From the template.
    public float attackRadius = 4f;

    // Set by the code.
    public bool canFire;
    public float fireCooldown;
    public GameObject? sector;

    protected override void Awake()
    {
        base.Awake();
        stateMachine.Register(EnemyStates.GoblinAttack, new EnemyStateGoblinAttack(this, stateMachine));
        stateMachine.Replace(EnemyStates.Chase, new EnemyStateGoblinChase(this, stateMachine));
        sector = Transform.Find("sector")?.GameObject;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        timer = 0f;
        canFire = true;
        sector?.SetActive(false);
        fireCooldown = Rand.Range(5f, 6f);
    }

    public override void Reation()
    {
        if (canFire)
        {
            if (Vectors.PlanarDistance(Transform.Position, Target!.Position) < attackRadius - 1f)
            {
                stateMachine.ChangeState(EnemyStates.GoblinAttack, false);
                canFire = false;
            }
            else
            {
                base.Reation();
                return;
            }
        }
        if (timer >= fireCooldown)
        {
            canFire = true;
            timer = 0f;
        }
        else
        {
            timer += Time.DeltaTime;
        }
        base.Reation();
    }

    public override void Die()
    {
        sector?.SetActive(false);
        base.Die();
    }

    public override void OnActionHited(float currentHp) { }

    /// <summary>Nothing calls it; kept for the log line it writes.</summary>
    public void Fire() => Console.WriteLine("攻击");
}
