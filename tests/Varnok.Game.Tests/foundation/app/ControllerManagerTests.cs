/*
 * Starts the game headless and checks what the first ControllerManager does to the application,
 * and how the loading bar moves up to the point where the game is ready. Tests of the registry go
 * through GameHost, while the bar test builds only a HeadlessHost and a LoadingUI, so there the
 * test itself decides when loading completes. Screen, Application and ControllerManager.Instance
 * are read as statics, so a host has to be running before a test looks at them.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Headless;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation;

public class ControllerManagerTests
{
    /// <summary>
    /// Scaling begins at a width of 1000: 999 is left alone, while 1000 x 2000 becomes 750 x 1500.
    /// Fractions are dropped, not rounded, so 1170 gives 877.5 and then 877.
    /// </summary>
    [Theory]
    [InlineData(999, 2000, 999, 2000)]
    [InlineData(1000, 2000, 750, 1500)]
    [InlineData(1080, 2400, 810, 1800)]
    [InlineData(1170, 2532, 877, 1899)]
    [InlineData(540, 960, 540, 960)]
    public void WideScreensRenderAtThreeQuartersTruncated(int width, int height, int expectedWidth, int expectedHeight)
    {
        Assert.Equal((expectedWidth, expectedHeight), ControllerManager.ScaledResolution(width, height));
    }

    [Fact]
    public void CreatingTheRegistrySetsUpTheApplicationAndLogsTheResolution()
    {
        using var game = GameHost.Start(screen: (1080, 2400));

        Assert.Equal(new Vector2(1080, 2400), ControllerManager.OrginalResolution);
        Assert.Equal((810, 1800), (Screen.Width, Screen.Height));
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.False(Application.RunInBackground);
        Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);
        Assert.False(Log.Enabled);
        Assert.True(game.Host.Log.Contains("Original Resolution width: 1080, height 2400"));
        Assert.True(game.Host.Log.Contains("New Resolution width: 810, height 1800"));
    }

    [Fact]
    public void ASecondRegistryOnlyLogsAndTheFirstStays()
    {
        using var game = GameHost.Start();
        var first = game.Registry;

        var network = new GameObject("Network").AddComponent<Varnok.Game.Online.NetworkController>();
        var other = new GameObject("Second").Add(new ControllerManager { NetworkController = network });
        game.Host.Step();

        Assert.Same(first, ControllerManager.Instance);
        Assert.True(game.Host.Log.Contains("ControllerManager already exist!"));
        Assert.True(other.IsAlive);
    }

    [Fact]
    public void TheLoadingBarFillsTowardNinetyNinePercentAndJumpsToFullWhenReady()
    {
        using var host = HeadlessHost.Create();
        var loading = new GameObject("Loading").AddComponent<LoadingUI>();
        // Share of the full width that is filled, so the checks below don't depend on the bar's
        // size in units.
        double Fill() => loading.BarSize.X / LoadingUI.FullWidth;

        host.Step();
        Assert.Equal(LoadingUI.BarHeight, loading.BarSize.Y);
        Assert.InRange(Fill(), 0, 0.05);
        // The bar reaches about 0.9 after two seconds, creeps to 0.99 by about eight, and stays
        // there until LoadingCompleted is called, however long that takes.
        host.RunFor(2.05);
        Assert.InRange(Fill(), 0.89, 0.91);
        host.RunFor(6.1);
        Assert.Equal(0.99, Fill(), 3);
        host.RunFor(5);
        Assert.Equal(0.99, Fill(), 3);

        loading.LoadingCompleted();
        host.RunFor(1);
        Assert.Equal(new Vector2(LoadingUI.FullWidth, LoadingUI.BarHeight), loading.BarSize);
    }

    [Fact]
    public void TheStartUpFillsTheBarOnGameReady()
    {
        // With no ready time the tuning service doesn't report by itself, so the seven-second
        // limit starts the game. The bar must still be short at 6.9 s and full at 7.1 s.
        using var game = GameHost.Start(beforeStart: r => r.RemoteTuningController.ReadyAfterSeconds = null);
        var loading = SceneManager.ActiveScene.GetRootGameObjects().Select(r => r.GetComponent<LoadingUI>()).Single(l => l is not null)!;

        game.RunUntilTime(6.9);
        Assert.True(loading.BarSize.X < LoadingUI.FullWidth);
        game.RunUntilTime(7.1);
        Assert.Equal(LoadingUI.FullWidth, loading.BarSize.X);
        Assert.Equal(LoadingUI.FullWidth, loading.LoadingBar!.SizeDelta.X);
    }

    [Fact]
    public void AnExplicitSeedSurvivesTheRegistrysReseedFromTheClock()
    {
        var early = new DateTimeOffset(2026, 1, 7, 9, 0, 0, 120, TimeSpan.Zero);
        // Both starts fall within the same second and differ only in the millisecond, 120 against
        // 637, so a seed taken from whole seconds would make the two unseeded players equal.
        var late = early.AddMilliseconds(517);
        string Id(DateTimeOffset start, int? seed)
        {
            using var game = GameHost.Start(fixedSeed: seed, utcStart: start);
            return game.User.GetNickname() + game.User.GetRandomUserId();
        }

        // Fixed seed: the same player whatever the clock says; no seed: the clock's millisecond decides.
        Assert.Equal(Id(early, 42), Id(late, 42));
        Assert.NotEqual(Id(early, null), Id(late, null));
    }
}
