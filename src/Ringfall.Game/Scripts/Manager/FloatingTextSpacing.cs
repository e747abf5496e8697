using System.Numerics;
using Ringfall.Engine.UI;

namespace Ringfall.Game;

/// <summary>
/// Keeps the floating texts on screen apart: once every text has moved for the frame, a text that overlaps an older
/// one is moved the shortest way clear of it (up, or aside), so a burst of hits on one spot reads as a short stack of numbers instead of one
/// smudge of digits. Works on a list kept for the texts shown; nothing is allocated per frame.
/// </summary>
public sealed class FloatingTextSpacing
{
    /// <summary>Window pixels left between two stacked texts.</summary>
    public const float Gap = 2f;

    /// <summary>Window pixels left between two texts side by side: wide enough that "12" beside "1" never reads "121".</summary>
    public const float SideGap = 14f;

    // A text moved clear of one older text can land on another: a few rounds settle all but the densest piles.
    private const int Rounds = 4;

    private const float Hair = 0.01f;

    /// <summary>Seconds a damage number stays open to the next hit on the same spot.</summary>
    public const float MergeWindow = 0.3f;

    /// <summary>World units between two hits that count as the same spot (the same enemy, moving a little).</summary>
    public const float MergeReach = 0.5f;

    private readonly List<UIShowText> shown;
    // Beside each text: where its hit landed in the world and the damage it shows (0 for a message).
    private readonly List<Vector3> origins;
    private readonly List<float> numbers;
    private Vector2[] centres;
    private Vector2[] halves;

    public FloatingTextSpacing(int capacity)
    {
        shown = new List<UIShowText>(capacity);
        origins = new List<Vector3>(capacity);
        numbers = new List<float>(capacity);
        centres = new Vector2[capacity];
        halves = new Vector2[capacity];
    }

    /// <summary>The texts being kept apart, oldest first.</summary>
    public IReadOnlyList<UIShowText> Shown => shown;

    /// <summary>Starts keeping <paramref name="text"/> apart from the others; it is the newest.</summary>
    public void Add(UIShowText text, Vector3 origin = default, float number = 0f)
    {
        int at = shown.IndexOf(text);
        if (at >= 0)
        {
            RemoveAt(at);
        }
        shown.Add(text);
        origins.Add(origin);
        numbers.Add(number);
    }

    /// <summary>
    /// Adds a hit of <paramref name="damage"/> at <paramref name="origin"/> to a damage number shown there moments
    /// ago, which then counts up to the sum; false when there is none to add to.
    /// </summary>
    public bool TryMerge(Vector3 origin, float damage)
    {
        for (int i = shown.Count - 1; i >= 0; i--)
        {
            var text = shown[i];
            if (numbers[i] <= 0f || !text.IsActiveAndEnabled || text.timer > MergeWindow
                || Vector3.DistanceSquared(origins[i], origin) > MergeReach * MergeReach)
            {
                continue;
            }
            numbers[i] += damage;
            text.SetNumber(numbers[i], Vector4.One);
            return true;
        }
        return false;
    }

    private void RemoveAt(int i)
    {
        shown.RemoveAt(i);
        origins.RemoveAt(i);
        numbers.RemoveAt(i);
    }

    /// <summary>Forgets texts gone back to the pool, then moves each text clear of the older ones it overlaps.</summary>
    public void Resolve()
    {
        int kept = 0;
        for (int i = 0; i < shown.Count; i++)
        {
            if (!shown[i].IsActiveAndEnabled)
            {
                continue;
            }
            shown[kept] = shown[i];
            origins[kept] = origins[i];
            numbers[kept] = numbers[i];
            kept++;
        }
        if (kept < shown.Count)
        {
            shown.RemoveRange(kept, shown.Count - kept);
            origins.RemoveRange(kept, origins.Count - kept);
            numbers.RemoveRange(kept, numbers.Count - kept);
        }
        int n = shown.Count;
        if (centres.Length < n)
        {
            Array.Resize(ref centres, Math.Max(n, centres.Length * 2));
            Array.Resize(ref halves, centres.Length);
        }
        for (int i = 0; i < n; i++)
        {
            var label = shown[i].text;
            var p = label.Transform.Position;
            centres[i] = new Vector2(p.X, p.Y);
            halves[i] = label.WindowSize * 0.5f;
        }
        for (int i = 1; i < n; i++)
        {
            if (halves[i].X <= 0f)
            {
                continue;
            }
            var start = centres[i];
            // A few rounds of the shortest way out; where neighbours keep passing a text back and forth, it goes up
            // past them instead, which always ends: it only rises, and each older text can lift it once.
            bool clear = false;
            for (int round = 0; round < Rounds && !clear; round++)
            {
                clear = !Lift(i, aside: true);
            }
            while (!clear)
            {
                clear = !Lift(i, aside: false);
            }
            if (centres[i] != start)
            {
                var t = shown[i].text.Transform;
                t.Position = new Vector3(centres[i], t.Position.Z);
            }
        }
    }

    // One pass over the older texts: true when text i had to move.
    private bool Lift(int i, bool aside)
    {
        bool moved = false;
        for (int j = 0; j < i; j++)
        {
            if (halves[j].X <= 0f)
            {
                continue;
            }
            var d = centres[i] - centres[j];
            var reach = halves[i] + halves[j];
            // Clear by a gap, less a hair so that a text placed exactly at the gap counts as clear.
            if (MathF.Abs(d.X) >= reach.X + SideGap - Hair || MathF.Abs(d.Y) >= reach.Y + Gap - Hair)
            {
                continue;
            }
            // The shortest way clear: up, or to the side the text already leans to; never down, so the pile grows
            // the way the numbers rise.
            float up = centres[j].Y + reach.Y + Gap - centres[i].Y;
            float side = reach.X + SideGap - MathF.Abs(d.X);
            if (aside && side < up)
            {
                centres[i].X = d.X < 0f ? centres[j].X - reach.X - SideGap : centres[j].X + reach.X + SideGap;
            }
            else
            {
                centres[i].Y = centres[j].Y + reach.Y + Gap;
            }
            moved = true;
        }
        return moved;
    }
}
