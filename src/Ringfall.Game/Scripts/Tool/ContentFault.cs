namespace Ringfall.Game;

/// <summary>A data file of the game is broken (an element a screen needs is missing): the message names the file.</summary>
public sealed class ContentFault(string message) : Exception(message);
