/*
 * Steps iterator-based coroutines against the engine clock. Start runs a routine up to its first
 * yield at once and keeps it in _running only if it is still going. ResumeDue then asks IsDue
 * about each kept coroutine and passes the due ones to Advance, which steps the iterator and
 * records the next wait on the Coroutine object. Nested iterators sit on the coroutine's own
 * stack, so one handle covers the whole chain. An exception from a routine or its condition goes
 * to Fail, which logs it and ends that coroutine.
 */
using System.Collections;

namespace Varnok.Engine;

/// <summary>Resumes due coroutines once per frame, in the order they were started.</summary>
internal sealed class CoroutineScheduler
{
    private readonly Engine _engine;
    /// <summary>
    /// The two delegates keep a coroutine's list index on the coroutine itself, so it can belong to
    /// one such list at a time.
    /// </summary>
    private readonly SlotList<Coroutine> _running = new(c => c.Slot, (c, i) => c.Slot = i);

    public CoroutineScheduler(Engine engine) => _engine = engine;

    public int RunningCount => _running.LiveCount;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        // A refused start still returns a handle, created as ended, so callers need no null check.
        if (!owner.GameObject.ActiveInHierarchy || owner.Destroyed)
        {
            Log.Warning($"Coroutine not started: '{owner.GameObject.Name}' is inactive.");
            return new Coroutine(owner, routine, ended: true);
        }
        var c = new Coroutine(owner, routine);
        // The first step runs inside Start, so code before the first yield has finished when Start
        // returns.
        Advance(c);
        if (c.IsRunning) _running.Add(c);
        return c;
    }

    /// <summary>The coroutine phase: resumes every due routine that was running when the phase began.</summary>
    public void ResumeDue()
    {
        _running.Compact();
        // The count is fixed before stepping: a routine started by another during this loop has
        // already taken its first step in Start.
        int n = _running.Count;
        var clock = _engine.Clock;
        for (int i = 0; i < n; i++)
        {
            var c = _running[i];
            if (c is null) continue;
            // A coroutine stopped since its last step is dropped here without another MoveNext.
            if (!c.IsRunning)
            {
                c.End();
                _running.Remove(c);
                continue;
            }
            // A routine whose owner is being destroyed keeps its handle running until the end of the frame but takes no more steps.
            if (c.Owner.Destroying || !IsDue(c, clock)) continue;
            // The condition that IsDue calls is user code and may have stopped this coroutine
            // while reporting it due.
            if (!c.IsRunning) { _running.Remove(c); continue; }
            Advance(c);
            if (!c.IsRunning) _running.Remove(c);
        }
    }

    private bool IsDue(Coroutine c, TimeState clock)
    {
        // Even a zero wait costs a frame: a routine that yields in frame 10 is not due before
        // frame 11.
        if (clock.FrameCount <= c.YieldFrame) return false;
        switch (c.Wait)
        {
            case Coroutine.WaitKind.Seconds: return clock.NowMicros >= c.ResumeAtMicros;
            case Coroutine.WaitKind.Realtime: return clock.RealtimeSinceStartup >= c.ResumeAtReal;
            // A finished, failed or stopped handle releases its waiter, since only IsRunning is
            // checked.
            case Coroutine.WaitKind.Handle: return c.Awaited is null || !c.Awaited.IsRunning;
            case Coroutine.WaitKind.Until:
            case Coroutine.WaitKind.While:
                try
                {
                    bool holds = c.Condition!();
                    return c.Wait == Coroutine.WaitKind.Until ? holds : !holds;
                }
                catch (Exception e)
                {
                    Fail(c, e);
                    return false;
                }
            default: return true;
        }
    }

    /// <summary>Runs the routine to its next yield, entering nested routines and leaving finished ones.</summary>
    private void Advance(Coroutine c)
    {
        var clock = _engine.Clock;
        // Loops while iterators are entered or left, so neither costs a frame. When a nested
        // routine ends, Depth falls from 2 to 1 and the parent's MoveNext runs in the same call.
        while (true)
        {
            var top = c.Stack[c.Depth - 1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Fail(c, e);
                return;
            }
            // The step may have stopped its own coroutine; what it yielded is then ignored.
            if (!c.IsRunning) return;
            if (!moved)
            {
                c.Stack[--c.Depth] = null!;
                if (c.Depth == 0)
                {
                    c.End();
                    return;
                }
                continue;
            }
            // Drops the previous wait's references so that a finished wait does not keep its
            // delegate or handle alive.
            c.Condition = null;
            c.Awaited = null;
            switch (top.Current)
            {
                case null:
                    c.Wait = Coroutine.WaitKind.Frame;
                    break;
                case WaitForSeconds w:
                    c.Wait = Coroutine.WaitKind.Seconds;
                    // The deadline counts from this frame's engine time: at 1,000,000 a wait of
                    // 0.5 s gives 1,500,000, and the first later frame at or past that resumes it.
                    c.ResumeAtMicros = clock.NowMicros + TimeState.ToMicros(w.Seconds);
                    break;
                case WaitForSecondsRealtime r:
                    c.Wait = Coroutine.WaitKind.Realtime;
                    c.ResumeAtReal = clock.RealtimeSinceStartup + r.Seconds;
                    break;
                case WaitUntil u:
                    c.Wait = Coroutine.WaitKind.Until;
                    c.Condition = u.Condition;
                    break;
                case WaitWhile ww:
                    c.Wait = Coroutine.WaitKind.While;
                    c.Condition = ww.Condition;
                    break;
                case Coroutine handle:
                    c.Wait = Coroutine.WaitKind.Handle;
                    c.Awaited = handle;
                    break;
                case IEnumerator nested:
                    c.Push(nested);
                    continue;
                // Any other yielded value waits one frame, just as null does.
                default:
                    c.Wait = Coroutine.WaitKind.Frame;
                    break;
            }
            c.YieldFrame = clock.FrameCount;
            return;
        }
    }

    private static void Fail(Coroutine c, Exception e)
    {
        Log.Error($"Coroutine on '{c.Owner.GameObjectOrNull?.Name}' ({c.Owner.GetType().Name}) failed: {e}");
        c.End();
    }

    public void Clear()
    {
        // Handles are ended before the list is emptied, so code still holding one sees it stop.
        for (int i = 0; i < _running.Count; i++) _running[i]?.End();
        _running.Clear();
    }
}
