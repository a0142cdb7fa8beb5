namespace Varnok.Game.Battle;

/// <summary>The capture overlay's own pictures: the pointing hand and the painted collider tile.</summary>
internal static class CreativeArt
{
    private static readonly Color Skin = Color.FromHex("#F7C9A1");
    private static readonly Color SkinShade = Color.FromHex("#E0A57B");
    private static readonly Color Outline = Color.FromHex("#3A2418");

    private readonly record struct Layer(Func<Vector2, float> Distance, Color Bottom, Color Top);

    /// <summary>A hand pointing up with its index finger, outlined so it reads on grass and on panels.</summary>
    public static Sprite Hand() => ProceduralArt.Get("capture:hand", () =>
    {
        static float Shape(Vector2 p, float grow)
        {
            float palm = Sdf.Box(p, new Vector2(36 - grow, 10 - grow), new Vector2(100 + grow, 66 + grow), 16 + grow);
            float finger = Sdf.Capsule(p, new Vector2(46, 60), new Vector2(46, 112), 10 + grow);
            float thumb = Sdf.Capsule(p, new Vector2(38, 40), new Vector2(20, 60), 9 + grow);
            return Sdf.Union(palm, Sdf.Union(finger, thumb));
        }
        var layers = new List<Layer>
        {
            new(p => Shape(p, 5), Outline, Outline),
            new(p => Shape(p, 0), SkinShade, Skin),
        };
        // Knuckle lines of the folded fingers.
        foreach (float x in new[] { 62f, 78f })
            layers.Add(new(p => Sdf.Capsule(p, new Vector2(x, 44), new Vector2(x, 64), 1.6f), SkinShade, SkinShade));
        return new Sprite(Paint(128, layers), name: "capture:hand");
    });

    /// <summary>A bevelled stone tile <paramref name="worldSize"/> world units wide, tinted by its renderer.</summary>
    public static Sprite Square(float worldSize) => ProceduralArt.Get("capture:square", () =>
    {
        const int size = 32;
        var layers = new[]
        {
            new Layer(p => Sdf.Box(p, Vector2.Zero, new Vector2(size), 5), Color.FromHex("#8A7A5C"), Color.FromHex("#8A7A5C")),
            new Layer(p => Sdf.Box(p, new Vector2(3), new Vector2(size - 3), 3), Color.FromHex("#D9CBA8"), Color.White),
        };
        return new Sprite(Paint(size, layers), pixelsPerUnit: size / worldSize, name: "capture:square");
    });

    // Layers painted in order over a clear square, each with an antialiased edge and a bottom-to-top gradient.
    private static Texture Paint(int size, IReadOnlyList<Layer> layers)
    {
        var pixels = new Color32[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var colour = new Color(0, 0, 0, 0);
                foreach (var layer in layers)
                {
                    float cover = Math.Clamp(0.5f - layer.Distance(p), 0f, 1f);
                    if (cover <= 0) continue;
                    var paint = Color.Lerp(layer.Bottom, layer.Top, y / (float)(size - 1));
                    float a = cover + colour.A * (1 - cover);
                    colour = a <= 0 ? colour : new Color(
                        (paint.R * cover + colour.R * colour.A * (1 - cover)) / a,
                        (paint.G * cover + colour.G * colour.A * (1 - cover)) / a,
                        (paint.B * cover + colour.B * colour.A * (1 - cover)) / a, a);
                }
                pixels[y * size + x] = colour.ToColor32();
            }
        return Texture.FromPixels(size, size, pixels);
    }
}
