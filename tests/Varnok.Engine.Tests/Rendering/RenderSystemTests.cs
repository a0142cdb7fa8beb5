/*
 * Checks how RenderSystem orders its contributors within a frame: after the clear, by DrawOrder,
 * then by the order they were added. Each Marker draws one line whose width is its tag, so Tags
 * can read the drawing order back from the command list.
 */
namespace Varnok.Engine.Tests.Rendering;

public class RenderSystemTests
{
    private sealed class Marker(int order, float tag) : IDrawListContributor
    {
        public int DrawOrder { get; set; } = order;
        public void Draw(DrawList list) => list.Add(new DrawCommand { Kind = DrawCommandKind.Line, Width = tag });
    }

    private static float[] Tags(DrawList list) =>
        list.Commands.Where(c => c.Kind == DrawCommandKind.Line).Select(c => c.Width).ToArray();

    [Fact]
    public void ContributorsDrawAfterTheClearByOrderThenAddOrder()
    {
        var rs = new RenderSystem();
        var late = new Marker(10, 1);
        rs.AddContributor(late);
        rs.AddContributor(new Marker(0, 2));
        rs.AddContributor(new Marker(10, 3));
        rs.AddContributor(new Marker(-5, 4));
        rs.AddContributor(late); // a second add is ignored
        var list = rs.BuildFrame();
        Assert.Equal(DrawCommandKind.Clear, list.Commands[0].Kind);
        Assert.Equal(new[] { 4f, 2f, 1f, 3f }, Tags(list));

        // One removal is enough, so the repeated add left no second entry behind.
        Assert.True(rs.RemoveContributor(late));
        Assert.False(rs.RemoveContributor(late));
        Assert.Equal(new[] { 4f, 2f, 3f }, Tags(rs.BuildFrame()));
    }
}
