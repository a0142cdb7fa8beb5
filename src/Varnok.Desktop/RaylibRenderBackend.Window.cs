using Varnok.Engine;

namespace Varnok.Desktop;

// The engine's first frame is built while the window may still be opening on its own thread: that frame is kept
// and drawn when it is shown, which waits for the window. Everything that needs the window's GL is made then.
public sealed partial class RaylibRenderBackend
{
    private bool _glReady, _deferred;

    private bool DeferUntilWindowOpen()
    {
        if (_glReady) return false;
        if (!WindowOpening.IsOpen)
        {
            _deferred = true;
            return true;
        }
        EnsureGl();
        return false;
    }

    private void DrawDeferred()
    {
        EnsureGl();
        if (!_deferred || _last == null) return;
        _deferred = false;
        DrawFrame(_last);
    }

    private void EnsureGl()
    {
        if (_glReady) return;
        WindowOpening.EnsureOpen();
        _glReady = true;
        _batch.Load();
        _shader = new FrameShader(_batch);
        if (!_shader.IsValid) Log.Warning("The frame shader did not compile; flashing sprites draw plainly.");
        _windowHasAlpha = WindowBuffers.AlphaBits() >= 8;
        _windowHasDepth = WindowBuffers.DepthBits() >= 16;
        _fences = GlFence.Available();
        MakeTarget();
    }
}
