/*
 * Builds a save by running the starter scene on a headless host over an in-memory store, letting
 * the caller's callback change the player, and then copying the result into a data folder's
 * prefs.json.
 */
using Varnok.Engine;
using Varnok.Engine.Headless;
using Varnok.Game;
using Varnok.Game.Foundation;

namespace Varnok.Desktop.Tests;

/// <summary>A returning player's save in a data folder, written by the game itself on a headless host.</summary>
internal static class SavedRecord
{
    public static void Write(string dataDir, Action<UserController> setUp)
    {
        var memory = new MemoryKeyValueStore();
        using (var host = HeadlessHost.Create(new HostOptions { Store = memory }))
        {
            GameScenes.Register(host.Engine);
            host.Scenes.LoadScene(GameScenes.StarterScene);
            host.Step();
            host.Step();
            setUp(ControllerManager.Instance!.UserController);
            KeyValueStore.Save();
        }
        var file = new FileKeyValueStore(Path.Combine(dataDir, "prefs.json"));
        // Only the record and its hash are carried over; they belong together, since the hash is
        // computed from the record's text.
        foreach (var key in new[] { "current_user", "current_user_hash" }) file.SetString(key, memory.GetString(key));
        file.Save();
    }
}
