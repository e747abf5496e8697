namespace Ringfall.Game;

/// <summary>A whole, readable replay this game will not play: another version or other content made it.</summary>
public sealed class ReplayRefusedException(string message) : Exception(message);
