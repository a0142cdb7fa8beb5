/*
 * Tests the ParticleSystem's emission, lifetime, motion, randomness and drawing by counting and
 * reading particles after exact numbers of frames. Host fixes the frame at 0.1 s, which with
 * Make's defaults means one particle by rate in each frame. Make applies a test's setup to those
 * defaults before adding the component to an object, and the tests then step the host. The
 * expected numbers depend on new particles staying at age 0 in the frame that creates them.
 */
using System.Numerics;
using Varnok.Engine.Headless;

namespace Varnok.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private static HeadlessHost Host() => HeadlessHost.Create(new HostOptions { Dt = 0.1 });

    private static ParticleSystem Make(Action<ParticleSystem>? setup = null, Vector2? at = null)
    {
        var go = new GameObject("Effect");
        go.Transform.Position = new Vector3(at ?? Vector2.Zero, 0);
        // A fixed seed makes random shapes repeatable from run to run; the tests that need another
        // value override it in setup.
        var ps = new ParticleSystem { Seed = 11, Duration = 2, Loop = false, StartLifetime = 1, RateOverTime = 10 };
        ps.Bursts.Add(new ParticleBurst(0, 5));
        // Runs last, so it can replace the default burst through Bursts[0], and before Add, so the
        // system joins its object fully configured.
        setup?.Invoke(ps);
        return go.Add(ps);
    }

    [Fact]
    public void TheCountFollowsBurstRateAndLifetimeFrameByFrame()
    {
        using var host = Host();
        var ps = Make();
        var counts = new List<int>();
        for (int i = 0; i < 32; i++)
        {
            host.Step();
            counts.Add(ps.ParticleCount);
        }
        // Frame 1: the burst of 5 and one by rate. Each frame adds one; from frame 11 as many die as are born;
        // the 2 s cycle ends at frame 20 and the last ones are gone at frame 30.
        Assert.Equal(6, counts[0]);
        Assert.Equal(15, counts[9]);
        // Frame 11 removes the burst of 5 and the first particle by rate, all of age 1, and adds
        // one: 15 − 6 + 1 = 10.
        Assert.Equal(10, counts[10]);
        Assert.Equal(10, counts[19]);
        // Births ended with frame 20, and one particle has died in each of the five frames since:
        // 10 − 5 = 5.
        Assert.Equal(5, counts[24]);
        Assert.Equal(0, counts[29]);
        Assert.True(ps.IsPlaying == false && ps.IsAlive() == false);
    }

    [Fact]
    public void ALoopingSystemBurstsEveryCycle()
    {
        using var host = Host();
        var ps = Make(p =>
        {
            p.Loop = true;
            p.Duration = 0.5f;
            p.RateOverTime = 0;
            // With a lifetime far beyond the test no particle dies, so the count is five times the
            // number of bursts.
            p.StartLifetime = 10;
        });
        for (int i = 0; i < 9; i++) host.Step(); // 0.9 s: bursts at 0 and 0.5
        Assert.Equal(10, ps.ParticleCount);
        host.Step(0.3);  // the engine's longest frame passes 1.0
        Assert.Equal(15, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void StopLetsParticlesLiveOnUnlessClearedAndPlayStartsOver()
    {
        using var host = Host();
        var ps = Make(p => p.RateOverTime = 0);
        host.Step();
        ps.Stop();
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive());
        host.Step();
        // The step after Stop neither adds nor removes particles.
        Assert.Equal(5, ps.ParticleCount);
        // Play starts the cycle again from 0 without clearing, so the burst comes a second time
        // and joins the five still alive.
        ps.Play();
        host.Step();
        Assert.Equal(10, ps.ParticleCount);
        // With clear the particles are gone at once, before another step.
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive());
        ps.Play();
        ps.Clear();
        // Clear removes particles but does not stop the system.
        Assert.True(ps.IsPlaying);

        // A lifetime of zero would draw one frame with no alpha to fade from: nothing is spawned.
        ps.StartLifetime = 0;
        // Stopping and playing again brings the burst at time 0 due once more; otherwise the zero
        // count could simply mean that nothing was to be emitted.
        ps.Stop();
        ps.Play();
        host.Step();
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void ItsOwnSeedDecidesTheShapeAndTheGameRandomIsUntouched()
    {
        using var host = Host();
        Rng.InitState(5);
        var expected = new[] { Rng.Value, Rng.Value, Rng.Value };
        // The generator goes back to the same state, so the next three values match the ones noted
        // only if no particle system draws from it meanwhile.
        Rng.InitState(5);

        var a = Make(p => { p.Shape = ParticleShape.Circle; p.ShapeRadius = 2; });
        var b = Make(p => { p.Shape = ParticleShape.Circle; p.ShapeRadius = 2; });
        var c = Make(p => { p.Shape = ParticleShape.Circle; p.ShapeRadius = 2; p.Seed = 12; });
        for (int i = 0; i < 5; i++) host.Step();

        Assert.Equal(expected, new[] { Rng.Value, Rng.Value, Rng.Value });
        // Equal seeds give equal positions in separate systems, and the different seed of c gives
        // others.
        Assert.Equal(a.Particles.ToArray().Select(p => p.Position), b.Particles.ToArray().Select(p => p.Position));
        Assert.NotEqual(a.Particles.ToArray().Select(p => p.Position), c.Particles.ToArray().Select(p => p.Position));
    }

    [Fact]
    public void SpeedGravityAndTheConeShapeMoveParticles()
    {
        using var host = Host();
        var cone = Make(p =>
        {
            p.RateOverTime = 0;
            p.Bursts[0] = new ParticleBurst(0, 50);
            p.ConeAngle = 30;
            // With no radius the particles all start at the origin, so their distance from it is
            // purely the way travelled.
            p.ShapeRadius = 0;
            p.StartSpeed = 4;
            p.SimulationSpeed = 2;
        });
        // Set after the component is added but before the first step, and it still turns the
        // emission, so the direction is read when particles are born.
        cone.Transform.RotationZ = -90; // up is now +x
        var falling = Make(p =>
        {
            p.RateOverTime = 0;
            p.StartSpeed = 0;
            p.GravityModifier = 1;
        });
        host.Step();
        // The first step creates the particles and the second is the first to move them, so both
        // systems are read after one step of motion.
        host.Step();
        foreach (var p in cone.Particles)
        {
            // One step of 0.1 × 2 at speed 4: 0.8 from the origin, within 30° of +x.
            Assert.Equal(0.8f, p.Position.Length(), 3);
            Assert.True(MathF.Abs(MathF.Atan2(p.Position.Y, p.Position.X)) <= MathF.PI / 6 + 1e-4f);
        }
        // Gravity changes the velocity before the velocity moves the particle: the first step
        // gives v = −0.981 and y = −0.0981. Moving first would leave y at 0.
        Assert.Equal(-9.81f * 0.1f * 0.1f, falling.Particles[0].Position.Y, 4);
        // The simulation speed scales ageing as well as motion, so a 0.1 s frame counts as 0.2.
        Assert.Equal(0.2f, cone.Particles[0].Age, 4);

        // Stopped, the particles out there still fall and age until their lifetime is up.
        falling.Stop();
        host.Step();
        // The speed is now g × 0.2, and another 0.1 s of it adds to the earlier fall.
        Assert.Equal(-9.81f * (0.1f * 0.1f + 0.2f * 0.1f), falling.Particles[0].Position.Y, 4);
        // These bring the total to 11 steps. The particles were born in the first, so their age
        // reaches the lifetime of 1 in the last.
        for (int i = 0; i < 8; i++) host.Step();
        Assert.Equal(0, falling.ParticleCount);
        Assert.False(falling.IsAlive());
    }

    [Fact]
    public void ParticlesDrawAsFadingDotsOrSprites()
    {
        using var host = Host();
        var camera = new GameObject("Camera").Add(new Camera { OrthographicSize = 5 });
        camera.Transform.Position = new Vector3(0, 0, -10);
        var dots = Make(p =>
        {
            p.RateOverTime = 0;
            p.Bursts[0] = new ParticleBurst(0, 1);
            p.StartSpeed = 0;
            p.StartSize = 0.5f;
            p.ShapeRadius = 0;
            p.StartColor = new Color(1, 0, 0, 0.8f);
            p.FadeOverLifetime = true;
        });
        var sprite = new Sprite(Texture.FromPixels(2, 2, new Color32[4]));
        Make(p =>
        {
            p.RateOverTime = 0;
            p.Bursts[0] = new ParticleBurst(0, 1);
            p.StartSpeed = 0;
            p.ShapeRadius = 0;
            p.Sprite = sprite;
            // A higher order than the dots' default, so the quad must come later in the draw list
            // and lie on top.
            p.SortingOrder = 5;
        });
        host.Step();
        // The second step gives the particles an age of 0.1, a tenth of their lifetime, so the
        // fade can be seen.
        host.Step();
        var list = host.Render.Last;
        var polygon = Assert.Single(list.Commands, c => c.Kind == DrawCommandKind.Polygon);
        var quad = Assert.Single(list.Commands, c => c.Kind == DrawCommandKind.Quad);
        Assert.True(list.Commands.IndexOf(polygon) < list.Commands.IndexOf(quad));
        Assert.Same(sprite.Texture, quad.Texture);
        // 192 pixels per unit: a dot of 0.5 has a radius of 48 pixels around the screen's centre.
        var rim = list.Vertices[polygon.First];
        Assert.Equal(new Vector2(540 + 48, 960), rim.Position);
        // The fade multiplies the start alpha by the share of life left: 0.8 × 0.9 = 0.72.
        Assert.Equal(0.8f * 0.9f, rim.Color.A, 4);
        // No start size is set for the sprite system, and its quad comes out one world unit wide.
        Assert.Equal(192, quad.P1.X - quad.P0.X, 3);
        Assert.Same(dots, dots.GameObject.GetComponent<ParticleSystem>());
    }
}
