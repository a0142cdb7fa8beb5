/*
 * Routes context work into the engine's Dispatcher: Post queues it and returns, while Send does
 * not return until the work has run.
 */
namespace Varnok.Engine;

/// <summary>Makes an await on the loop thread continue in the dispatcher phase of a later frame.</summary>
internal sealed class EngineSynchronizationContext : SynchronizationContext
{
    private readonly Engine _engine;

    public EngineSynchronizationContext(Engine engine) => _engine = engine;

    public override void Post(SendOrPostCallback d, object? state) => _engine.Dispatcher.Post(d, state);

    public override void Send(SendOrPostCallback d, object? state)
    {
        // Waiting here for the loop thread's own Drain would deadlock, so the work runs inline.
        if (_engine.IsLoopThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        _engine.Dispatcher.Post(_ =>
        {
            // The exception travels to the sending thread, and Set runs in finally so a failure
            // still wakes it.
            try { d(state); }
            catch (Exception e) { failure = e; }
            finally { done.Set(); }
        }, null);
        done.Wait();
        if (failure is not null) throw new InvalidOperationException("Work sent to the main thread failed.", failure);
    }

    public override SynchronizationContext CreateCopy() => this;
}
