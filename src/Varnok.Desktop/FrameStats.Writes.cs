using System.Globalization;
using System.Text;
using Varnok.Engine;

namespace Varnok.Desktop;

// What the frame path writes once the battle runs: log lines (each one a write to the log file) and store files
// (each one forced to disk). The headless twin has neither, so one of them every frame would be the window's alone.
internal sealed partial class FrameStats : IDisposable
{
    private readonly LineCounter _lines = new();
    private int _linesAtBattle, _storeWritesAtBattle, _storeWrites;

    private void StartCountingWrites() => Log.AddSink(_lines);

    private void NoteStoreWrites(int storeWrites, bool battleStarts)
    {
        _storeWrites = storeWrites;
        if (!battleStarts) return;
        _linesAtBattle = _lines.Count;
        _storeWritesAtBattle = storeWrites;
    }

    private void WriteWrites(StringBuilder text)
    {
        if (_battleAfterStartMs < 0) return;
        text.AppendLine(CultureInfo.InvariantCulture,
            $"# after the battle started: {_lines.Count - _linesAtBattle} log lines and {_storeWrites - _storeWritesAtBattle} store writes in {_rows.Count - _battleFrom} frames");
    }

    public void Dispose() => Log.RemoveSink(_lines);

    private sealed class LineCounter : ILogSink
    {
        private int _count;

        public int Count => Volatile.Read(ref _count);

        // Lines may come from any thread.
        public void Write(LogLevel level, string message) => Interlocked.Increment(ref _count);
    }
}
