using System.Numerics;
using Varnok.Engine;
using Varnok.Game.Foundation;
using Varnok.Game.Online;

using Varnok.Engine.Headless;

namespace Varnok.Game.Tests;

/// <summary>A headless host with the game's scenes, started from the first scene with an in-memory store.</summary>
internal sealed class GameHost : IDisposable
{
    private GameHost(HeadlessHost host, MemoryKeyValueStore store, CountingStore counting)
    {
        Host = host;
        Store = store;
        Counting = counting;
    }

    public HeadlessHost Host { get; }
    public MemoryKeyValueStore Store { get; }

    /// <summary>How many values the game has written into the store (flushed or not).</summary>
    public int StoreWrites => Counting.SetCount;

    private CountingStore Counting { get; }
    public ControllerManager Registry => ControllerManager.Instance ?? throw new InvalidOperationException("No registry.");
    public UserController User => Registry.UserController;
    public float Now => Time.Now;

    /// <summary>
    /// Loads "StarterScene" and steps one frame, so the registry is awake but nothing has started yet:
    /// <paramref name="beforeStart"/> can still change settings (such as the tuning readiness).
    /// </summary>
    public static GameHost Start(MemoryKeyValueStore? store = null, Action<ControllerManager>? beforeStart = null,
        (int, int)? screen = null, int? fixedSeed = null, DateTimeOffset? utcStart = null, string? dataFolder = null,
        bool drawEveryFrame = false)
    {
        store ??= new MemoryKeyValueStore();
        var host = HeadlessHost.Create(new HostOptions
        {
            Store = store, Screen = screen ?? (1080, 1920), Seed = fixedSeed ?? 1, SeedIsFixed = fixedSeed.HasValue,
            UtcStart = utcStart ?? new HostOptions().UtcStart, PersistentDataPath = dataFolder ?? "",
            DrawEveryFrame = drawEveryFrame,
        });
        // The game reaches the store through the facade; counting there sees every write it makes.
        var counting = new CountingStore(store);
        KeyValueStore.Current = counting;
        var game = new GameHost(host, store, counting);
        GameScenes.Register(host.Engine);
        host.Scenes.LoadScene(GameScenes.StarterScene);
        host.Step();
        beforeStart?.Invoke(game.Registry);
        return game;
    }

    /// <summary>Runs frames until the engine clock reaches <paramref name="seconds"/>.</summary>
    public void RunUntilTime(double seconds)
    {
        while (Time.NowAsDouble < seconds - 1e-9) Host.Step();
    }

    public void RunFor(double seconds) => Host.RunFor(seconds);

    public string ActiveScene => SceneManager.ActiveScene.Name;

    public void Dispose() => Host.Dispose();
}
