namespace Ringfall.Game;

/// <summary>The placement a video event is about.</summary>
public sealed class RewardedVideoEventArgs(string placementId) : EventArgs
{
    public string PlacementId { get; } = placementId;
}
