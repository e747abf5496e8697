namespace Ringfall.Engine.Tweening;

/// <summary>
/// Steps every live tween once a frame. Tweens added while it steps start on the next frame; finished ones are
/// dropped in one compaction pass, so stepping allocates nothing.
/// </summary>
public sealed class TweenRunner
{
    readonly List<Tween> _tweens = new(64);

    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens) if (t.IsActive) n++;
            return n;
        }
    }

    public T Add<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        return tween;
    }

    public void Update(float scaledDeltaTime, float unscaledDeltaTime)
    {
        int count = _tweens.Count;
        for (int i = 0; i < count && i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            t.Step(t.IsUnscaled ? unscaledDeltaTime : scaledDeltaTime);
        }
        _tweens.RemoveAll(static t => !t.IsActive);
    }

    /// <summary>Kills every tween whose <see cref="Tween.Target"/> is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    public void KillAll(bool complete = false)
    {
        for (int i = 0; i < _tweens.Count; i++) _tweens[i].Kill(complete);
        _tweens.Clear();
    }
}
