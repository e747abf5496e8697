/*
 * Steps coroutines, iterators that yield what they wait for. Start runs a sequence at once to its
 * first wait; Advance records that wait on the Coroutine, and ResumeFrame or ResumeFixed later
 * calls Advance again when the wait is over. Finished entries stay in the shared list, marked
 * done, until Compact drops them, so the loops can go by index while sequences start and stop
 * inside them. Each owner's RunningCoroutines must match its unfinished entries, which is why
 * endings go through MarkDone.
 */
using System.Collections;

namespace Ringfall.Engine.Core;

/// <summary>Runs every timed sequence of one runtime, in the order they were started.</summary>
internal sealed class CoroutineScheduler(Runtime runtime)
{
    /// <summary>
    /// Start order, finished sequences included until the next Compact.
    /// </summary>
    private readonly List<Coroutine> _running = new(256);
    /// <summary>
    /// True only while ResumeFixed runs; Advance reads it to choose which physics step a new fixed
    /// wait belongs to.
    /// </summary>
    private bool _resumingFixed;
    private int _finishedSinceCompact;

    /// <summary>
    /// Finished entries still sit in the list, so they are subtracted: 10 entries with 3 finished
    /// gives 7.
    /// </summary>
    public int Count => _running.Count - _finishedSinceCompact;

    public Coroutine Start(Behaviour owner, IEnumerator routine, Coroutine? parent)
    {
        // For an owner that can't run, the caller still gets a handle, but one already done and
        // never listed or counted, so yielding it doesn't wait.
        var coroutine = new Coroutine(owner, routine);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            // Like a sequence stopped at once: an inactive object runs nothing.
            coroutine.IsDone = true;
            return coroutine;
        }

        _running.Add(coroutine);
        owner.RunningCoroutines++;
        if (parent != null)
        {
            // Set before the child's first step, so stopping the parent from inside that step
            // reaches the child too.
            parent.NestedChild = coroutine;
        }

