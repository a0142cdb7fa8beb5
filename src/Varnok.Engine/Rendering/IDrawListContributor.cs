namespace Varnok.Engine;

/// <summary>
/// Something that adds its own commands to the frame after the world is drawn, such as the UI canvases.
/// Contributors draw in ascending DrawOrder; equal orders keep the order they were added in.
/// </summary>
public interface IDrawListContributor
{
    int DrawOrder { get; }
    void Draw(DrawList list);
}
