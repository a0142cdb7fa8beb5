using System.Numerics;

namespace Varnok.Engine;

/// <summary>
/// A template: a builder that creates a hierarchy and sets its authored values in code.
/// Instantiating runs the builder; the new objects wake once it has returned.
/// </summary>
public sealed class Prefab
{
    private readonly Func<GameObject> _build;
    private bool _poseKnown;

    public Prefab(string name, Func<GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>The root's local pose as the builder makes it (known after the first instance).</summary>
    public Vector3 RootPosition { get; private set; }
    public float RootRotationZ { get; private set; }
    public Vector3 RootScale { get; private set; } = Vector3.One;

    public GameObject Instantiate(Transform? parent = null)
    {
        var objects = Engine.Require().Objects;
        objects.BeginBuild();
        GameObject root;
        bool failed = true;
        try
        {
            root = _build() ?? throw new InvalidOperationException($"Template '{Name}' built nothing.");
            if (!_poseKnown)
            {
                var t = root.Transform;
                RootPosition = t.LocalPosition;
                RootRotationZ = t.LocalRotationZ;
                RootScale = t.LocalScale;
                _poseKnown = true;
            }
            if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
            failed = false;
        }
        finally
        {
            objects.EndBuild(failed);
        }
        return root;
    }

    public T Instantiate<T>(Transform? parent = null) where T : class =>
        Instantiate(parent).GetComponent<T>() ?? throw new InvalidOperationException($"Template '{Name}' has no {typeof(T).Name} on its root.");

    public override string ToString() => Name;
}
