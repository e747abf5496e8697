namespace Ringfall.Game;

/// <summary>The calls the game makes on a rewarded-video advertising service, and the two events it relies on.</summary>
public interface IRewardedVideoService
{
    /// <summary>Raised once when the player has earned the reward of the video being shown, before its close.</summary>
    event EventHandler<RewardedVideoEventArgs>? RewardEarned;

    /// <summary>Raised when the video being shown closes, watched to the end or not.</summary>
    event EventHandler<RewardedVideoEventArgs>? VideoClosed;

    void SetDebugLog(bool on);

    void Initialize(string appId, string appKey);

    bool IsReady(string placementId);

    void Load(string placementId, IReadOnlyDictionary<string, string>? extra);

    void Show(string placementId);
}
