/*
 * Plays a stand-alone imitation of a rewarded video, with loading, showing and closing all driven
 * by Update. Load puts a placement into loading, StepLoads moves it to ready once its time is up,
 * and Show takes it out of ready and starts playing. Update then advances played until the video
 * ends, or the close button ends it through CloseEarly. Both ways call Finish before raising
 * events, so a handler finds the service free to show again.
 */
using System.Globalization;
using Ringfall.Engine.Core;
using Ringfall.Engine.UI;

namespace Ringfall.Game;

/// <summary>
/// The desktop's advertising service: a short simulated video over the game with a countdown and a close button.
/// Watched to the end it raises the reward, then the close; closed early, only the close. It runs on real time,
/// since videos are asked for while play is paused.
/// </summary>
public sealed class SimulatedRewardedVideo : GameScreen, IRewardedVideoService
{
    public const string ClipName = "start_bg";

    // From the template.
    public float videoLength = 5f;
    public float loadTime = 0.5f;
    public float frameDuration = 0.2f;

    public Button BtnClose = null!;
    public Label Countdown = null!;
    public ProgressBar Progress = null!;
    public VisualElement Stage = null!;

    /// <summary>
    /// A placement moves from loading, where its value is the seconds loaded so far, to ready, and
    /// leaves ready when it is shown.
    /// </summary>
    private readonly HashSet<string> ready = new();
    private readonly Dictionary<string, float> loading = new();
    private readonly List<string> loaded = new();
    /// <summary>
    /// The placement being played; null means that nothing is showing.
    /// </summary>
    private string? showing;
    private float played;
    private bool initialized;

    public event EventHandler<RewardedVideoEventArgs>? RewardEarned;
    public event EventHandler<RewardedVideoEventArgs>? VideoClosed;

    public bool DebugLog { get; private set; }
    public bool IsShowing => showing != null;

    /// <summary>The world waits while a video plays over it.</summary>
    public override bool PausesPlay => true;
    public int ShownCount { get; private set; }
    /// <summary>
    /// Counts every call to Show, refused ones too, while ShownCount counts only videos that
    /// started.
    /// </summary>
    public int ShowRequests { get; private set; }

    protected override void Awake()
    {
        Attach();
        BtnClose = Find("BtnClose");
        Countdown = root.Q<Label>("Countdown")!;
        Progress = root.Q<ProgressBar>("VideoProgress")!;
        Stage = root.Q("Stage")!;
        HideRoot();
    }

    protected override void Start()
    {
        RegisterClickSound();
        Bind(BtnClose, CloseEarly);
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        // Runs before the early return, so loads progress whether or not a video is showing.
        StepLoads(dt);
        if (showing == null)
        {
            return;
        }
        played += dt;
        ShowFrame();
        if (played >= videoLength)
        {
            // Copied because Finish clears showing, and the events still need the placement.
            string placement = showing;
            Finish();
            // The reward has to come before the close: AdManager treats a close without an earlier
            // reward as giving up.
            RewardEarned?.Invoke(this, new RewardedVideoEventArgs(placement));
            VideoClosed?.Invoke(this, new RewardedVideoEventArgs(placement));
        }
    }

    public void SetDebugLog(bool on) => DebugLog = on;

    public void Initialize(string appId, string appKey) => initialized = true;

    public bool IsReady(string placementId) => ready.Contains(placementId);

    public void Load(string placementId, IReadOnlyDictionary<string, string>? extra)
    {
        // Requests before Initialize or for a ready placement are dropped, and TryAdd leaves a
        // load already under way at its progress instead of restarting it.
        if (initialized && !ready.Contains(placementId))
        {
            loading.TryAdd(placementId, 0f);
        }
    }

    public void Show(string placementId)
    {
        ShowRequests++;
        // Remove both tests for a loaded video and uses it up, so one load gives one showing.
        // While another video plays it is not reached, and the loaded one stays ready.
        if (showing != null || !ready.Remove(placementId))
        {
            return;
        }
        showing = placementId;
        played = 0f;
        ShownCount++;
        ShowFrame();
        ShowRoot();
    }

    private void StepLoads(float dt)
    {
        if (loading.Count == 0)
        {
            return;
        }
        loaded.Clear();
        // Finished placements are collected first and moved after the loops, so the dictionary is
        // not changed while it is being read. With a loadTime of 0.5 and steps of 0.2, a load
        // finishes on the third step.
        foreach (var (placement, time) in loading)
        {
            if (time + dt >= loadTime)
            {
                loaded.Add(placement);
            }
        }
        foreach (var placement in loading.Keys.ToArray())
        {
            loading[placement] += dt;
        }
        foreach (var placement in loaded)
        {
            loading.Remove(placement);
            ready.Add(placement);
        }
    }

    private void ShowFrame()
    {
        // Rounded up, so the countdown reaches 0 only at the very end. At 1.3 of 5 seconds it
        // shows 4, the bar stands at 26, and with 0.2 seconds per frame a four-frame clip shows
        // frame 6 % 4 = 2. The last step can overshoot the length, hence the clamps.
        int left = (int)MathF.Ceiling(MathF.Max(0f, videoLength - played));
        Countdown.TextSource = () => Texts.Format("video.seconds_left", ("seconds", left));
        Progress.Value = 100f * MathF.Min(1f, played / videoLength);
        var clip = Content.Art.ArtCatalogue.Atlas.Clips[ClipName];
        int frame = (int)(played / frameDuration) % clip.Frames.Length;
        Stage.Style.BackgroundImage = clip.Frames[frame];
    }

    private void CloseEarly()
    {
        // A click with nothing showing must not raise a close event.
        if (showing == null)
        {
            return;
        }
        string placement = showing;
        Finish();
        VideoClosed?.Invoke(this, new RewardedVideoEventArgs(placement));
    }

    private void Finish()
    {
        showing = null;
        HideRoot();
    }
}
