using System.Security.Cryptography;
using System.Text;
using Varnok.Engine;
using Varnok.Game;
using Varnok.Game.Foundation;

// Two children for the crash tests, each running until it is stopped from outside:
//   STORE_FILE       saves the player record in a loop: each round raises the gems by one, writes the record,
//                    reports the save it starts, flushes the store, then reports the gems it saved.
//   play STORE_FILE  plays the real game from that save, ten times faster than real time; every tenth of
//                    a second of game time it reports
//                    "at SECONDS gold GOLD". A quit signal quits through the engine, which then reports
//                    "quit GOLD SHA256" of the record text it holds.
if (args.Length == 2 && args[0] == "play") return Play(args[1]);
if (args.Length != 1)
{
    Console.Error.WriteLine("Usage: Varnok.SaveCrashChild [play] STORE_FILE");
    return 2;
}

Log.Enabled = false;
using var engine = new Engine(new PlatformServices { Store = new FileKeyValueStore(args[0]) });
var user = new GameObject("User").AddComponent<UserController>();
user.GetUserFromLocalData();
Console.Out.Flush();
while (true)
{
    int gems = user.GetGem() + 1;
    user.SetGem(gems);
    // Extra units make the record big enough that a write takes a while.
    if (gems % 7 == 0) user.GetCharacterInventoryModels().Add(new CharacterModel(1));
    Console.WriteLine("saving " + gems);
    Console.Out.Flush();
    if (!KeyValueStore.Save()) return 1;
    Console.WriteLine("saved " + gems);
    Console.Out.Flush();
}

static int Play(string storeFile)
{
    const float Dt = 1f / 60;
    const double Pace = 10;
    using var signals = new QuitSignals();
    Log.Enabled = false; // errors only, through the sink below

    var store = new FileKeyValueStore(storeFile);
    using var engine = new Engine(new PlatformServices
    {
        Store = store, Seed = 7, SeedIsFixed = true, ScreenWidth = 540, ScreenHeight = 960,
        PersistentDataPath = Path.GetDirectoryName(Path.GetFullPath(storeFile))!,
    });
    Log.AddSink(new ErrorSink());
    GameScenes.Register(engine);
    engine.Scenes.LoadScene(GameScenes.StarterScene);
    double nextReport = 0;
    var clock = System.Diagnostics.Stopwatch.StartNew();
    while (true)
    {
        if (signals.Requested) engine.Application.Quit();
        if (engine.Application.QuitRequested) break;
        // Ten times faster than a player's clock: kills land at many moments of play, and the disk still
        // sees flushes at a pace it could see in play.
        if (engine.Clock.Now > clock.Elapsed.TotalSeconds * Pace)
        {
            Thread.Sleep(1);
            continue;
        }
        engine.Step(Dt);
        var registry = ControllerManager.Instance;
        if (registry is null || engine.Clock.Now < nextReport) continue;
        nextReport = engine.Clock.Now + 0.1;
        Console.WriteLine($"at {engine.Clock.Now:R} gold {registry.UserController.GetGold().ToDouble():R}");
        Console.Out.Flush();
    }
    string text = store.GetString(UserController.CurrentUserKey);
    string digest = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
    Console.WriteLine($"quit {ControllerManager.Instance?.UserController.GetGold().ToDouble() ?? -1:R} {digest}");
    return 0;
}

// The game's errors reach the test on the error stream.
internal sealed class ErrorSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) Console.Error.WriteLine(message);
    }
}
