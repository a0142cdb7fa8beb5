namespace Varnok.Engine;

/// <summary>
/// Keys for one property of one object under the animator: Path is a chain of child names ("Body/Blade"),
/// empty for the animator's own object. Values between keys are linear; sprite indices step.
/// </summary>
public sealed class AnimationTrack
{
    private Keyframe[] _keys = Array.Empty<Keyframe>();

    public AnimationTrack(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        Path = path ?? "";
        Property = property;
        Keys = keys;
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }

    /// <summary>The sprites a SpriteIndex track picks from.</summary>
    public Sprite[] Sprites { get; init; } = Array.Empty<Sprite>();

    /// <summary>The keys, kept in time order.</summary>
    public Keyframe[] Keys
    {
        get => _keys;
        set
        {
            _keys = (value ?? Array.Empty<Keyframe>()).ToArray();
            Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
        }
    }

    public float LastKeyTime => _keys.Length > 0 ? _keys[^1].Time : 0;

    public float Sample(float time)
    {
        var keys = _keys;
        if (keys.Length == 0) return 0;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;
        int i = 1;
        while (keys[i].Time < time) i++;
        var a = keys[i - 1];
        var b = keys[i];
        if (Property == AnimatedProperty.SpriteIndex) return time >= b.Time ? b.Value : a.Value;
        float span = b.Time - a.Time;
        return span > 0 ? a.Value + (b.Value - a.Value) * ((time - a.Time) / span) : b.Value;
    }
}
