namespace Ringfall.Engine.UI;

/// <summary>A screen the <see cref="ScreenStack"/> keeps: whether it stops play while open, and whether "back" may close it.</summary>
public interface IStackedScreen
{
    /// <summary>While this screen is open, scaled time stands still.</summary>
    bool PausesPlay { get; }

    /// <summary>Whether the back key (Esc, a pad's back button) may close the screen as it is now.</summary>
    bool CanClose { get; }

    /// <summary>Closes the screen the way its own cancel or close button does; it leaves the stack through that.</summary>
    void Dismiss();
}
