/*
 * Checks what the world pass draws: the order of sprites and particles, the corners and colours of
 * their quads, the work of several cameras, and overlays on top. Each test creates a HeadlessHost
 * first, builds its scene, calls Step to run a frame, and reads the commands of that frame from
 * host.Render.Last. Order tests give each renderer its own texture and map textures back to names.
 * The host is disposed at the end of each test.
 */
using System.Numerics;
using Varnok.Engine.Headless;

namespace Varnok.Engine.Tests.Rendering;

// Screen 1080 × 1920 and a camera at the origin with size 5: 192 pixels per world unit, origin at (540, 960).
public class WorldRenderingTests
{
    /// <summary>
    /// At this sprite scale 100 pixels are one world unit, so the default sprite is 1 × 0.5 units.
    /// </summary>
    private static Sprite MakeSprite(int w = 100, int h = 50) => new(Texture.FromPixels(w, h, new Color32[w * h]));

    /// <summary>
    /// The camera stands at z -10 and the sprites lie near z 0, so a greater z is farther away.
    /// </summary>
    private static Camera MakeCamera(Color? background = null, float depth = 0, Vector3? at = null)
    {
        var go = new GameObject("Camera");
        go.Transform.Position = at ?? new Vector3(0, 0, -10);
        var cam = go.Add(new Camera { OrthographicSize = 5, Depth = depth });
        // Without a colour given, the camera keeps its own default background.
        if (background is { } b) cam.BackgroundColor = b;
        return cam;
    }

    private static SpriteRenderer MakeRenderer(string name, int order, float z = 0, Sprite? sprite = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(0, 0, z);
        return go.Add(new SpriteRenderer { Sprite = sprite ?? MakeSprite(), SortingOrder = order });
    }

    // Each renderer gets its own texture, so quads name the renderer that drew them.
    private static string[] DrawnOrder(HeadlessHost host, Dictionary<Texture, string> names) =>
        host.Render.Last.Commands.Where(c => c.Kind == DrawCommandKind.Quad).Select(c => names[c.Texture!]).ToArray();

    [Fact]
    public void RenderersDrawBySortingOrderThenFartherFirstThenCreation()
    {
        using var host = HeadlessHost.Create();
        MakeCamera();
        var names = new Dictionary<Texture, string>();
        void Make(string name, int order, float z) => names[MakeRenderer(name, order, z).Sprite!.Texture] = name;
        Make("front400", 400, 0);
        Make("unit200-near", 200, -1);
        Make("unit200-far", 200, 2);
        Make("bg0", 0, 0);
        Make("unit200-first", 200, 0);
        Make("unit200-second", 200, 0);
        Make("minus", -5, 0);
        host.Step();
        // Within order 200, z 2 comes first and z -1 last. The two at z 0 tie and keep the order
        // in which they were created.
        Assert.Equal(new[] { "minus", "bg0", "unit200-far", "unit200-first", "unit200-second", "unit200-near", "front400" },
            DrawnOrder(host, names));
    }

