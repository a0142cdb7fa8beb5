namespace Varnok.Engine;

/// <summary>Runs work on the loop thread: posts from any thread run in the next dispatcher phase, in order.</summary>
public static class MainThread
{
    /// <summary>Thread-safe. Dropped with a warning when no engine is running.</summary>
    public static void Post(Action action)
    {
        var engine = Engine.Current;
        if (engine is null)
        {
            Log.Warning("MainThread.Post: no engine is running; the work was dropped.");
            return;
        }
        engine.Dispatcher.Post(action);
    }

    /// <summary>True on the thread that runs the engine's frames.</summary>
    public static bool IsMainThread => Engine.Current is { } e && e.IsLoopThread;
}
