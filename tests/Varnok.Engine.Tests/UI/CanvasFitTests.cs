/*
 * Applies one named change at a time to a fitted canvas and checks that the next frames fit it to
 * the screen again. Field builds the starting scene, Changes maps each name to its action, and
 * Kinds feeds the names to the single test. The action runs after Field has stepped the host once,
 * so it meets a canvas whose fit is already done. The expected size, scale and centre are then
 * worked out from the current screen and scale factor.
 */
using System.Numerics;
using Varnok.Engine.Headless;
using Varnok.Engine.UI;

namespace Varnok.Engine.Tests.UI;

/// <summary>
/// A canvas's fit to the screen is skipped while nothing it reads changed. Each change here is one the fit
/// answers, so a missed notice leaves the canvas off the screen's size, scale or centre.
/// </summary>
public class CanvasFitTests
{
    private sealed class Field : IDisposable
    {
        public readonly HeadlessHost Host = HeadlessHost.Create(new HostOptions { Screen = (600, 960) });
        public readonly RectTransform Holder, Other;
        public readonly Canvas Canvas;

        public Field()
        {
            Holder = RectTransform.Create("Holder");
            // The parents stand away from the origin, and Other is also scaled by half, so a fit
            // that ignored its parent would miss the centre of the screen.
            Holder.Position = new Vector3(40, 30, 0);
            Other = RectTransform.Create("Other");
            Other.Position = new Vector3(-70, 90, 0);
            Other.LocalScale = new Vector3(0.5f, 0.5f, 1);
            Canvas = RectTransform.Create<Canvas>("Canvas", Holder);
            // Finishes the first fit; without it a change would be covered by that fit even if its
            // notice were lost.
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    private static readonly Dictionary<string, Action<Field>> Changes = new()
    {
        ["screen size"] = f => f.Host.Engine.Screen.SetResolution(800, 1600, false),
        ["reference resolution"] = f => f.Canvas.ReferenceResolution = new Vector2(540, 480),
        ["match"] = f => f.Canvas.MatchWidthOrHeight = 1,
        ["constant pixel size"] = f => { f.Canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize; f.Canvas.ScaleFactor = 2; },
        ["scale factor again"] = f =>
        {
            f.Canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
            f.Canvas.ScaleFactor = 2;
            // The step has 2 fitted first, so that the change to 3 is the only thing left to
            // notice.
            f.Host.Step();
            f.Canvas.ScaleFactor = 3;
        },
        ["size"] = f => f.Canvas.RectTransform.SizeDelta = new Vector2(10, 10),
        ["anchors"] = f => f.Canvas.RectTransform.AnchorMin = new Vector2(0.5f, 0.5f),
        ["pivot"] = f => f.Canvas.RectTransform.Pivot = Vector2.Zero,
        ["own scale"] = f => f.Canvas.Transform.LocalScale = new Vector3(3, 3, 1),
        ["own world position"] = f => f.Canvas.Transform.Position = new Vector3(5, 5, 0),
        ["own local position"] = f => f.Canvas.Transform.LocalPosition = new Vector3(7, -3, 2),
        ["parent moved"] = f => f.Holder.Position = new Vector3(100, 200, 0),
        ["parent scaled"] = f => f.Holder.LocalScale = new Vector3(2, 2, 1),
        ["parent turned"] = f => f.Holder.LocalRotationZ = 90,
        ["parent resized"] = f => f.Holder.SizeDelta = new Vector2(300, 300),
        ["moved to another parent"] = f => f.Canvas.Transform.SetParent(f.Other),
        ["parent moved under another"] = f => f.Holder.SetParent(f.Other),
        ["moved out to the root"] = f => f.Canvas.Transform.SetParent(null),
        ["at the root, moved"] = f =>
        {
            f.Canvas.Transform.SetParent(null);
            // The move to the root is fitted first; otherwise its notice would hide a missed one
            // for the position.
            f.Host.Step();
            f.Canvas.Transform.LocalPosition = new Vector3(1, 2, 0);
        },
    };

    public static TheoryData<string> Kinds() => new(Changes.Keys);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheCanvasCoversTheScreenAfterEveryChange(string kind)
    {
        using var f = new Field();
        Changes[kind](f);
        // The second frame brings no new change and checks that the fit stays put instead of
        // drifting or being undone.
        for (int frame = 0; frame < 2; frame++)
        {
            f.Host.Step();
            var screen = new Vector2(f.Host.Engine.Screen.Width, f.Host.Engine.Screen.Height);
            var rt = f.Canvas.RectTransform;
            // When scaling with the screen the canvas works this factor out itself, so it is
            // compared with ScaleFor; at constant pixel size it is the number the change has set.
            float s = f.Canvas.ScaleFactor;
            if (f.Canvas.ScaleMode == CanvasScaleMode.ScaleWithScreenSize)
                Assert.Equal(Canvas.ScaleFor(screen, f.Canvas.ReferenceResolution, f.Canvas.MatchWidthOrHeight), s);
            // Size is in canvas units: 600 by 960 pixels at factor 2 gives 300 by 480.
            Assert.Equal(screen / s, rt.Size);
            Assert.Equal((Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f)), (rt.AnchorMin, rt.AnchorMax, rt.Pivot));
            Assert.Equal(new Vector3(s, s, 1), rt.LocalScale);
            // The centre is measured in world space, so it must hold under a moved, scaled or
            // turned parent, while the scale above is the local one. The distance allows for
            // rounding in the matrices.
            var centre = Vector2.Transform(Vector2.Zero, rt.LocalToWorld);
            Assert.True(Vector2.Distance(screen * 0.5f, centre) < 1e-3f, $"{kind}, frame {frame}: centre {centre}, screen {screen}");
        }
    }
}
