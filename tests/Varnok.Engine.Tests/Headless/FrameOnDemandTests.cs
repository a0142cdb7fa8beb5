/*
 * Checks when the headless host turns a step into a drawn frame, by counting the Draw calls of a
 * contributor. A step only submits; reading Render.Last or a requested screenshot causes the
 * build, and DrawEveryFrame builds in each step instead. The last test covers reads that come too
 * late, when the state to draw has changed or is gone.
 */
using Varnok.Engine.Headless;

namespace Varnok.Engine.Tests.Headless;

// The headless host builds a frame only when it is read (the twin runs comparing lazily read frames with
// eagerly built ones are in the game's tests, over the real battle).
public class FrameOnDemandTests
{
    private sealed class Counter : IDrawListContributor
    {
        public int Draws;
        public int DrawOrder => 0;

        public void Draw(DrawList list)
        {
            Draws++;
            list.AddRect(new Rect(0, 0, 10, 10), Color.Red);
        }
    }

    [Fact]
    public void AStepNobodyReadsBuildsNothing()
    {
        using var host = HeadlessHost.Create();
        var counter = new Counter();
        host.Engine.GetOrAddSystem<RenderSystem>().AddContributor(counter);
        for (int i = 0; i < 10; i++) host.Step();
        Assert.Equal((0, 0, 10), (counter.Draws, host.Render.BuiltCount, host.Render.SubmitCount));

        Assert.Equal(2, host.Render.Last.Commands.Count);
        // The second read must reuse the frame already built, so the counts below stay at 1.
        Assert.Equal(2, host.Render.Last.Commands.Count);
        Assert.Equal((1, 1), (counter.Draws, host.Render.BuiltCount));
        for (int i = 0; i < 5; i++) host.Step();
        Assert.Equal(1, counter.Draws);
        // A capture is a reader too.
        Screen.CaptureScreenshot("shot.png");
        host.Step();
        // The screenshot is served by the step after the request: 10 + 5 + 1 steps are submitted,
        // and Draw has run once for the read and once for the capture.
        Assert.Equal((2, 16), (counter.Draws, host.Render.SubmitCount));
    }

    [Fact]
    public void DrawEveryFrameBuildsEachStepInItsRenderPhase()
    {
        using var host = HeadlessHost.Create(new HostOptions { DrawEveryFrame = true });
        var counter = new Counter();
        host.Engine.GetOrAddSystem<RenderSystem>().AddContributor(counter);
        for (int i = 0; i < 4; i++) host.Step();
        // The fourth frame is already built, so this read adds nothing: four builds of two
        // commands give 8.
        _ = host.Render.Last;
        Assert.Equal((4, 4, 8L), (counter.Draws, host.Render.BuiltCount, host.Render.CommandCount));
    }

    private sealed class Reader : Behaviour
    {
        public HeadlessHost? Host;
        public Exception? Error;

        protected internal override void Update()
        {
            if (Host is null) return;
            // The exception is stored so the test can inspect it after the step.
            try { _ = Host.Render.Last; }
            catch (InvalidOperationException e) { Error = e; }
        }
    }

    [Fact]
    public void AnUnbuiltFrameCannotBeReadOnceTheStateHasMovedOn()
    {
        // Not a using declaration, because the last read has to happen after the host is disposed.
        var host = HeadlessHost.Create();
        try
        {
            host.Engine.GetOrAddSystem<RenderSystem>();
            var reader = new GameObject("Reader").Add(new Reader());
            host.Step();
            // Set only after the first step, so that the second step's Update asks for a frame
            // that was submitted but not built.
            reader.Host = host;
            host.Step();
            Assert.Contains("between steps", reader.Error?.Message);
        }
        finally
        {
            host.Dispose();
        }
        var gone = Assert.Throws<InvalidOperationException>(() => host.Render.Last);
        Assert.Contains("before disposing", gone.Message);
    }
}
