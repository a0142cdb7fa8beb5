using System.Numerics;
using System.Text;
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Journey;

/// <summary>
/// Plays the real game the way a player does: starts it from a fresh record, finds what is shown on screen
/// by its label, taps it through the real event system and lets the clock run. Every tap and wait goes into
/// <see cref="Log"/> together with the texts that appeared and went away, so a failing journey reads as
/// what the player saw.
/// </summary>
/// <remarks>
/// A journey test never calls into the rules: it reads the record (<see cref="User"/>) to assert, and acts
/// only through <see cref="Tap(string)"/>, <see cref="TapHand"/>, <see cref="Drag"/> and the waits.
/// "Shown" means: active, on screen, not faded out, and, for a control, the topmost thing under its centre
/// (a covered or switched-off button is not shown).
/// </remarks>
internal sealed class JourneyDriver : IDisposable
{
    /// <summary>Longest a single wait may take before the journey fails.</summary>
    public const double DefaultTimeout = 30;

    private readonly List<string> _log = new();
    private HashSet<string> _lastSeen = new(StringComparer.Ordinal);

    private JourneyDriver(GameHost game) => Game = game;

    public GameHost Game { get; }
    public UserController User => Game.User;
    public ControllerManager Registry => Game.Registry;

    /// <summary>The battle of the open gameplay scene.</summary>
    public GameController Battle => GameController.Instance ?? throw Fail("No battle is open.");

    /// <summary>Engine time in seconds.</summary>
    public float Now => Time.Now;

    /// <summary>One line per step, tap and wait, with what changed on screen.</summary>
    public IReadOnlyList<string> Log => _log;

    public string Transcript => string.Join(Environment.NewLine, _log);

    /// <summary>
    /// Starts the game from a fresh record (or <paramref name="store"/>) and runs until the battle plays and the
    /// scene cover has gone. <paramref name="beforeStart"/> runs on the registry before anything starts.
    /// </summary>
    public static JourneyDriver Start(Action<ControllerManager>? beforeStart = null, MemoryKeyValueStore? store = null,
        DateTimeOffset? utcStart = null, (int, int)? screen = null, string? dataFolder = null)
    {
        var game = GameHost.Start(store, beforeStart, screen: screen, utcStart: utcStart, dataFolder: dataFolder);
        var driver = new JourneyDriver(game);
        try
        {
            driver.Note("start from " + (store is null ? "a fresh record" : "the given record"));
            driver.WaitUntil(() => driver.IsBattlePlaying, DefaultTimeout, "the battle to start");
        }
        catch
        {
            game.Dispose();
            throw;
        }
        return driver;
    }

    /// <summary>The gameplay scene is open, its battle is Playing and no scene cover is over it.</summary>
    public bool IsBattlePlaying =>
        Game.ActiveScene == GameScenes.GameplayScene
        && GameController.Instance is { CurrentState: GameState.Playing, IsReloading: false }
        && Registry.SceneLoadingController is { IsChangingScene: false };

    // ---- what the player sees ----

    /// <summary>The plain text (rich-text tags removed) of every shown text, top canvas first.</summary>
    public IReadOnlyList<string> ShownTexts() => Texts(withUnitLabels: true);

    private List<string> Texts(bool withUnitLabels)
    {
        var result = new List<string>();
        foreach (var canvas in CanvasesTopFirst())
        {
            if (!withUnitLabels && canvas.GameObject.GetComponent<HpParentUI>() is not null) continue;
            foreach (var text in canvas.GameObject.GetComponentsInChildren<Text>())
                if (IsShown(text) && Plain(text.Value) is { Length: > 0 } plain) result.Add(plain);
        }
        return result;
    }

    /// <summary>Some shown text contains <paramref name="text"/>.</summary>
    public bool Sees(string text) => ShownTexts().Any(t => t.Contains(text, StringComparison.Ordinal));

    /// <summary>Every button the player could tap now: shown, switched on and the topmost thing at its centre.</summary>
    public IReadOnlyList<Button> ShownButtons()
    {
        var result = new List<Button>();
        foreach (var canvas in CanvasesTopFirst())
            foreach (var button in canvas.GameObject.GetComponentsInChildren<Button>())
                if (button.IsActiveAndEnabled && button.IsInteractable() && IsReachable(button)) result.Add(button);
        return result;
    }

    /// <summary>The label a player reads on a button: the shown texts inside it, joined by spaces.</summary>
    public string LabelOf(Component control)
    {
        var parts = control.GameObject.GetComponentsInChildren<Text>()
            .Where(IsShown).Select(t => Plain(t.Value)).Where(s => s.Length > 0);
        return string.Join(" ", parts);
    }

