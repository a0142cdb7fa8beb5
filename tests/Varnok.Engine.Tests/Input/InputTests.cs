/*
 * Drives the static Input facade through a headless host. Events injected with host.Input wait
 * until the next Step, which turns them into the state of that frame. Presses, releases, typed
 * text and wheel movement last one frame, while a held key or pointer persists until it is
 * released. Each host is disposed with its test, and the last test reads the facade without
 * creating one.
 */
using System.Numerics;
using Varnok.Engine.Headless;

namespace Varnok.Engine.Tests.Input;

public class InputTests
{
    // Per frame after the injection: (down, held, up) as the facade reports them.
    [Fact]
    public void ATapGoesDownInTheNextFrameAndUpInTheOneAfter()
    {
        using var host = HeadlessHost.Create();
        host.Input.Press(Key.R);
        // Nothing is visible before a step has taken in the event.
        Assert.False(Varnok.Engine.Input.GetKeyDown(Key.R));

        var seen = new List<(bool, bool, bool)>();
        for (int i = 0; i < 3; i++)
        {
            host.Step();
            seen.Add((Varnok.Engine.Input.GetKeyDown(Key.R), Varnok.Engine.Input.GetKey(Key.R), Varnok.Engine.Input.GetKeyUp(Key.R)));
        }
        // Press injects both the down and the up, yet they are spread over two frames. Otherwise a
        // tap could begin and end within one frame and never be seen as held.
        Assert.Equal(new[] { (true, true, false), (false, false, true), (false, false, false) }, seen);
    }

    [Fact]
    public void AHeldKeyStaysHeldAndRepeatsOnlyWhenTold()
    {
        using var host = HeadlessHost.Create();
        host.Input.KeyDown(Key.Backspace);
        host.Step();
        // The first press counts as a repeat as well, so code that handles repeats needs no
        // separate check for it.
        Assert.True(Varnok.Engine.Input.GetKeyRepeat(Key.Backspace));
        host.Step();
        Assert.True(Varnok.Engine.Input.GetKey(Key.Backspace));
        Assert.False(Varnok.Engine.Input.GetKeyDown(Key.Backspace));
        // Holding alone gives no repeats, however many frames pass; they have to be injected.
        Assert.False(Varnok.Engine.Input.GetKeyRepeat(Key.Backspace));
        host.Input.Repeat(Key.Backspace);
        host.Step();
        Assert.True(Varnok.Engine.Input.GetKeyRepeat(Key.Backspace));
        Assert.False(Varnok.Engine.Input.GetKeyDown(Key.Backspace));
    }

    [Fact]
    public void PointerTextAndWheelLastOneFrame()
    {
        using var host = HeadlessHost.Create();
        host.Input.PointerDown(new Vector2(10, 20));
        host.Input.Type("ab");
        host.Input.Wheel(1.5f);
        host.Step();
        Assert.True(Varnok.Engine.Input.PointerDown);
        Assert.True(Varnok.Engine.Input.PointerHeld);
        Assert.Equal(new Vector2(10, 20), Varnok.Engine.Input.PointerPosition);
        Assert.Equal("ab", Varnok.Engine.Input.TypedText);
        Assert.Equal(1.5f, Varnok.Engine.Input.WheelDelta);

        host.Input.PointerMove(new Vector2(30, 20));
        host.Step();
        Assert.False(Varnok.Engine.Input.PointerDown);
        Assert.True(Varnok.Engine.Input.PointerHeld);
        Assert.Equal("", Varnok.Engine.Input.TypedText);
        Assert.Equal(0, Varnok.Engine.Input.WheelDelta);
        // The delta is the change since the previous frame: (30, 20) - (10, 20) = (20, 0).
        Assert.Equal(new Vector2(20, 0), host.Engine.GetOrAddSystem<InputSystem>().State.PointerDelta);

        host.Input.PointerUp(new Vector2(30, 20));
        host.Step();
        Assert.True(Varnok.Engine.Input.PointerUp);
        Assert.False(Varnok.Engine.Input.PointerHeld);
    }

    [Fact]
    public void WithNoEngineNothingIsPressed()
    {
        // Without an engine the facade answers false instead of throwing.
        Assert.False(Varnok.Engine.Input.GetKey(Key.A));
        Assert.False(Varnok.Engine.Input.PointerHeld);
    }
}
