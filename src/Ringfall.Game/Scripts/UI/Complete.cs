using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>The run-complete screen's entry point: opening it stops play.</summary>
public sealed class Complete : Behaviour
{
    public static Complete Instance { get; private set; } = null!;

    public bool isOpen;

    protected override void Awake() => Instance = this;

    public void open()
    {
        isOpen = true;
        Time.TimeScale = 0f;
    }
}
