/*
 * Checks the life of a warning toast: it fades in, stays, fades out, and is replaced when another
 * warning comes. The popup tests step time in small pieces and read the alpha of the toast's
 * canvas group, so each run length counts from the last ShowWarning. A separate class repeats the
 * check in the full game after the gameplay scene has been loaded again.
 */
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation.UI;

public class WarningToastTests
{
    private const float Tolerance = 1e-3f;

    [Fact]
    public void TheToastIsFullyShownAtHalfASecondFadesFromTwoAndIsGoneAtTwoPointThree()
    {
        using var f = PopupFixture.Create();
        f.Popups.ShowWarning("Not enough <color=#E6E78A>gold</color>");
        var toast = f.Popups.CurrentWarning!;
        Assert.Equal("Not enough <color=#E6E78A>gold</color>", toast.Text!.Value);
        Assert.Equal(0, toast.Transform.SiblingIndex);
        var group = toast.CanvasGroup!;

        f.RunFor(0.25);
        Assert.InRange(group.Alpha, 0.1f, 0.99f);
        // Now at 0.51 s, just after the fade-in and the move to the end position.
        f.RunFor(0.26);
        Assert.Equal(1f, group.Alpha, Tolerance);
        Assert.Equal(toast.AnimationEndAnchoredPosition, toast.MessageRectTransform!.AnchoredPosition.Y, Tolerance);

        // Now at 1.99 s, the last moment before the fade-out begins.
        f.RunFor(1.48);
        Assert.Equal(1f, group.Alpha, Tolerance);
        // Now at 2.14 s, in the middle of the fade; the run after it reaches 2.34 s, past the end.
        f.RunFor(0.15);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        f.RunFor(0.2);
        Assert.Equal(0f, group.Alpha, Tolerance);

        // It stays, invisible, until the next warning.
        f.RunFor(5);
        Assert.Same(toast, f.Popups.CurrentWarning);
        Assert.Equal(0f, group.Alpha, Tolerance);
    }

    [Fact]
    public void ASecondWarningReplacesTheFirstAtOnceAndPlaysFromTheStart()
    {
        using var f = PopupFixture.Create();
        f.Popups.ShowWarning("first");
        var first = f.Popups.CurrentWarning!;
        // One second in, the first toast is fully visible, so the replacement happens in plain
        // sight.
        f.RunFor(1.0);

        f.Popups.ShowWarning("second");
        var second = f.Popups.CurrentWarning!;
        Assert.Equal("second", second.Text!.Value);
        // Alpha is back at 0 with no frame in between, so the second toast does not inherit the
        // progress of the first.
        Assert.Equal(0f, second.CanvasGroup!.Alpha, Tolerance);
        // Only one toast is on the popup canvas: the first went back to the pool.
        Assert.Single(f.Popups.PopupCanvas!.GameObject.GetComponentsInChildren<WarningUI>());
        // The pool may hand the same object out again. Then first and second are one toast;
        // otherwise the first has to be inactive.
        Assert.True(first == second || !first.GameObject.ActiveInHierarchy);

        // At 1.9 s of its own time the second toast is still full, although 2.9 s have passed
        // since the first; a clock carried over would have hidden it.
        f.RunFor(1.9);
        Assert.Equal(1f, second.CanvasGroup.Alpha, Tolerance);
        f.RunFor(0.45);
        Assert.Equal(0f, second.CanvasGroup.Alpha, Tolerance);
    }

    [Fact]
    public void TheInvisibleToastTakesNoTaps()
    {
        using var f = PopupFixture.Create();
        f.Popups.ShowWarning("hello");
        // At 0.6 s the toast is fully shown, so the missing hit is checked while the player can
        // see it.
        f.RunFor(0.6);
        var hit = f.Host.Ui.Raycast(f.Popups.CurrentWarning!.MessageRectTransform!.WorldCenter);
        Assert.Null(hit);
    }
}

public class WarningAcrossScenesTests
{
    [Fact]
    public void AWarningStillPlaysAfterTheGameplaySceneWasOpenedAgain()
    {
        using var game = GameHost.Start();
        game.Host.RunUntil(() => game.ActiveScene == GameScenes.GameplayScene, 10);
        var popups = game.Registry.PopupController;
        popups.ShowWarning("before");
        game.RunFor(0.5);

        game.Registry.SceneLoadingController.OpenScene(GameScenes.GameplayScene, SceneTransition.Black);
        // Leaves time for the transition and the reload. The first warning is then 2.5 s old and
        // past its own fade-out.
        game.RunFor(2.0);
        popups.ShowWarning("after");
        game.RunFor(0.6);

        var toast = popups.CurrentWarning!;
        Assert.Equal("after", toast.Text!.Value);
        Assert.True(toast.GameObject.ActiveInHierarchy);
        Assert.Equal(1f, toast.CanvasGroup!.Alpha, 3);
        // Exactly one toast on the canvas: the reload neither left the old one behind nor produced
        // a double.
        Assert.Single(popups.PopupCanvas!.GameObject.GetComponentsInChildren<WarningUI>());
    }
}