    /// <summary>
    /// The shown button whose label is <paramref name="label"/> (or, failing that, contains it); a button with no
    /// label at all (an icon) is found by its object's name. Null when none is shown.
    /// </summary>
    public Button? FindButton(string label)
    {
        var shown = ShownButtons();
        return shown.FirstOrDefault(b => LabelOf(b) == label)
            ?? shown.FirstOrDefault(b => LabelOf(b).Contains(label, StringComparison.Ordinal))
            ?? shown.FirstOrDefault(b => LabelOf(b).Length == 0 && b.GameObject.Name == label);
    }

    /// <summary>As <see cref="FindButton"/>, but the journey fails (with the transcript) when it is not shown.</summary>
    public Button Button(string label) =>
        FindButton(label) ?? throw Fail($"No button '{label}' is shown. Buttons: [{string.Join(" | ", ShownButtons().Select(Describe))}]");

    /// <summary>
    /// Pointing hands now on screen: bobbing, not faded out, and pointing at a control the player can reach
    /// (a hand left on a card under a panel does not count). Top canvas first, then in hierarchy order.
    /// </summary>
    public IReadOnlyList<TutorialHandUI> ShownHands()
    {
        var result = new List<TutorialHandUI>();
        foreach (var canvas in CanvasesTopFirst())
            foreach (var hand in canvas.GameObject.GetComponentsInChildren<TutorialHandUI>())
                if (hand.IsAnimating && hand.HandRectTransform is { } rect && rect.GameObject.ActiveInHierarchy
                    && OnScreen(rect) && Opacity(rect) > 0.01f && PointedAt(hand) is { } target && IsReachable(target))
                    result.Add(hand);
        return result;
    }

    /// <summary>The control a hand points at: the one it sits on (its nearest enclosing button).</summary>
    public Button? PointedAt(TutorialHandUI hand) => hand.GameObject.GetComponentInParent<Button>();

    /// <summary>
    /// The button in the same row or card as the shown text <paramref name="text"/> (a gold upgrade's buy button
    /// beside its name): the nearest enclosing group of the text that holds any button. Null when that button
    /// is not shown (covered, switched off) or no group holds one.
    /// </summary>
    public Button? ButtonNear(string text)
    {
        var shown = ShownButtons();
        foreach (var canvas in CanvasesTopFirst())
            foreach (var label in canvas.GameObject.GetComponentsInChildren<Text>())
            {
                if (!IsShown(label) || Plain(label.Value) != text) continue;
                for (var t = label.Transform.Parent; t is not null; t = t.Parent)
                {
                    var inGroup = t.GameObject.GetComponentsInChildren<Button>();
                    if (inGroup.Count == 0) continue;
                    return shown.FirstOrDefault(b => inGroup.Contains(b));
                }
            }
        return null;
    }

    // ---- what the player does ----

    /// <summary>Taps the shown button labelled <paramref name="label"/> and lets the frame after it run.</summary>
    public void Tap(string label) => Tap(Button(label), $"'{label}'");

    /// <summary>Taps the centre of <paramref name="control"/>; fails when something else is on top there.</summary>
    public void Tap(Component control, string? what = null)
    {
        ArgumentNullException.ThrowIfNull(control);
        what ??= Describe(control);
        if (!control.GameObject.ActiveInHierarchy) throw Fail($"Cannot tap {what}: it is not shown.");
        var at = Game.Host.Ui.CenterOf(control);
        if (!IsReachable(control))
            throw Fail($"Cannot tap {what}: under its centre is {Describe(Game.Host.Ui.Raycast(at))}.");
        Game.Host.Input.Tap(at);
        Record("tap " + what);
    }

    /// <summary>Taps what the shown pointing hand points at (the first, when several point); fails when none is shown.</summary>
    public void TapHand()
    {
        var hands = ShownHands();
        if (hands.Count == 0) throw Fail("No pointing hand is shown.");
        var target = PointedAt(hands[0])!;
        Tap(target, $"the hand's {Describe(target)}");
    }

    /// <summary>Presses at the centre of <paramref name="control"/> and drags by <paramref name="by"/> screen pixels.</summary>
    public void Drag(Component control, Vector2 by, double seconds = 0.3)
    {
        Game.Host.Ui.Drag(control, by, seconds);
        Record($"drag {Describe(control)} by ({by.X:0}, {by.Y:0})");
    }

    /// <summary>Lets <paramref name="seconds"/> of game time pass.</summary>
    public void Wait(double seconds)
    {
        Game.RunFor(seconds);
        Record($"wait {seconds:0.##} s");
    }

