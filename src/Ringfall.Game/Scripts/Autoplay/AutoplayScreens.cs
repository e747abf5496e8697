using Ringfall.Engine.Core;
using Ringfall.Engine.UI;

namespace Ringfall.Game;

/// <summary>
/// The bot's answers to the screens, given as clicks through each document's panel, the way a pointer gives them:
/// consent, guides, notices, the start screen, the end screens, the slot picker and the cards.
/// </summary>
public sealed class AutoplayScreens
{
    private readonly AutoplayOptions options;
    private readonly Random dice;

    public AutoplayScreens(AutoplayOptions options)
    {
        this.options = options;
        dice = new Random(options.Seed ^ 0x5eed);
    }

    /// <summary>A card was taken: the offers as shown and the index of the one clicked.</summary>
    public event Action<IReadOnlyList<RewardItem>, int>? CardTaken;

    public int CardsChosen { get; private set; }

    public int SlotsChosen { get; private set; }

    public int RevivesAsked { get; private set; }

    /// <summary>The screen waiting for an answer and the click that answers it; null when play runs free.</summary>
    public (string Screen, Action? Answer)? Pending()
    {
        if (Shown(Privacy.instance) is { } privacy)
        {
            return ("consent", privacy.Toggle.Value ? () => Click(privacy.BtnEntry) : () => Click(privacy.Toggle));
        }
        if (Shown(Guid.Instance) is { } guide)
        {
            return ("guide", () => Click(guide.BtnConfirm));
        }
        if (Shown(Guid2.Instance) is { } guide2)
        {
            return ("guide", () => Click(guide2.BtnConfirm));
        }
        if (GameObject.FindObjectOfType<SimulatedRewardedVideo>() is { IsShowing: true })
        {
            // A video is watched to its end.
            return ("video", null);
        }
        if (Shown(Notice.Instance) is { } notice)
        {
            // Asked whether to give up a revive, the bot watches again when it wants the revive.
            bool again = options.WatchReviveVideo && notice.notice.Text == AdManager.ReviveGiveUpText;
            return ("notice", () => Click(again ? notice.BtnCancle : notice.BtnConfirm));
        }
        if (Shown(Failed.Instance) is { } failed)
        {
            return ("failed", () =>
            {
                if (options.WatchReviveVideo)
                {
                    RevivesAsked++;
                }
                Click(options.WatchReviveVideo ? failed.BtnConfirm : failed.BtnCancle);
            });
        }
        if (Shown(Complete.Instance) is { } complete)
        {
            return ("complete", () => Click(complete.BtnCancle));
        }
        // The cards and the slot picker act on the hero; one that has gone leaves them to close with their scene.
        bool hero = Player.Instance is { IsDestroyed: false } p && p.GameObject.ActiveInHierarchy;
        if (hero && Shown(WeaponSlot.Instance, s => s.root != null && s.isOpen) is { } slots)
        {
            return ("slots", () =>
            {
                var slot = slots.root.Q("slot" + SlotFor(Player.Instance))!;
                Click(slot);
                Click(slots.confirmBtn);
                SlotsChosen++;
            });
        }
        if (hero && Shown(CardChoice.Instance, c => c.root != null && c.isOpen) is { } cards)
        {
            return ("cards", () =>
            {
                var hero = Player.Instance;
                int pick = options.Policy switch
                {
                    AutoplayPolicy.Idle => cards.items.Count > 0 ? 0 : -1,
                    AutoplayPolicy.Wander => cards.items.Count > 0 ? dice.Next(cards.items.Count) : -1,
                    _ => CardPriority.Pick(cards.items, hero.armed.Count, hero.PlayerWeaponSlot.Count),
                };
                if (pick >= 0)
                {
                    GameLog.Info($"autoplay: card {cards.items[pick].key}");
                    var offered = cards.items.ToArray();
                    Click(cards.ve[pick]);
                    CardsChosen++;
                    CardTaken?.Invoke(offered, pick);
                }
            });
        }
        if (GameObject.FindObjectOfType<StartMenu>() is { } start && Shown(start) != null && !start.StartClicked)
        {
            bool endless = options.Endless && Runtime.Current.Settings.GetInt(StartMenu.HasClearanceKey, SettingsKeys.HasClearanceDefault) == SettingsKeys.HasClearanceCleared;
            return ("start", () => Click(endless ? start.BtnEndless : start.BtnStart));
        }
        return null;
    }

    // A screen whose document was switched off is gone, whatever its root's display says.
    private static T? Shown<T>(T? screen) where T : GameScreen =>
        Shown(screen, s => s.IsShown && s.GetComponent<UIDocument>() is { Enabled: true });

    private static T? Shown<T>(T? screen, Func<T, bool> open) where T : Behaviour =>
        screen != null && !screen.IsDestroyed && screen.GameObject.ActiveInHierarchy && open(screen) ? screen : null;

    private static void Click(VisualElement element) => element.Panel?.Click(element);

    /// <summary>The first empty slot (1-based); with all full, the last one.</summary>
    private static int SlotFor(Player hero)
    {
        for (int i = 0; i < Math.Min(hero.PlayerWeaponSlot.Count, WeaponSlot.SlotCount); i++)
        {
            if (!hero.armed.ContainsKey(hero.PlayerWeaponSlot[i]))
            {
                return i + 1;
            }
        }
        return WeaponSlot.SlotCount;
    }
}
