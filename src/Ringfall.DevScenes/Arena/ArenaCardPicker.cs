using Ringfall.Engine.Core;

namespace Ringfall.DevScenes;

/// <summary>The arena plays itself: after a short real-time pause it takes an attribute card, else the first one.</summary>
public sealed class ArenaCardPicker : Behaviour
{
    public float delay = 0.6f;
    private float waited;

    protected override void Update()
    {
        var cards = CardChoice.Instance;
        if (!cards.isOpen || WeaponSlot.Instance.isOpen)
        {
            waited = 0f;
            return;
        }
        waited += Time.UnscaledDeltaTime;
        if (waited < delay)
        {
            return;
        }
        waited = 0f;
        int pick = cards.items.FindIndex(item => item.type == RewardsType.Attr);
        cards.Choose(Math.Max(pick, 0));
    }
}
