/*
 * Runs sequences of hierarchy and state changes and compares IsRootCanvas with a fresh walk up the
 * parents. Field holds the scene, and its Do method turns a step's name into the change. The test
 * checks the three canvases right after each step and again after a frame, when roots that are
 * active must also cover the screen. Steps build on one another, so the order within a row
 * matters.
 */
using System.Numerics;
using Varnok.Engine.Headless;
using Varnok.Engine.UI;

namespace Varnok.Engine.Tests.UI;

/// <summary>
/// Whether a canvas has another canvas above it is kept between frames; each change that can make a canvas a
/// root or part of another must count at once (no frame between), and the fit and draw must follow it.
/// </summary>
public class CanvasRootTests
{
    private sealed class Field : IDisposable
    {
        public readonly HeadlessHost Host = HeadlessHost.Create(new HostOptions { Screen = (540, 960) });
        public readonly Canvas Outer, Inner, Loose;
        public readonly RectTransform Middle, Holder;

        public Field()
        {
            // Two trees: Outer over Middle over Inner, and Holder over Loose. Middle and Holder
            // start without a canvas, so one can be added between or above the others.
            Outer = RectTransform.Create<Canvas>("Outer");
            Middle = RectTransform.Create("Middle", Outer.RectTransform);
            Inner = RectTransform.Create<Canvas>("Inner", Middle);
            // A size unlike the screen's, so that when Inner becomes a root the size check passes
            // only if it has really been fitted.
            Inner.RectTransform.SizeDelta = new Vector2(100, 50);
            Inner.RectTransform.AnchorMin = Inner.RectTransform.AnchorMax = Vector2.Zero;
            Holder = RectTransform.Create("Holder");
            Loose = RectTransform.Create<Canvas>("Loose", Holder);
            Host.Step();
        }

        /// <summary>
        /// Canvases that steps add to Middle or Holder are not listed; they are checked through
        /// their effect on these three.
        /// </summary>
        public Canvas[] All => new[] { Outer, Inner, Loose };

        public void Do(string step)
        {
            switch (step)
            {
                case "outer off": Outer.Enabled = false; break;
                case "outer on": Outer.Enabled = true; break;
                case "outer hidden": Outer.GameObject.SetActive(false); break;
                case "outer shown": Outer.GameObject.SetActive(true); break;
                // The frame lets the destruction take effect before the caller looks at the
                // result.
                case "outer destroyed": GameObject.Destroy(Outer); Host.Step(); break;
                case "canvas on middle": Middle.GameObject.AddComponent<Canvas>(); break;
                case "middle canvas destroyed": GameObject.Destroy(Middle.GameObject.GetComponent<Canvas>()!); Host.Step(); break;
                case "inner to holder": Inner.Transform.SetParent(Holder); break;
                case "inner back": Inner.Transform.SetParent(Middle); break;
                case "middle to holder": Middle.SetParent(Holder); break;
                case "middle to root": Middle.SetParent(null); break;
                case "holder under outer": Holder.SetParent(Outer.RectTransform); break;
                case "holder hidden": Holder.GameObject.SetActive(false); break;
                case "holder shown": Holder.GameObject.SetActive(true); break;
                case "canvas on holder": Holder.GameObject.AddComponent<Canvas>(); break;
                case "disabled canvas on holder": Holder.GameObject.Add(new Canvas { Enabled = false }); break;
                case "holder canvas on": Holder.GameObject.GetComponent<Canvas>()!.Enabled = true; break;
                // A misspelt name in a data row fails the test instead of passing as a step that
                // does nothing.
                default: throw new ArgumentException(step);
            }
        }

        public void Dispose() => Host.Dispose();
    }

    // What the walk up the parents says, with nothing kept.
    private static bool Walked(Canvas c)
    {
        // Starts at the parent, so the canvas's own state plays no part. Only Enabled is asked,
        // not whether the object is active: a hidden Outer still keeps Inner from being a root,
        // but a switched-off one does not.
        for (var t = c.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { Enabled: true }) return false;
        return true;
    }

    /// <summary>
    /// The rows go back and forth so that a kept answer must be dropped both ways. In the fourth,
    /// Inner becomes a root when Outer goes off, loses that to the canvas on Middle, regains it
    /// when that is destroyed, and loses it again when Outer comes back on.
    /// </summary>
    [Theory]
    [InlineData("outer off", "outer on", "outer off")]
    [InlineData("outer hidden", "outer shown")]
    [InlineData("outer destroyed")]
    [InlineData("outer off", "canvas on middle", "middle canvas destroyed", "outer on")]
    [InlineData("inner to holder", "inner back", "inner to holder")]
    [InlineData("middle to holder", "middle to root", "holder under outer")]
    [InlineData("disabled canvas on holder", "holder canvas on", "outer off", "holder under outer", "outer on")]
    [InlineData("canvas on holder", "middle to holder", "middle to root")]
    // Added out of sight the new canvas is not fitted, so it moves nothing below it.
    [InlineData("holder hidden", "canvas on holder", "holder shown")]
    public void ACanvasKnowsAtOnceWhetherItIsARoot(params string[] steps)
    {
        using var f = new Field();
        foreach (var step in steps)
        {
            f.Do(step);
            foreach (var c in f.All)
            {
                if (c.Destroyed) continue;
                // Checked before any step, because a frame could refresh a stale answer and hide
                // it.
                Assert.True(Walked(c) == c.IsRootCanvas, $"after '{step}': {c.GameObject.Name} root should be {Walked(c)}");
            }
            f.Host.Step();
            foreach (var c in f.All)
            {
                // A canvas that is off or hidden is left out, since its size need not follow the
                // screen.
                if (c.Destroyed || !c.IsActiveAndEnabled) continue;
                Assert.True(Walked(c) == c.IsRootCanvas, $"after '{step}' and a frame: {c.GameObject.Name}");
                // A root covers the screen (in canvas units).
                if (c.IsRootCanvas) Assert.Equal(new Vector2(1080, 1920), c.RectTransform.Size);
            }
        }
    }
}
