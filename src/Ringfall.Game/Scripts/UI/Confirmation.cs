using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>
/// The question asked before what cannot be undone or loses a run: destroying a ring, leaving a run, quitting.
/// It goes through the notice with the focus on cancel, so Enter pressed on in a hurry, Esc or the pad's back
/// button all keep things as they were.
/// </summary>
public static class Confirmation
{
    public static string DestroyRingText => Texts.Get("notice.destroy_ring");
    public static string LeaveRunText => Texts.Get("notice.leave_run");
    public static string QuitText => Texts.Get("notice.quit");

    /// <summary>Runs <paramref name="confirmed"/> once the player confirms; a scene without the notice (a showcase) acts at once.</summary>
    public static void Ask(string text, Action confirmed)
    {
        ArgumentNullException.ThrowIfNull(confirmed);
        var notice = Notice.Instance;
        if (notice == null || !GameObject.Alive(notice.GameObject))
        {
            confirmed();
            return;
        }
        notice.open(text, confirmed, null);
        notice.FocusCancel();
    }
}
