using BenchmarkDotNet.Attributes;
using Varnok.Engine;

namespace Varnok.Benchmarks;

/// <summary>The cost of one flush of the key-value store holding a 100 KB value (a large player record).</summary>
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
    }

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
}
