using System.Numerics;

namespace Varnok.Engine.Headless;

/// <summary>
/// Input for a headless test. Injections land in the next frame; <see cref="Drag"/> and <see cref="Tap"/>
/// step the host themselves.
/// </summary>
public sealed class HostInput
{
    private readonly HeadlessHost _host;

    internal HostInput(HeadlessHost host, ScriptedInput scripted)
    {
        _host = host;
        Scripted = scripted;
    }

    public ScriptedInput Scripted { get; }

    /// <summary>Down in the next frame, up in the frame after.</summary>
    public void Press(Key key) => Scripted.Press(key);
    public void KeyDown(Key key) => Scripted.KeyDown(key);
    public void KeyUp(Key key) => Scripted.KeyUp(key);
    public void Repeat(Key key) => Scripted.Repeat(key);
    public void Type(string text) => Scripted.Type(text);
    public void Wheel(float delta) => Scripted.Wheel(delta);
    public void PointerDown(Vector2 screen) => Scripted.PointerDown(screen);
    public void PointerMove(Vector2 screen) => Scripted.PointerMove(screen);
    public void PointerUp(Vector2 screen) => Scripted.PointerUp(screen);

    /// <summary>Down and up at one point, a frame each.</summary>
    public void Tap(Vector2 screen)
    {
        Scripted.PointerDown(screen);
        _host.Step();
        Scripted.PointerUp(screen);
        _host.Step();
    }

    /// <summary>
    /// Presses at <paramref name="from"/>, moves in a straight line to <paramref name="to"/> over
    /// <paramref name="seconds"/> (one move per frame) and releases there, stepping every frame.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, double seconds)
    {
        Scripted.PointerDown(from);
        _host.Step();
        int frames = Math.Max(1, (int)Math.Ceiling(seconds / _host.Dt - 1e-9));
        for (int i = 1; i <= frames; i++)
        {
            Scripted.PointerMove(Vector2.Lerp(from, to, (float)i / frames));
            _host.Step();
        }
        Scripted.PointerUp(to);
        _host.Step();
    }
}
