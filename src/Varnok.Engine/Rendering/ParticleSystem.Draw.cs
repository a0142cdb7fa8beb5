/*
 * Turns the live particles, the first _count entries of the array, into draw commands for the
 * camera's view. With a sprite each becomes a textured quad, otherwise a ten-sided polygon. It
 * only reads the state that Simulate leaves behind.
 */
using System.Numerics;

namespace Varnok.Engine;

public sealed partial class ParticleSystem
{
    private const int DotSegments = 10;

    // The dot's rim directions, worked out once: the same sines and cosines every frame computed them from.
    private static readonly Vector2[] DotRim = MakeDotRim();

    /// <summary>
    /// Unit vectors at 36 degree steps, which Draw scales by each particle's radius in pixels.
    /// </summary>
    private static Vector2[] MakeDotRim()
    {
        var rim = new Vector2[DotSegments];
        for (int k = 0; k < DotSegments; k++)
        {
            var (sin, cos) = MathF.SinCos(k * (MathF.Tau / DotSegments));
            rim[k] = new Vector2(cos, sin);
        }
        return rim;
    }

    protected internal override bool DrawsNothing => _count == 0;

    protected internal override void Draw(DrawList list, Camera camera)
    {
        if (_count == 0) return;
        var view = camera.View;
        float ppu = view.PixelsPerUnit;
        var sprite = Sprite;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            var color = p.Color;
            // Alpha 0.8 at age 1 of 4 seconds gives 0.6. Lifetime is above 0 here, since Spawn
            // refuses any other.
            if (FadeOverLifetime) color = color.WithAlpha(color.A * (1 - p.Age / p.Lifetime));
            var centre = view.WorldToScreen(p.Position);
            float half = p.Size * 0.5f * ppu;
            if (sprite is not null)
            {
                list.AddQuad(sprite.Texture, sprite.Rect, centre + new Vector2(-half, -half), centre + new Vector2(half, -half),
                    centre + new Vector2(half, half), centre + new Vector2(-half, half), color);
                continue;
            }
            int first = list.Vertices.Count;
            for (int k = 0; k < DotSegments; k++) list.Vertices.Add(new DrawVertex(centre + DotRim[k] * half, Vector2.Zero, color));
            // First was read before the rim was added, so the command covers exactly this dot's
            // vertices.
            list.Add(new DrawCommand { Kind = DrawCommandKind.Polygon, First = first, Count = DotSegments, Color = color });
        }
    }
}
