using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.DevScenes;

/// <summary>The arena's waves: ever larger rings of slimes, then orcs, released around the hero.</summary>
public sealed class ArenaSpawner : Behaviour
{
    public float interval = 4f;
    public float radius = 7.5f;
    public int maxAlive = 80;
    public Vector2 areaMin = new(-18f, -10f);
    public Vector2 areaMax = new(18f, 10f);

    public int wave;
    public int spawned;
    private float timer;

    protected override void Start() => timer = interval - 0.5f;

    protected override void Update()
    {
        timer += Time.DeltaTime;
        if (timer < interval || !GameObject.Alive(Player.Instance) || !Player.Instance.GameObject.ActiveInHierarchy)
        {
            return;
        }
        timer = 0f;
        wave++;
        // Like a level's waves: each hands the hero a higher level-up threshold.
        Player.Instance.SetScoreLevelUp(4f + 3f * wave);
        int count = Math.Min(1 + wave / 2, 10);
        int alive = Alive();
        for (int i = 0; i < count && alive < maxAlive; i++, alive++)
        {
            Spawn(Rand.Range(0f, 1f) < OrcShare() ? EnemyTemplates.Orc : EnemyTemplates.Slime);
        }
    }

    // Counted once a wave, so the search costs nothing that matters.
    private static int Alive()
    {
        int alive = 0;
        foreach (var enemy in GameObject.FindObjectsOfType<Enemy>())
        {
            if (enemy.stateMachine.CurrentState != EnemyStates.Die)
            {
                alive++;
            }
        }
        return alive;
    }

    /// <summary>Orcs join from the third wave and make up at most half of a ring.</summary>
    private float OrcShare() => wave < 3 ? 0f : MathF.Min(0.5f, 0.1f * (wave - 2));

    private void Spawn(Template template)
    {
        var go = ObjectPool.Instance.GetObject(template, false);
        Vector2 hero = Vectors.Xy(Player.Instance.Transform.Position);
        Vector2 at = Vector2.Clamp(hero + Rand.OnUnitCircle * radius, areaMin, areaMax);
        go.Transform.Position = new Vector3(at, 0f);
        var enemy = go.GetComponent<Enemy>()!;
        // Later waves hit harder and last longer, so the pistol's levels matter.
        enemy.SetHp(1f + 0.05f * wave);
        enemy.SetDamage(1f + 0.03f * wave);
        enemy.SetMoveSpeed(1f + 0.01f * wave);
        // No wave spawner counts the arena's deaths.
        enemy.SetDieTriggler(false);
        go.SetActive(true);
        spawned++;
    }
}
