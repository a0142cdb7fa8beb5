using System.Collections;

namespace Varnok.Engine;

public abstract partial class Behaviour
{
    /// <summary>Runs the routine up to its first yield now; it then resumes in the coroutine phase of later frames.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return GameObject.Engine.Coroutines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? handle)
    {
        if (handle is not null && handle.Owner == this) handle.Stop();
    }

    public void StopAllCoroutines() => CoroutineEpoch++;

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of engine time, unless this behaviour's routines are stopped first.</summary>
    public Coroutine Delay(float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return StartCoroutine(DelayRoutine(seconds, action));
    }

    private static IEnumerator DelayRoutine(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
