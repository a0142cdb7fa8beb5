using System.Collections;

namespace Varnok.Engine;

// Scenes built in steps can be built ahead of their load, one step at the end of each frame (while a cover fades
// in over the old scene, say), so the frame that loads one only has its objects woken.
public sealed partial class Scenes
{
    private readonly HashSet<string> _inSteps = new(StringComparer.Ordinal);
    private Staged? _staged;

    private sealed class Staged(string name)
    {
        public readonly string Name = name;
        public readonly Scene Scene = new(name);
        public readonly List<GameObject> Objects = new();
        public IEnumerator? Steps;
        public bool Done, Failed;
    }

    /// <summary>
    /// Registers a scene built in steps: each <c>yield return</c> of <paramref name="steps"/> ends one. Loaded at
    /// once, every step runs in the load; built ahead (<see cref="Prebuild"/>), one step runs a frame.
    /// </summary>
    public void RegisterInSteps(string name, Func<SceneBuilder, IEnumerable> steps)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(steps);
        _registered[name] = steps;
        _inSteps.Add(name);
    }

    /// <summary>
    /// Starts building a scene registered in steps ahead of its load: a step at the end of each frame, its objects
    /// unwoken (not drawn, not running) until <see cref="LoadScene"/> loads it, which then wakes them as it would
    /// have woken the objects of its own build. Does nothing for another scene; building another ahead drops it.
    /// </summary>
    public void Prebuild(string name)
    {
        if (!_inSteps.Contains(name) || _staged?.Name == name) return;
        DiscardStaged();
        _staged = new Staged(name);
    }

    /// <summary>The scene built ahead whose every step has run (null while none is).</summary>
    public string? PrebuiltScene => _staged is { Done: true } s ? s.Name : null;

    /// <summary>Runs the next step of a scene being built ahead; at the end of a frame, after any load.</summary>
    internal void RunStagedStep()
    {
        if (_staged is { Done: false } staged && _pending is null) RunSteps(staged, all: false);
    }

    private void RunSteps(Staged staged, bool all)
    {
        _building = staged.Scene;
        _engine.Objects.ResumeBuild(staged.Objects);
        try
        {
            staged.Steps ??= _registered[staged.Name](new SceneBuilder(staged.Scene)).GetEnumerator();
            do
            {
                if (staged.Steps.MoveNext()) continue;
                staged.Done = true;
            }
            while (all && !staged.Done);
        }
        catch (Exception e)
        {
            _engine.Report(e, $"Building scene '{staged.Name}'");
            staged.Done = staged.Failed = true;
        }
        finally
        {
            _engine.Objects.PauseBuild(staged.Objects);
            _building = null;
            if (staged.Done) (staged.Steps as IDisposable)?.Dispose();
        }
    }

    private Staged? TakeStaged(string name)
    {
        if (_staged?.Name != name) return null;
        var staged = _staged;
        _staged = null;
        return staged;
    }

    /// <summary>Drops a scene being built ahead: its objects are destroyed unwoken.</summary>
    internal void DiscardStaged()
    {
        if (_staged is not { } staged) return;
        _staged = null;
        (staged.Steps as IDisposable)?.Dispose();
        _building = staged.Scene;
        _engine.Objects.ResumeBuild(staged.Objects);
        _engine.Objects.EndBuild(failed: true);
        _building = null;
    }
}
