namespace Varnok.Engine;

/// <summary>Advances the engine's tweens in creation order once per frame.</summary>
internal sealed class TweenRunner
{
    private readonly Engine _engine;

    public TweenRunner(Engine engine) => _engine = engine;

    public void Advance(long deltaMicros)
    {
    }

    public void Clear()
    {
    }
}
