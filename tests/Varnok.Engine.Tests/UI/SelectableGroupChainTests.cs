/*
 * Walks one button through changes to the canvas groups above it and checks after each that its
 * interactable state and its clicks agree. Field builds the scene and counts clicks, and its Do
 * method turns a step name into one change. The theory reads its data as step and expected state
 * in turn, clicking after each step, while the last test checks the drawn colour across frames
 * instead.
 */
using Varnok.Engine.UI;

namespace Varnok.Engine.Tests.UI;

/// <summary>
/// A control keeps the canvas groups above it between frames; whatever changes them (a flag, a group added or
/// destroyed, the control or one of its parents moved) must count at once, with no frame in between.
/// </summary>
public class SelectableGroupChainTests
{
    /// <summary>
    /// Starts as PanelA (with GroupA) &gt; Mid &gt; Button, with PanelB beside PanelA and holding
    /// no group until a step adds one.
    /// </summary>
    private sealed class Field : IDisposable
    {
        public readonly UiScene S = new();
        public readonly RectTransform PanelA, PanelB, Mid;
        public readonly CanvasGroup GroupA;
        public readonly Button Button;
        public int Clicks;

        public Field()
        {
            PanelA = S.Box("PanelA", 540, 960, 600, 600);
            GroupA = PanelA.GameObject.AddComponent<CanvasGroup>();
            PanelB = S.Box("PanelB", 540, 960, 600, 600);
            // Sits between the group and the button, so a step can move the button's parent while
            // the button's own parent link stays the same.
            Mid = RectTransform.Create("Mid", PanelA);
            var image = RectTransform.Create<Image>("Button", Mid);
            Button = image.GameObject.AddComponent<Button>();
            Button.RectTransform.SizeDelta = new System.Numerics.Vector2(200, 100);
            Button.OnClick.AddListener(() => Clicks++);
        }

        public void Do(string step)
        {
            switch (step)
            {
                case "A off": GroupA.Interactable = false; break;
                case "A on": GroupA.Interactable = true; break;
                case "A disabled": GroupA.Enabled = false; break;
                // The destroy is followed by a host step, so this case checks the state after that
                // step rather than straight after the call.
                case "A destroyed": GameObject.Destroy(GroupA); S.Host.Step(); break;
                case "B group off": PanelB.GameObject.Add(new CanvasGroup { Interactable = false }); break;
                case "Mid group off": Mid.GameObject.Add(new CanvasGroup { Interactable = false }); break;
                case "own group off": Button.GameObject.Add(new CanvasGroup { Interactable = false }); break;
                case "button to B": Button.Transform.SetParent(PanelB); break;
                case "button to A": Button.Transform.SetParent(Mid); break;
                case "Mid to B": Mid.SetParent(PanelB); break;
                case "Mid to root": Mid.SetParent(S.Root); break;
                case "B under A": PanelB.SetParent(PanelA); break;
                // Changes PanelB's children but leaves the button's own chain alone, so the
                // expected state does not move.
                case "empty to B": RectTransform.Create("Empty", S.Root).SetParent(PanelB); break;
                // A misspelt step name fails the test instead of passing as a change that did
                // nothing.
                default: throw new ArgumentException(step);
            }
        }

        public void Dispose() => S.Dispose();
    }

    /// <summary>
    /// In the sixth row, PanelB's new group leaves the button open until it moves there; going back
    /// under Mid opens it again, and switching GroupA off then closes it.
    /// </summary>
    [Theory]
    [InlineData("A off", false, "A on", true, "A off", false)]
    [InlineData("A off", false, "A disabled", true)]
    [InlineData("A off", false, "A destroyed", true)]
    [InlineData("Mid group off", false, "Mid to B", false)]
    [InlineData("own group off", false, "button to B", false)]
    [InlineData("B group off", true, "button to B", false, "button to A", true, "A off", false)]
    [InlineData("B group off", true, "Mid to B", false, "Mid to root", true)]
    [InlineData("A off", false, "Mid to root", true, "Mid to B", true, "B group off", false)]
    [InlineData("B group off", true, "empty to B", true, "button to B", false)]
    [InlineData("button to B", true, "A off", true, "B under A", false)]
    public void AControlFollowsItsGroupsAtOnce(params object[] steps)
    {
        using var f = new Field();
        // This first click shows that the button can be hit at all, so a later missing click comes
        // from the groups.
        f.S.Host.Ui.Click(f.Button);
        Assert.Equal(1, f.Clicks);
        int expectedClicks = 1;
        for (int i = 0; i < steps.Length; i += 2)
        {
            f.Do((string)steps[i]);
            bool open = (bool)steps[i + 1];
            Assert.True(open == f.Button.IsInteractable(), $"after '{steps[i]}' interactable should be {open}");
            // Raised only when the button should be open, so a click on a closed button must leave
            // the count as it was.
            if (open) expectedClicks++;
            f.S.Host.Ui.Click(f.Button);
            Assert.True(expectedClicks == f.Clicks, $"after '{steps[i]}' the click should {(open ? "" : "not ")}count");
        }
    }

    [Fact]
    public void ATintedControlDimsInTheFrameItsGroupTurnsOff()
    {
        using var f = new Field();
        f.Button.Transition = SelectableTransition.ColorTint;
        f.Button.Colors = new ColorBlock(Color.White, Color.Gray, new Color(1, 1, 1, 0.25f));
        Color Drawn() => f.S.Host.Ui.DrawCanvases().Commands.Single(c => c.Kind == DrawCommandKind.Quad).Color;
        f.S.Host.Step();
        Assert.Equal(Color.White, Drawn());

        f.GroupA.Interactable = false;
        f.S.Host.Step();
        Assert.Equal(0.25f, Drawn().A, 4);

        // GroupA is still off here; the button turns white because Mid carries it out from under
        // that group.
        f.Mid.SetParent(f.PanelB);
        f.S.Host.Step();
        Assert.Equal(Color.White, Drawn());
    }
}
