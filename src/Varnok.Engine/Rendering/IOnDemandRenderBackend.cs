namespace Varnok.Engine;

/// <summary>
/// A backend that builds a frame only when something reads it (the headless one, where most runs never look):
/// the render phase hands it the frame's builder instead of a built list.
/// </summary>
public interface IOnDemandRenderBackend : IRenderBackend
{
    /// <summary>This step's frame is due: build it now, or later from the same state when it is read.</summary>
    void FrameDue(RenderSystem frames);

    /// <summary>Builds the due frame now if it has not been; the engine calls it before the step changes what
    /// the frame would show (destroys, a scene load).</summary>
    void BuildDueFrame();
}