        Advance(coroutine);
        return coroutine;
    }

    /// <summary>
    /// Ends a sequence and, recursively, the nested iterator it is running. A Coroutine it merely
    /// waits on is not a NestedChild and keeps running. Whoever waits on the stopped one is not
    /// advanced here; ResumeFrame finds it done and resumes the waiter.
    /// </summary>
    public void Stop(Coroutine coroutine)
    {
        if (coroutine.IsDone)
        {
            return;
        }

        MarkDone(coroutine);
        if (coroutine.NestedChild is { IsDone: false } child)
        {
            Stop(child);
        }
    }

    public void StopAll(Behaviour owner)
    {
        // The owner's count spares the walk when nothing runs, and ends the loop below as soon as
        // its last sequence is marked.
        if (owner.RunningCoroutines == 0)
        {
            return;
        }

        for (var i = 0; i < _running.Count && owner.RunningCoroutines > 0; i++)
        {
            var c = _running[i];
            if (!c.IsDone && c.Owner == owner)
            {
                MarkDone(c);
            }
        }
    }

    /// <summary>The clocks jumped by <paramref name="moved"/>: every wait keeps what it had left.</summary>
    public void Shift(TimeSnapshot moved)
    {
        foreach (var c in _running)
        {
            if (c.IsDone)
            {
                continue;
            }

            // Shifted together with the clocks: a scaled wait ending at 12 when the time is 10
            // ends at 112 after a jump of 100, still 2 seconds away. Without the frame shift, a
            // jump back would leave YieldFrame ahead of the frame count and hold the sequence.
            c.YieldFrame += moved.FrameCount;
            c.FixedSerial += moved.FixedStepCount;
            if (c.Wait == CoroutineWait.ScaledSeconds)
            {
                c.ResumeAt += moved.ScaledTime;
            }
            else if (c.Wait == CoroutineWait.RealSeconds)
            {
                c.ResumeAt += moved.RealTime;
            }
        }
    }

    /// <summary>Resumes sequences waiting for the physics step that just ended.</summary>
    public void ResumeFixed(long stepSerial)
    {
        _resumingFixed = true;
        try
        {
            // Sequences started during the loop land past n and wait for a later call.
            var n = _running.Count;
            for (var i = 0; i < n; i++)
            {
                var c = _running[i];
                if (!c.IsDone && c.Wait == CoroutineWait.FixedStep && stepSerial >= c.FixedSerial)
                {
                    Advance(c);
                }
            }
        }
        finally
        {
            _resumingFixed = false;
        }
    }

    /// <summary>Resumes sequences waiting a frame, seconds, a condition or another sequence.</summary>
    public void ResumeFrame()
    {
        var time = runtime.Time;
        var frame = time.FrameCount;
        var n = _running.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _running[i];
            // A sequence that already ran this frame is not resumed again in it, so even a
            // zero-second wait lasts until the next frame.
            if (c.IsDone || c.YieldFrame >= frame)
            {
                continue;
            }

            bool ready;
            switch (c.Wait)
            {
                case CoroutineWait.Frame:
                    ready = true;
                    break;
                case CoroutineWait.ScaledSeconds:
                    ready = WaitRule.Reached(time.ScaledTime, c.ResumeAt);
                    break;
                case CoroutineWait.RealSeconds:
                    ready = WaitRule.Reached(time.RealTime, c.ResumeAt);
                    break;
                case CoroutineWait.Coroutine:
                    // Finish wakes only the first waiter directly. Further waiters, and those
                    // whose target was stopped or threw, are resumed by this poll.
                    ready = ((Coroutine)c.WaitTarget!).IsDone;
                    break;
                case CoroutineWait.Waitable:
                    ready = IsWaitOver(c);
                    break;
                // Fixed-step waits end up here; ResumeFixed handles them.
                default:
                    ready = false;
                    break;
            }

            if (ready)
            {
                Advance(c);
            }
        }

        // Only after the loop, since compacting moves entries to other indexes.
        Compact();
    }

    /// <summary>
    /// Closes the gaps in place in one pass and keeps the start order, on which the resume order
    /// depends.
    /// </summary>
    public void Compact()
    {
        if (_finishedSinceCompact == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _running.Count; read++)
        {
            var c = _running[read];
            if (!c.IsDone)
            {
                _running[write++] = c;
            }
        }

        _running.RemoveRange(write, _running.Count - write);
        _finishedSinceCompact = 0;
    }

    public void Clear()
    {
        for (var i = 0; i < _running.Count; i++)
        {
            if (!_running[i].IsDone)
            {
                // Marked before the list is emptied, so handles held elsewhere report done and the
                // owners' counts go down.
                MarkDone(_running[i]);
            }
        }

        _running.Clear();
        _finishedSinceCompact = 0;
    }

    /// <summary>
    /// A condition that throws ends its sequence; otherwise it would be asked, and could throw,
    /// again every frame.
    /// </summary>
    private bool IsWaitOver(Coroutine c)
    {
        try
        {
            return !((IWaitable)c.WaitTarget!).KeepWaiting;
        }
        catch (Exception e)
        {
            MarkDone(c);
            runtime.ReportError(e);
            return false;
        }
    }

    /// <summary>
    /// Runs the sequence until it yields something that really has to be waited for. Yielding an
    /// already finished sequence loops straight on to the next step in the same call.
    /// </summary>
    private void Advance(Coroutine c)
    {
        var time = runtime.Time;
        while (true)
        {
            bool moved;
            try
            {
                moved = c.Routine.MoveNext();
            }
            catch (Exception e)
            {
                // The step may have stopped its own sequence before throwing; marking it twice
                // would lower the owner's count twice.
                if (!c.IsDone)
                {
                    MarkDone(c);
                }

                runtime.ReportError(e);
                return;
            }

            if (c.IsDone)
            {
                return; // stopped from inside its own step
            }

            if (!moved)
            {
                Finish(c);
                return;
            }

            c.YieldFrame = time.FrameCount;
            c.WaitTarget = null;
            switch (c.Routine.Current)
            {
                case null:
                    c.Wait = CoroutineWait.Frame;
                    return;
                case WaitForSeconds w:
                    c.Wait = CoroutineWait.ScaledSeconds;
                    c.ResumeAt = time.ScaledTime + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    c.Wait = CoroutineWait.RealSeconds;
                    c.ResumeAt = time.RealTime + w.Seconds;
                    return;
                case WaitForFixedUpdate:
                    c.Wait = CoroutineWait.FixedStep;
                    // Yielded inside FixedUpdate: this step's end; anywhere else: the next step.
                    c.FixedSerial = time.InFixedStep && !_resumingFixed ? time.FixedStepCount : time.FixedStepCount + 1;
                    return;
                // Must come before the IWaitable case, because a Coroutine is also an IWaitable
                // and would lose the direct wake-up from Finish.
                case Coroutine other:
                    if (other.IsDone)
                    {
                        continue;
                    }

                    WaitOn(c, other);
                    return;
                case IEnumerator nested:
                    var child = Start(c.Owner, nested, c);
                    if (child.IsDone)
                    {
                        // The child's first step may have stopped this parent, which must then not
                        // be moved on.
                        if (c.IsDone)
                        {
                            return;
                        }

                        continue;
                    }

                    // Linked only after the child's first step, so a child that ends within it has
                    // no waiter to advance and the loop above carries the parent on instead.
                    WaitOn(c, child);
                    return;
                case IWaitable waitable:
                    c.Wait = CoroutineWait.Waitable;
                    c.WaitTarget = waitable;
                    return;
                // An unrecognised value waits one frame, just like null.
                default:
                    c.Wait = CoroutineWait.Frame;
                    return;
            }
        }
    }

    private static void WaitOn(Coroutine c, Coroutine other)
    {
        c.Wait = CoroutineWait.Coroutine;
        c.WaitTarget = other;
        // Holds one waiter, the first; later ones rely on the poll in ResumeFrame.
        other.Waiter ??= c;
    }

    private void Finish(Coroutine c)
    {
        MarkDone(c);
        // The waiting sequence goes on in the same moment its awaited one ends.
        var waiter = c.Waiter;
        // The waiter may have been stopped or gone on to another wait since it registered, so it
        // is advanced only if it still waits on this very sequence.
        if (waiter is { IsDone: false, Wait: CoroutineWait.Coroutine } && waiter.WaitTarget == c)
        {
            Advance(waiter);
        }
    }

    /// <summary>
    /// Call it once per sequence: it lowers the owner's count and raises the number of entries
    /// Compact has to drop.
    /// </summary>
    private void MarkDone(Coroutine c)
    {
        c.IsDone = true;
        c.Owner.RunningCoroutines--;
        _finishedSinceCompact++;
    }
}
