/*
 * Replaces the shared random source with queued answers, so a test decides what each draw returns
 * and can inspect the ranges asked for. Construct it, queue values with Floats or Ints, run the
 * code, then dispose it to put the earlier source back.
 */
using Varnok.Engine;

namespace Varnok.Game.Tests.Foundation.Rules;

/// <summary>A random source that answers with scripted draws; installs itself as the shared source until disposed.</summary>
internal sealed class ScriptedRandom : IRandomSource, IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the earlier source and not
    /// this instance.
    /// </summary>
    private readonly IRandomSource _previous = Rng.Source;
    private readonly Queue<float> _floats = new();
    private readonly Queue<int> _ints = new();

    public List<(float A, float B)> FloatRanges { get; } = new();
    public List<(int A, int B)> IntRanges { get; } = new();

    public ScriptedRandom() => Rng.Source = this;

    public ScriptedRandom Floats(params float[] values)
    {
        foreach (var v in values) _floats.Enqueue(v);
        return this;
    }

    public ScriptedRandom Ints(params int[] values)
    {
        foreach (var v in values) _ints.Enqueue(v);
        return this;
    }

    /// <summary>
    /// Reseeding is ignored, so the queued values keep their order.
    /// </summary>
    public void InitState(int seed) { }

    public float Value => _floats.Dequeue();

    public float Range(float a, float b)
    {
        FloatRanges.Add((a, b));
        // An empty queue throws, which makes an unplanned draw fail the test.
        return _floats.Dequeue();
    }

    public int Range(int a, int bExclusive)
    {
        IntRanges.Add((a, bExclusive));
        return _ints.Dequeue();
    }

    public void Dispose() => Rng.Source = _previous;
}
