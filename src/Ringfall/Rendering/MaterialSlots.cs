using System.Numerics;

namespace Ringfall.Rendering;

/// <summary>
/// The distinct tint/outline pairs of the sprites waiting in the current batch, uploaded to the shader as a
/// uniform array. A sprite names its pair through the direction of its vertex normal (raylib normalises
/// normals, so only the direction survives): normal ∝ (slot, <see cref="Scale"/>, 0). Slot 0 is
/// "no tint, no outline" and is sent as the zero normal, which text and shapes also carry.
/// </summary>
internal sealed class MaterialSlots
{
    public const int Capacity = 64;
    public const float Scale = 1000f;

    private readonly Vector4[] values = new Vector4[Capacity * 2];
    private readonly Dictionary<(Vector4 Tint, Vector4 Border), int> index = new(Capacity);
    private int used = 1;

    /// <summary>Values as the shader reads them: slot i has tint at 2i and border at 2i + 1.</summary>
    public ReadOnlySpan<Vector4> Values => values.AsSpan(0, used * 2);

    public bool IsFull => used == Capacity;

    public static bool IsNeutral(Vector4 tint, Vector4 border) => !(tint.W > 0f) && !(border.W > 0f);

    /// <summary>The pair's slot, adding it when new; -1 when the batch must be flushed first.</summary>
    public int Find(Vector4 tint, Vector4 border, out bool added)
    {
        added = false;
        if (IsNeutral(tint, border)) return 0;
        if (index.TryGetValue((tint, border), out int slot)) return slot;
        if (IsFull) return -1;
        slot = used++;
        values[slot * 2] = tint;
        values[slot * 2 + 1] = border;
        index[(tint, border)] = slot;
        added = true;
        return slot;
    }

    public void Clear()
    {
        index.Clear();
        used = 1;
    }
}
