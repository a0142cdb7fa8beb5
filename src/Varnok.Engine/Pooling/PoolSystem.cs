namespace Varnok.Engine;

/// <summary>
/// Reuses instances of templates. Idle instances sleep, inactive, under a pool root of the active scene; a scene
/// load destroys them and the pool forgets them. Delayed despawns run on an engine timer guarded by the spawn generation.
/// </summary>
public sealed class PoolSystem : IEngineSystem
{
    private sealed class Entry(Prefab template)
    {
        public readonly Prefab Template = template;
        public int Generation;
        public bool Spawned;
        // The instance's hooks in pre-order, kept until its subtree changes; a walk in progress keeps its own.
        public readonly List<IPoolable> Hooks = new();
        public int HooksVersion = -1;
        public int HooksInUse;
    }

    private readonly struct Timer(GameObject target, int generation, long dueMicros)
    {
        public readonly GameObject Target = target;
        public readonly int Generation = generation;
        public readonly long DueMicros = dueMicros;
    }

    private readonly Dictionary<GameObject, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Prefab, Stack<GameObject>> _idle = new(ReferenceEqualityComparer.Instance);
    private readonly List<Timer> _timers = new();
    // One list per depth: a hook may spawn or despawn another object (a shot giving back its effect).
    private readonly Stack<List<IPoolable>> _hookLists = new();
    private readonly List<GameObject> _dead = new();
    private Engine _engine = null!;
    private GameObject? _root;

    public FramePhase Phases => FramePhase.LateUpdate;

    public void Attach(Engine engine)
    {
        _engine = engine;
        engine.Scenes.ActiveSceneChanged += (_, _) => ForgetDead();
    }

    public void Run(FramePhase phase, float dt)
    {
        if (_timers.Count == 0) return;
        long now = _engine.Clock.NowMicros;
        int w = 0;
        // Timers due now run in the order they were set; ones set while running wait for the next frame.
        int n = _timers.Count;
        for (int r = 0; r < n; r++)
        {
            var t = _timers[r];
            if (t.DueMicros > now)
            {
                _timers[w++] = t;
                continue;
            }
            if (_entries.TryGetValue(t.Target, out var e) && e.Spawned && e.Generation == t.Generation && t.Target.IsAlive)
                Despawn(t.Target);
        }
        for (int r = n; r < _timers.Count; r++) _timers[w++] = _timers[r];
        _timers.RemoveRange(w, _timers.Count - w);
    }

    /// <summary>Instances waiting in the pool for a template.</summary>
    public int IdleCount(Prefab template) => _idle.TryGetValue(template, out var s) ? s.Count : 0;

    public bool IsSpawned(GameObject? go) =>
        go is not null && go.IsAlive && _entries.TryGetValue(go, out var e) && e.Spawned;

    /// <summary>
    /// Takes the most recently returned instance (or builds one), puts it under <paramref name="parent"/> with the
    /// template's local pose, activates it, then calls OnSpawn on its IPoolable components in pre-order.
    /// </summary>
    public GameObject Spawn(Prefab template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var go = TakeIdle(template) ?? Build(template);
        var entry = _entries[go];
        entry.Spawned = true;
        entry.Generation++;

        var t = go.Transform;
        t.SetParent(parent, worldPositionStays: false);
        t.SetLocalPose(template.RootPosition, template.RootRotationZ, template.RootScale);
        go.SetActive(true);
        CallHooks(go, entry, spawn: true);
        return go;
    }

    public T Spawn<T>(Prefab template, Transform? parent = null) where T : class =>
        Spawn(template, parent).GetComponent<T>() ?? throw new InvalidOperationException($"Template '{template.Name}' has no {typeof(T).Name} on its root.");

