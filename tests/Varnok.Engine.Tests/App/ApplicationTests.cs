/*
 * Checks that static entry points such as Application, Screen and KeyValueStore act on the engine
 * of the current HeadlessHost. Their effects are read back from the host, for example from its
 * store, its list of opened addresses and its captures. Each host is disposed before the next is
 * made, because a second engine is refused while one runs.
 */
using Varnok.Engine.Headless;

namespace Varnok.Engine.Tests.App;

public class ApplicationTests
{
    [Fact]
    public void EngineInstallsTheHostsStoreClockAndSeededRandom()
    {
        using var host = HeadlessHost.Create(new HostOptions { Seed = 7 });
        Assert.Same(host.Store, KeyValueStore.Current);
        Assert.Same(host.Clock, WallClock.Current);
        // Equal seeds give equal sequences, so a matching first draw shows both that the seed
        // arrived and that start-up drew nothing from Rng.
        var expected = new RandomSource(7);
        Assert.Equal(expected.Range(0, 1000), Rng.Range(0, 1000));
    }

    [Fact]
    public void QuitFlushesTheStoreOnce()
    {
        using var host = HeadlessHost.Create();
        KeyValueStore.SetString("current_user", "{}");
        Application.Quit();
        Application.Quit();
        // The second Quit must not save again, so the count stays at 1.
        Assert.Equal(1, host.Store.SaveCount);
        Assert.Equal("{}", host.Store.DiskSnapshot["current_user"]);
        Assert.True(host.Engine.Application.QuitRequested);
    }

    [Fact]
    public void OpenUrlIsRecordedHeadless()
    {
        using var host = HeadlessHost.Create();
        Application.OpenURL("market://details?id=com.example");
        Assert.Equal(new[] { "market://details?id=com.example" }, host.Urls.Opened);
    }

    [Fact]
    public void PauseAndFocusEventsFireOnChangeOnly()
    {
        using var host = HeadlessHost.Create();
        var heard = new List<string>();
        Action<bool> onPause = p => heard.Add("paused " + p);
        Application.Paused += onPause;
        Application.FocusChanged += f => heard.Add("focus " + f);
        host.Engine.Application.NotifyPaused(true);
        host.Engine.Application.NotifyPaused(true);
        host.Engine.Application.NotifyFocus(false);
        host.Engine.Application.NotifyPaused(false);
        Application.Paused -= onPause;
        host.Engine.Application.NotifyPaused(true);
        // The repeated pause is dropped because nothing changed, and the last one comes after the
        // handler was removed.
        Assert.Equal(new[] { "paused True", "focus False", "paused False" }, heard);
    }

    [Fact]
    public void ScreenReportsTheNewResolutionAndRecordsScreenshots()
    {
        using var host = HeadlessHost.Create(new HostOptions { Screen = (1080, 1920) });
        Assert.Equal((1080, 1920), (Screen.Width, Screen.Height));
        Assert.Equal(new Rect(0, 0, 1080, 1920), Screen.SafeArea);
        Screen.SetResolution(810, 1440, true);
        Assert.Equal((810, 1440), (Screen.Width, Screen.Height));
        Assert.Equal(new Rect(0, 0, 810, 1440), Screen.SafeArea);
        Screen.SleepTimeout = Screen.NeverSleep;
        Assert.Equal(-1, host.Engine.Screen.SleepTimeout);
        Screen.CaptureScreenshot("out/shot.png");
        // The capture is looked for only after a step, which gives the request a frame to be
        // carried out in.
        host.Step();
        Assert.Equal(new[] { "out/shot.png" }, host.Render.Captures);
    }

    [Fact]
    public void StaticResetsRunWhenTheNextEngineIsCreated()
    {
        int resets = 0;
        Action reset = () => resets++;
        Engine.RegisterStaticReset(reset);
        // The same delegate registered twice runs once per engine. The counts 1 and 2 also show
        // that resets run on creation and not on disposal, which would have made the second count
        // 3.
        Engine.RegisterStaticReset(reset);
        using (HeadlessHost.Create()) Assert.Equal(1, resets);
        using (HeadlessHost.Create()) Assert.Equal(2, resets);
    }

    [Fact]
    public void ASecondEngineWhileOneRunsIsRefused()
    {
        using var host = HeadlessHost.Create();
        Assert.Throws<InvalidOperationException>(() => new Engine());
        // The refused constructor must leave the running engine in place as the current one.
        Assert.Same(host.Engine, Engine.Current);
    }
}
