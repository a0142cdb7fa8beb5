using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>
/// The reveal's two particle effects drawn on the popup's own canvas: a burst of sparks flying out from the
/// unit, or (as a glow) a soft halo that swells and turns behind it. Evenly spread, so no random draw is taken
/// from the battle's generator.
/// </summary>
public class RevealSparks : Behaviour
{
    public const float BurstSeconds = 0.8f;
    public const float GlowSeconds = 1.4f;

    public bool IsGlow;
    public List<Image> Sparks = new();
    public float Reach = 170f;

    private float _elapsed = -1f;

    public bool IsPlaying => _elapsed >= 0;

    public void Play()
    {
        _elapsed = 0f;
        Apply();
    }

    public void Stop()
    {
        _elapsed = -1f;
        foreach (var spark in Sparks) spark.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (_elapsed < 0) return;
        _elapsed += Time.DeltaTime;
        Apply();
        if (!IsGlow && _elapsed >= BurstSeconds) Stop();
    }

    private void Apply()
    {
        for (int i = 0; i < Sparks.Count; i++)
        {
            var spark = Sparks[i];
            spark.GameObject.SetActive(true);
            var rect = spark.RectTransform;
            if (IsGlow)
            {
                // A slow swell and turn for as long as the reveal shows.
                float t = _elapsed / GlowSeconds;
                float swell = 0.9f + 0.15f * MathF.Sin(t * MathF.Tau + i);
                rect.LocalScale = new Vector3(swell, swell, 1f);
                rect.LocalRotationZ = (t * 40f + i * 45f) % 360f;
                spark.Color = spark.Color.WithAlpha(Math.Min(1f, _elapsed / 0.4f) * 0.45f);
                continue;
            }
            float p = Math.Clamp(_elapsed / BurstSeconds, 0f, 1f);
            float angle = MathF.Tau * i / Sparks.Count + 0.3f;
            float distance = Reach * (1f - (1f - p) * (1f - p));
            rect.AnchoredPosition = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
            float size = 1f - 0.6f * p;
            rect.LocalScale = new Vector3(size, size, 1f);
            spark.Color = spark.Color.WithAlpha(1f - p);
        }
    }

    /// <summary>A burst of <paramref name="count"/> sparks, or a halo of overlapping rays, centred on <paramref name="parent"/>.</summary>
    public static RevealSparks Build(RectTransform parent, string name, bool glow, int count, Color color)
    {
        var holder = UiArt.Rect(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero);
        var sparks = holder.GameObject.AddComponent<RevealSparks>();
        sparks.IsGlow = glow;
        for (int i = 0; i < count; i++)
        {
            var image = UiArt.Rect("Spark" + i, holder, new Vector2(0.5f, 0.5f), glow ? new Vector2(300, 60) : new Vector2(18, 18))
                .GameObject.AddComponent<Image>();
            image.Sprite = glow ? ProceduralArt.RoundedRect(24) : ProceduralArt.Circle(32);
            image.Type = glow ? ImageType.Sliced : ImageType.Simple;
            image.Color = color;
            image.RaycastTarget = false;
            image.GameObject.SetActive(false);
            sparks.Sparks.Add(image);
        }
        return sparks;
    }
}
