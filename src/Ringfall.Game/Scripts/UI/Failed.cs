using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>The failure screen: opening it stops play.</summary>
public sealed class Failed : Behaviour
{
    public static Failed Instance { get; private set; } = null!;

    public bool isOpen;

    protected override void Awake() => Instance = this;

    public void open()
    {
        isOpen = true;
        Time.TimeScale = 0f;
    }
}