    /// <summary>Runs until <paramref name="condition"/> holds; the journey fails after <paramref name="maxSeconds"/>.</summary>
    public void WaitUntil(Func<bool> condition, double maxSeconds, string what)
    {
        float from = Now;
        if (!Game.Host.RunUntil(condition, maxSeconds))
            throw Fail($"Waited {maxSeconds:0.#} s for {what}; it did not happen.");
        Record($"waited {Now - from:0.##} s for {what}");
    }

    /// <summary>Runs until the shown texts contain <paramref name="text"/>.</summary>
    public void WaitToSee(string text, double maxSeconds = DefaultTimeout) =>
        WaitUntil(() => Sees(text), maxSeconds, $"'{text}' to show");

    /// <summary>Runs until a button labelled <paramref name="label"/> is shown, then taps it.</summary>
    public void TapWhenShown(string label, double maxSeconds = DefaultTimeout)
    {
        WaitUntil(() => FindButton(label) is not null, maxSeconds, $"a '{label}' button");
        Tap(label);
    }

    /// <summary>A named step of the journey: logged as a heading before its taps and waits.</summary>
    public void Step(string name, Action act)
    {
        ArgumentNullException.ThrowIfNull(act);
        _log.Add("== " + name);
        act();
    }

    /// <summary>Adds a free line to the log.</summary>
    public void Note(string line) => _log.Add("   " + line);

    public void Dispose() => Game.Dispose();

    // ---- inner workings ----

    private void Record(string action)
    {
        // The numbers over the units change every frame; the log keeps to the screen around them.
        var now = new HashSet<string>(Texts(withUnitLabels: false), StringComparer.Ordinal);
        var line = new StringBuilder($"{Now,7:0.00}s {action}");
        var appeared = now.Where(t => !_lastSeen.Contains(t)).Take(20).ToList();
        var gone = _lastSeen.Where(t => !now.Contains(t)).Take(20).ToList();
        if (appeared.Count > 0) line.Append("  + [").Append(string.Join(" | ", appeared)).Append(']');
        if (gone.Count > 0) line.Append("  - [").Append(string.Join(" | ", gone)).Append(']');
        _log.Add(line.ToString());
        _lastSeen = now;
    }

    private Exception Fail(string message) =>
        new InvalidOperationException(message + Environment.NewLine + "Journey so far:" + Environment.NewLine + Transcript);

    private IEnumerable<Canvas> CanvasesTopFirst()
    {
        var ui = Game.Host.Ui.System;
        ui.FitCanvases();
        ui.LayoutPass();
        return ui.Canvases.Where(c => c.IsActiveAndEnabled && c.IsRootCanvas).OrderByDescending(c => c.SortOrder).ToList();
    }

    private bool IsShown(Text text) =>
        text.IsActiveAndEnabled && text.Color.A > 0.01f && OnScreen(text.RectTransform) && Opacity(text.RectTransform) > 0.01f;

    // The centre is on screen and the raycast there lands on this control (or on a graphic inside it whose
    // nearest press handler is this control).
    private bool IsReachable(Component control)
    {
        if (control.Transform is not RectTransform rect || !OnScreen(rect)) return false;
        var hit = Game.Host.Ui.Raycast(Game.Host.Ui.CenterOf(control));
        if (hit is null) return false;
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            if (t == control.Transform) return true;
            if (t.GameObject.GetComponent<IPointerClickHandler>() is not null
                || t.GameObject.GetComponent<IPointerDownHandler>() is not null) return false;
        }
        return false;
    }

    private bool OnScreen(RectTransform rect)
    {
        var c = rect.WorldCenter;
        var (w, h) = Game.Host.Options.Screen;
        return c.X >= 0 && c.Y >= 0 && c.X <= w && c.Y <= h && rect.Rect.Width > 0 && rect.Rect.Height > 0;
    }

    private static float Opacity(Transform from)
    {
        float alpha = 1f;
        for (var t = from; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { Enabled: true } group) alpha *= group.Alpha;
        return alpha;
    }

    private static string Plain(string? value) =>
        string.IsNullOrEmpty(value) ? "" : RichText.Parse(value).Characters.Replace('\n', ' ').Replace("\r", "").Trim();

    private string Describe(Component? c)
    {
        if (c is null) return "nothing";
        var label = LabelOf(c);
        return label.Length > 0 ? $"'{label}'" : $"[{c.GameObject.Name}]";
    }

    private static string Path(Component c)
    {
        var names = new List<string>();
        for (var t = c.Transform; t is not null && names.Count < 4; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
