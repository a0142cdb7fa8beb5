namespace Varnok.Engine.UI;

/// <summary>Clips the drawing and the pointer hits of everything below it to its own rect (its screen bounds).</summary>
public sealed class RectMask : Behaviour
{
}
