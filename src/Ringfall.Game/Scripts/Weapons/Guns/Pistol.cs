namespace Ringfall.Game;

/// <summary>One bullet per shot and a shell: exactly the common gun.</summary>
public class Pistol : Gun
{
}
