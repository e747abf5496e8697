namespace Ringfall.Game;

/// <summary>A soft, quick melee enemy; all of its behaviour is the common enemy's.</summary>
public class Slime : Enemy
{
}
