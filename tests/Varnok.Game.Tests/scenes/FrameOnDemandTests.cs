using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Headless;
using Varnok.Engine.UI;
using Varnok.Game.Tests.Battle;

namespace Varnok.Game.Tests;

/// <summary>
/// The headless host builds a frame only when it is read. Twin runs of one scene, one drawing every frame and one
/// drawing only what is read, must read the very same frames however many went unread in between: no cache goes
/// stale across skipped frames and nothing in the game depends on the drawing having happened.
/// </summary>
public class FrameOnDemandTests
{
    private static readonly int[] ReadAt = { 1, 2, 3, 9, 19, 20, 21, 22, 34, 35, 36, 37, 60, 61, 150, 151, 240, 300 };

    public static TheoryData<string> Scenes() => new() { "world and canvas", "start into the battle", "battle at 3x" };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void AFrameReadLateEqualsTheOneBuiltInItsRenderPhase(string scene)
    {
        var eager = Run(scene, drawEveryFrame: true, out int eagerBuilt);
        var lazy = Run(scene, drawEveryFrame: false, out int lazyBuilt);

        Assert.Equal(eager.Count, lazy.Count);
        for (int i = 0; i < eager.Count; i++)
        {
            Assert.True(eager[i].Commands.SequenceEqual(lazy[i].Commands), $"commands of step {ReadAt[i]} differ");
            Assert.True(eager[i].Vertices.SequenceEqual(lazy[i].Vertices), $"vertices of step {ReadAt[i]} differ");
            Assert.True(eager[i].Glyphs.SequenceEqual(lazy[i].Glyphs), $"glyphs of step {ReadAt[i]} differ");
        }
        // The scene kept changing between reads, and the lazy run drew little beyond what was read.
        Assert.True(eager.Select(f => f.Fingerprint).Distinct().Count() > eager.Count / 2, "the scene hardly changed");
        Assert.InRange(lazyBuilt, ReadAt.Length - 1, eagerBuilt / 3);
    }

    [Fact]
    public void ADestroyOrALoadAfterTheDrawIsNotInTheFrameReadLate()
    {
        var frames = Run("world and canvas", drawEveryFrame: false, out _);
        int Sprites(int step) => frames[Array.IndexOf(ReadAt, step)].Commands.Count(c => c.Command.Texture == SpriteTexture);
        // The driver's first update is in step 2: a sprite destroyed in step 21's update is hidden at once (its
        // label's change when it is destroyed, after the draw, waits for the next frame: the twin runs check that);
        // the next scene, asked for in step 36, shows from step 37.
        Assert.Equal(Sprites(20) - 1, Sprites(21));
        Assert.True(Sprites(36) > 1);
        Assert.Equal(1, Sprites(37));
    }

    private static List<Frame> Run(string scene, bool drawEveryFrame, out int built)
    {
        var (host, owner) = Start(scene, drawEveryFrame);
        using (owner)
        {
            var frames = new List<Frame>();
            var textures = new Dictionary<(Texture, int), string>();
            int before = host.Render.BuiltCount;
            for (int step = 1; step <= ReadAt[^1]; step++)
            {
                host.Step();
                if (Array.IndexOf(ReadAt, step) >= 0) frames.Add(Frame.Of(host.Render.Last, textures));
            }
            built = host.Render.BuiltCount - before;
            if (scene == "start into the battle") Assert.Equal(GameScenes.GameplayScene, SceneManager.ActiveScene.Name);
            return frames;
        }
    }

    private static (HeadlessHost Host, IDisposable Owner) Start(string scene, bool drawEveryFrame)
    {
        switch (scene)
        {
            case "world and canvas":
                var host = HeadlessHost.Create(new HostOptions { DrawEveryFrame = drawEveryFrame });
                host.Scenes.Register("First", _ => BuildScene());
                host.Scenes.Register("Next", b =>
                {
                    AddCamera(b.Root("Camera"), 4);
                    b.Root("Left").Add(new SpriteRenderer { Sprite = new Sprite(SpriteTexture), Color = Color.Blue });
                });
                host.Scenes.LoadScene("First");
                return (host, host);
            case "start into the battle":
                var game = GameHost.Start(fixedSeed: 7, drawEveryFrame: drawEveryFrame);
                return (game.Host, game);
            default:
                var battle = BattleScene.Start(drawEveryFrame: drawEveryFrame);
                battle.Battle.EconomyController.SetGameSpeed(3f);
                return (battle.Game.Host, battle);
        }
    }

    // A texture shared by both runs, so the twins' commands name the same one.
    private static readonly Texture SpriteTexture = Texture.FromPixels(4, 4, new Color32[16]);

