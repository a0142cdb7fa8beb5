namespace Varnok.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>The scale factor is set by hand (1 = canvas units are pixels).</summary>
    ConstantPixelSize,
    /// <summary>The scale follows the screen against the reference resolution.</summary>
    ScaleWithScreenSize,
}