    /// <summary>Returns the object to the pool. An idle one is left alone; one the pool did not make is destroyed.</summary>
    public void Despawn(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (!_entries.TryGetValue(go, out var entry))
        {
            Log.Warning($"Pool: '{go.Name}' was not made by the pool; destroying it.");
            GameObject.Destroy(go);
            return;
        }
        if (!entry.Spawned) return;
        if (!go.IsAlive || go.IsDestroying)
        {
            _entries.Remove(go);
            return;
        }
        entry.Spawned = false;
        CallHooks(go, entry, spawn: false);
        go.SetActive(false);
        go.Transform.SetParent(Root().Transform, worldPositionStays: false);
        if (!_idle.TryGetValue(entry.Template, out var stack)) _idle[entry.Template] = stack = new Stack<GameObject>();
        stack.Push(go);
    }

    /// <summary>Despawns after <paramref name="delay"/> seconds, unless the object was returned (and maybe taken again) meanwhile.</summary>
    public void Despawn(GameObject go, float delay)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (!_entries.TryGetValue(go, out var entry))
        {
            Despawn(go);
            return;
        }
        if (!entry.Spawned) return;
        _timers.Add(new Timer(go, entry.Generation, _engine.Clock.NowMicros + TimeState.ToMicros(Math.Max(0, delay))));
    }

    /// <summary>Builds <paramref name="count"/> idle instances ahead of need (they wake on their first spawn).</summary>
    public void Prewarm(Prefab template, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var go = Build(template);
            _idle[template].Push(go);
        }
    }

    private GameObject? TakeIdle(Prefab template)
    {
        if (!_idle.TryGetValue(template, out var stack)) return null;
        while (stack.Count > 0)
        {
            var go = stack.Pop();
            if (go.IsAlive && !go.IsDestroying) return go;
            _entries.Remove(go);
        }
        return null;
    }

    private GameObject Build(Prefab template)
    {
        // Built under the sleeping root and switched off, so it wakes only when spawned, after it is placed.
        var go = template.Instantiate(Root().Transform);
        go.SetActive(false);
        _entries[go] = new Entry(template);
        if (!_idle.ContainsKey(template)) _idle[template] = new Stack<GameObject>();
        return go;
    }

    private GameObject Root()
    {
        var scene = _engine.Scenes.ActiveScene;
        if (_root is null || !_root.IsAlive || _root.IsDestroying || _root.Scene != scene)
        {
            _root = new GameObject("Pool");
            _root.SetActive(false);
        }
        return _root;
    }

    private void CallHooks(GameObject go, Entry entry, bool spawn)
    {
        int version = go.Transform.SubtreeVersion;
        if (entry.HooksVersion == version)
        {
            CallHooks(go, entry.Hooks, entry, spawn);
            return;
        }
        if (entry.HooksInUse == 0)
        {
            entry.Hooks.Clear();
            go.CollectInChildren(entry.Hooks, includeInactive: true);
            entry.HooksVersion = version;
            CallHooks(go, entry.Hooks, entry, spawn);
            return;
        }
        var hooks = _hookLists.Count > 0 ? _hookLists.Pop() : new List<IPoolable>();
        go.CollectInChildren(hooks, includeInactive: true);
        CallHooks(go, hooks, null, spawn);
        hooks.Clear();
        _hookLists.Push(hooks);
    }

    private void CallHooks(GameObject go, List<IPoolable> hooks, Entry? owner, bool spawn)
    {
        if (owner is not null) owner.HooksInUse++;
        try
        {
            for (int i = 0; i < hooks.Count; i++)
            {
                var hook = hooks[i];
                try
                {
                    if (spawn) hook.OnSpawn();
                    else hook.OnDespawn();
                }
                catch (Exception e)
                {
                    _engine.Report(e, $"{hook.GetType().Name}.{(spawn ? "OnSpawn" : "OnDespawn")} on '{go.Name}'");
                }
            }
        }
        finally
        {
            if (owner is not null) owner.HooksInUse--;
        }
    }

    private void ForgetDead()
    {
        _dead.Clear();
        foreach (var go in _entries.Keys)
            if (!go.IsAlive) _dead.Add(go);
        foreach (var go in _dead) _entries.Remove(go);
        foreach (var stack in _idle.Values)
        {
            if (stack.Count == 0) continue;
            var alive = stack.Where(g => g.IsAlive).Reverse().ToArray();
            stack.Clear();
            foreach (var g in alive) stack.Push(g);
        }
        _dead.Clear();
    }
}
