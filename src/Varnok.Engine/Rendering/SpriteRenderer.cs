using System.Numerics;

namespace Varnok.Engine;

/// <summary>
/// Draws a sprite at its transform: the sprite's pivot at the position, sized by its pixels per unit,
/// tinted by Color, mirrored about the pivot by FlipX/FlipY. "_Transition" and "_TargetColor" set the hit flash.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private readonly MaterialPropertyBlock _block = new();
    // The flash the block asks for, kept beside the sprite: the draw then reads nothing of the block's lists.
    private float _flash;
    private Color _flashColor = Color.White;

    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    public void SetFloat(string name, float value)
    {
        _block.SetFloat(name, value);
        KeepFlash();
    }

    public void SetColor(string name, Color value)
    {
        _block.SetColor(name, value);
        KeepFlash();
    }
    public float GetFloat(string name) => _block.GetFloat(name);
    public Color GetColor(string name) => _block.GetColor(name);

    /// <summary>Copies this renderer's material values into block.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock block) => block.CopyFrom(_block);

    /// <summary>Replaces this renderer's material values with block's (null clears them).</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null) _block.Clear();
        else _block.CopyFrom(block);
        KeepFlash();
    }

    private void KeepFlash()
    {
        _flash = Math.Clamp(_block.GetFloat(MaterialPropertyBlock.Transition), 0, 1);
        _flashColor = _block.GetColor(MaterialPropertyBlock.TargetColor, Color.White);
    }

    /// <summary>The sprite's corners in local units (bottom-left, bottom-right, top-right, top-left of the texture), flips applied.</summary>
    public void GetLocalCorners(Span<Vector2> corners)
    {
        var s = Sprite ?? throw new InvalidOperationException("no sprite");
        var size = s.WorldSize;
        var min = -s.Pivot * size;
        var max = min + size;
        float x0 = min.X, x1 = max.X, y0 = min.Y, y1 = max.Y;
        if (FlipX) (x0, x1) = (-x0, -x1);
        if (FlipY) (y0, y1) = (-y0, -y1);
        corners[0] = new Vector2(x0, y0);
        corners[1] = new Vector2(x1, y0);
        corners[2] = new Vector2(x1, y1);
        corners[3] = new Vector2(x0, y1);
    }

    protected internal override void Draw(DrawList list, Camera camera)
    {
        var sprite = Sprite;
        if (sprite is null) return;
        Span<Vector2> c = stackalloc Vector2[4];
        GetLocalCorners(c);
        var toWorld = Transform.LocalToWorld;
        var view = camera.View;
        // The view's own mapping, with its scale and centre worked out once for the four corners.
        float ppu = view.PixelsPerUnit;
        var centre = view.ScreenSize * 0.5f;
        for (int i = 0; i < 4; i++) c[i] = (Vector2.Transform(c[i], toWorld) - view.Position) * ppu + centre;
        list.AddQuad(sprite.Texture, sprite.Rect, c[0], c[1], c[2], c[3], Color, _flash, _flashColor);
    }
}
