namespace Varnok.Game.Battle;

/// <summary>A marker beside a stroked line in a staged scene; it has no behaviour.</summary>
public class LineRendererWithStroke : Behaviour
{
}
