using Ringfall.Engine.Core;

namespace Ringfall.Engine.Hosting;

/// <summary>
/// What the player asked of the window: borderless full screen or a window of a size, a frame cap and vertical
/// sync. The game writes it; the window host applies it whenever <see cref="Revision"/> moves on, and reports
/// the player's own switch (F11) back through <see cref="ToggledByPlayer"/>.
/// </summary>
public sealed class DisplaySettings
{
    private bool borderless;
    private int width = 1280;
    private int height = 720;
    private int frameCap = 60;
    private bool vsync = true;

    public static DisplaySettings Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(_ => new DisplaySettings());
    }

    /// <summary>Counts changes, so the host applies each once.</summary>
    public int Revision { get; private set; }

    public bool Borderless
    {
        get => borderless;
        set => Set(ref borderless, value);
    }

    public int Width
    {
        get => width;
        set => Set(ref width, Math.Max(320, value));
    }

    public int Height
    {
        get => height;
        set => Set(ref height, Math.Max(240, value));
    }

    /// <summary>Frames a second at most; 0 for no cap.</summary>
    public int FrameCap
    {
        get => frameCap;
        set => Set(ref frameCap, Math.Max(0, value));
    }

    public bool VSync
    {
        get => vsync;
        set => Set(ref vsync, value);
    }

    /// <summary>Raised by the host when the player switched full screen with a key.</summary>
    public event Action? ToggledByPlayer;

    /// <summary>The host's report of a switch the player made with a key: the setting follows it.</summary>
    public void PlayerToggled(bool nowBorderless)
    {
        Borderless = nowBorderless;
        ToggledByPlayer?.Invoke();
    }

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Revision++;
        }
    }
}
