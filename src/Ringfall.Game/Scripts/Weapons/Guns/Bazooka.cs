namespace Ringfall.Game;

/// <summary>A heavy rocket gun: fewer, bigger blasts.</summary>
public class Bazooka : RocketLauncher
{
}
