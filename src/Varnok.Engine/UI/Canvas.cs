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
    // Whether a canvas is above it, and the versions that was worked out at (see IsRootCanvas).
    private bool _rootKnown, _isRoot;
    private int _rootChain, _rootPose;
    // What the last fit was worked out from and left behind (see Fit).
    private bool _fitKnown;
    private Vector2 _fitScreen, _fitReference;
    private CanvasScaleMode _fitMode;
    private float _fitMatch, _fitFactor;
    private int _fitPlaced, _fitPose;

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
            // Asked several times a frame for every canvas. Kept until a canvas comes, goes or is switched on or
            // off anywhere, or this transform or one above it changes parent (which moves its pose serial: the
            // transform is kept marked, so that change walks down to it).
            var t = Transform;
            int chain = GameObject.Engine.Objects.CanvasChainVersion;
            if (_rootKnown && chain == _rootChain && t.PoseSerial == _rootPose) return _isRoot;
            t.MarkKept();
            _isRoot = HasNoCanvasAbove(t);
            (_rootKnown, _rootChain, _rootPose) = (true, chain, t.PoseSerial);
            return _isRoot;
        }
    }

    private static bool HasNoCanvasAbove(Transform t)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
            if (p.GameObject.GetComponent<Canvas>() is { Enabled: true }) return false;
        return true;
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
        var rt = RectTransform;
        // The fit runs twice a frame for every canvas and is the same again unless something it reads moved on:
        // the screen, the scale settings, the rect's fields or its parent's rect (placements), or the pose of
        // the canvas or one above it (the pose serial; the transform is kept marked so such a change reaches it).
        if (_fitKnown && screen == _fitScreen && ScaleMode == _fitMode && ReferenceResolution == _fitReference
            && _match == _fitMatch && _scaleFactor == _fitFactor && rt.PlaceCount == _fitPlaced && rt.PoseSerial == _fitPose) return;
        FitNow(screen, rt);
        rt.MarkKept();
        (_fitKnown, _fitScreen, _fitMode, _fitReference) = (true, screen, ScaleMode, ReferenceResolution);
        (_fitMatch, _fitFactor, _fitPlaced, _fitPose) = (_match, _scaleFactor, rt.PlaceCount, rt.PoseSerial);
    }

    private void FitNow(Vector2 screen, RectTransform rt)
    {
        if (ScaleMode == CanvasScaleMode.ScaleWithScreenSize && !(_scaleKnown && screen == _scaledScreen
            && ReferenceResolution == _scaledReference && _match == _scaledMatch))
        {
            _scaleFactor = ScaleFor(screen, ReferenceResolution, _match);
            (_scaleKnown, _scaledScreen, _scaledReference, _scaledMatch) = (true, screen, ReferenceResolution, _match);
        }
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
