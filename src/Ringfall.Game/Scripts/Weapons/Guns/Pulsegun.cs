namespace Ringfall.Game;

/// <summary>The shotgun's fan with pulse bullets, which pass through every enemy and stop only at walls.</summary>
public class Pulsegun : Shotgun
{
}
