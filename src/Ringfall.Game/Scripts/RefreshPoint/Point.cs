/*
 * Counts down two red flashes in Update, then takes an enemy from the pool, loads it with the
 * stored rates and returns itself to the pool. Since markers are reused, OnEnable restores the
 * whole starting state. The spawner therefore has to activate the marker first and hand over the
 * enemy entry and rates afterwards, before the flashes run out.
 */
using System.Collections;
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;

namespace Ringfall.Game;

/// <summary>A marker that blinks red twice where an enemy is about to appear, then releases that one enemy.</summary>
public sealed class Point : Behaviour
{
    public static readonly Vector4 Red = new(1f, 0f, 0f, 1f);
    public static readonly Vector4 White = new(1f, 1f, 1f, 1f);

    public SpriteRenderer sr = null!;
    public RefreshEnemyItem refreshEnemyItem;
    public float timer;
    public int flashNum;
    public bool isRefreshed;
    public float SetDataHpRate, SetDataArmorRate, SetDataDamageRate, SetDataMoveSpeedRate;
    public bool SetDataDieTriggler;

    private static readonly WaitForSeconds HalfSecond = new(0.5f);

    protected override void Awake() => sr = GetComponent<SpriteRenderer>()!;

    /// <summary>
    /// Rates written before activation are lost here, because they go back to 0 with each use.
    /// </summary>
    protected override void OnEnable()
    {
        isRefreshed = false;
        SetDataHpRate = SetDataArmorRate = SetDataDamageRate = SetDataMoveSpeedRate = 0f;
        timer = 1f;
        flashNum = 2;
        SetDataDieTriggler = true;
    }

    protected override void Update()
    {
        if (flashNum > 0)
        {
            // The timer starts at 1, so the first Update flashes at once; the second flash waits
            // until another full second of frame time has built up.
            if (timer >= 1f)
            {
                sr.Material.SetColor(Material.MainColor, Red);
                StartCoroutine(doWhite());
                flashNum -= 1;
                timer = 0f;
            }
            timer += Time.DeltaTime;
            return;
        }
        if (isRefreshed)
        {
            return;
        }
        var enemyObject = ObjectPool.Instance.GetObject(refreshEnemyItem.enemyTemplate!, false);
        enemyObject.Transform.Position = Transform.Position;
        var enemy = enemyObject.GetComponent<Enemy>()!;
        enemy.SetHp(SetDataHpRate);
        enemy.SetArmor(SetDataArmorRate);
        enemy.SetDamage(SetDataDamageRate);
        enemy.SetMoveSpeed(SetDataMoveSpeedRate);
        enemy.SetDrop(refreshEnemyItem.expTemplate);
        enemy.enemyDieTriggler = SetDataDieTriggler;
        // Activated only now, so the enemy has its position, rates and drop before it starts to
        // act.
        enemyObject.SetActive(true);
        ObjectPool.Instance.PushObject(GameObject);
        // Keeps this use to one enemy; OnEnable clears the flag for the next.
        isRefreshed = true;
    }

    public void SetEnemy(RefreshEnemyItem item) => refreshEnemyItem = item;

    public void SetHpRate(float rate) => SetDataHpRate = rate;

    public void SetArmorRate(float rate) => SetDataArmorRate = rate;

    public void SetDamageRate(float rate) => SetDataDamageRate = rate;

    public void SetMoveSpeedRate(float rate) => SetDataMoveSpeedRate = rate;

    public void SetDieTriggler(bool isTriggled) => SetDataDieTriggler = isTriggled;

    public IEnumerator doWhite()
    {
        yield return HalfSecond;
        sr.Material.SetColor(Material.MainColor, White);
    }
}
