namespace Varnok.Engine;

/// <summary>A part of a game object.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    internal GameObject? GameObjectOrNull => _gameObject;

    internal void Bind(GameObject owner) => _gameObject = owner;

    /// <summary>Something the layout pass reads of this component changed (a setting, a text, a sprite).</summary>
    internal void LayoutSettingChanged() => _gameObject?.Transform.LayoutChanged();

    /// <summary>Sets a field the layout pass reads, telling it when the value changes.</summary>
    internal void SetLayoutField<T>(ref T field, T value)
    {
        bool same = EqualityComparer<T>.Default.Equals(field, value);
        field = value;
        if (!same) LayoutSettingChanged();
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public override string ToString() => _gameObject is null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";
}
