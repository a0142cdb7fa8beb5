/*
 * Poses the animator's targets from the tracks of the current clip and can put them back as they
 * were. Play and Rebind set _clip and then call Bind, which saves starting values, resolves each
 * track's path and stores the track with its target. Advance then calls Evaluate, which samples
 * those stored pairs and writes the values through Apply. Rebind calls RestoreDefaults and then
 * ForgetBindings, which leaves the saved values in place for later rebinds.
 */
using System.Numerics;

namespace Varnok.Engine;

// Tracks bound to the objects they drive, and the pose those objects had before any clip touched them.
public sealed partial class Animator
{
    private readonly List<Binding> _bindings = new();
    private readonly List<DefaultValue> _defaults = new();
    /// <summary>
    /// A null value records a failed search, so a missing child is warned about once rather than at
    /// each bind.
    /// </summary>
    private readonly Dictionary<string, Transform?> _paths = new(StringComparer.Ordinal);

    private readonly record struct Binding(AnimationTrack Track, Transform Target, SpriteRenderer? Renderer);

    private readonly record struct DefaultValue(Transform Target, SpriteRenderer? Renderer, AnimatedProperty Property, float Value, Sprite? Sprite);

    private void Bind(AnimationClip clip)
    {
        // Runs before this clip writes anything, because the values read here are the ones
        // RestoreDefaults puts back.
        RecordDefaults(clip);
        _bindings.Clear();
        foreach (var track in clip.Tracks)
        {
            var target = Resolve(track.Path);
            if (target is null) continue;
            var renderer = NeedsRenderer(track.Property) ? target.GameObject.GetComponent<SpriteRenderer>() : null;
            if (NeedsRenderer(track.Property) && renderer is null) continue;
            _bindings.Add(new Binding(track, target, renderer));
        }
    }

    private void ForgetBindings()
    {
        _bindings.Clear();
        _paths.Clear();
    }

    private static bool NeedsRenderer(AnimatedProperty p) => p is AnimatedProperty.SpriteIndex or AnimatedProperty.Alpha;

    private Transform? Resolve(string path)
    {
        // A cached null is returned as it stands, so a child added later is found only after
        // ForgetBindings. A target that is no longer alive is searched for again.
        if (_paths.TryGetValue(path, out var known) && (known is null || known.IsAlive)) return known;
        Transform? t = Transform;
        if (path.Length > 0)
            foreach (var name in path.Split('/'))
            {
                t = t.Find(name);
                if (t is null) break;
            }
        if (t is null) Log.Warning($"Animator on '{GameObject.Name}' finds no child \"{path}\".");
        _paths[path] = t;
        return t;
    }

    private void RecordDefaults(AnimationClip clip)
    {
        foreach (var track in clip.Tracks)
        {
            var target = Resolve(track.Path);
            // The first reading wins: a later clip driving the same property would otherwise save
            // an already animated value as the default.
            if (target is null || HasDefault(target, track.Property)) continue;
            var renderer = NeedsRenderer(track.Property) ? target.GameObject.GetComponent<SpriteRenderer>() : null;
            if (NeedsRenderer(track.Property) && renderer is null) continue;
            // For SpriteIndex, Read gives 0 and the sprite reference is the value that matters.
            _defaults.Add(new DefaultValue(target, renderer, track.Property, Read(target, renderer, track.Property), renderer?.Sprite));
        }
    }

    private bool HasDefault(Transform target, AnimatedProperty property)
    {
        foreach (var d in _defaults)
            if (d.Target == target && d.Property == property) return true;
        return false;
    }

    private void RestoreDefaults()
    {
        foreach (var d in _defaults)
        {
            if (!d.Target.IsAlive) continue;
            // Renderer is non-null here because RecordDefaults skips tracks that need a renderer
            // and have none.
            if (d.Property == AnimatedProperty.SpriteIndex) d.Renderer!.Sprite = d.Sprite;
            else Apply(d.Target, d.Renderer, d.Property, d.Value, null);
        }
    }

    private void Evaluate(AnimationClip clip, float time)
    {
        // The bindings belong to _clip, and sampling uses their tracks, not the clip passed in.
        if (!ReferenceEquals(clip, _clip)) return;
        foreach (var b in _bindings)
        {
            if (!b.Target.IsAlive) continue;
            Apply(b.Target, b.Renderer, b.Track.Property, b.Track.Sample(time), b.Track.Sprites);
        }
    }

    private static float Read(Transform t, SpriteRenderer? r, AnimatedProperty property) => property switch
    {
        AnimatedProperty.PositionX => t.LocalPosition.X,
        AnimatedProperty.PositionY => t.LocalPosition.Y,
        AnimatedProperty.RotationZ => t.LocalRotationZ,
        AnimatedProperty.Scale or AnimatedProperty.ScaleX => t.LocalScale.X,
        AnimatedProperty.ScaleY => t.LocalScale.Y,
        AnimatedProperty.Alpha => r!.Color.A,
        _ => 0,
    };

    private static void Apply(Transform t, SpriteRenderer? r, AnimatedProperty property, float v, Sprite[]? sprites)
    {
        // Position and scale are written back whole, so the other axes must come from the current
        // values; this lets ScaleX and ScaleY tracks on one target combine.
        var p = t.LocalPosition;
        var s = t.LocalScale;
        switch (property)
        {
            case AnimatedProperty.PositionX: t.LocalPosition = p with { X = v }; break;
            case AnimatedProperty.PositionY: t.LocalPosition = p with { Y = v }; break;
            case AnimatedProperty.RotationZ: t.LocalRotationZ = v; break;
            case AnimatedProperty.Scale: t.LocalScale = new Vector3(v, v, s.Z); break;
            case AnimatedProperty.ScaleX: t.LocalScale = s with { X = v }; break;
            case AnimatedProperty.ScaleY: t.LocalScale = s with { Y = v }; break;
            case AnimatedProperty.Alpha: r!.Color = r.Color.WithAlpha(v); break;
            case AnimatedProperty.SpriteIndex:
                // Rounds down and clamps into the array: with 4 sprites, 2.9 shows sprite 2, 7
                // shows sprite 3 and -1 shows sprite 0. An empty array leaves the sprite
                // unchanged.
                if (sprites is { Length: > 0 }) r!.Sprite = sprites[Math.Clamp((int)MathF.Floor(v), 0, sprites.Length - 1)];
                break;
        }
    }
}
