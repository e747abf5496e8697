namespace Ringfall.Game;

/// <summary>The last level's boss. Its attacks and reinforcements build on the common enemy.</summary>
public class Boss : Enemy
{
}
