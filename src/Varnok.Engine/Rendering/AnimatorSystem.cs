namespace Varnok.Engine;

/// <summary>Advances the enabled animators, in the order they were enabled, by the frame time × their speed.</summary>
public sealed class AnimatorSystem : IEngineSystem
{
    private readonly List<Animator?> _animators = new();
    private readonly List<Animator?> _pass = new();
    private bool _dirty;

    public FramePhase Phases => FramePhase.Animators;

    public void Attach(Engine engine) { }

    public void Run(FramePhase phase, float dt)
    {
        if (_dirty)
        {
            _animators.RemoveAll(static a => a is null);
            _dirty = false;
        }
        // A snapshot: animators enabled by an event wait for the next frame.
        _pass.Clear();
        _pass.AddRange(_animators);
        foreach (var a in _pass)
        {
            if (a is null || !a.IsActiveAndEnabled) continue;
            try { a.Advance(dt * a.Speed); }
            catch (Exception e) { a.GameObject.Engine.Report(e, $"Animator on '{a.GameObject.Name}'"); }
        }
        _pass.Clear();
    }

    internal void Add(Animator animator)
    {
        if (!_animators.Contains(animator)) _animators.Add(animator);
    }

    internal void Remove(Animator animator)
    {
        int i = _animators.IndexOf(animator);
        if (i < 0) return;
        _animators[i] = null;
        _dirty = true;
    }
}
