using Ringfall.Engine.Core;
namespace Ringfall.Game;

/// <summary>What the hero wears, kept for the whole launch so it survives scene loads and runs.</summary>
public sealed class EquipSlot
{
    public const int SlotCount = 5;

    private static readonly RuntimeSlot<EquipSlot> instanceSlot = new(() => new EquipSlot());

    public static EquipSlot Instance => instanceSlot.Value;

    public List<SlotData> slots = new();
    public RingSlotData RingSlot = new();

    private EquipSlot()
    {
        for (int i = 0; i < SlotCount; i++)
        {
            slots.Add(new SlotData());
        }
    }

    /// <summary><paramref name="amount"/> plus the worn ring's bonus for <paramref name="attr"/>.</summary>
    public float Effect(PlayerAttrs attr, float amount)
    {
        if (!RingSlot.attrs.TryGetValue(attr, out float b))
        {
            return amount;
        }
        if (IsHundredths(attr))
        {
            b *= 100f;
        }
        return b + amount;
    }

    public void Wear(SlotData data, int index) => slots[index] = data;

    public void WearRing(RingSlotData data) => RingSlot = data;

    /// <summary>Attributes whose ring bonus is stored in hundredths and whose card amount is taken whole.</summary>
    public static bool IsHundredths(PlayerAttrs attr) =>
        attr is PlayerAttrs.attackPower or PlayerAttrs.armor or PlayerAttrs.HpInc;
}
