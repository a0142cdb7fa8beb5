using Varnok.Engine;

namespace Varnok.Game.Tests.Battle.Hud;

/// <summary>
/// Scripted random draws for the HUD: answers from its queues while they last, then from the source it
/// replaced, so the battle around the HUD keeps drawing. Records every float range asked for.
/// </summary>
internal sealed class HudDraws : IRandomSource, IDisposable
{
    private readonly IRandomSource _previous = Rng.Source;
    private readonly Queue<float> _floats = new();
    private readonly Queue<int> _ints = new();

    public List<(float A, float B)> FloatRanges { get; } = new();
    public List<(int A, int B)> IntRanges { get; } = new();

    public HudDraws() => Rng.Source = this;

    public HudDraws Floats(params float[] values)
    {
        foreach (var v in values) _floats.Enqueue(v);
        return this;
    }

    public HudDraws Ints(params int[] values)
    {
        foreach (var v in values) _ints.Enqueue(v);
        return this;
    }

    public void InitState(int seed) => _previous.InitState(seed);

    public float Value => _floats.TryDequeue(out var v) ? v : _previous.Value;

    public float Range(float a, float b)
    {
        FloatRanges.Add((a, b));
        return _floats.TryDequeue(out var v) ? v : _previous.Range(a, b);
    }

    public int Range(int a, int bExclusive)
    {
        IntRanges.Add((a, bExclusive));
        return _ints.TryDequeue(out var v) ? v : _previous.Range(a, bExclusive);
    }

    public void Dispose() => Rng.Source = _previous;
}
