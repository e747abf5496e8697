/*
 * Collects damage, kills and card picks while a run is played and stores them in its RunRecord.
 * Listen subscribes to the ledger, and CardTaken is hooked to the bot by the player. Kills and
 * cards go straight into the record, but damage gathers in private sums until Finish copies it
 * over, so Finish must run before the record is written out.
 */
using Ringfall.Game;

namespace Ringfall.Lab;

/// <summary>Turns the game's damage ledger and the bot's card picks into a run's totals.</summary>
internal sealed class RunTelemetry
{
    private readonly RunRecord record;
    private readonly Dictionary<string, double> dealt = new();
    private readonly Dictionary<string, double> taken = new();

    public RunTelemetry(RunRecord record) => this.record = record;

    public string LastBlow { get; private set; } = "";

    public void Listen(DamageLedger ledger)
    {
        ledger.EnemyHurt += OnEnemyHurt;
        ledger.HeroHurt += OnHeroHurt;
    }

    public void CardTaken(IReadOnlyList<RewardItem> offered, int index)
    {
        // Both lists grow together, so entry n of the cards taken was picked from entry n of the
        // cards offered.
        record.CardsOffered.Add(offered.Select(o => o.key.ToString()).ToArray());
        record.CardsTaken.Add(offered[index].key.ToString());
    }

    public void Finish()
    {
        record.DamageByGun = Rounded(dealt);
        record.DamageTakenBySource = Rounded(taken);
    }

    private void OnEnemyHurt(string source, string kind, float amount, bool killed)
    {
        // Summed unrounded, so that many small hits do not pile up rounding errors.
        dealt[source] = dealt.GetValueOrDefault(source) + amount;
        if (killed)
        {
            record.KillsByEnemy[kind] = record.KillsByEnemy.GetValueOrDefault(kind) + 1;
        }
    }

    private void OnHeroHurt(string source, float amount, bool fell)
    {
        taken[source] = taken.GetValueOrDefault(source) + amount;
        if (fell)
        {
            LastBlow = source;
        }
    }

    /// <summary>
    /// Ordinal key order gives equal totals the same order from run to run; 12.34 becomes 12.3.
    /// </summary>
    private static Dictionary<string, double> Rounded(Dictionary<string, double> totals) =>
        totals.OrderBy(p => p.Key, StringComparer.Ordinal).ToDictionary(p => p.Key, p => Math.Round(p.Value, 1));
}
