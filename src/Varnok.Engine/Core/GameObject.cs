namespace Varnok.Engine;

/// <summary>A node of the scene: a transform, a list of components and an active flag.</summary>
public sealed partial class GameObject : EngineObject
{
    internal readonly List<Component> ComponentList = new();
    /// <summary>Counts changes to <see cref="ComponentList"/>, so lookups kept per node know when to look again.</summary>
    internal int ComponentsVersion;
    internal readonly Engine Engine;
    private Transform _transform = null!;
    private int _layer;

    /// <summary>Creates an object in the current engine's active scene, or under <paramref name="parent"/>.</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(name, parent, new Transform())
    {
    }

    private GameObject(string name, Transform? parent, Transform transform)
    {
        Engine = Engine.Require();
        Name = name;
        Constructing = Engine.IsBuilding;
        AttachTransform(transform);
        Engine.Objects.Created(this, parent);
    }

    /// <summary>Creates an object whose transform is a subclass (the UI's rect transform).</summary>
    public static GameObject CreateWith<TTransform>(string name = "GameObject", Transform? parent = null)
        where TTransform : Transform, new()
        => new(name, parent, new TTransform());

    public string Name { get; set; }

    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "Layers are 0..31.");
            if (_layer == value) return;
            _layer = value;
            if (_transform?.FirstCollider is not null) Collider2D.LayerChanged(this);
        }
    }

    public Transform Transform => _transform;

    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>The scene the object lives in (the persistent scene once its root is marked persistent).</summary>
    public Scene Scene { get; internal set; } = null!;

    /// <summary>Built but not yet woken: created inside a scene or template build that has not returned.</summary>
    internal bool Constructing;
    internal int BuildStamp;
    /// <summary>Bodies on this object now in the physics world: a collider's search for its body skips objects with none.</summary>
    internal int RegisteredBodies;

    public override string ToString() => Name;

    private void AttachTransform(Transform transform)
    {
        _transform = transform;
        transform.Bind(this);
        ComponentList.Add(transform);
    }

    public void SetActive(bool value)
    {
        if (ActiveSelf == value || Destroyed) return;
        ActiveSelf = value;
        Engine.Objects.RefreshActive(this);
        _transform.LayoutChanged();
    }

    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.Destroyed || obj.Destroying) return;
        switch (obj)
        {
            case GameObject go: go.Engine.Objects.Destroy(go); break;
            case Transform t: t.GameObject.Engine.Objects.Destroy(t.GameObject); break;
            case Component c: c.GameObject.Engine.Objects.Destroy(c); break;
        }
    }

    public static GameObject Instantiate(Prefab template, Transform? parent = null) => template.Instantiate(parent);
}
