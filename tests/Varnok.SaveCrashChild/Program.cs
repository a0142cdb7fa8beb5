using Varnok.Engine;
using Varnok.Game.Foundation;

// Saves the player record in a loop until killed: each round raises the gems by one, writes the record,
// reports the save it starts, flushes the store, then reports the gems it saved. The crash test kills it at random moments.
if (args.Length != 1)
{
    Console.Error.WriteLine("Usage: Varnok.SaveCrashChild STORE_FILE");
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
