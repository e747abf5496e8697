using System.Collections;

namespace Ringfall.Engine.Core;

/// <summary>A running timed sequence; yield it from another sequence to wait for its end.</summary>
public sealed class Coroutine : IWaitable
{
    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    internal Behaviour Owner { get; }

    internal IEnumerator Routine { get; }

    internal CoroutineWait Wait;
    internal object? WaitTarget;
    internal double ResumeAt;
    internal long YieldFrame;
    internal long FixedSerial;
    internal Coroutine? Waiter;
    internal Coroutine? NestedChild;

    /// <summary>True once the sequence has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    public bool IsRunning => !IsDone;

    bool IWaitable.KeepWaiting => !IsDone;
}
