/*
 * Passes work between threads through two lists and one lock. Both Post overloads add to
 * _incoming, while Drain swaps the lists under the lock and runs the taken batch outside it, so
 * running work does not hold up threads that post.
 */
namespace Varnok.Engine;

/// <summary>
/// Work posted from any thread, run on the loop thread in the dispatcher phase in FIFO order.
/// Work posted while the queue drains waits for the next frame.
/// </summary>
internal sealed class Dispatcher
{
    /// <summary>
    /// Post fills either Action or Callback, which is why Drain may use Callback whenever Action is
    /// null.
    /// </summary>
    private readonly struct Item(Action? action, SendOrPostCallback? callback, object? state)
    {
        public readonly Action? Action = action;
        public readonly SendOrPostCallback? Callback = callback;
        public readonly object? State = state;
    }

    private readonly object _gate = new();
    private readonly Engine _engine;
    private List<Item> _incoming = new();
    private List<Item> _draining = new();

    public Dispatcher(Engine engine) => _engine = engine;

    /// <summary>
    /// Leaves out the batch that Drain is running.
    /// </summary>
    public int PendingCount
    {
        get { lock (_gate) return _incoming.Count; }
    }

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate) _incoming.Add(new Item(action, null, null));
    }

    public void Post(SendOrPostCallback callback, object? state)
    {
        lock (_gate) _incoming.Add(new Item(null, callback, state));
    }

    public void Drain()
    {
        lock (_gate) (_incoming, _draining) = (_draining, _incoming);
        var list = _draining;
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            try
            {
                if (item.Action is not null) item.Action();
                else item.Callback!(item.State);
            }
            catch (Exception e)
            {
                _engine.Report(e, "Posted main-thread work");
            }
        }
        // Emptied here because the next swap hands this same list to the posting side.
        list.Clear();
    }
}
