using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>
/// Who hurt whom, for the balance measurements: the shooter names itself just before its hit lands, and the one
/// hit reports what it actually took. It exists only while something listens, so ordinary play pays nothing.
/// </summary>
public sealed class DamageLedger
{
    public const string Unknown = "Unknown";

    private string? blame;

    /// <summary>An enemy lost health: the source (a gun's name), the enemy's kind, the amount, whether it died.</summary>
    public event Action<string, string, float, bool>? EnemyHurt;

    /// <summary>The hero lost health: the source (an enemy kind or a boss attack), the amount, whether it fell.</summary>
    public event Action<string, float, bool>? HeroHurt;

    public static DamageLedger Attach(Runtime runtime) => runtime.GetOrAddService(static _ => new DamageLedger());

    /// <summary>Names the source of the hit about to be taken.</summary>
    public static void Blame(string source)
    {
        if (Runtime.Current.TryGetService<DamageLedger>() is { } ledger)
        {
            ledger.blame = source;
        }
    }

    /// <summary>Names a gun or an enemy as the source of the hit about to be taken; its name is read only while someone listens.</summary>
    public static void Blame(Behaviour? by)
    {
        if (Runtime.Current.TryGetService<DamageLedger>() is { } ledger)
        {
            ledger.blame = by switch
            {
                Gun gun => gun.Kind,
                Enemy enemy => enemy.Kind,
                null => Unknown,
                _ => KindOf(by.GameObject),
            };
        }
    }

    /// <summary>The template's name of an object taken from one: "Orc(Clone)" is an "Orc".</summary>
    public static string KindOf(GameObject go)
    {
        const string clone = "(Clone)";
        string name = go.Name;
        return name.EndsWith(clone, StringComparison.Ordinal) ? name[..^clone.Length] : name;
    }

    internal static void EnemyTook(Enemy enemy, float amount, bool killed)
    {
        if (Runtime.Current.TryGetService<DamageLedger>() is { } ledger)
        {
            ledger.EnemyHurt?.Invoke(ledger.Take(), enemy.Kind, amount, killed);
        }
    }

    internal static void HeroTook(float amount, bool fell)
    {
        if (Runtime.Current.TryGetService<DamageLedger>() is { } ledger)
        {
            ledger.HeroHurt?.Invoke(ledger.Take(), amount, fell);
        }
    }

    private string Take()
    {
        string source = blame ?? Unknown;
        blame = null;
        return source;
    }
}
