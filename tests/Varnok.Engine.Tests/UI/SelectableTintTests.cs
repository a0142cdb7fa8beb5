using System.Numerics;
using Varnok.Engine.UI;

namespace Varnok.Engine.Tests.UI;

/// <summary>
/// A tinted control works its tint out again only when something it is worked out from changed; whatever that
/// is, the graphic must show the state's colour in the next frame, as if it were tinted every frame.
/// </summary>
public class SelectableTintTests
{
    private static readonly Vector2 At = new(540, 960);

    private sealed class Field : IDisposable
    {
        public readonly UiScene S = new();
        public readonly RectTransform Panel;
        public readonly CanvasGroup Group;
        public readonly Image Image, Other;
        public readonly Button Button;
        public Button? Twin;

        public Field()
        {
            Panel = S.Box("Panel", 540, 960, 600, 600);
            Group = Panel.GameObject.AddComponent<CanvasGroup>();
            Image = S.Image("Button", 540, 960, 200, 100, Panel);
            Other = S.Image("Other", 540, 700, 200, 100);
            Button = Image.GameObject.Add(new Button
            {
                Transition = SelectableTransition.ColorTint,
                Colors = new ColorBlock(new Color(0.9f, 0.9f, 1f), Color.Gray, new Color(1, 1, 1, 0.25f)),
            });
            S.Host.Step();
        }

        public void Do(string step)
        {
            switch (step)
            {
                case "press": S.Host.Input.PointerDown(At); break;
                case "release": S.Host.Input.PointerUp(At); break;
                case "off": Button.Interactable = false; break;
                case "on": Button.Interactable = true; break;
                case "group off": Group.Interactable = false; break;
                case "group on": Group.Interactable = true; break;
                case "group above": S.Root.GameObject.Add(new CanvasGroup { Interactable = false }); break;
                case "moved out": Button.Transform.SetParent(S.Root); break;
                case "colours": Button.Colors = new ColorBlock(Color.Red, Color.Blue, Color.Green); break;
                case "no tint": Button.Transition = SelectableTransition.None; break;
                case "tint": Button.Transition = SelectableTransition.ColorTint; break;
                case "hidden": Button.GameObject.SetActive(false); break;
                case "shown": Button.GameObject.SetActive(true); break;
                case "graphic swapped":
                    // The new graphic has been tinted as often as the old one: its count alone cannot tell them apart.
                    Other.Tint = Color.Green;
                    Button.TargetGraphic = Other;
                    break;
                case "graphic back": Button.TargetGraphic = Image; break;
                case "twin":
                    // A second control tinting the same graphic: the one called later in the frame wins, as before.
                    Twin = RectTransform.Create("Twin", S.Root).GameObject.Add(new Button
                    {
                        TargetGraphic = Image,
                        Transition = SelectableTransition.ColorTint,
                        Colors = new ColorBlock(Color.Yellow, Color.Black, Color.Clear),
                    });
                    break;
                case "twin off": Twin!.Interactable = false; break;
                case "twin gone":
                    // Its own switch-off at the destroy writes the graphic once more; the frame after is the first without it.
                    GameObject.Destroy(Twin!.GameObject);
                    S.Host.Step();
                    Twin = null;
                    break;
                case "graphic tinted": Image.Tint = Color.Blue; break;
                default: throw new ArgumentException(step);
            }
        }

        public void Dispose() => S.Dispose();
    }

    // The tint a control writes: what every frame's tint wrote before the shortcut.
    private static Color Rule(Selectable b) =>
        b.Transition != SelectableTransition.ColorTint ? Color.White
        : !b.IsInteractable() ? b.Colors.Disabled : b.IsPressed ? b.Colors.Pressed : b.Colors.Normal;

    [Theory]
    [InlineData("press", "release", "press", "off", "on", "release")]
    [InlineData("group off", "press", "group on", "release")]
    [InlineData("group above", "moved out")]
    [InlineData("colours", "press", "colours", "release")]
    [InlineData("no tint", "press", "tint", "release", "no tint", "off", "tint")]
    [InlineData("press", "hidden", "shown")]
    [InlineData("graphic swapped", "off", "graphic back", "on")]
    [InlineData("twin", "twin off", "press", "twin gone", "release")]
    [InlineData("graphic tinted")]
    public void TheGraphicFollowsEveryChange(params string[] steps)
    {
        using var f = new Field();
        foreach (var step in steps)
        {
            f.Do(step);
            for (int frame = 0; frame < 2; frame++)
            {
                f.S.Host.Step();
                var writer = f.Twin is { } twin && ReferenceEquals(twin.TargetGraphic, f.Image) ? twin : f.Button;
                var shown = f.Button.TargetGraphic == f.Other ? f.Other : f.Image;
                if (shown == f.Image) Assert.True(Rule(writer) == f.Image.Tint, $"after '{step}' frame {frame}: {f.Image.Tint}, want {Rule(writer)}");
                else Assert.True(Rule(f.Button) == f.Other.Tint, $"after '{step}' frame {frame}: {f.Other.Tint}, want {Rule(f.Button)}");
            }
        }
    }

    [Fact]
    public void AStillControlIsNotTintedAgain()
    {
        using var f = new Field();
        int before = f.Button.TintsWorkedOut;
        f.S.Host.RunFor(1);
        Assert.Equal(before, f.Button.TintsWorkedOut);

        // Something that does not concern it: a canvas group elsewhere moves the version it keeps.
        f.Other.GameObject.Add(new CanvasGroup { Interactable = false });
        f.S.Host.RunFor(1);
        Assert.Equal(before + 1, f.Button.TintsWorkedOut);
        Assert.Equal(new Color(0.9f, 0.9f, 1f), f.Image.Tint);
    }
}
