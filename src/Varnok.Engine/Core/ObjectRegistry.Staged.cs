namespace Varnok.Engine;

// A build that goes on over several frames: what its steps make stays unwoken (and so unseen and inert) between them,
// and wakes at its end exactly as one build's objects would.
internal sealed partial class ObjectRegistry
{
    /// <summary>Starts (or goes on with) a build whose objects so far are <paramref name="staged"/>.</summary>
    public void ResumeBuild(List<GameObject> staged)
    {
        if (_buildDepth != 0) throw new InvalidOperationException("A build in steps cannot go on inside another build.");
        _buildDepth = 1;
        _built.AddRange(staged);
        staged.Clear();
    }

    /// <summary>Pauses the build begun by <see cref="ResumeBuild"/>: its objects go back to <paramref name="staged"/>, unwoken.</summary>
    public void PauseBuild(List<GameObject> staged)
    {
        staged.AddRange(_built);
        _built.Clear();
        _buildDepth = 0;
    }
}
