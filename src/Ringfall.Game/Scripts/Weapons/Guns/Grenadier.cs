namespace Ringfall.Game;

/// <summary>Lobs grenades: the rocket guns' launch with slow, wide-turning shells.</summary>
public class Grenadier : RocketLauncher
{
}
