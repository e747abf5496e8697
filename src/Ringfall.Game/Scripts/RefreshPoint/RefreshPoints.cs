using System.Collections;
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;

namespace Ringfall.Game;

/// <summary>
/// Runs a level's waves: rounds of spawn points around the hero, a countdown once a wave is dead, the portal
/// after the first two levels' last wave, the clearance after the run's last wave, and the endless wave.
/// </summary>
public sealed class RefreshPoints : Behaviour
{
    public const string GameTypeKey = SettingsKeys.GameType;
    public const string HasClearanceKey = SettingsKeys.HasClearance;
    public static string PortalTip => Texts.Get("hud.portal_open");
    public const float PotionChance = 0.3f;

    private static readonly RuntimeSlot<RefreshPoints> instanceSlot = new();

    public static RefreshPoints Instance { get => instanceSlot.Value; private set => instanceSlot.Value = value; }

    // Set in the scene.
    public List<RefreshWaveConfig> refreshWaveConfigs = new();
    public float waveWait = 5f;
    public Template? pointTemplate;
    public float refreshRadius = 8f;
    public GameObject? backgroundMap;
    /// <summary>Cells no enemy may appear on (walls, and houses, whose walls would trap it); none when unset.</summary>
    public Tilemap? blockedCells;
    public Transform? PotionRefreshPoint;
    public Template? PotionTemplate;
    public Template? PortalTemplate;

    // Set by the code.
    public int GameType = 1;
    public int EndlessCount = 1;
    public int EndlessTimer;
    public int refreshWaveIndex;

    /// <summary>The wave number the HUD shows now (0 before the first wave); the end screens report this one.</summary>
    public int waveShown;
    public int refreshWaveRound;
    public int remainingEnemy;
    /// <summary>
    /// Runs across rounds: up by one for each marker placed, down by one for each death, with no
    /// reset between rounds.
    /// </summary>
    public int currentRoundEnemyNum;
    public float waveWaitTimer;
    public float timer;
    public bool shouldSkipWait;
    public Dictionary<string, float> mapBorder = new();

    /// <summary>False when the scene's wave list broke the limits at load; such a spawner starts nothing.</summary>
    public bool configurationAccepted;

    public RefreshPoints()
    {
        EndlessCount = 1;
        GameType = 1;
        Instance = this;
    }

    protected override void Awake()
    {
        var settings = Runtime.Current.Settings;
        if (settings.HasKey(GameTypeKey))
        {
            GameType = settings.GetInt(GameTypeKey);
        }
        foreach (var config in refreshWaveConfigs)
        {
            // Fill appends to the working list and adds to the total, so a second call without
            // clearing both would double the wave.
            config.Fill();
        }
        string scene = SceneManager.ActiveSceneName;
        var problems = WaveConfigCheck.Problems(scene, refreshWaveConfigs, waveWait);
        foreach (string problem in problems)
        {
            GameLog.Error(problem + "; the waves of this scene are refused");
        }
        configurationAccepted = problems.Count == 0;
        if (!configurationAccepted)
        {
            Enabled = false;
        }
    }

    protected override void OnEnable()
    {
        refreshWaveIndex = FirstWaveIndex(SceneManager.ActiveSceneName);
        remainingEnemy = 0;
        waveWaitTimer = 0f;
        shouldSkipWait = false;
        mapBorder = new Dictionary<string, float>();
        var map = backgroundMap?.GetComponent<Tilemap>();
        if (map != null)
        {
            var cells = map.CellBounds;
            // Cell bounds serve directly as world limits. roundStart reads all four keys without a
            // check, so backgroundMap must carry a Tilemap before a round begins.
            mapBorder["left"] = Math.Min(cells.X, cells.X + cells.Width);
            mapBorder["right"] = Math.Max(cells.X, cells.X + cells.Width);
            mapBorder["bottom"] = Math.Min(cells.Y, cells.Y + cells.Height);
            mapBorder["top"] = Math.Max(cells.Y, cells.Y + cells.Height);
        }
    }

    protected override void Start()
    {
        if (GameType == 2)
        {
            Hud.Instance.setEndless();
        }
        waveStart();
    }

    protected override void Update()
    {
        if (waveWaitTimer <= 0f)
        {
            return;
        }
        if (timer >= 1f)
        {
            waveWaitTimer -= 1f;
            Hud.Instance.nextWave(waveWaitTimer);
            timer = 0f;
            // The exact comparison works because WaveConfigCheck accepts only a whole waveWait
            // above 0: 5 goes 4, 3, 2, 1, 0 and lands on zero.
            if (waveWaitTimer == 0f)
            {
                Hud.Instance.nextWaveEnd();
                waveStart();
            }
        }
        else
        {
            timer += Time.DeltaTime;
        }
    }

