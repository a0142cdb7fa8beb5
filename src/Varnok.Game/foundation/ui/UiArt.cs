using Varnok.Engine.UI;

namespace Varnok.Game.Foundation;

/// <summary>Builders for the procedurally drawn parts of the popup canvas and the tab bar.</summary>
internal static class UiArt
{
    // Portrait size of the game's canvases, in canvas units.
    public static readonly Vector2 ReferenceSize = new(540, 960);

    public static readonly Color PanelColor = Color.FromHex("#2B3350");
    public static readonly Color PanelEdge = Color.FromHex("#141A2C");
    public static readonly Color ButtonColor = Color.FromHex("#1C64D6");
    public static readonly Color TitleColor = Color.FromHex("#F2C14E");

    // Button faces dark enough for a white label at 4.5:1 or more.
    public static readonly Color CloseColor = Color.FromHex("#C62828");
    public static readonly Color GreenButtonColor = Color.FromHex("#2E7D32");
    public static readonly Color AdButtonColor = Color.FromHex("#C2410C");

    public static Canvas Canvas(string name, Transform? parent, int sortOrder)
    {
        var canvas = RectTransform.Create<Canvas>(name, parent);
        canvas.ReferenceResolution = ReferenceSize;
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty rect stretched over its parent.</summary>
    public static RectTransform Stretched(string name, Transform? parent)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Stretch();
        return rect;
    }

    /// <summary>An empty rect of <paramref name="size"/> centred at <paramref name="anchor"/> (fractions of the parent).</summary>
    public static RectTransform Rect(string name, Transform? parent, Vector2 anchor, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rounded panel of <paramref name="size"/> centred at <paramref name="anchor"/>.</summary>
    public static Image Panel(string name, Transform? parent, Vector2 anchor, Vector2 size, Color color, int radius = 18)
    {
        var image = Rect(name, parent, anchor, size).GameObject.AddComponent<Image>();
        image.Sprite = ProceduralArt.RoundedRect(radius);
        image.Type = ImageType.Sliced;
        image.Color = color;
        return image;
    }

    public static Image Solid(string name, Transform? parent, Color color)
    {
        var image = Stretched(name, parent).GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Text Label(string name, Transform? parent, Vector2 anchor, Vector2 size, string value, float fontSize, Color color)
    {
        var text = Rect(name, parent, anchor, size).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = TextAlignment.MiddleCenter;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A rounded button with a centred label.</summary>
    public static Button Button(string name, Transform? parent, Vector2 anchor, Vector2 size, string label, Color color, Action onClick)
    {
        var image = Panel(name, parent, anchor, size, color, 14);
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        Label("Label", image.Transform, new Vector2(0.5f, 0.5f), size, label, size.Y * 0.45f, Color.White);
        return button;
    }

    /// <summary>A red notification badge of <paramref name="size"/> at <paramref name="anchor"/>, hidden until it is switched on.</summary>
    public static NotificationUI Badge(Transform parent, Vector2 anchor, float size)
    {
        var image = Rect("Notification", parent, anchor, new Vector2(size, size)).GameObject.AddComponent<Image>();
        image.Sprite = ProceduralArt.Circle(48);
        image.Color = Color.FromHex("#E53935");
        image.RaycastTarget = false;
        var badge = image.GameObject.AddComponent<NotificationUI>();
        badge.ImageRectTransform = image.RectTransform;
        badge.Image = image;
        badge.NotificationSprite = image.Sprite;
        badge.AdSprite = ProceduralArt.Icon(ArtIcon.Star, 48);
        return badge;
    }

    /// <summary>A rounded rectangle filled with a vertical gradient, nine-sliced; made once per look.</summary>
    public static Sprite GradientPanel(string name, Color bottom, Color top, int radius = 16)
    {
        return ProceduralArt.Get($"gradient-panel:{name}:{radius}", () =>
        {
            int size = 2 * radius + 4;
            var pixels = new Color32[size * size];
            float half = size * 0.5f, inner = half - radius;
            for (int y = 0; y < size; y++)
            {
                // Row 0 is the bottom row.
                var colour = Color.Lerp(bottom, top, y / (float)(size - 1));
                for (int x = 0; x < size; x++)
                {
                    float dx = Math.Max(Math.Abs(x + 0.5f - half) - inner, 0f);
                    float dy = Math.Max(Math.Abs(y + 0.5f - half) - inner, 0f);
                    float coverage = Math.Clamp(radius + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                    pixels[y * size + x] = colour.WithAlpha(colour.A * coverage).ToColor32();
                }
            }
            return new Sprite(Texture.FromPixels(size, size, pixels), border: SpriteBorder.All(radius + 1), name: $"gradient-panel:{name}");
        });
    }

    /// <summary>"CardInfoPopup" becomes "Card Info".</summary>
    public static string TitleOf(string typeName)
    {
        var name = typeName.EndsWith("Popup", StringComparison.Ordinal) ? typeName[..^5] : typeName;
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            bool wordStart = i > 0 && char.IsUpper(c) && (char.IsLower(name[i - 1]) || (i + 1 < name.Length && char.IsLower(name[i + 1])));
            if (wordStart) sb.Append(' ');
            sb.Append(c);
        }
        return sb.ToString();
    }
}
