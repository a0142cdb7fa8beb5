namespace Varnok.Engine;

/// <summary>
/// The engine's scenes: registered by name, loaded at the end of the frame that asked for it.
/// Roots marked persistent survive every load.
/// </summary>
public sealed partial class Scenes
{
    private readonly Engine _engine;
    private readonly Dictionary<string, Func<SceneBuilder, System.Collections.IEnumerable>> _registered = new(StringComparer.Ordinal);
    private string? _pending;
    private Scene? _building;

    internal Scenes(Engine engine)
    {
        _engine = engine;
        Persistent = new Scene("DontDestroyOnLoad", persistent: true) { IsLoaded = true };
        ActiveScene = new Scene("") { IsLoaded = true };
    }

    /// <summary>Raised after a load, once the new scene's objects are awake: (previous, next).</summary>
    public event Action<Scene, Scene>? ActiveSceneChanged;

    public Scene ActiveScene { get; private set; }

    /// <summary>The scene holding the persistent roots.</summary>
    public Scene Persistent { get; }

    public bool IsLoadPending => _pending is not null;

    public string? PendingScene => _pending;

    public IEnumerable<string> RegisteredNames => _registered.Keys;

    /// <summary>Where a new root object goes: the scene being built, else the active one.</summary>
    internal Scene TargetScene => _building ?? ActiveScene;

    public void Register(string name, Action<SceneBuilder> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        _registered[name] = b =>
        {
            build(b);
            return Array.Empty<object>();
        };
        _inSteps.Remove(name);
    }

    public bool IsRegistered(string name) => _registered.ContainsKey(name);

    /// <summary>Asks for a load at the end of this frame. An unknown name is logged and ignored.</summary>
    public void LoadScene(string name)
    {
        if (!_registered.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered.");
            return;
        }
        _pending = name;
    }

    /// <summary>Keeps a root object (and everything under it) alive across loads.</summary>
    public void MarkPersistent(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.Transform.Parent is not null)
        {
            Log.Warning($"Only a root object can be kept across loads; '{root.Name}' has a parent.");
            return;
        }
        if (root.Scene == Persistent || root.Destroyed) return;
        root.Scene.RootList.Remove(root.Transform);
        Persistent.RootList.Add(root.Transform);
        ObjectRegistry.SetScene(root, Persistent);
    }

    /// <summary>Runs a load that was asked for before this point; loads asked for during it wait a frame.</summary>
    internal void RunPendingLoad()
    {
        if (_pending is null) return;
        string name = _pending;
        _pending = null;

        var previous = ActiveScene;
        _engine.Objects.DestroyScene(previous);
        previous.IsLoaded = false;

        var staged = TakeStaged(name);
        if (staged is null) DiscardStaged();
        var next = staged?.Scene ?? new Scene(name);
        _building = next;
        bool failed = true;
        try
        {
            if (staged is not null)
            {
                // Built ahead: what is left of it is built now, and all of it wakes as one build's objects do.
                if (!staged.Done) RunSteps(staged, all: true);
                _building = next;
                _engine.Objects.ResumeBuild(staged.Objects);
                failed = staged.Failed;
            }
            else
            {
                _engine.Objects.BeginBuild();
                foreach (object? _ in _registered[name](new SceneBuilder(next))) { }
                failed = false;
            }
        }
        catch (Exception e)
        {
            _engine.Report(e, $"Building scene '{name}'");
        }
        finally
        {
            // Objects made while the new scene wakes belong to it, not to the one just unloaded.
            next.IsLoaded = true;
            _engine.Objects.EndBuild(failed);
            _building = null;
            ActiveScene = next;
        }
        try
        {
            ActiveSceneChanged?.Invoke(previous, next);
        }
        catch (Exception e)
        {
            _engine.Report(e, "ActiveSceneChanged handler");
        }
    }
}
