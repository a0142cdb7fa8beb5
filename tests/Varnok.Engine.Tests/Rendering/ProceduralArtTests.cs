/*
 * Checks the sprites that ProceduralArt paints in code: how its cache shares them, and what the
 * painted pixels look like. The cache tests call Get with paint delegates of their own, under a
 * fresh random name, because cached sprites outlive a single call. The pixel tests read alpha
 * straight from the texture, stored row by row, so pixel (x, y) is at y * width + x.
 */
namespace Varnok.Engine.Tests.Rendering;

public class ProceduralArtTests
{
    [Fact]
    public void SpritesAreMadeOncePerName()
    {
        Assert.Same(ProceduralArt.Icon(ArtIcon.GoldCoin), ProceduralArt.Icon(ArtIcon.GoldCoin));
        // The size belongs to the cache key, so 32 and 64 give two sprites.
        Assert.NotSame(ProceduralArt.Icon(ArtIcon.GoldCoin, 32), ProceduralArt.Icon(ArtIcon.GoldCoin, 64));
        Assert.Same(ProceduralArt.IconSet(ArtIcon.Gem), ProceduralArt.IconSet(ArtIcon.Gem));
        Assert.Same(ProceduralArt.Icon(ArtIcon.Gem), ProceduralArt.IconSet(ArtIcon.Gem)[0]);
    }

    [Fact]
    public void ASpritePaintedFromSeveralThreadsAtOnceIsPaintedOnceAndShared()
    {
        string name = "test-art:" + Guid.NewGuid().ToString("N");
        int paints = 0;
        // The barrier holds all four threads until the last arrives, so their Get calls overlap.
        using var start = new Barrier(4);
        var sprites = new Sprite[4];
        var threads = Enumerable.Range(0, 4).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            sprites[i] = ProceduralArt.Get(name, () =>
            {
                Interlocked.Increment(ref paints);
                // The sleep keeps the first paint running while the other threads ask for the same
                // name.
                Thread.Sleep(20);
                return ProceduralArt.Circle(8);
            });
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        Assert.Equal(1, paints);
        Assert.All(sprites, s => Assert.Same(sprites[0], s));
    }

    [Fact]
    public void APaintThatFailedIsTriedAgain()
    {
        string name = "test-art:" + Guid.NewGuid().ToString("N");
        // The exception must reach the caller and leave nothing cached under the name, or the
        // second Get would not run its own paint.
        Assert.Throws<InvalidOperationException>(() => ProceduralArt.Get(name, () => throw new InvalidOperationException("no paint")));
        var circle = ProceduralArt.Circle(8);
        Assert.Same(circle, ProceduralArt.Get(name, () => circle));
    }

    public static TheoryData<ArtIcon> Icons() => new(Enum.GetValues<ArtIcon>());

    [Theory]
    [MemberData(nameof(Icons))]
    public void IconsHaveSolidBodiesAndSoftEdges(ArtIcon icon)
    {
        var px = ProceduralArt.Icon(icon, 64).Texture.Pixels!;
        int opaque = px.Count(p => p.A == 255), soft = px.Count(p => p.A is > 0 and < 255), clear = px.Count(p => p.A == 0);
        // For 64 × 64 pixels the bounds are more than 256 opaque and more than 409 clear.
        Assert.True(opaque > px.Length / 16, $"{icon}: {opaque} opaque pixels");
        Assert.True(soft > 20, $"{icon}: {soft} antialiased pixels");
        Assert.True(clear > px.Length / 10, $"{icon}: {clear} clear pixels");
    }

    [Fact]
    public void RoundedRectIsNineSlicedWithClearCornersAndSolidCentre()
    {
        var s = ProceduralArt.RoundedRect(16);
        var t = s.Texture;
        // The border is the radius plus one pixel: 16 + 1 = 17.
        Assert.Equal(SpriteBorder.All(17), s.Border);
        Assert.Equal(t.Width - 34, t.Width - s.Border.Left - s.Border.Right);
        Assert.Equal(0, t.Pixels![0].A);
        Assert.Equal(new Color32(255, 255, 255, 255), t.Pixels[(t.Height / 2) * t.Width + t.Width / 2]);
        Assert.Equal(255, t.Pixels[(t.Height / 2) * t.Width].A);
    }

    [Fact]
    public void RingIsHollowAndShadowFadesOut()
    {
        var ring = ProceduralArt.Ring(64, 8).Texture;
        Assert.Equal(0, ring.Pixels![32 * 64 + 32].A);
        Assert.Equal(255, ring.Pixels[32 * 64 + 3].A);

        var shadow = ProceduralArt.SoftShadow(8, 16).Texture;
        int mid = shadow.Height / 2;
        // Alpha from the left edge to the middle; equal to its sorted copy, it never falls on the
        // way in.
        var row = Enumerable.Range(0, shadow.Width / 2).Select(x => shadow.Pixels![mid * shadow.Width + x].A).ToArray();
        Assert.Equal(row.OrderBy(a => a).ToArray(), row);
        Assert.True(row[0] < 10 && row[^1] == 255);
    }
}
