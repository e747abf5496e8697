using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.DevScenes;

/// <summary>
/// Holds a crowd of a fixed size around an unkillable hero with five guns: a fallen enemy is replaced from the
/// pool at once, far from the hero, so the fight never thins out and never ends.
/// </summary>
public sealed class HordeKeeper : Behaviour
{
    // Five different kinds when the catalogue has them; the pistol fills the rest.
    private static readonly Rewards[] Arsenal = [Rewards.Pistol, Rewards.Shotgun, Rewards.Rifle, Rewards.Rocketlauncher, Rewards.Firegun];

    public int enemies = 1000;
    public Vector2 areaMin = new(-30f, -20f);
    public Vector2 areaMax = new(30f, 20f);
    public float keepOut = 9f;

    // Frames a damage number can stay up at the fastest frame rate the horde runs at.
    private const int LongestTextFrames = (int)(UIShowText.LongestFade * 60f);

    private Enemy?[] crowd = [];
    private bool armed;

    public int Respawned { get; private set; }

    protected override void Update()
    {
        if (!GameObject.Alive(Player.Instance))
        {
            return;
        }
        var hero = Player.Instance;
        // The crowd is the measure, not the hero's fate.
        hero.imortal = true;
        hero.timer = 0f;
        if (!armed)
        {
            Arm(hero);
        }
        if (crowd.Length != enemies)
        {
            Array.Resize(ref crowd, enemies);
        }
        bool filling = crowd.Length > 0 && crowd[0] == null;
        for (int i = 0; i < crowd.Length; i++)
        {
            // The enemy's own flag: reading it through its object costs a second cache miss per enemy every frame.
            if (crowd[i] is { IsActiveAndEnabled: true })
            {
                continue;
            }
            if (crowd[i] != null)
            {
                Respawned++;
            }
            crowd[i] = Spawn(KindAt(i), Vectors.Xy(hero.Transform.Position));
        }
        if (filling)
        {
            WarmLeftovers();
        }
    }

    private static Template KindAt(int slot) => slot % 3 == 0 ? EnemyTemplates.Orc : EnemyTemplates.Slime;

    // Deaths bunch up at random, so the most death effects and drops out at once sets a new record now and then long
    // after the crowd is at strength; copies for an eighth of each kind's share of the crowd meet those records
    // before the fight instead of in it. Damage numbers likewise: five a frame, each up for as long as it may stay.
    private void WarmLeftovers()
    {
        var pool = ObjectPool.Instance;
        if (GameManager.Instance?.uiSHowText is { } text)
        {
            pool.Reserve(text, GameManager.maxBatchSize * LongestTextFrames);
        }
        int orcs = (crowd.Length + 2) / 3;
        WarmFor(pool, crowd[0]!, orcs);
        if (crowd.Length > 1)
        {
            WarmFor(pool, crowd[1]!, crowd.Length - orcs);
        }
    }

    private static void WarmFor(ObjectPool pool, Enemy sample, int share)
    {
        int count = share / 8 + 8;
        if (sample.DeathAnimation != null)
        {
            pool.Reserve(sample.DeathAnimation, count);
        }
        if (sample.dropTemplate != null)
        {
            pool.Reserve(sample.dropTemplate, count);
        }
    }

    private void Arm(Player hero)
    {
        armed = true;
        // No level-up screen interrupts the fight.
        hero.scoreLevelup = float.MaxValue;
        hero.SetScoreLevelUp(float.MaxValue);
        var catalogue = WeaponManager.Instance.rewards2gun;
        for (int slot = 0; slot < Math.Min(Arsenal.Length, hero.PlayerWeaponSlot.Count); slot++)
        {
            var gun = catalogue.ContainsKey(Arsenal[slot]) ? Arsenal[slot] : Rewards.Pistol;
            hero.takeGun(gun, slot, 1);
        }
    }

    private Enemy Spawn(Template template, Vector2 hero)
    {
        var go = ObjectPool.Instance.GetObject(template, false);
        Vector2 at;
        int tries = 0;
        do
        {
            at = new Vector2(Rand.Range(areaMin.X, areaMax.X), Rand.Range(areaMin.Y, areaMax.Y));
        }
        while (Vector2.DistanceSquared(at, hero) < keepOut * keepOut && ++tries < 8);
        go.Transform.Position = new Vector3(at, 0f);
        var enemy = go.GetComponent<Enemy>()!;
        enemy.SetDieTriggler(false);
        go.SetActive(true);
        return enemy;
    }
}