    /// <summary>The first global wave index a level scene plays.</summary>
    public static int FirstWaveIndex(string scene) => scene switch
    {
        SceneNames.Main => 0,
        SceneNames.Second => 10,
        _ => 15,
    };

    /// <summary>The index at which a scene opens its portal instead of starting a wave; none in the last level.</summary>
    public static int? PortalIndex(string scene) => scene switch
    {
        SceneNames.Main => 10,
        SceneNames.Second => 15,
        _ => null,
    };

    public void waveStart()
    {
        if (Rand.Value < PotionChance && !PotionPresent() && PotionTemplate != null && PotionRefreshPoint != null)
        {
            GameObject.Instantiate(PotionTemplate, position: PotionRefreshPoint.Position);
        }
        shouldSkipWait = false;
        int last = refreshWaveConfigs.Count - 2;
        if (GameType == 2 && refreshWaveIndex > last)
        {
            refreshWaveIndex = last;
            EndlessCount += 1;
            waveShown = last + EndlessCount;
            Hud.Instance.UpdateWave(waveShown);
            var endless = refreshWaveConfigs[last];
            endless._enemyList.Clear();
            endless.enemyTotal = 0;
            endless.Fill();
            if (EndlessTimer >= 3)
            {
                // Deliberately three multiplications, not one by 1.15 cubed: the rate grows by the same float steps as always.
                endless.enemyHpRate *= 1.15f;
                endless.enemyHpRate *= 1.15f;
                endless.enemyHpRate *= 1.15f;
                endless.enemyDamageRate *= 1.2f;
                EndlessTimer = 0;
            }
            EndlessTimer += 1;
        }
        else
        {
            int? portal = PortalIndex(SceneManager.ActiveSceneName);
            if (portal != null && refreshWaveIndex >= portal)
            {
                Hud.Instance.setTips(PortalTip);
                OpenPortal();
                return;
            }
            waveShown = refreshWaveIndex + 1;
            Hud.Instance.UpdateData(new HUDData { waveTotal = refreshWaveConfigs.Count, waveCurrent = waveShown });
        }
        var config = refreshWaveConfigs[refreshWaveIndex];
        refreshWaveRound = config.pointNum == 0 ? 0 : config.enemyTotal / config.pointNum;
        remainingEnemy = config.enemyTotal;
        Hud.Instance.UpdateEnemy(remainingEnemy);
        Player.Instance.scoreLevelupDely = config.levelupScore;
        roundStart();
    }

    public void roundStart()
    {
        if (refreshWaveIndex >= refreshWaveConfigs.Count)
        {
            return;
        }
        var config = refreshWaveConfigs[refreshWaveIndex];
        int n = config.pointNum;
        if (refreshWaveRound == 1)
        {
            // Adds the remainder to the last round: with 23 enemies and 5 points it places 5 + 3 =
            // 8, so the rounds place exactly enemyTotal markers.
            n += config.enemyTotal - config.pointNum * (config.enemyTotal / config.pointNum);
        }
        for (int k = 0; k < n; k++)
        {
            if (!GameObject.Alive(Player.Instance?.GameObject))
            {
                // Leaves before the next round is scheduled, so the spawning chain ends with the
                // hero.
                return;
            }
            float dx = Rand.Range(-refreshRadius, refreshRadius);
            float dy = Rand.Range(-refreshRadius, refreshRadius);
            int i = Rand.Range(0, config._enemyList.Count);
            var item = config._enemyList[i];
            var point = ObjectPool.Instance.GetObject(pointTemplate!, true);
            var hero = Player.Instance!.Transform.Position;
            // The margins keep markers off the map's edge. Math.Clamp throws when its minimum
            // exceeds its maximum, so the map must be at least 1.4 wide and 2.4 high.
            point.Transform.Position = OpenSpot(new Vector3(
                Math.Clamp(hero.X + dx, mapBorder["left"] + 0.7f, mapBorder["right"] - 0.7f),
                Math.Clamp(hero.Y + dy, mapBorder["bottom"] + 1.2f, mapBorder["top"] - 1.2f),
                hero.Z));
            point.SetActive(true);
            // Drawing without replacement makes the order random while each listed enemy still
            // appears once.
            config._enemyList.RemoveAt(i);
            var spawn = point.GetComponent<Point>()!;
            spawn.refreshEnemyItem = item;
            // Must follow SetActive, since Point.OnEnable sets the rates to 0.
            spawn.SetDataHpRate = config.enemyHpRate;
            spawn.SetDataArmorRate = config.enemyArmorRate;
            spawn.SetDataDamageRate = config.enemyDamageRate;
            spawn.SetDataMoveSpeedRate = config.enemySpeedRate;
            currentRoundEnemyNum += 1;
        }
        refreshWaveRound -= 1;
        if (refreshWaveRound > 0)
        {
            StartCoroutine(WaitForSecondsOrSkip(config.cooldown));
        }
        else
        {
            refreshWaveIndex += 1;
        }
    }

