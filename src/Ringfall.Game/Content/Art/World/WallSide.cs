namespace Ringfall.Game.Content.Art;

/// <summary>What lies beside a wall cell, as far as drawing its edge goes.</summary>
public enum WallSide
{
    /// <summary>Floor: the wall's edge shows an outline there.</summary>
    Open,
    /// <summary>A wall's front face (nothing walls it in from below): only its cap strip joins.</summary>
    Face,
    /// <summary>A wall seen from above: the caps join along the whole side.</summary>
    Top,
}
