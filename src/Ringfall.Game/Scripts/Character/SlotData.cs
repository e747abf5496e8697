using Ringfall.Engine.Rendering;

namespace Ringfall.Game;

/// <summary>What one weapon slot shows: a name and a picture.</summary>
public class SlotData
{
    public string name = "";
    public Sprite? icon;
}
