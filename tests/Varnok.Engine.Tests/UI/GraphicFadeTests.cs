using System.Numerics;
using Varnok.Engine.UI;

namespace Varnok.Engine.Tests.UI;

/// <summary>
/// A graphic under a fading group keeps its geometry and has the alpha multiplied in on copy; the canvas walk keeps
/// each node's groups, graphic and mask until its components change. Each case plays the same frames on a damage
/// number drawn the quick way and on a twin whose graphics rebuild on every draw with the alpha built in and whose
/// nodes look their components up on every draw (the reference): every frame must hold the very same floats.
/// </summary>
public class GraphicFadeTests
{
    public enum Script { Fade, FadeWhileMoving, FadeRecoloured, FadeRetexted, FadeTaggedColours, FadeOutAndBack, PartsChange }

    public static TheoryData<Script> Scripts => new()
    {
        Script.Fade, Script.FadeWhileMoving, Script.FadeRecoloured, Script.FadeRetexted, Script.FadeTaggedColours,
        Script.FadeOutAndBack, Script.PartsChange,
    };

    private static readonly SpriteSet Icons = new("icons", new Sprite(Texture.FromPixels(64, 32, new Color32[64 * 32])));

    // The damage number's shape: a placed root, a content node with the group, a shadow and a label; with a
    // sliced panel, a radial dial and a label holding a sprite beside them so every kind of geometry fades.
    private sealed class Number
    {
        public required RectTransform Root;
        public required CanvasGroup Group;
        public required Text Shadow, Label, IconLabel;
        public required Image Panel, Dial;
        public IEnumerable<Graphic> Graphics => [Shadow, Label, IconLabel, Panel, Dial];
    }

    private static Number Make(UiScene s, Script script)
    {
        var root = s.Box("DamageUI", 300.25f, 700.5f, 160, 60);
        var content = s.Box("Content", 0, 0, 160, 60, root);
        content.LocalPosition = new Vector3(0.3f, 1.7f, 0);
        var group = content.GameObject.AddComponent<CanvasGroup>();
        Text Label(string name, Vector2 at, string value, Color color)
        {
            var box = s.Box(name, 0, 0, 150, 50, content);
            box.LocalPosition = new Vector3(at, 0);
            var t = box.GameObject.AddComponent<Text>();
            t.SpriteSet = Icons;
            t.FontSize = 33;
            t.Color = color;
            t.Value = value;
            return t;
        }
        var value = script == Script.FadeTaggedColours ? "<color=#FFCC00AA>-1.2K</color> crit" : "-1.2K";
        var shadow = Label("Shadow", new Vector2(1.5f, -2.5f), value, new Color(0, 0, 0, 0.6f));
        var label = Label("DamageText", Vector2.Zero, value, new Color(1, 0.3f, 0.2f, 0.95f));
        var iconLabel = Label("Icon", new Vector2(0, -40), "<sprite=0> 12", Color.White);
        var panel = s.Box("Panel", 0, 0, 120, 40, content).GameObject.AddComponent<Image>();
        panel.Sprite = ProceduralArt.RoundedRect();
        panel.Type = ImageType.Sliced;
        panel.Color = new Color(0.2f, 0.4f, 0.9f, 0.7f);
        var dial = s.Box("Dial", 0, 0, 40, 40, content).GameObject.AddComponent<Image>();
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial360;
        dial.FillAmount = 0.37f;
        return new Number { Root = root, Group = group, Shadow = shadow, Label = label, IconLabel = iconLabel, Panel = panel, Dial = dial };
    }

