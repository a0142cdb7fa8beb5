namespace Varnok.Engine;

// The world pass: cameras and their renderers.
public sealed partial class RenderSystem
{
    private void DrawWorld(DrawList list)
    {
        list.Add(new DrawCommand { Kind = DrawCommandKind.Clear, Color = DefaultBackground });
    }
}
