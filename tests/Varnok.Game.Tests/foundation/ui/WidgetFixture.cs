/*
 * Starts the game, waits for the gameplay scene and lays an extra canvas over it for the widget
 * tests. A test calls Create, adds widgets to Canvas, sends pointer events with Down and Up, and
 * moves time with Step or RunFor. The fixture owns the game, so disposing it ends both the game
 * and the canvas.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation.UI;

/// <summary>The started game with a canvas of test widgets laid over the gameplay scene.</summary>
internal sealed class WidgetFixture : IDisposable
{
    private WidgetFixture(GameHost game)
    {
        Game = game;
        Canvas = RectTransform.Create<Canvas>("WidgetCanvas");
        // A high sort order, so that the test widgets lie in front of the game's own interface.
        Canvas.SortOrder = 900;
        Canvas.ReferenceResolution = new Vector2(540, 960);
    }

    public GameHost Game { get; }
    public Canvas Canvas { get; }
    public AudioController Audio => Game.Registry.AudioController;

    public static WidgetFixture Create()
    {
        var game = GameHost.Start();
        game.Host.RunUntil(() => game.ActiveScene == GameScenes.GameplayScene, 10);
        // One more second after the scene becomes active lets its opening settle before a test
        // adds anything.
        game.RunFor(1.0);
        return new WidgetFixture(game);
    }

    /// <summary>A button with a face child and the widget <typeparamref name="T"/> on it.</summary>
    public (Button Button, T Widget, RectTransform Face) AddButton<T>() where T : Behaviour, new()
    {
        var image = RectTransform.Create<Image>("Button", Canvas.Transform);
        image.RectTransform.SizeDelta = new Vector2(200, 80);
        var face = RectTransform.Create("Face", image.Transform);
        face.AnchoredPosition = new Vector2(0, 3);
        var button = image.GameObject.AddComponent<Button>();
        // The widget sits on the same object as the button and image, so CenterOf gives the middle
        // of the button for any of them.
        var widget = image.GameObject.AddComponent<T>();
        return (button, widget, face);
    }

    public Vector2 CenterOf(Component c) => Game.Host.Ui.CenterOf(c);

    /// <summary>
    /// Sends only the press. How long it is held depends on the time the test runs before it calls
    /// Up.
    /// </summary>
    public void Down(Component c) => Game.Host.Input.PointerDown(CenterOf(c));

    public void Up(Component c) => Game.Host.Input.PointerUp(CenterOf(c));

    public void Step() => Game.Host.Step();

    public void RunFor(double seconds) => Game.RunFor(seconds);

    public void Dispose() => Game.Dispose();
}