    private static void AddCamera(GameObject go, float size)
    {
        go.Transform.Position = new Vector3(0, 0, -10);
        go.Add(new Camera { OrthographicSize = size });
    }

    private static void BuildScene()
    {
        AddCamera(new GameObject("Camera"), 5);
        var sprite = new Sprite(SpriteTexture);
        var sprites = new SpriteRenderer[6];
        for (int i = 0; i < sprites.Length; i++)
            sprites[i] = new GameObject("S" + i).Add(new SpriteRenderer { Sprite = sprite, SortingOrder = i % 2, Color = Color.White });
        var sparks = new GameObject("Sparks").Add(new ParticleSystem { Seed = 3, Duration = 5, Loop = true, StartLifetime = 0.4f, RateOverTime = 30 });
        sparks.Transform.Position = new Vector3(1, 1, 0);

        var canvas = RectTransform.Create<Canvas>("Canvas");
        var panel = RectTransform.Create<Image>("Panel", canvas.RectTransform);
        panel.RectTransform.SizeDelta = new Vector2(300, 120);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var label = RectTransform.Create<Text>("Label", panel.RectTransform);
        label.RectTransform.SizeDelta = new Vector2(280, 60);
        var bar = RectTransform.Create<Image>("Bar", canvas.RectTransform);
        bar.RectTransform.SizeDelta = new Vector2(200, 20);
        new GameObject("Driver").Add(new Driver { Sprites = sprites, Group = group, Label = label, Bar = bar });
        sprites[0].GameObject.Add(new Mourner { Label = label });
    }

    // Changes the label when its sprite goes, which happens after the frame is drawn.
    private sealed class Mourner : Behaviour
    {
        public Text? Label;

        protected override void OnDestroy() => Label!.Value = "Lost one";
    }

    // Moves, turns, fades, relabels and destroys something every few frames, then asks for the next scene.
    private sealed class Driver : Behaviour
    {
        public SpriteRenderer[] Sprites = Array.Empty<SpriteRenderer>();
        public CanvasGroup? Group;
        public Text? Label;
        public Image? Bar;
        private int _frame;

        protected override void Update()
        {
            _frame++;
            for (int i = 0; i < Sprites.Length; i++)
            {
                var s = Sprites[i];
                if (!s.IsAlive) continue;
                s.Transform.Position = new Vector3(MathF.Sin(_frame * 0.1f + i) * 3, i * 0.5f - 2, i % 3);
                s.Transform.RotationZ = _frame * (i + 1);
                s.Color = s.Color.WithAlpha(0.5f + 0.5f * MathF.Cos(_frame * 0.05f));
                if (_frame == 20 + i * 7 && i % 2 == 0) GameObject.Destroy(s.GameObject);
            }
            Group!.Alpha = _frame % 40 / 40f;
            if (_frame % 3 == 0) Label!.Value = "Gold " + _frame * 17;
            Bar!.RectTransform.AnchoredPosition = new Vector2(_frame * 2.5f, 0);
            Bar.Color = _frame % 10 < 5 ? Color.Green : Color.Yellow;
            if (_frame == 35) SceneManager.LoadScene("Next");
        }
    }

    /// <summary>A frame copied for comparing across runs: textures are named by their content, since each run
    /// makes its own.</summary>
    private sealed record Frame(List<(DrawCommand Command, string? Texture)> Commands, DrawVertex[] Vertices, GlyphPlacement[] Glyphs)
    {
        public string Fingerprint => string.Join(";", Commands.Select(c => $"{c.Command.Kind}{c.Command.P0}{c.Command.Color}")) + Vertices.Length;

        public static Frame Of(DrawList list, Dictionary<(Texture, int), string> names)
        {
            var commands = new List<(DrawCommand, string?)>(list.Commands.Count);
            foreach (var c in list.Commands)
            {
                var bare = c;
                bare.Texture = c.Texture == SpriteTexture ? SpriteTexture : null;
                commands.Add((bare, c.Texture is { } t ? Name(t, names) : null));
            }
            return new Frame(commands, list.Vertices.ToArray(), list.Glyphs.ToArray());
        }

        private static string Name(Texture t, Dictionary<(Texture, int), string> names)
        {
            if (names.TryGetValue((t, t.Version), out var name)) return name;
            var hash = new HashCode();
            foreach (var p in t.Pixels ?? Array.Empty<Color32>()) hash.Add(p);
            name = $"{t.Width}x{t.Height} {t.Path} {hash.ToHashCode()} v{t.Version}";
            names.Add((t, t.Version), name);
            return name;
        }
    }
}
