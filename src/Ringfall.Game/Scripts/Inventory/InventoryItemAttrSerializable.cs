namespace Ringfall.Game;

/// <summary>A key and a value as text: a ring attribute, or an entry of the weapon unlock record.</summary>
public sealed class InventoryItemAttrSerializable
{
    public string key = "";
    public string value = "";
}
