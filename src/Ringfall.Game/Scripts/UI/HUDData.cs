namespace Ringfall.Game;

/// <summary>What the HUD is handed; fields left 0 are not shown anew.</summary>
public struct HUDData
{
    public float hp;
    public int waveTotal;
    public int waveCurrent;
}
