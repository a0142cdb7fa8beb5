using System.Runtime.InteropServices;

namespace Varnok.Engine;

/// <summary>
/// Named float and colour values a renderer passes to its material. The backend honours "_Transition"
/// (hit-flash strength 0..1) and "_TargetColor" (the flash colour); other names are kept and ignored.
/// </summary>
public sealed class MaterialPropertyBlock
{
    public const string Transition = "_Transition";
    public const string TargetColor = "_TargetColor";

    private readonly List<KeyValuePair<string, float>> _floats = new();
    private readonly List<KeyValuePair<string, Color>> _colors = new();

    public bool IsEmpty => _floats.Count == 0 && _colors.Count == 0;

    public void SetFloat(string name, float value) => Set(_floats, name, value);
    public void SetColor(string name, Color value) => Set(_colors, name, value);

    public float GetFloat(string name, float fallback = 0) => TryGet(_floats, name, out var v) ? v : fallback;
    public Color GetColor(string name, Color fallback = default) => TryGet(_colors, name, out var v) ? v : fallback;

    public bool HasFloat(string name) => TryGet(_floats, name, out _);
    public bool HasColor(string name) => TryGet(_colors, name, out _);

    public void Clear()
    {
        _floats.Clear();
        _colors.Clear();
    }

    /// <summary>Makes this block hold exactly what other holds.</summary>
    public void CopyFrom(MaterialPropertyBlock other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (ReferenceEquals(other, this)) return;
        // Overwritten in place: a hit flash copies a block into every sprite of a unit each frame.
        CopyList(other._floats, _floats);
        CopyList(other._colors, _colors);
    }

    private static void CopyList<T>(List<KeyValuePair<string, T>> from, List<KeyValuePair<string, T>> to)
    {
        CollectionsMarshal.SetCount(to, from.Count);
        CollectionsMarshal.AsSpan(from).CopyTo(CollectionsMarshal.AsSpan(to));
    }

    private static void Set<T>(List<KeyValuePair<string, T>> list, string name, T value)
    {
        ArgumentNullException.ThrowIfNull(name);
        for (int i = 0; i < list.Count; i++)
            if (list[i].Key == name) { list[i] = new(name, value); return; }
        list.Add(new(name, value));
    }

    private static bool TryGet<T>(List<KeyValuePair<string, T>> list, string name, out T value)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].Key == name) { value = list[i].Value; return true; }
        value = default!;
        return false;
    }
}
