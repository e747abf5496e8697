using Ringfall.Engine.Rendering;

namespace Ringfall.Game;

/// <summary>One gun of the unlock record as the bag lists it.</summary>
public sealed class WeaponData
{
    public string Id = "";
    public string name = "";
    public Sprite? icon;
    public bool haveIt;
    public InventoryType type;
    public int level = 1;
    public string intro = "";
}
