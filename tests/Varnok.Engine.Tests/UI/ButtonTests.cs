/*
 * Checks how a button answers clicks and how its state shows in the colour that is drawn. A
 * UiScene supplies the canvas and a headless host; input goes in through the host's pointer calls
 * or Ui.Click, and the outcome is read from the draw commands. Pointer changes and a new
 * CanvasGroup are followed by a Step before drawing, while Interactable set on the button shows
 * without one.
 */
using System.Numerics;
using Varnok.Engine.UI;

namespace Varnok.Engine.Tests.UI;

public class ButtonTests
{
    [Fact]
    public void ListenersRunInOrderAndCanBeRemoved()
    {
        using var s = new UiScene();
        var button = s.Image("Button", 540, 960, 200, 100).GameObject.AddComponent<Button>();
        var trace = new List<string>();
        button.OnClick.AddListener(() => trace.Add("a"));
        // The list is cleared while it is being run: the first click must still finish cleanly
        // with a then b, and the second must find no listeners.
        button.OnClick.AddListener(() => { trace.Add("b"); button.OnClick.RemoveAllListeners(); });
        s.Host.Ui.Click(button);
        s.Host.Ui.Click(button);
        Assert.Equal(new[] { "a", "b" }, trace);
    }

    [Fact]
    public void NoTransitionLeavesTheColourToTheGame()
    {
        using var s = new UiScene();
        var image = s.Image("Button", 540, 960, 200, 100);
        image.Color = Color.Blue;
        var button = image.GameObject.AddComponent<Button>();
        button.Transition = SelectableTransition.None;
        // Switching the button off would dim it under a tinting transition; with None the quad
        // keeps the image's own blue.
        button.Interactable = false;
        var quad = s.Host.Ui.DrawCanvases().Commands.Single(c => c.Kind == DrawCommandKind.Quad);
        Assert.Equal(Color.Blue, quad.Color);
    }

    [Fact]
    public void AButtonLooksPressedWhileHeldAndDimmedWhenOff()
    {
        using var s = new UiScene();
        var image = s.Image("Button", 540, 960, 200, 100);
        var button = image.GameObject.AddComponent<Button>();
        // Draws afresh on each call, and Single fails the test unless the button is the only quad.
        Color Drawn() => s.Host.Ui.DrawCanvases().Commands.Single(c => c.Kind == DrawCommandKind.Quad).Color;

        var normal = Drawn();
        // The point is the centre of the button, so the press lands on it; the step lets the UI
        // take in the input.
        s.Host.Input.PointerDown(new Vector2(540, 960));
        s.Host.Step();
        var pressed = Drawn();
        s.Host.Input.PointerUp(new Vector2(540, 960));
        s.Host.Step();
        Assert.Equal(normal, Drawn());
        button.Interactable = false;
        var off = Drawn();

        Assert.True(pressed.R < normal.R && pressed.G < normal.G, "a held button is darker");
        Assert.True(off.A < normal.A && off.R < normal.R, "a switched-off button is dimmed");
    }

    [Fact]
    public void ColorTintShowsPressedAndDisabledStates()
    {
        using var s = new UiScene();
        var image = s.Image("Button", 540, 960, 200, 100);
        var button = image.GameObject.Add(new Button
        {
            Transition = SelectableTransition.ColorTint,
            Colors = new ColorBlock(Color.White, new Color(0.5f, 0.5f, 0.5f), new Color(1, 1, 1, 0.25f)),
        });
        Color Drawn() => s.Host.Ui.DrawCanvases().Commands.Single(c => c.Kind == DrawCommandKind.Quad).Color;

        Assert.Equal(Color.White, Drawn());
        s.Host.Input.PointerDown(new Vector2(540, 960));
        s.Host.Step();
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), Drawn());
        s.Host.Input.PointerUp(new Vector2(540, 960));
        s.Host.Step();
        Assert.Equal(Color.White, Drawn());

        // The button itself stays interactable; the group on the same object switches it off, so
        // the third colour with alpha 0.25 applies.
        image.GameObject.Add(new CanvasGroup { Interactable = false });
        s.Host.Step();
        Assert.Equal(0.25f, Drawn().A, 4);
        // The tint is applied only to what is drawn and leaves the image's own colour untouched.
        Assert.Equal(Color.White, image.Color);
    }
}
