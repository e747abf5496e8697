using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>The rewarded-video entry point the screens ask for a video; it counts the requests it was given.</summary>
public sealed class AdManager : Behaviour
{
    public const string UnlockAdTypeKey = "UnlockAdType";

    public static AdManager Instance { get; private set; } = null!;

    public int videosAsked;

    protected override void Awake() => Instance = this;

    public void showVideo() => videosAsked++;
}
