using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>
/// The question asked before what cannot be undone or loses a run: destroying a ring, leaving a run, quitting.
/// It goes through the notice with the focus on cancel, so Enter pressed on in a hurry, Esc or the pad's back
/// button all keep things as they were.
/// </summary>
public static class Confirmation
{
    public const string DestroyRingText = "确定要销毁这枚戒指吗？销毁后无法找回。";
    public const string LeaveRunText = "确定要放弃本局，返回开始界面吗？本局的进度不会保留。";
    public const string QuitText = "确定要退出游戏吗？";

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
