/*
 * Holds the state of one routine: a stack of nested enumerators, innermost at Depth - 1, and what
 * it is waiting for. Push enters a nested routine, and End clears everything.
 */
using System.Collections;

namespace Varnok.Engine;

/// <summary>A running routine started by a behaviour; it ends with its owner's deactivation or destruction.</summary>
public sealed class Coroutine
{
    internal enum WaitKind { None, Frame, Seconds, Realtime, Until, While, Handle }

    internal IEnumerator[] Stack = new IEnumerator[2];
    internal int Depth;
    internal WaitKind Wait;
    internal long ResumeAtMicros;
    internal double ResumeAtReal;
    internal Func<bool>? Condition;
    internal Coroutine? Awaited;
    internal long YieldFrame;
    internal int Slot = -1;
    private readonly int _epoch;
    private bool _ended;

    internal Coroutine(Behaviour owner, IEnumerator routine, bool ended = false)
    {
        Owner = owner;
        // The owner's epoch is copied at the start, so changing the owner's value makes IsRunning
        // false for its earlier coroutines without visiting them.
        _epoch = owner.CoroutineEpoch;
        Stack[0] = routine;
        Depth = 1;
        _ended = ended;
    }

    public Behaviour Owner { get; }

    /// <summary>True until the routine finishes, fails, or is stopped.</summary>
    public bool IsRunning => !_ended && _epoch == Owner.CoroutineEpoch && !Owner.Destroyed;

    internal void Stop() => End();

    internal void End()
    {
        _ended = true;
        // Dropping the condition, awaited handle and enumerators keeps a handle held elsewhere
        // from keeping them alive.
        Condition = null;
        Awaited = null;
        Array.Clear(Stack);
        Depth = 0;
    }

    internal void Push(IEnumerator inner)
    {
        if (Depth == Stack.Length) Array.Resize(ref Stack, Stack.Length * 2);
        Stack[Depth++] = inner;
    }
}