    // Frame f of the script; the same calls on both scenes.
    private static void Play(Number n, Script script, int f)
    {
        float alpha = script == Script.FadeOutAndBack ? Math.Abs(1f - f / 6f) : 1f - f / 13f;
        n.Group.Alpha = alpha;
        if (script == Script.FadeWhileMoving) n.Root.AnchoredPosition += new Vector2(0.37f, 3.91f);
        if (script == Script.FadeRecoloured && f == 5) n.Label.Color = new Color(0.1f, 0.9f, 0.3f, 0.8f);
        if (script == Script.FadeRecoloured && f == 8) n.Panel.Color = Color.Yellow;
        if (script == Script.FadeRetexted && f % 4 == 2) n.Label.Value = n.Shadow.Value = "-" + (f * 137) + "K";
        if (script == Script.PartsChange)
        {
            // A second group below, a second graphic on a node, a mask, graphics switched off and on: the walk must see each at once.
            if (f == 3) n.Label.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
            if (f == 4) n.Shadow.GameObject.AddComponent<Image>().Color = Color.Green;
            if (f == 5) n.Root.GameObject.AddComponent<RectMask>();
            if (f == 6) n.Panel.Enabled = false;
            if (f == 7) n.Panel.Enabled = true;
            if (f == 8) n.Group.Enabled = false;
            if (f == 9) GameObject.Destroy(n.Label.GameObject.GetComponent<CanvasGroup>()!);
            if (f == 10) n.Shadow.Enabled = false;
        }
    }

    private static void AssertSameFrame(DrawList expected, DrawList actual, int frame)
    {
        Assert.True(expected.Commands.Count == actual.Commands.Count, $"frame {frame}: {actual.Commands.Count} commands, expected {expected.Commands.Count}");
        for (int i = 0; i < expected.Commands.Count; i++) Assert.Equal(expected.Commands[i], actual.Commands[i]);
        Assert.Equal(expected.Vertices, actual.Vertices);
        Assert.Equal(expected.Glyphs, actual.Glyphs);
    }

    // The script's frames (copies of the submitted lists) and the rebuilds after the first frame.
    private static (List<DrawList> frames, int rebuilds) Run(Script script, bool reference)
    {
        using var s = new UiScene();
        var n = Make(s, script);
        if (reference)
        {
            foreach (var g in n.Graphics) g.AlwaysRebuild = true;
            MarkLookUps(n.Root);
        }
        var frames = new List<DrawList>();
        int rebuilds = 0;
        for (int f = 0; f <= 12; f++)
        {
            Play(n, script, f);
            // A step runs the destroy queue and the layout; the frame is the list it submitted.
            s.Host.Step();
            var copy = new DrawList();
            copy.Commands.AddRange(s.Host.Render.Last.Commands);
            copy.Vertices.AddRange(s.Host.Render.Last.Vertices);
            copy.Glyphs.AddRange(s.Host.Render.Last.Glyphs);
            frames.Add(copy);
            if (f == 0) rebuilds = -n.Graphics.Sum(g => g.RebuildCount);
        }
        return (frames, rebuilds + n.Graphics.Sum(g => g.RebuildCount));
    }

    private static void MarkLookUps(Transform t)
    {
        t.AlwaysLookUpDrawParts = true;
        for (int i = 0; i < t.ChildCount; i++) MarkLookUps(t.GetChild(i));
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void TheQuickFrameEqualsTheFrameRebuiltFromScratch(Script script)
    {
        var (expected, _) = Run(script, reference: true);
        var (actual, rebuilds) = Run(script, reference: false);
        for (int f = 0; f < expected.Count; f++) AssertSameFrame(expected[f], actual[f], f);
        Assert.Contains(actual[4].Commands, c => c.Kind == DrawCommandKind.Glyphs && c.Color.A < 0.9f);
        // A plain fade rebuilds nothing (moving, only the label holding a sprite, which moves in place); a label
        // holding colour tags fades in place.
        if (script is Script.Fade or Script.FadeOutAndBack) Assert.Equal(0, rebuilds);
        if (script == Script.FadeWhileMoving) Assert.Equal(12, rebuilds);
        if (script == Script.FadeTaggedColours) Assert.Equal(2 * 12, rebuilds);
    }
}
