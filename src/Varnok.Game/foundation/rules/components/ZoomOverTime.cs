namespace Varnok.Game.Foundation;

/// <summary>Zooms a material's "_Scale" from 1 to about 22026 and starts again every 10 / speedFactor seconds.</summary>
public sealed class ZoomOverTime : Behaviour
{
    public const string ScaleProperty = "_Scale";

    public MaterialPropertyBlock? material;
    public float speedFactor = 1.0f;

    private double _sceneLoadedAt;

    protected override void Awake() => _sceneLoadedAt = Time.NowAsDouble;

    protected override void Update()
    {
        if (material is null) return;
        double elapsed = Time.NowAsDouble - _sceneLoadedAt;
        material.SetFloat(ScaleProperty, MathF.Exp((float)(speedFactor * elapsed % 10.0)));
    }
}
