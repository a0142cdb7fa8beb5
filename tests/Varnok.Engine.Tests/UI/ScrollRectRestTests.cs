using System.Numerics;
using Varnok.Engine.UI;

namespace Varnok.Engine.Tests.UI;

/// <summary>
/// A list at rest skips its edge check until something it reads changes. A list that rested for frames and is then
/// pushed out of its edges must spring back frame by frame as a twin pushed before its first frame does.
/// </summary>
public class ScrollRectRestTests
{
    private static readonly Dictionary<string, Action<ScrollRect, RectTransform>> Pushes = new()
    {
        ["content moved by code"] = (_, c) => c.AnchoredPosition = new Vector2(60, -120),
        ["content shrunk below the view"] = (_, c) => c.SizeDelta = new Vector2(0, 300),
        ["content scaled"] = (_, c) => c.LocalScale = new Vector3(1, 0.3f, 1),
        ["content turned"] = (_, c) => c.LocalRotationZ = 30,
        ["content pivot"] = (_, c) => c.Pivot = new Vector2(0.5f, 0),
        ["view grown"] = (s, _) => ((RectTransform)s.Transform).SizeDelta = new Vector2(400, 1400),
        ["view moved, content stays on screen"] = (s, c) =>
        {
            var keep = c.Position;
            s.Transform.Position -= new Vector3(0, 90, 0);
            c.Position = keep;
        },
        ["sideways scrolling switched on"] = (s, _) => s.Horizontal = true,
    };

    public static TheoryData<string> Kinds() => new(Pushes.Keys);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AListPushedOutAfterRestingSpringsBackAsAFreshOne(string push)
    {
        var rested = Run(push, restFrames: 6);
        var fresh = Run(push, restFrames: 0);
        Assert.Equal(fresh, rested);
        Assert.NotEqual(fresh[0], fresh[^1]);
    }

    private static List<Vector2> Run(string push, int restFrames)
    {
        using var s = new UiScene();
        var viewport = s.Image("Viewport", 540, 960, 400, 400).RectTransform;
        var content = RectTransform.Create("Content", viewport);
        // Scrolled to the bottom (its lower edge on the view's) and 60 to the side, which a list scrolling only up
        // and down leaves alone.
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(60, 600), new Vector2(0, 1000));
        var scroll = viewport.GameObject.Add(new ScrollRect { Content = content, MovementType = ScrollMovementType.Elastic });
        for (int i = 0; i < restFrames; i++) s.Host.Step();
        Pushes[push](scroll, content);
        var positions = new List<Vector2>();
        for (int i = 0; i < 30; i++)
        {
            s.Host.Step();
            positions.Add(content.AnchoredPosition);
        }
        return positions;
    }
}
