using Ringfall.Engine.Core;

namespace Ringfall.Engine.Hosting;

/// <summary>
/// What the player asked of the window: borderless full screen or a window of a size, a frame cap and vertical
/// sync. The game writes it; the window host applies it whenever <see cref="Revision"/> moves on, and reports
/// the player's own switch (F11) back through <see cref="ToggledByPlayer"/>.
/// </summary>
public sealed class DisplaySettings
{
    private bool _borderless;
    private int _width = 1280;
    private int _height = 720;
    private int _frameCap = 60;
    private bool _vsync = true;

    public static DisplaySettings Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(_ => new DisplaySettings());
    }

    /// <summary>Counts changes, so the host applies each once.</summary>
    public int Revision { get; private set; }

    public bool Borderless
    {
        get => _borderless;
        set => Set(ref _borderless, value);
    }

    public int Width
    {
        get => _width;
        set => Set(ref _width, Math.Max(320, value));
    }

    public int Height
    {
        get => _height;
        set => Set(ref _height, Math.Max(240, value));
    }

    /// <summary>Frames a second at most; 0 for no cap.</summary>
    public int FrameCap
    {
        get => _frameCap;
        set => Set(ref _frameCap, Math.Max(0, value));
    }

    public bool VSync
    {
        get => _vsync;
        set => Set(ref _vsync, value);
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
