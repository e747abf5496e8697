using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>
/// The run-complete screen's entry point. Until the screen itself exists it only records and logs the completion;
/// it does not stop play, since nothing would be on screen to resume it.
/// </summary>
public sealed class Complete : Behaviour
{
    public static Complete Instance { get; private set; } = null!;

    public bool isOpen;

    protected override void Awake() => Instance = this;

    public void open()
    {
        isOpen = true;
        GameLog.Info("run complete");
    }
}
