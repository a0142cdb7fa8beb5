namespace Varnok.Engine;

/// <summary>A tween that changes nothing: a delayed call on engine time, or a gap in a sequence.</summary>
internal sealed class DelayTween : Tween
{
    public DelayTween(float seconds) : base(seconds) { }

    internal override void ApplyAt(int loop, long localTime) { }
}
