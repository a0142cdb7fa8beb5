using BenchmarkDotNet.Attributes;
using Varnok.Engine;

namespace Varnok.Benchmarks;

/// <summary>
/// The cost of one flush of the key-value store holding a 100 KB value (a large player record), against the
/// floor for it: the same bytes written to a temp file, forced to disk and renamed over the file.
/// Target: the flush at most 1.3 times the floor.
/// </summary>
[MemoryDiagnoser]
public class StoreBenchmarks
{
    private string _folder = "";
    private FileKeyValueStore _store = null!;
    private string _valueA = "";
    private string _valueB = "";
    private bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "varnok-bench-" + Guid.NewGuid().ToString("N"));
        _store = new FileKeyValueStore(Path.Combine(_folder, "prefs.json"));
        // Quotes and non-ASCII make the value cost what a record's JSON costs to escape.
        var chunk = "{\"Nickname\":\"Gäst1234\",\"Gold\":{\"mantissa\":1.5,\"exponent\":12}},";
        var text = string.Concat(Enumerable.Repeat(chunk, 100_000 / chunk.Length + 1))[..100_000];
        _valueA = text;
        _valueB = text[..^1] + "!";
        _store.SetString("current_user_hash", new string('a', 64));
        _store.SetString("current_user", _valueA);
        _store.Save();
        _bytes = File.ReadAllBytes(_store.Path);
        _plainPath = Path.Combine(_folder, "plain.json");
    }

    private byte[] _bytes = [];
    private string _plainPath = "";

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public bool SaveOf100KbValue()
    {
        // Alternate the value so every Save has a change to write.
        _flip = !_flip;
        _store.SetString("current_user", _flip ? _valueA : _valueB);
        return _store.Save();
    }

    [Benchmark(Baseline = true)]
    public void WriteSameBytesWithFsyncAndRename()
    {
        string temp = _plainPath + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
        {
            stream.Write(_bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, _plainPath, overwrite: true);
    }
}
