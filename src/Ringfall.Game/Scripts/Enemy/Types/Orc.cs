namespace Ringfall.Game;

/// <summary>A sturdy melee enemy; all of its behaviour is the common enemy's.</summary>
public class Orc : Enemy
{
}
