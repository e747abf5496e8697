namespace Ringfall.Game;

/// <summary>The flame thrower; enemies read its damage when its flame particles touch them.</summary>
public class Firegun : Gun
{
}
