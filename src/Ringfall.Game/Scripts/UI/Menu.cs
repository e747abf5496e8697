using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>The pause menu: open while play is frozen.</summary>
public sealed class Menu : Behaviour
{
    public static Menu Instance { get; private set; } = null!;

    public bool isOpen;

    protected override void Awake() => Instance = this;

    public void toggle()
    {
        isOpen = !isOpen;
        Time.TimeScale = isOpen ? 0f : 1f;
    }
}
