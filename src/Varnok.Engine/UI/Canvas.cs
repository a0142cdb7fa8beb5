using System.Numerics;

namespace Varnok.Engine.UI;

/// <summary>
/// A screen overlay. Its rect covers the screen in canvas units (screen ÷ scale factor), so a world position
/// under it is a screen pixel. Canvases draw after the world by SortOrder, then by hierarchy order.
/// A canvas under another canvas is simply part of that canvas.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080, 1920);

    private float _scaleFactor = 1f;
    private float _match;
    // What the scale factor was last worked out from: the fit runs twice a frame and the screen hardly changes.
    private bool _scaleKnown;
    private Vector2 _scaledScreen, _scaledReference;
    private float _scaledMatch;

    public int SortOrder { get; set; }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>0 follows the width, 1 the height, between blends them (in log space).</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Pixels per canvas unit. Settable only with <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set
        {
            if (ScaleMode != CanvasScaleMode.ConstantPixelSize)
                throw new InvalidOperationException("The scale factor follows the screen; switch to ConstantPixelSize to set it.");
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), "the scale factor must be positive");
            _scaleFactor = value;
            _scaleKnown = false;
        }
    }

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"The canvas on '{GameObject.Name}' needs a rect transform; create the object with RectTransform.Create.");

    /// <summary>True when no canvas above it: it is drawn and sized on its own.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { Enabled: true }) return false;
            return true;
        }
    }

    /// <summary>The scale that fits <paramref name="reference"/> to <paramref name="screen"/>.</summary>
    public static float ScaleFor(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        float logW = MathF.Log2(screen.X / reference.X), logH = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logW + (logH - logW) * Math.Clamp(match, 0f, 1f));
    }

    /// <summary>Sizes the canvas to the screen.</summary>
    internal void Fit(Vector2 screen)
    {
        if (ScaleMode == CanvasScaleMode.ScaleWithScreenSize && !(_scaleKnown && screen == _scaledScreen
            && ReferenceResolution == _scaledReference && _match == _scaledMatch))
        {
            _scaleFactor = ScaleFor(screen, ReferenceResolution, _match);
            (_scaleKnown, _scaledScreen, _scaledReference, _scaledMatch) = (true, screen, ReferenceResolution, _match);
        }
        var rt = RectTransform;
        float s = _scaleFactor;
        var size = screen / s;
        if (rt.AnchorMin != Vector2.Zero || rt.AnchorMax != Vector2.Zero || rt.Pivot != new Vector2(0.5f, 0.5f) || rt.SizeDelta != size)
            rt.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), rt.AnchoredPosition, size);
        var scale = new Vector3(s, s, 1);
        if (rt.LocalScale != scale) rt.LocalScale = scale;
        var centre = new Vector3(screen * 0.5f, rt.Position.Z);
        if (rt.Position != centre) rt.Position = centre;
    }

    protected internal override void OnEnable() => UiSystem.For(this).AddCanvas(this);

    protected internal override void OnDisable() => UiSystem.For(this).RemoveCanvas(this);
}
