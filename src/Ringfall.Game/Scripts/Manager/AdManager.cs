/*
 * Connects the rewarded-video service to the game's rewards and survives scene changes as a single
 * instance. Awake claims that role and picks the service, and Start initializes it, subscribes and
 * begins the first load. A screen writes the reward kind to the settings and calls showVideo; the
 * service then answers through OnReward and OnVideoClosed. Both read the kind back from the
 * settings, and hasReward tells the close handler whether the reward was earned.
 */
using System.Collections;
using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>
/// Rewarded videos: a screen stores the reward under "UnlockAdType" and asks for a video; a watched video grants it
/// a frame later, one closed early asks whether to give the reward up.
/// </summary>
public sealed class AdManager : Behaviour
{
    public const string UnlockAdTypeKey = SettingsKeys.UnlockAdType;
    public static string ReviveGiveUpText => Texts.Get("notice.give_up_revive");
    public static string RingGiveUpText => Texts.Get("notice.give_up_ring");

    private static readonly RuntimeSlot<AdManager> instanceSlot = new();

    public static AdManager instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }

    /// <summary>The same manager, for callers that spell it like the other singletons.</summary>
    public static AdManager Instance => instance;

    // Deployment settings, read when the manager is made.
    public string APPID = "", APPSec = "", PlacementId = "";

    public IRewardedVideoService service = null!;
    public bool hasReward;

    /// <summary>
    /// Marks a duplicate that Awake has already sent for destruction, so that Start does not go on
    /// to use a service it never picked.
    /// </summary>
    private bool isCopy;

    protected override void Awake()
    {
        // The Alive test lets a new manager take over when the recorded one has been destroyed;
        // only a living one makes this a copy.
        if (instance != null && instance != this && GameObject.Alive(instance.GameObject))
        {
            isCopy = true;
            GameObject.Destroy(GameObject);
            return;
        }
        instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        hasReward = false;
        var account = AdAccount.Read(Runtime.Current);
        APPID = account.AppId;
        APPSec = account.AppKey;
        PlacementId = account.PlacementId;
        // A service assigned beforehand is kept; otherwise the simulated one among the children is
        // used.
        service ??= GameObject.GetComponentInChildren<SimulatedRewardedVideo>(true)!;
    }

    protected override void Start()
    {
        if (isCopy)
        {
            return;
        }
        service.SetDebugLog(true);
        // Must come before check, because the simulated service ignores load requests until it is
        // initialized.
        service.Initialize(APPID, APPSec);
        // Removing each handler before adding it keeps it subscribed once; a second subscription
        // would grant the reward twice.
        service.RewardEarned -= OnReward;
        service.RewardEarned += OnReward;
        service.VideoClosed -= OnVideoClosed;
        service.VideoClosed += OnVideoClosed;
        check();
    }

    public void showVideo()
    {
        // Cleared for each video, so that an earlier reward cannot hide an early close of this
        // one.
        hasReward = false;
        service.Show(PlacementId);
        // Showing uses up the loaded video, so the next load starts at once. If none was ready,
        // this starts the load for a later try.
        check();
    }

    public void OnLookBtnClick() => showVideo();

    public void loadVideo() => service.Load(PlacementId, null);

    public void check()
    {
        if (!service.IsReady(PlacementId))
        {
            loadVideo();
        }
    }

    public void OnReward(object? sender, RewardedVideoEventArgs erg)
    {
        // Set at once and not in Grant, because the close event can follow in the same frame and
        // must already see it.
        hasReward = true;
        StartCoroutine(Grant());
    }

    public void OnVideoClosed(object? sender, RewardedVideoEventArgs erg)
    {
        if (hasReward)
        {
            return;
        }
        // Only the revive and the ring ask for confirmation, passing one action for giving up and
        // showVideo for watching again; with other kinds an early close simply ends without a
        // reward.
        switch (Runtime.Current.Settings.GetString(UnlockAdTypeKey))
        {
            case Failed.ReviveAd:
                Notice.Instance.open(ReviveGiveUpText, RunExit.AbandonRun, showVideo);
                break;
            case Chest2.AdType:
                Notice.Instance.open(RingGiveUpText, null, showVideo);
                break;
        }
    }

    private IEnumerator Grant()
    {
        yield return null;
        string kind = Runtime.Current.Settings.GetString(UnlockAdTypeKey);
        switch (kind)
        {
            case "0":
                UnlockAllWeapons();
                break;
            case Failed.ReviveAd:
                Player.Instance.Revive();
                Player.Instance.Attr.inc(Rewards.moveSpeed, 50f);
                break;
            case Chest2.AdType:
                StartCoroutine(DropRing());
                break;
            default:
                // TryParse also accepts plain numbers, even ones that match no member, so
                // IsDefined rejects those before the bag is asked.
                if (Enum.TryParse(kind, out Rewards gun) && Enum.IsDefined(gun))
                {
                    Bag.Instance.unlockWeapon(gun);
                }
                break;
        }
    }

    // The manager outlives scenes: a chest left behind meanwhile (the passage was left) drops nothing anywhere.
    private static IEnumerator DropRing()
    {
        // Taken before the wait, so the ring comes from the chest that was current when the reward
        // was granted, not from one that replaced it meanwhile.
        var chest = Chest2.Instance;
        yield return new WaitForSeconds(0.5f);
        if (GameObject.Alive(chest) && chest.GameObject.ActiveInHierarchy)
        {
            chest.dropRing();
        }
    }

    /// <summary>Every gun the bag lists that is not owned yet, except the three of the highest grade.</summary>
    private static void UnlockAllWeapons()
    {
        var bag = Bag.Instance;
        // Loops over a copy, so unlockWeapon may change the bag's list during the loop.
        foreach (var weapon in bag.WeaponData.ToArray())
        {
            if (weapon.haveIt || weapon.type is InventoryType.Grenadier or InventoryType.Bazooka or InventoryType.Plusegun)
            {
                continue;
            }
            // The two enums are matched by member name; a weapon type with no reward of the same
            // name is skipped.
            if (Enum.TryParse(weapon.type.ToString(), out Rewards gun))
            {
                bag.unlockWeapon(gun);
            }
        }
    }
}
