namespace Varnok.Engine;

/// <summary>
/// The base of everything drawn in the world. The render system draws the renderers of every camera,
/// ordered by SortingOrder, then larger z first (farther back), then creation order.
/// </summary>
public abstract class Renderer : Behaviour
{
    protected Renderer() => RenderSystem.Current?.Track(this);

    public int SortingOrder { get; set; }

    /// <summary>True when a draw now would append nothing (an idle particle system): the world pass then skips it
    /// before reading its transform.</summary>
    protected internal virtual bool DrawsNothing => false;

    /// <summary>Appends this renderer's commands, in screen pixels as the camera sees them.</summary>
    protected internal abstract void Draw(DrawList list, Camera camera);
}
