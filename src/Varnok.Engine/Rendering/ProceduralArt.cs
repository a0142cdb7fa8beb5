using System.Collections.Concurrent;
using System.Numerics;

namespace Varnok.Engine;

/// <summary>
/// Sprites drawn in code, since the game ships no art. Shapes are white so a tint gives their colour;
/// icons carry their own colours. Each sprite is made once per name and shared. Painting is pure, so sprites
/// may be painted ahead on worker threads: one being painted is waited for, the others are not held up by it.
/// </summary>
public static partial class ProceduralArt
{
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> Cache = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, SpriteSet> SetCache = new();
    private static readonly object Gate = new();

    /// <summary>The sprite cached under name, made by make the first time.</summary>
    public static Sprite Get(string name, Func<Sprite> make)
    {
        if (Cache.TryGetValue(name, out var cached) && cached.IsValueCreated) return cached.Value;
        var entry = Cache.GetOrAdd(name, static (_, m) => new Lazy<Sprite>(m, LazyThreadSafetyMode.ExecutionAndPublication), make);
        try
        {
            return entry.Value;
        }
        catch
        {
            // A paint that failed is tried again by the next caller.
            Cache.TryRemove(KeyValuePair.Create(name, entry));
            throw;
        }
    }

    /// <summary>A white rounded rectangle, nine-sliced so it stretches to any size with round corners.</summary>
    public static Sprite RoundedRect(int radius = 24)
    {
        radius = Math.Max(1, radius);
        return Get($"rounded-rect:{radius}", () =>
        {
            int size = 2 * radius + 4;
            var c = new ArtCanvas(size, size);
            c.Fill(p => Sdf.Box(p, Vector2.Zero, new Vector2(size), radius), Color.White);
            return new Sprite(c.ToTexture(), border: SpriteBorder.All(radius + 1), name: $"rounded-rect:{radius}");
        });
    }

    /// <summary>The outline of a rounded rectangle, nine-sliced.</summary>
    public static Sprite RoundedFrame(int radius = 24, int thickness = 4)
    {
        radius = Math.Max(1, radius);
        thickness = Math.Clamp(thickness, 1, radius);
        return Get($"rounded-frame:{radius}:{thickness}", () =>
        {
            int size = 2 * radius + 4;
            var c = new ArtCanvas(size, size);
            c.Fill(p => Sdf.Box(p, Vector2.Zero, new Vector2(size), radius), Color.White);
            c.Erase(p => Sdf.Box(p, new Vector2(thickness), new Vector2(size - thickness), Math.Max(0, radius - thickness)));
            return new Sprite(c.ToTexture(), border: SpriteBorder.All(radius + 1), name: $"rounded-frame:{radius}:{thickness}");
        });
    }

    public static Sprite Circle(int diameter = 64)
    {
        diameter = Math.Max(2, diameter);
        return Get($"circle:{diameter}", () =>
        {
            var c = new ArtCanvas(diameter, diameter);
            float r = diameter * 0.5f;
            c.Fill(p => Sdf.Circle(p, new Vector2(r), r), Color.White);
            return new Sprite(c.ToTexture(), name: $"circle:{diameter}");
        });
    }

    public static Sprite Ring(int diameter = 64, int thickness = 8)
    {
        diameter = Math.Max(2, diameter);
        thickness = Math.Clamp(thickness, 1, diameter / 2);
        return Get($"ring:{diameter}:{thickness}", () =>
        {
            var c = new ArtCanvas(diameter, diameter);
            float r = diameter * 0.5f;
            c.Fill(p => Sdf.Ring(p, new Vector2(r), r - thickness * 0.5f, thickness), Color.White);
            return new Sprite(c.ToTexture(), name: $"ring:{diameter}:{thickness}");
        });
    }

    /// <summary>
    /// A black rounded rectangle that fades out over blur texels past its edge, nine-sliced; drawn under a
    /// panel, enlarged by the blur on each side.
    /// </summary>
    public static Sprite SoftShadow(int radius = 24, int blur = 16)
    {
        radius = Math.Max(0, radius);
        blur = Math.Max(1, blur);
        return Get($"soft-shadow:{radius}:{blur}", () =>
        {
            int size = 2 * (radius + blur) + 4;
            var c = new ArtCanvas(size, size);
            c.Shadow(p => Sdf.Box(p, new Vector2(blur), new Vector2(size - blur), radius), blur, Color.Black);
            return new Sprite(c.ToTexture(), border: SpriteBorder.All(radius + blur + 1), name: $"soft-shadow:{radius}:{blur}");
        });
    }

    /// <summary>An icon, square, size texels across.</summary>
    public static Sprite Icon(ArtIcon icon, int size = 64)
    {
        size = Math.Clamp(size, 8, 1024);
        return Get($"icon:{icon}:{size}", () =>
        {
            var c = new ArtCanvas(size, size);
            PaintIcon(c, icon, size);
            return new Sprite(c.ToTexture(), name: $"icon:{icon}");
        });
    }

    /// <summary>A set whose sprite 0 is the icon, for labels that write &lt;sprite=0&gt;.</summary>
    public static SpriteSet IconSet(ArtIcon icon)
    {
        lock (Gate)
        {
            string key = $"set:{icon}";
            if (!SetCache.TryGetValue(key, out var set))
            {
                set = new SpriteSet(icon.ToString(), Icon(icon));
                SetCache[key] = set;
            }
            return set;
        }
    }
}