    // The renderer list keeps last frame's order to skip the sort: changes after it must still reorder the draw.
    [Fact]
    public void TheDrawOrderFollowsChangesAfterAFrame()
    {
        using var host = HeadlessHost.Create();
        MakeCamera();
        var names = new Dictionary<Texture, string>();
        SpriteRenderer Make(string name, int order, float z = 0)
        {
            var r = MakeRenderer(name, order, z);
            names[r.Sprite!.Texture] = name;
            return r;
        }
        var a = Make("a", 0);
        var b = Make("b", 1);
        var c = Make("c", 2);
        // This first frame sets the order that the later changes must overturn.
        host.Step();
        Assert.Equal(new[] { "a", "b", "c" }, DrawnOrder(host, names));

        a.SortingOrder = 5;
        c.Transform.Position = new Vector3(0, 0, 3);
        // c now ties with b on order 1 and goes first because its z of 3 is farther than 0.
        c.SortingOrder = 1;
        host.Step();
        Assert.Equal(new[] { "c", "b", "a" }, DrawnOrder(host, names));

        b.GameObject.SetActive(false);
        Make("d", -1);
        host.Step();
        Assert.Equal(new[] { "d", "c", "a" }, DrawnOrder(host, names));

        // Shown again, b must return to its sorted place between c and a, not to the end of the
        // list.
        b.GameObject.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "d", "c", "b", "a" }, DrawnOrder(host, names));
    }

    // Each frame moves some renderers past their neighbours (a few, many, or all of them: the kept order is then
    // too far off for the quick fix-up and is sorted outright), hides some and adds one: the draw must always be
    // in the full order.
    [Theory]
    [InlineData(1, false)]
    [InlineData(15, false)]
    [InlineData(15, true)]
    [InlineData(300, false)]
    public void TheDrawOrderStaysSortedAsRenderersMove(int movedPerFrame, bool hideSome)
    {
        using var host = HeadlessHost.Create();
        MakeCamera();
        var names = new Dictionary<Texture, string>();
        var all = new List<SpriteRenderer>();
        // A fixed seed makes each run move the same renderers by the same amounts, so a failure
        // can be repeated.
        uint seed = 12345;
        // The uint product wraps around, and the upper 24 bits divided by 2^24 give a value from 0
        // up to but not including 1. An index made from it therefore stays below the list's count.
        float Next() { seed = seed * 1664525 + 1013904223; return (seed >> 8) / (float)(1 << 24); }
        SpriteRenderer Make()
        {
            // The name is the index in the list, read before the renderer is added. Just three
            // sorting orders among 200 renderers leave most of the ordering to z.
            var r = MakeRenderer("r" + all.Count, (int)(Next() * 3), Next() * 10, MakeSprite(4, 4));
            names[r.Sprite!.Texture] = r.GameObject.Name;
            all.Add(r);
            return r;
        }
        for (int i = 0; i < 200; i++) Make();
        for (int frame = 0; frame < 12; frame++)
        {
            for (int i = 0; i < movedPerFrame; i++)
            {
                // The same renderer may be picked more than once in a frame. Each pick shifts it
                // by at most 0.25 either way, little enough that it passes only near neighbours.
                var t = all[(int)(Next() * all.Count)].Transform;
                t.Position = t.Position with { Z = t.Position.Z + (Next() - 0.5f) * 0.5f };
            }
            // Even frames show the picked renderer and odd frames hide it, so hidden ones can pile
            // up until they happen to be picked again.
            if (hideSome) all[(int)(Next() * all.Count)].Enabled = frame % 2 == 0;
            Make();
            host.Step();
            // The expected order is sorted from scratch each frame, and the position in the list
            // stands for the order of creation.
            var expected = all.Where(r => r.IsActiveAndEnabled)
                .OrderBy(r => r.SortingOrder).ThenByDescending(r => r.Transform.Position.Z).ThenBy(r => all.IndexOf(r))
                .Select(r => r.GameObject.Name).ToArray();
            Assert.Equal(expected, DrawnOrder(host, names));
        }
    }

    // The world pass passes over a particle system with nothing alive; once it emits again it must land in its
    // place, even after the sprites around it changed places while it was idle.
    [Fact]
    public void AParticleSystemThatFallsIdleDrawsInItsPlaceWhenItEmitsAgain()
    {
        using var host = HeadlessHost.Create(new HostOptions { Dt = 0.1 });
        MakeCamera();
        var names = new Dictionary<Texture, string>();
        var sprites = new List<SpriteRenderer>();
        foreach (var (name, z) in new[] { ("far", 3f), ("mid", 2f), ("near", 1f) })
        {
            var r = MakeRenderer(name, 0, z);
            names[r.Sprite!.Texture] = name;
            sprites.Add(r);
        }
        var go = new GameObject("Sparks");
        // z 1.5 puts the sparks between "mid" at 2 and "near" at 1.
        go.Transform.Position = new Vector3(0, 0, 1.5f);
        var sparks = go.Add(new ParticleSystem
        {
            Seed = 3, Loop = false, Duration = 1, StartLifetime = 0.25f, RateOverTime = 0, StartSpeed = 0, ShapeRadius = 0,
            Sprite = MakeSprite(2, 2),
        });
        // One particle at time 0 is all that is emitted, as the rate is 0 and the system does not
        // loop.
        sparks.Bursts.Add(new ParticleBurst(0, 1));
        names[sparks.Sprite.Texture] = "sparks";

        host.Step();
        Assert.Equal(new[] { "far", "mid", "sparks", "near" }, DrawnOrder(host, names));
        // Four more steps of 0.1 s go well past the particle's life of 0.25 s.
        for (int i = 0; i < 4; i++) host.Step();
        Assert.Equal(0, sparks.ParticleCount);
        Assert.Equal(new[] { "far", "mid", "near" }, DrawnOrder(host, names));

        // While it is idle, "mid" moves in front of it and "near" behind everything.
        sprites[1].Transform.Position = new Vector3(0, 0, 1.2f);
        sprites[2].Transform.Position = new Vector3(0, 0, 4f);
        // The sort now runs without the idle system, so the sprites trade places while it has no
        // quad among them.
        host.Step();
        Assert.Equal(new[] { "near", "far", "mid" }, DrawnOrder(host, names));
        sparks.Stop();
        // Playing again fires the burst once more. At z 1.5 the sparks now belong between "far" at
        // 3 and "mid" at 1.2.
        sparks.Play();
        host.Step();
        Assert.Equal(new[] { "near", "far", "sparks", "mid" }, DrawnOrder(host, names));
        // Stopped, what is alive still draws until it dies.
        sparks.Stop();
        // One more step of 0.1 s still falls within the particle's life of 0.25 s.
        host.Step();
        Assert.Equal(new[] { "near", "far", "sparks", "mid" }, DrawnOrder(host, names));
    }

    [Fact]
    public void InactiveDisabledAndDestroyingRenderersAreSkipped()
    {
        using var host = HeadlessHost.Create();
        MakeCamera();
        var names = new Dictionary<Texture, string>();
        SpriteRenderer Make(string name)
        {
            var r = MakeRenderer(name, 0);
            names[r.Sprite!.Texture] = name;
            return r;
        }
        Make("shown");
        Make("inactive").GameObject.SetActive(false);
        Make("disabled").Enabled = false;
        var parent = new GameObject("Parent");
        var child = Make("child-of-inactive");
        // The child's own active flag stays on; it is hidden only through its parent.
        child.Transform.SetParent(parent.Transform);
        parent.SetActive(false);
        var doomed = Make("destroyed");
        Make("no-sprite").Sprite = null;
        // Destroyed before the step, the object must already be missing from that step's frame.
        GameObject.Destroy(doomed.GameObject);
        host.Step();
        Assert.Equal(new[] { "shown" }, DrawnOrder(host, names));

        parent.SetActive(true);
        host.Step();
        // Both have the same order and z, so creation order decides.
        Assert.Equal(new[] { "shown", "child-of-inactive" }, DrawnOrder(host, names));
    }

    [Fact]
    public void SpriteQuadSitsOnItsPivotAndFlipsAndFlashes()
    {
        using var host = HeadlessHost.Create();
        MakeCamera();
        var r = MakeRenderer("unit", 0, sprite: MakeSprite(100, 50));
        r.Transform.Position = new Vector3(1, 0, 0);
        r.Color = new Color(1, 0, 0, 0.5f);
        host.Step();
        var q = host.Render.Last.Commands.Single(c => c.Kind == DrawCommandKind.Quad);
        // 1 × 0.5 units around (1, 0): x 0.5..1.5 → 636..828, y -0.25..0.25 → 912..1008.
        Assert.Equal((new Vector2(636, 912), new Vector2(828, 912), new Vector2(828, 1008), new Vector2(636, 1008)), (q.P0, q.P1, q.P2, q.P3));
        Assert.Equal((new Color(1, 0, 0, 0.5f), 0f, new Rect(0, 0, 100, 50)), (q.Color, q.Flash, q.Source));

        r.FlipX = true;
        r.Transform.LocalScale = new Vector3(2, 1, 1);
        // The shader-style names drive the quad: _Transition becomes Flash and _TargetColor
        // becomes FlashColor. The unknown name below must be accepted without upsetting either.
        r.SetFloat("_Transition", 0.75f);
        r.SetColor("_TargetColor", Color.White);
        r.SetFloat("_Ignored", 3);
        // Two units wide around x 1 spans 0 to 2, which is 540 to 924 on screen. Flipped, P0 takes
        // the right end.
        host.Step();
        q = host.Render.Last.Commands.Single(c => c.Kind == DrawCommandKind.Quad);
        // Mirrored about the pivot: the texture's left edge is now on the right, and scale 2 doubles the width.
        Assert.Equal((924f, 540f), (q.P0.X, q.P1.X));
        Assert.Equal((0.75f, Color.White), (q.Flash, q.FlashColor));

        var block = new MaterialPropertyBlock();
        // The block is filled from the renderer, changed and set back. The Transition key reaches
        // the same value as the name "_Transition".
        r.GetPropertyBlock(block);
        block.SetFloat(MaterialPropertyBlock.Transition, 0);
        r.SetPropertyBlock(block);
        host.Step();
        Assert.Equal(0f, host.Render.Last.Commands.Single(c => c.Kind == DrawCommandKind.Quad).Flash);

        // No block at all: no flash, and the flash colour falls back to white.
        r.SetColor("_TargetColor", Color.Black);
        // A value above 1 is clamped: the flash comes out as 1.
        r.SetFloat("_Transition", 2);
        host.Step();
        q = host.Render.Last.Commands.Single(c => c.Kind == DrawCommandKind.Quad);
        Assert.Equal((1f, Color.Black), (q.Flash, q.FlashColor));
        r.SetPropertyBlock(null);
        host.Step();
        q = host.Render.Last.Commands.Single(c => c.Kind == DrawCommandKind.Quad);
        Assert.Equal((0f, Color.White), (q.Flash, q.FlashColor));
    }

    [Fact]
    public void TheMainCameraClearsAndEveryCameraDrawsTheWorldInDepthOrder()
    {
        using var host = HeadlessHost.Create();
        var blue = new Color(0, 0, 1);
        // Created first but with the higher depth, so neither the main camera nor the drawing
        // order can come from creation order.
        var second = MakeCamera(new Color(1, 0, 0), depth: 1, at: new Vector3(10, 0, -10));
        var main = MakeCamera(blue, depth: -1);
        MakeRenderer("unit", 0);
        host.Step();
        var cmds = host.Render.Last.Commands;
        // The clear takes the colour of the main camera, the one with the lower depth here; the
        // second camera's red is not used.
        Assert.Equal((DrawCommandKind.Clear, blue), (cmds[0].Kind, cmds[0].Color));
        var quads = cmds.Where(c => c.Kind == DrawCommandKind.Quad).ToArray();
        Assert.Equal(2, quads.Length);
        // P0 is the left edge, half a unit or 96 pixels from the sprite's centre, so the sum gives
        // the centre on screen.
        Assert.Equal(540f, quads[0].P0.X + 96);         // main camera at x 0 first
        Assert.Equal(540f - 1920, quads[1].P0.X + 96);  // then the one 10 units to the right
        Assert.Same(main, Camera.Main);

        // With the first camera disabled, the remaining enabled one becomes the main camera.
        main.Enabled = false;
        Assert.Same(second, Camera.Main);
        GameObject.Destroy(second.GameObject);
        host.Step();
        Assert.Null(Camera.Main);
        // The frame is still cleared when no camera is left, but the world is not drawn.
        Assert.Equal(DrawCommandKind.Clear, Assert.Single(host.Render.Last.Commands).Kind);
    }

    [Fact]
    public void CameraPointConversionsRoundTripOnTheScreenSize()
    {
        using var host = HeadlessHost.Create(new HostOptions { Screen = (540, 960) });
        var cam = MakeCamera(at: new Vector3(2, 3, -10));
        // The camera's own position maps to the middle of the screen, and z is the distance from
        // the camera: 0 - (-10) = 10.
        Assert.Equal(new Vector3(270, 480, 10), cam.WorldToScreenPoint(new Vector3(2, 3, 0)));
        // y 8 is 5 above the camera, exactly its orthographic size, so it lands on the top edge at
        // 1.
        Assert.Equal(new Vector3(0.5f, 1, 10), cam.WorldToViewportPoint(new Vector3(2, 8, 0)));
        Assert.Equal(new Vector3(2, 8, 0), cam.ViewportToWorldPoint(new Vector3(0.5f, 1, 10)));
        // Both points lie beyond the side edges, which are 5 × 540 / 960 = 2.8125 units from the
        // camera, so the conversions must not clamp.
        foreach (var p in new[] { new Vector3(-4.5f, 7.25f, 0), new Vector3(13, -2, 3) })
        {
            var back = cam.ScreenToWorldPoint(cam.WorldToScreenPoint(p));
            Assert.Equal(p.X, back.X, 3);
            Assert.Equal(p.Y, back.Y, 3);
            Assert.Equal(p.Z, back.Z, 3);
            var viaViewport = cam.ViewportToWorldPoint(cam.WorldToViewportPoint(p));
            Assert.Equal(p.X, viaViewport.X, 3);
            Assert.Equal(p.Y, viaViewport.Y, 3);
        }
    }

    private sealed class Overlay(int order, Color color) : IDrawListContributor
    {
        public int DrawOrder => order;
        public void Draw(DrawList list) => list.AddRect(new Rect(0, 0, 10, 10), color);
    }

    [Fact]
    public void ContributorsDrawAfterTheWorld()
    {
        using var host = HeadlessHost.Create();
        MakeCamera();
        var rs = host.Engine.GetOrAddSystem<RenderSystem>();
        // Added in the reverse of their draw order, so that DrawOrder must decide.
        rs.AddContributor(new Overlay(1, Color.Green));
        rs.AddContributor(new Overlay(0, Color.Red));
        // Even a high sorting order does not lift a world sprite above the overlays.
        MakeRenderer("unit", 1000);
        host.Step();
        var quads = host.Render.Last.Commands.Where(c => c.Kind == DrawCommandKind.Quad).ToArray();
        Assert.Equal(3, quads.Length);
        Assert.NotNull(quads[0].Texture);
        Assert.Equal((Color.Red, Color.Green), (quads[1].Color, quads[2].Color));
        Assert.Same(rs, RenderSystem.Current);
    }

    [Fact]
    public void ASteadyWorldFrameAllocatesNothing()
    {
        using var host = HeadlessHost.Create();
        MakeCamera();
        var sprite = MakeSprite();
        // Seven sorting orders and three depths mix the renderers, so the kept order differs from
        // the order of creation.
        for (int i = 0; i < 300; i++) MakeRenderer($"r{i}", i % 7, i % 3, sprite);
        host.Step();
        var rs = RenderSystem.Current!;
        // One unmeasured build lets the lists reach their full size before counting starts.
        rs.BuildFrame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) rs.BuildFrame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 300 quads and one clear, which shows that the measured frames really drew the world.
        Assert.Equal(301, rs.List.Commands.Count);
    }
}