    public IEnumerator WaitForSecondsOrSkip(float seconds)
    {
        float elapsed = 0f;
        while (elapsed < seconds)
        {
            if (shouldSkipWait)
            {
                // Consumed here so that one skip shortens one wait only.
                shouldSkipWait = false;
                break;
            }
            elapsed += Time.DeltaTime;
            yield return null;
        }
        roundStart();
    }

    public void OnEnemyDie()
    {
        remainingEnemy -= 1;
        currentRoundEnemyNum -= 1;
        Hud.Instance.UpdateEnemy(remainingEnemy);
        // A refused wave list started nothing, so no death can end a wave or the run.
        if (!configurationAccepted)
        {
            return;
        }
        if (currentRoundEnemyNum <= 3)
        {
            shouldSkipWait = true;
        }
        if (remainingEnemy != 0)
        {
            return;
        }
        if (refreshWaveIndex < refreshWaveConfigs.Count)
        {
            waveWaitTimer = waveWait;
            timer = 0f;
            Hud.Instance.nextWave(waveWait);
            return;
        }
        GameLog.Info("所有波次结束");
        Runtime.Current.Settings.SetInt(HasClearanceKey, SettingsKeys.HasClearanceCleared);
        Bag.Instance.unlockClearanceWeapons();
        // Picking up a ring after the last wave ends the run; with none on the ground to pick up (the chest was
        // opened long ago, or a full bag refused its ring) the run ends now instead of never.
        if (!Ring.AnyToPickUp())
        {
            Complete.Instance.open();
        }
    }

    /// <summary>
    /// The spot itself when it is open, else the centre of the nearest open cell around it (ring by ring), so an
    /// enemy never appears inside a wall or a closed house and the wave can always be finished.
    /// </summary>
    public Vector3 OpenSpot(Vector3 spot)
    {
        if (blockedCells == null)
        {
            return spot;
        }
        var (x, y) = blockedCells.WorldToCell(spot);
        if (!blockedCells.HasTile(x, y))
        {
            return spot;
        }
        // Searches square rings outward, 8 cells in the first and 16 in the second, up to 12 cells
        // away. Within a ring the first match in scan order wins, from the lowest row up.
        for (int ring = 1; ring <= 12; ring++)
        {
            for (int dy = -ring; dy <= ring; dy++)
            {
                for (int dx = -ring; dx <= ring; dx++)
                {
                    // The larger offset equals the ring number only on the ring's outline, so
                    // cells of inner rings are not tested again.
                    if (Math.Max(Math.Abs(dx), Math.Abs(dy)) != ring || blockedCells.HasTile(x + dx, y + dy))
                    {
                        continue;
                    }
                    var centre = blockedCells.GetCellCenterWorld(x + dx, y + dy);
                    // Same margins as the clamp in roundStart, so moving a marker off a wall
                    // cannot push it over the map's edge.
                    if (centre.X > mapBorder["left"] + 0.7f && centre.X < mapBorder["right"] - 0.7f
                        && centre.Y > mapBorder["bottom"] + 1.2f && centre.Y < mapBorder["top"] - 1.2f)
                    {
                        return new Vector3(centre.X, centre.Y, spot.Z);
                    }
                }
            }
        }
        // Nothing open was found within 12 rings, so the blocked spot is used and the wave keeps
        // its full number of enemies.
        return spot;
    }

    private static bool PotionPresent()
    {
        foreach (var pickup in GameObject.FindObjectsOfType<Potion>())
        {
            // Inactive potions do not count, so they do not hold back a new one.
            if (pickup.GameObject.ActiveInHierarchy)
            {
                return true;
            }
        }
        return false;
    }

    private void OpenPortal()
    {
        var camera = Camera.Main;
        if (camera == null || PortalTemplate == null)
        {
            return;
        }
        // Two thirds across the screen and halfway up. The negated camera Z is the depth to the
        // plane at Z 0: a camera at -10 gives 10.
        var at = camera.ScreenToWorldPoint(new Vector3(Screen.Width / 1.5f, Screen.Height / 2, -camera.Transform.Position.Z));
        GameObject.Instantiate(PortalTemplate, position: at);
    }
}
